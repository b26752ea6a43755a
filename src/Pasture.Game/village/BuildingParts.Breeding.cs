using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Game.Buildings;
using Pasture.Game.Core;

namespace Pasture.Game.Village;

public sealed partial class BuildingParts
{
    /// <summary>
    /// The breeding bar above the pen's side nearest the camera, level with the screen whichever way the pen faces,
    /// so neither the roof nor the name board hides it; hidden until a pair breeds.
    /// </summary>
    public void ProgressBar(BreedingStation station)
    {
        var holder = Bar(Vector3.Zero, "Lambs", out var bar, out _);
        var t = Building.Transform;
        var half = Spot.Size / 2f;
        var reach = (MathF.Abs(t.Right.Z) * half.X) + (MathF.Abs(t.Forward.Z) * half.Z);
        holder.Transform.SetPositionAndRotation(t.Position + new Vector3(0f, Spot.Size.Y + 0.9f, -reach - 0.3f), Quaternion.Identity);
        station.progressBarHolder = holder;
        station.progressBar = bar;
    }

    /// <summary>
    /// The breeding pen's own door: two leaves hinged at the sides of its doorway. They hang on the pen's model node
    /// and show with the building, so they shake with the pen and hide while it is not open.
    /// </summary>
    public void PenDoor(BreedingStation station)
    {
        const float half = 0.75f;
        var model = Building.Transform.Find(BuildingModels.PenModelName) ?? Building.Transform;
        var front = -Spot.Size.Z / 2f - 0.1f;
        var leaves = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var hinge = Scene.CreateObject(i == 0 ? "Door Left" : "Door Right", model);
            hinge.Transform.LocalPosition = new Vector3(side * half, 0f, front);
            // Each leaf reaches from its hinge to the middle of the doorway, with a brace across it.
            var centre = -side * (half / 2f);
            station.buildingRenderers.Add(SceneKit.Solid(hinge, PrimitiveShape.Box, new Vector3(half - 0.04f, 1.8f, 0.1f), new Vector3(centre, 0.95f, 0f), Rgba.FromHex("#C06A82")));
            station.buildingRenderers.Add(SceneKit.Solid(hinge, PrimitiveShape.Box, new Vector3(half - 0.14f, 0.14f, 0.14f), new Vector3(centre, 0.95f, -0.02f), Rgba.FromHex("#8A3F55")));
            leaves[i] = hinge.Transform;
        }
        station.buildingTrapDoorLeft = leaves[0];
        station.buildingTrapDoorRight = leaves[1];
    }

    /// <summary>Hearts rising from the sign over the pen's door while a pair breeds.</summary>
    public void Hearts(BreedingStation station)
    {
        var obj = Scene.CreateObject("Love Particle", Building.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, Spot.Size.Y + 1.2f, -Spot.Size.Z / 2f + 0.4f);
        station.loveParticle = obj.AddComponent<ParticleEffect>(p =>
        {
            p.Shape = EffectShape.Hearts;
            p.Loop = true;
            p.Duration = 2.4f;
            p.Size = 0.75f;
            p.ParticleCount = 8;
            p.Color = Rgba.FromHex("#FF4F73");
        });
    }

    /// <summary>
    /// The gate in the pasture's right fence that faces the pen: a swing door the lambs, their parents and the
    /// farmer walk through between the pen and the pasture, and the two fence pieces that close it while the pen is
    /// hidden. The pieces block the walkable grid too; they start standing, as a hidden pen has them.
    /// </summary>
    public void BreedingGate(BreedingStation station)
    {
        var x = VillageLayout.PastureMaxX + VillageLayout.FenceMargin;
        var z = VillageLayout.BreedingGateZ;
        var half = VillageLayout.BreedingGateHalfWidth;
        // Turned a quarter so the leaves lie along the fence; the door is crossed along x.
        station.trapDoor = SwingDoor("Breeding Station Trap Door", new Vector3(x, 0f, z), 90f, half, crossedAlongZ: false);
        station.trapDoorFenceLeft = GateFence("Trap Door Fence Left", new Vector3(x, 0f, z - (half / 2f)), half, 90f, active: true);
        station.trapDoorFenceRight = GateFence("Trap Door Fence Right", new Vector3(x, 0f, z + (half / 2f)), half, 90f, active: true);
    }
}
