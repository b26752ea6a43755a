/*
 * Runs buildings through unlocking and upgrading in a real world fixture, checking state, areas,
 * saved data, sounds, analytics and progress events. Start builds a world on this instance's
 * folder and steps it once, so a second Start in the same test loads what the first one saved.
 * Record gathers Building's static events into one list, which the constructor hooks up and
 * Dispose releases. State changes at the moment of the last payment, while visuals and events
 * follow later, so the tests let time pass before checking them.
 */
using Pasture.Engine.Scenes;
using Pasture.Engine.Rendering;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Services;
using Pasture.Game.Tests.Core;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Buildings;

public sealed class BuildingUnlockTests : IDisposable
{
    /// <summary>
    /// The new Guid gives each test its own save folder, because xUnit creates a new instance of
    /// the class per test.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-unlock-" + Guid.NewGuid().ToString("N"));
    private readonly List<(ProgressType, Building?)> _events = [];
    private readonly List<WorldFixture> _worlds = [];

    public BuildingUnlockTests()
    {
        Building.OnBuildingUnlocked += Record;
        Building.OnBuildingUpgraded += Record;
    }

    public void Dispose()
    {
        // The events are static, so a handler left attached would keep this instance alive and
        // recording buildings of later tests.
        Building.OnBuildingUnlocked -= Record;
        Building.OnBuildingUpgraded -= Record;
        // Worlds go first, so that none is still using the folder when it is deleted.
        foreach (var world in _worlds)
        {
            world.Dispose();
        }
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private void Record(ProgressType type, Pasture.Game.Goods.ITEM_TYPE item, Building? building) => _events.Add((type, building));

    /// <summary>
    /// The callback gets the scene before the first step, so services it adds are present when the
    /// world starts running.
    /// </summary>
    private WorldFixture Start(Action<Scene>? before = null)
    {
        var w = new WorldFixture(_folder, configure: world => before?.Invoke(world.Scene));
        _worlds.Add(w);
        w.Host.Step();
        return w;
    }

    private static BuildingArea Area(Building b, BUILDING_AREA_TYPE type) => b.GetArea(type)!;

    /// <summary>
    /// Reads the area's own active flag, which says nothing about whether a parent is hidden.
    /// </summary>
    private static bool Shown(Building b, BUILDING_AREA_TYPE type) => Area(b, type).SceneObject.ActiveSelf;

    [Fact]
    public void Five_steps_of_100_open_a_building_of_500_once_and_every_step_is_saved()
    {
        var w = Start();
        var milk = w.Building(3);
        for (var step = 1; step <= 4; step++)
        {
            milk.OnBuildingUnlockAmountPay(100);
            // A new SaveLoadManager reads the file from disk, so this proves the payment was
            // written and not just held in memory. The label shows what remains: after step 1, 100
            // is saved and "400" is shown.
            Assert.Equal(step * 100, new SaveLoadManager(_folder, new()).LoadBuildingSavedData()!.buildingStateDataDic[3].paidAmount);
            Assert.Equal(BUILDING_UNLOCK_STATE.LOCKED, milk.GetBuildingUnlockState());
            Assert.Equal((500 - (step * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture), Area(milk, BUILDING_AREA_TYPE.UNLOCK_AREA).areaText!.Text);
        }
        Assert.Empty(_events);

        milk.OnBuildingUnlockAmountPay(100);
        Assert.True(milk.IsBuildingOpen());
        // The building looks open once the camera has glided over to it.
        Assert.False(milk.buildingRenderers[0].Enabled);
        w.Host.StepSeconds(1.1f);

        // Comparing the whole list proves the event came exactly once and named this building.
        Assert.Equal([(ProgressType.Unlock, (Building?)milk)], _events);
        Assert.Equal(BUILDING_UNLOCK_STATE.OPEN, new SaveLoadManager(_folder, new()).LoadBuildingSavedData()!.buildingStateDataDic[3].currentState);
        Assert.False(Shown(milk, BUILDING_AREA_TYPE.UNLOCK_AREA));
        Assert.True(Shown(milk, BUILDING_AREA_TYPE.DROP_AREA) && Shown(milk, BUILDING_AREA_TYPE.COLLECT_AREA));
        Assert.True(milk.buildingRenderers[0].Enabled);
    }

    [Fact]
    public void A_restart_mid_payment_shows_what_is_still_due()
    {
        var first = Start();
        for (var step = 0; step < 3; step++)
        {
            first.Building(3).OnBuildingUnlockAmountPay(100);
        }
        // The first world is closed before the second opens the same folder. It stays in the list,
        // so its Dispose runs again at the end of the test and must tolerate that.
        first.Dispose();

        var again = Start();

        var milk = again.Building(3);
        Assert.Equal(BUILDING_UNLOCK_STATE.LOCKED, milk.GetBuildingUnlockState());
        // Three payments of 100 against a price of 500 leave 200, taken from the save and not from
        // the new world's defaults.
        Assert.Equal(200, milk.GetPendingLockAmount());
        Assert.Equal("200", Area(milk, BUILDING_AREA_TYPE.UNLOCK_AREA).areaText!.Text);
    }

    [Fact]
    public void Areas_show_for_their_state_and_locked_buildings_stay_hidden()
    {
        var w = Start();
        Assert.True(w.Building(1).IsBuildingOpen());
        Assert.False(Shown(w.Building(1), BUILDING_AREA_TYPE.UNLOCK_AREA));
        Assert.True(Shown(w.Building(1), BUILDING_AREA_TYPE.DROP_AREA));
        w.Pay(BuildingIds.IcecreamRestaurant, BUILDING_UNLOCK_STATE.OPEN);
        Assert.True(Shown(w.Building(BuildingIds.IcecreamRestaurant), BUILDING_AREA_TYPE.UPGRADE_AREA));

        var locked = w.Building(4);
        Assert.True(Shown(locked, BUILDING_AREA_TYPE.UNLOCK_AREA));
        Assert.Equal("300", Area(locked, BUILDING_AREA_TYPE.UNLOCK_AREA).areaText!.Text);
        Assert.False(Shown(locked, BUILDING_AREA_TYPE.DROP_AREA) || Shown(locked, BUILDING_AREA_TYPE.COLLECT_AREA));
        Assert.False(locked.buildingRenderers[0].Enabled);

        // Building 2 still depends on another one, so even its unlock area is hidden, whereas
        // building 4 is locked but already offers its price.
        var hidden = w.Building(2);
        Assert.All(hidden.allBuildingArea, a => Assert.False(a.SceneObject.ActiveSelf));

        // Lifting the dependency on building 7 does not open it; it only makes its unlock area
        // appear.
        w.World.UnlockDependentBuildings(7);
        Assert.True(Shown(w.Building(7), BUILDING_AREA_TYPE.UNLOCK_AREA));
    }

    [Fact]
    public void Opening_effects_play_only_when_a_building_opens_during_play()
    {
        var w = Start(scene =>
        {
            scene.CreateObject("Audio").AddComponent<AudioManager>();
            scene.CreateObject("Haptics").AddComponent<VibrationManager>();
        });
        var audio = AudioManager.instance!;
        // Building 1 is already open at the start, and that must not sound like a fresh opening.
        Assert.DoesNotContain(SoundClips.BuildingOpen, audio.played);

        w.World.UnlockDependentBuildings(2);
        Assert.Equal(1, audio.played.Count(c => c == SoundClips.BuildingOpen));
        // Building 7 becomes payable instead of open, so it plays the lock sound, where building 2
        // played the opening one.
        w.World.UnlockDependentBuildings(7);
        Assert.Contains(SoundClips.LockState, audio.played);
    }

    [Fact]
    public void Upgrade_payments_are_kept_per_step_and_the_last_level_hides_the_area()
    {
        var analytics = new RecordingAnalytics();
        var w = Start(scene => scene.CreateObject("Services").AddComponent<GameServices>(s => s.analytics = analytics));
        var parlour = w.Building(BuildingIds.IcecreamRestaurant);
        parlour.buildingData.buildingMaxLevel = 3;
        // The entry at index level - 1 is the price of the next level: 300 from 1 to 2, then 500
        // from 2 to 3. The final 0 belongs to the top level. The amount currently due is a
        // separate field, so it is set to match the first entry.
        parlour.buildingData.upgradeCosts = [300, 500, 0];
        parlour.upgradeAmount = 300;

        parlour.OnBuildingUpgradeAmountPaid(100);
        parlour.OnBuildingUpgradeAmountPaid(100);
        // The partial sum is stored under a key ending in the building id: 200 paid of 300 leaves
        // "100" on the label.
        Assert.Equal(200, w.Host.Scene.Store.GetInt("Paid Upgrade Amount 15"));
        Assert.Equal("100", Area(parlour, BUILDING_AREA_TYPE.UPGRADE_AREA).areaText!.Text);
        parlour.OnBuildingUpgradeAmountPaid(100);
        w.Host.StepSeconds(3.1f);

        Assert.Equal(2, parlour.GetBuildingLevel());
        // The default of -1 tells a stored 0 from a missing key, so this proves the sum was reset
        // and not removed.
        Assert.Equal(0, w.Host.Scene.Store.GetInt("Paid Upgrade Amount 15", -1));
        Assert.Equal(500, parlour.GetPendingUpgradeAmount());
        Assert.Equal(["Complete Building_Upgrade_id_15 2"], analytics.Events);
        Assert.Equal([(ProgressType.Upgrade, (Building?)parlour)], _events);

        parlour.OnBuildingUpgradeAmountPaid(500);
        w.Host.StepSeconds(3.1f);
        Assert.Equal(3, parlour.GetBuildingLevel());
        Assert.False(parlour.CanUpgradeBuildingFurther());
        Assert.False(Shown(parlour, BUILDING_AREA_TYPE.UPGRADE_AREA));
        // Reaching the last level adds no analytics event; the single one is still from level 2.
        Assert.Single(analytics.Events);
    }

    /// <summary>
    /// Joins the three arguments with spaces, so a whole event can be compared as one string.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<string> Events { get; } = [];

        public void ProgressionEvent(string status, string progression, int score) => Events.Add($"{status} {progression} {score}");
    }
}
