using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Game.Players;

namespace Pasture.Game.Buildings;

/// <summary>The bin: goods thrown in are gone for good.</summary>
public class Trashcan : Component
{
    public Transform? dumpPos;

    /// <summary>Where thrown goods fly to.</summary>
    public Vector3 GetDumpPos() => dumpPos?.Position ?? Transform.Position;

    /// <summary>An item landed in the bin.</summary>
    public virtual void OnItemDropped(Item item) => Scene.Destroy(item.SceneObject);
}
