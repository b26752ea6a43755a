using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Game.Buildings;

/// <summary>A market stall: goods dropped here fill its rack and walk-in customers buy them.</summary>
public class Bazar : Building
{
    public Transform? itemRackPos;

    /// <summary>Where goods fly to when the player drops them at the stall.</summary>
    public virtual Vector3 GetItemRackPos() => itemRackPos?.Position ?? Transform.Position;

    /// <summary>The player has finished handing goods over.</summary>
    public virtual void OnItemsDroppedInBazar()
    {
    }
}
