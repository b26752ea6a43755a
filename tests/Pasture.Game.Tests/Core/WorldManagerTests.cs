/*
 * Runs the world manager on headless worlds and checks both its live state and the files it leaves
 * behind. Worlds started within one test share that test's temporary folder, so a second
 * StartWorld acts as a restart that reads what the first world and the test stored. Files meant to
 * affect a start therefore have to be written through Saves, or as raw bytes, before StartWorld is
 * called. Earlier worlds are not shut down by a restart; they stay in a list until Dispose
 * releases them and removes the folder.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Core.Nrbf;
using Pasture.Game.Goods;
using Pasture.Game.Players;

namespace Pasture.Game.Tests.Core;

public sealed class WorldManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name keeps cases
    /// from reading one another's saves. Naming the folder does not create it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-world-" + Guid.NewGuid().ToString("N"));
    private readonly List<WorldFixture> _worlds = [];

    public void Dispose()
    {
        // The hosts go before the folder, so that no world is left running over files that have
        // been deleted.
        foreach (var world in _worlds)
        {
            world.Dispose();
        }
        // Directory.Delete throws when the folder does not exist, hence the check.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Starts a world and runs one frame, so callers see it after its first step. Without a time
    /// the clock begins at WorldFixture.Start, which puts a plain restart at the same moment as the
    /// first start.
    /// </summary>
    private WorldFixture StartWorld(bool withGameManager = false, DateTime? now = null, Action<WorldManager>? configure = null)
    {
        var world = new WorldFixture(_folder, withGameManager, configure, now);
        _worlds.Add(world);
        world.Host.Step();
        return world;
    }

    /// <summary>
    /// Each access builds a new manager with its own log. Reads thus come from the files and not
    /// from a world's memory, and their messages do not disturb the counts taken on a host's log.
    /// </summary>
    private SaveLoadManager Saves => new(_folder, new Log());

    /// <summary>
    /// The starting cash depends on the game manager: 0 without one, 1000 with it.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1000)]
    public void First_start_creates_every_file_once_with_its_defaults(bool withGameManager, int cash)
    {
        var w = StartWorld(withGameManager);

        foreach (var line in new[]
        {
            SaveLoadManager.PreferenceMissing, SaveLoadManager.EconomyMissing, SaveLoadManager.BuildingMissing,
            SaveLoadManager.PlayerMissing, SaveLoadManager.GameStartTimeMissing,
        })
        {
            // Exactly one message per file shows that it was looked for once; a second look before
            // the default was written would log it again.
            Assert.Equal(1, w.Host.Log.Count(LogLevel.Error, line));
        }
        // The helper file is only asked for once the milk station has a stored state.
        Assert.Equal(0, w.Host.Log.Count(LogLevel.Error, SaveLoadManager.NpcMissing));
        Assert.Equal(cash, w.World.GetCurrentCash());
        Assert.Equal(cash, Saves.LoadEconomyData()!.coinCount);
        Assert.Equal(Utility.FormatNumber(cash), w.Ui.cashText);
        // The fixture sets building 1 to DEPENDENT_LOCKED like most others, so finding it open
        // proves that the start opened it.
        Assert.True(w.Building(1).IsBuildingOpen());
        Assert.Equal(BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED, w.Building(2).GetBuildingUnlockState());
        Assert.Equal(BUILDING_UNLOCK_STATE.LOCKED, w.Building(3).GetBuildingUnlockState());
        var stored = Saves.LoadBuildingSavedData()!.buildingStateDataDic;
        // Only the opened building has a stored record; buildings 2 and 3 merely keep the states
        // the fixture gave them.
        Assert.Equal([1], stored.Keys);
        Assert.Equal((1, 1), (w.World.playerSavedData.playerSpeedLevel, w.World.playerSavedData.playerCarryLevel));
        Assert.Equal(5f, w.Movement.movementSpeed);
        Assert.Null(w.World.npcSavedData);
        Assert.Empty(w.World.allNpc);
        var times = Saves.LoadGameStartTimeData()!;
        Assert.Equal(DateTime.MinValue, times.gameStartTimeForDailyLogin);
        // The stored time is that of the first frame, a sixtieth of a second after the start; the
        // tolerance absorbs rounding.
        Assert.Equal(WorldFixture.Start.AddSeconds(1 / 60.0), times.gameStartTime, TimeSpan.FromSeconds(1));
        Assert.Equal(60, w.Host.Scene.Time.TargetFrameRate);
    }

    [Fact]
    public void A_restart_reapplies_stored_states_and_levels()
    {
        var first = StartWorld();
        first.Pay(3, BUILDING_UNLOCK_STATE.OPEN, 300);
        first.Pay(4, BUILDING_UNLOCK_STATE.LOCKED, 200);
        first.World.UnlockDependentBuildings(2);
        // Written to the file behind the running world's back, so the levels can take effect only
        // through the restart.
        Saves.SavePlayerData(new PlayerSavedData(3, 2));

        var again = StartWorld();

        Assert.True(again.Building(2).IsBuildingOpen());
        Assert.True(again.Building(3).IsBuildingOpen());
        Assert.Equal(BUILDING_UNLOCK_STATE.LOCKED, again.Building(4).GetBuildingUnlockState());
        Assert.Equal(200, again.Building(4).paidAmount);
        // Speed level 3 gives 5 + 2 × 0.5 = 6 and carry level 2 gives 5 + 1 × 2 = 7: level 1 is
        // the bare initial value.
        Assert.Equal(6f, again.World.GetPlayerSpeed());
        Assert.Equal(7, again.World.GetPlayerCapacity());
        // Building 3 has a stored state now, so the helper file was asked for (and is missing).
        Assert.Equal(1, again.Host.Log.Count(LogLevel.Error, SaveLoadManager.NpcMissing));
        // Building ids start at 1 and the fixture has sixteen, so 16 is the last valid id and 18
        // must yield null.
        Assert.Same(again.Building(16), again.World.GetBuilding(16));
        Assert.Null(again.World.GetBuilding(18));
    }

    [Fact]
    public void Shop_items_follow_the_fixed_order_of_the_stalls()
    {
        var w = StartWorld();
        // Building 12 opens before building 2, yet 2 is expected first below, so the order cannot
        // come from the order of opening.
        w.Pay(12, BUILDING_UNLOCK_STATE.OPEN, 0);
        w.World.UnlockDependentBuildings(2);
        w.World.SetAvailableShopItems();

        Assert.Equal([ITEM_TYPE.WOOL, ITEM_TYPE.THREAD], w.World.availableShopItems);
        Assert.Equal([w.Building(2), w.Building(12)], w.World.openShopsOrRestaurant);
        // Two open stalls with a queue of three each allow 6 customers, and the spawner must be
        // given the same limit.
        Assert.Equal(6, w.World.maxCustomer);
        Assert.Equal(6, w.Customers.maxLimit);
    }

    [Fact]
    public void Temporary_bonuses_replace_rather_than_add()
    {
        var w = StartWorld();
        w.World.UpdateTempPlayerCapacity(6);
        // The same bonus a second time must leave 5 + 6 = 11, not 17.
        w.World.UpdateTempPlayerCapacity(6);
        w.World.UpdateTempPlayerSpeed(4);
        Assert.Equal(11, w.World.GetPlayerCapacity());
        Assert.Equal(9f, w.Movement.movementSpeed);
        Assert.True(w.Player.hasTemporaryCapacity && w.Player.hasTemporarySpeed);

        // A bonus of zero ends it: the base value returns and the matching flag on the player is
        // cleared.
        w.World.UpdateTempPlayerCapacity(0);
        w.World.UpdateTempPlayerSpeed(0);
        Assert.Equal(5, w.World.GetPlayerCapacity());
        Assert.Equal(5f, w.Movement.movementSpeed);
        Assert.False(w.Player.hasTemporaryCapacity || w.Player.hasTemporarySpeed);
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: a minute short of six hours offers nothing,
    /// six hours up to a minute short of nine offers 400, and nine offers 500. The negative row is
    /// a clock set back an hour, which must not count as time away.
    /// </summary>
    [Theory]
    [InlineData(5 * 60 + 59, null)]
    [InlineData(6 * 60, 400)]
    [InlineData(9 * 60 - 1, 400)]
    [InlineData(9 * 60, 500)]
    [InlineData(-60, null)]
    public void Offline_reward_is_offered_after_six_hours_away(int minutesAway, int? offered)
    {
        StartWorld().Host.Step();
        var w = StartWorld(now: WorldFixture.Start.AddMinutes(minutesAway));

        w.World.CheckPendingOfflineReward();
        w.Host.StepSeconds(0.6f);

        var panel = w.Ui.offlineReward!;
        Assert.Equal(offered.HasValue, panel.SceneObject.ActiveSelf);
        if (offered.HasValue)
        {
            Assert.Equal(offered.Value, panel.rewardAmount);
        }
    }

    [Fact]
    public void Offline_reward_check_waits_for_a_busy_camera()
    {
        StartWorld();
        var w = StartWorld(now: WorldFixture.Start.AddHours(7));

        w.World.CheckPendingOfflineReward();
        // Set after the call and still respected, so the camera is consulted during the following
        // 0.6 seconds and not at the call itself.
        w.Camera.isCameraFocusing = true;
        w.Host.StepSeconds(0.6f);
        Assert.False(w.Ui.offlineReward!.SceneObject.ActiveSelf);
        // The reward stays pending, which is what lets a later call try again.
        Assert.True(w.World.isOfflineRewardPending);

        w.Camera.isCameraFocusing = false;
        w.World.CheckPendingOfflineReward();
        w.Host.StepSeconds(0.6f);
        Assert.True(w.Ui.offlineReward.SceneObject.ActiveSelf);

        // Once checked, it is not offered again until the next start.
        w.Ui.offlineReward.SceneObject.SetActive(false);
        w.World.CheckPendingOfflineReward();
        w.Host.StepSeconds(0.6f);
        Assert.False(w.Ui.offlineReward.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Delivery_choice_is_uniform_over_open_buildings_that_take_the_item()
    {
        var w = StartWorld();
        var milk = w.Host.Scene.CreateObject("Milk").AddComponent<Item>(i => i.itemType = ITEM_TYPE.MILK);
        // Building 1 is already open here, so null also shows that being open is not enough: the
        // building has to take milk.
        Assert.Null(w.World.GetRandomItemDeliveryBuilding(milk));

        w.Pay(16, BUILDING_UNLOCK_STATE.OPEN, 0);
        Assert.Same(w.Building(16), w.World.GetRandomItemDeliveryBuilding(milk));

        foreach (var id in new[] { 13, 4, 9 })
        {
            w.Pay(id, BUILDING_UNLOCK_STATE.OPEN);
        }
        // The booth takes goods only for the order of a truck waiting at it.
        ((OnlineBooth)w.Building(13)).currentOrder = new Pasture.Game.Actors.Order(new() { [ITEM_TYPE.MILK] = 5 });
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < 3000; i++)
        {
            var id = w.World.GetRandomItemDeliveryBuilding(milk)!.GetBuildingId();
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        // Building 16 is still open and was chosen while it stood alone, but it drops out as soon
        // as other buildings take the milk.
        Assert.Equal([4, 9, 13], counts.Keys.Order());
        // 3000 draws over three buildings average 1000 each. The standard deviation is about 26,
        // so a margin of 150 passes an even choice and fails a clearly skewed one.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
        Assert.Null(w.World.GetShopBuilding(w.Host.Scene.CreateObject("Sheep").AddComponent<Item>(i => i.itemType = ITEM_TYPE.SHEEP)));
    }

    [Fact]
    public void An_unlock_payment_writes_the_economy_file_once_at_its_end()
    {
        var w = StartWorld(withGameManager: true);
        var path = w.World.Saves.PathOf(SaveLoadManager.EconomyFileName);
        // With the file gone, its mere existence later tells whether something wrote it.
        File.Delete(path);

        for (var step = 0; step < 3; step++)
        {
            // The three payments take 300 in total from the starting 1000. The shown cash follows
            // at once while the file waits for SaveEconomyManually.
            w.World.AddCashAmount(-w.World.GetPerCashAmount(), saveImmediate: false);
            Assert.False(File.Exists(path));
        }
        Assert.Equal("700", w.Ui.cashText);
        w.World.SaveEconomyManually();

        Assert.Equal(700, Saves.LoadEconomyData()!.coinCount);
    }

    [Fact]
    public void Stored_helpers_come_back_half_a_second_apart()
    {
        // The helper file is read only when the milk station has a stored state, so building 3 is
        // paid for first.
        StartWorld().Pay(3, BUILDING_UNLOCK_STATE.OPEN);
        Saves.SaveNpcData(new NpcSavedData(3, 2, 3));

        var w = StartWorld();
        Assert.Single(w.World.allNpc);
        w.Host.StepSeconds(0.5f);
        Assert.Equal(2, w.World.allNpc.Count);
        w.Host.StepSeconds(0.5f);
        Assert.Equal(3, w.World.allNpc.Count);
        // Four more intervals pass without a new helper, so spawning stops at the stored count.
        w.Host.StepSeconds(2f);
        Assert.Equal(3, w.World.allNpc.Count);
        // Capacity level 3 gives 3 + 2 × 1 = 5 and speed level 2 gives 3 + 1 × 0.5 = 3.5.
        Assert.All(w.World.allNpc, n => Assert.Equal((5, 3.5f), (n.carryingCapacity, n.movementSpeed)));
    }

    [Fact]
    public void A_corrupt_and_hostile_data_folder_starts_cleanly()
    {
        // The raw write below needs an existing folder, and no world has been started yet to
        // create one.
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(Path.Join(_folder, SaveLoadManager.BuildingFileName), [0, 1, 2, 3, 255, 254]);
        Saves.SaveEconomyData(new EconomyData(int.MaxValue));
        Saves.SavePlayerData(new PlayerSavedData(int.MaxValue, -50));
        Saves.SaveNpcData(new NpcSavedData(int.MaxValue, -3, 1_000_000));
        Saves.SaveGameStartTimeData(new GameStartTimeData(DateTime.MaxValue, DateTime.MaxValue, DateTime.MinValue, DateTime.MinValue, true, -7));
        File.WriteAllText(Path.Join(_folder, "store.txt"), "garbage\n\0\0");

        var w = StartWorld();
        w.World.AddCashAmount(500, saveImmediate: true);
        // Gives the milk station a stored state, without which the restart would not read the
        // extreme helper values.
        w.Pay(3, BUILDING_UNLOCK_STATE.OPEN, 0);
        var again = StartWorld();
        again.Host.StepSeconds(5f);
        again.World.CheckPendingOfflineReward();
        again.Host.StepSeconds(1f);

        Assert.True(File.Exists(Path.Join(_folder, SaveLoadManager.BuildingFileName + ".corrupt")));
        Assert.True(w.Building(1).IsBuildingOpen());
        // Adding 500 to a full balance must stop at int.MaxValue and not wrap round to a negative
        // amount.
        Assert.Equal(int.MaxValue, again.World.GetCurrentCash());
        // Levels are clamped to the cost table: five speed costs allow levels 1 to 6, and -50
        // rises to 1.
        Assert.Equal(6, again.World.playerSavedData.playerSpeedLevel);
        Assert.Equal(1, again.World.playerSavedData.playerCarryLevel);
        // The stored count is cut to maxNpcCount, and five seconds at half a second each leave
        // ample time for more to appear.
        Assert.Equal(5, again.World.allNpc.Count);
        // An exception that is only logged would not fail the test by itself, so the log is
        // searched for one.
        Assert.DoesNotContain(again.Host.Log.Lines, l => l.Text.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("economy file", -5000)]
    [InlineData("journal", -700)]
    [InlineData("economy file", int.MinValue)]
    public void A_stored_debt_counts_as_no_cash_with_a_warning(string where, int stored)
    {
        // Valid cash that the debt must replace. In the journal case it stays in the economy file,
        // so a start that ignored the journal would end at 400 and not 100.
        Saves.SaveEconomyData(new EconomyData(300));
        if (where == "journal")
        {
            // A save cut short whose cash was edited: the start finishes it, and then reads the debt.
            File.WriteAllBytes(Path.Join(_folder, SaveLoadManager.JournalFileName), SaveJournal.Encode(new Dictionary<string, byte[]>
            {
                [SaveLoadManager.EconomyFileName] = SaveRecordEncoder.Encode(new EconomyData(stored)),
            }));
        }
        else
        {
            Saves.SaveEconomyData(new EconomyData(stored));
        }

        var w = StartWorld();
        w.World.AddCashAmount(100, saveImmediate: true);

        Assert.Equal(100, w.World.GetCurrentCash());
        // Exactly one warning may appear, and it must name the stored amount, not the corrected
        // one.
        Assert.Single(w.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == $"Cash was stored as {stored}; it counts 0.");
        Assert.Equal(100, Saves.LoadEconomyData()!.coinCount);
    }
}
