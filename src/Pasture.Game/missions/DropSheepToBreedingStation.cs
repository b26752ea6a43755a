using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Missions;

/// <summary>
/// Counts the sheep the farmer takes into the breeding station; a full flock, which the pen refuses, meets it. The
/// first time it ends, on this installation, the camera shows the pen for a while, so the player sees where the
/// lambs come from.
/// </summary>
public class DropSheepToBreedingStation : DropMission
{
    public const float PenHold = 4f;

    public override ITEM_TYPE DroppedItem => ITEM_TYPE.SHEEP;

    protected override bool IsMetByAFullFlock => true;

    protected override void OnMissionEnded()
    {
        if (Scene.Store.GetInt(StoredKeys.FocusDone, 0) != 0)
        {
            return;
        }
        // The pen itself: the world's breeding lookup answers with the reception.
        if (WorldManager.instance?.GetBuilding(BuildingIds.BreedingStation) is { } pen && CameraFollow.instance is { } camera)
        {
            camera.FocusOnObject(pen.Transform, PenHold, null, null);
        }
        Scene.Store.SetInt(StoredKeys.FocusDone, 1);
    }
}
