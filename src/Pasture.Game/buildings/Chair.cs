using Pasture.Engine.Scenes;

namespace Pasture.Game.Buildings;

/// <summary>A seat at a restaurant table: where a served customer sits and where its dishes are put down.</summary>
public class Chair : Component
{
    /// <summary>Unique among the chairs of one restaurant.</summary>
    public int id;
    public Transform? sittingArea;
    public Transform? foodPlacementArea;
    public bool isTaken;
}
