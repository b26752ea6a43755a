using System.Collections;
using System.Numerics;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Game.Actors;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Ui;

namespace Pasture.Game.Missions;

/// <summary>
/// Counts the milk the connected building sells from the farmer's drops. Where it makes buildings available, its
/// claim plays a scene of its own instead of the tour: the wool stall opens, then the camera finds the first
/// walk-in customer and drifts along the queue while the customers say what they want.
/// </summary>
public class DropMilkMission : Mission
{
    public const float StallHold = 0.5f;
    public const float StallShown = 2f;
    public const float CustomerGlide = 0.5f;
    public const float BubbleDelay = 0.25f;
    public const float DriftTime = 5.5f;
    public const float DriftDistance = 15f;
    public const float SceneLength = 6f;

    private bool _bubblesShown;
    private Tween _drift;

    protected override float ArrowHeight => 2.5f;

    protected override float ArrowTop => 5f;

    public override void OnMissionProgress(ProgressType progressType, ITEM_TYPE itemType, Building? building)
    {
        if (progressType is ProgressType.Sell or ProgressType.Drop && itemType == ITEM_TYPE.MILK && IsConnected(building))
        {
            CountProgress();
        }
    }

    public override void OnDependentBuildingFocusNeeded() => StartRoutine(CustomerScene());

    protected override void Subscribe(bool on)
    {
        if (on)
        {
            Shop.OnItemsSold += Counter;
        }
        else
        {
            Shop.OnItemsSold -= Counter;
        }
    }

    protected override void OnDisable()
    {
        _drift.Kill();
        ShowBubbles(false);
        base.OnDisable();
    }

    private IEnumerator CustomerScene()
    {
        var world = WorldManager.instance;
        if (world?.GetBuilding(BuildingIds.WoolStall) is { } stall)
        {
            PinCamera(stall.Transform);
        }
        yield return Wait.Seconds(StallHold);
        world?.UnlockDependentBuildings(BuildingIds.WoolStall);
        yield return Wait.Seconds(StallShown);

        var camera = CameraFollow.instance;
        var customer = world?.GetCustomerSpawnController()?.GetFirstCustomer();
        if (camera is not null && customer is not null)
        {
            var eye = camera.Transform;
            var height = eye.Position.Y;
            var offset = camera.GetStartZ();
            var at = customer.Position;
            TakeCamera(true);
            Scene.Tweens.Move(eye, new Vector3(at.X, height, at.Z + offset), CustomerGlide);
            yield return Wait.Seconds(CustomerGlide);
            ShowBubbles(true);
            yield return Wait.Seconds(BubbleDelay);
            _drift = Scene.Tweens.Move(eye, new Vector3(at.X - DriftDistance, height, at.Z + offset), DriftTime).SetEase(Ease.Linear);
            yield return Wait.Seconds(SceneLength - CustomerGlide - BubbleDelay);
            // The drift would end a little after the camera is handed back; it stops here, so the two never pull at once.
            _drift.Kill();
            ShowBubbles(false);
        }
        TakeCamera(false);
        UnpinCamera();
    }

    private void ShowBubbles(bool on)
    {
        if (_bubblesShown == on)
        {
            return;
        }
        _bubblesShown = on;
        OrderBubbles.Raise(on);
    }
}
