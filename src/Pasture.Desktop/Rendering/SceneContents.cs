using Pasture.Engine.Effects;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered in a single walk of the scene tree. Inactive branches and disabled components
/// are passed over; the lists are reused from frame to frame so gathering allocates nothing once warmed up.
/// </summary>
internal sealed class SceneContents
{
    public Camera? Camera { get; private set; }

    public List<PrimitiveRenderer> Solids { get; } = [];

    public List<BlobShadow> Shadows { get; } = [];

    public List<WorldLabel> Labels { get; } = [];

    public List<ParticleEffect> Particles { get; } = [];

    public List<LineRenderer> Lines { get; } = [];

    /// <summary>The interface panels world labels are kept clear of.</summary>
    public List<LabelShield> Shields { get; } = [];

    /// <summary>Names the goal whose labels come first; none when no hint is showing.</summary>
    public LabelFocus? Focus { get; private set; }

    public void Gather(Scene scene)
    {
        Camera = null;
        Focus = null;
        Solids.Clear();
        Shadows.Clear();
        Labels.Clear();
        Particles.Clear();
        Lines.Clear();
        Shields.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }
            switch (c)
            {
                case PrimitiveRenderer solid:
                    Solids.Add(solid);
                    break;
                case BlobShadow shadow:
                    Shadows.Add(shadow);
                    break;
                case WorldLabel label:
                    Labels.Add(label);
                    break;
                case ParticleEffect effect when effect.IsPlaying:
                    Particles.Add(effect);
                    break;
                case LineRenderer line when line.PositionCount >= 2:
                    Lines.Add(line);
                    break;
                case LabelShield shield:
                    Shields.Add(shield);
                    break;
                case LabelFocus focus when Focus is null:
                    Focus = focus;
                    break;
                case Camera camera when Camera is null:
                    Camera = camera;
                    break;
            }
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i).SceneObject);
        }
    }
}
