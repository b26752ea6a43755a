using Pasture.Engine.Scenes;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>The wool stall: racks and sells wool, and owns the swing door in the fence on the way to it.</summary>
public class WoolBazar : Bazar
{
    public TrapDoor? trapDoor;

    /// <summary>Fence pieces that close the door's gap while the stall is still hidden.</summary>
    public SceneObject? trapDoorFenceLeft;
    public SceneObject? trapDoorFenceRight;

    public WoolBazar()
    {
        itemForCustomers = ITEM_TYPE.WOOL;
        requiredItemType = ITEM_TYPE.WOOL;
    }

    public override bool OpensWithoutPayment => true;

    /// <summary>The door stands once the stall can be bought; until then the fence is closed.</summary>
    protected override void OnUpdateSate(BUILDING_UNLOCK_STATE newState)
    {
        var hidden = newState == BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED;
        trapDoor?.SceneObject.SetActive(!hidden);
        trapDoorFenceLeft?.SetActive(hidden);
        trapDoorFenceRight?.SetActive(hidden);
    }
}
