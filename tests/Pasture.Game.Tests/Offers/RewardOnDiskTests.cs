using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Core;
using Pasture.Game.Rewards;
using Pasture.Game.Tests.Boosts;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;
using Pasture.Game.Village;
using static Pasture.Game.Tests.Boosts.Sessions;

namespace Pasture.Game.Tests.Offers;

/// <summary>
/// A reward killed in flight, looked at as a start after the kill would find it: after every frame from the press to
/// well after the last icon landed, and after every single file written meanwhile. The step that owes the cash (the
/// taken welcome-back reward, the calendar's streak, the claimed mission) and the cash are on disk together or not
/// at all; some of the starts are played, and their cash is what the ledger says.
/// </summary>
public sealed class RewardOnDiskTests
{
    /// <summary>The folder of <paramref name="f"/> copied as a kill would leave it, at each write and after each frame.</summary>
    private sealed class Moments : IDisposable
    {
        private readonly VillageFixture _f;

        public Moments(VillageFixture f)
        {
            _f = f;
            f.Village.World.Saves.FileChanged += Copy;
        }

        public List<Left> Kills { get; } = [];

        /// <summary>Runs <paramref name="seconds"/> frame by frame, a kill after each.</summary>
        public void Frames(float seconds)
        {
            for (var i = 0; i < (int)(seconds * 60); i++)
            {
                _f.Host.Step();
                Kills.Add(Left.Killed(_f));
            }
        }

        public void Dispose()
        {
            _f.Village.World.Saves.FileChanged -= Copy;
            foreach (var kill in Kills)
            {
                Directory.Delete(kill.Folder, recursive: true);
            }
        }

        private void Copy(string name) => Kills.Add(Left.Killed(_f));
    }

    private static int CashOnDisk(Left kill) => kill.Saves.LoadEconomyData()!.coinCount;

    [Fact]
    public void The_welcome_back_reward_and_its_taking_are_on_disk_together_from_the_press_of_collect()
    {
        var left = FirstSession();
        using var f = Restart(left, TimeSpan.FromHours(7));
        f.AwaitCameraFree();
        CloseTheCalendar(f);
        f.Host.StepSeconds(3f);
        var cash = f.Village.World.GetCurrentCash();
        var offered = left.Saves.LoadGameStartTimeData()!.gameStartForOfflineReward;
        using var moments = new Moments(f);
        Assert.True(f.Host.Click(RewardsLayout.CollectButtonName));
        moments.Frames(1.2f);
        Assert.Equal(cash + 400, f.Village.World.GetCurrentCash());

        foreach (var kill in moments.Kills)
        {
            var taken = kill.Saves.LoadGameStartTimeData()!.gameStartForOfflineReward != offered;
            Assert.Equal(cash + (taken ? 400 : 0), CashOnDisk(kill));
        }
        Assert.NotEqual(offered, moments.Kills[^1].Saves.LoadGameStartTimeData()!.gameStartForOfflineReward);
        foreach (var kill in moments.Kills.Where((_, i) => i % 12 == 5))
        {
            using var again = Restart(kill, TimeSpan.FromMinutes(1));
            Assert.Equal(cash + 400, again.Village.World.GetCurrentCash());
            Assert.False(WelcomeBackOpens(again));
            Assert.Empty(again.UnexpectedErrors());
        }
    }

    [Fact]
    public void A_calendar_days_cash_and_the_streak_it_moves_are_on_disk_together_from_the_press()
    {
        var left = FirstSession(f => Collected(f, 0));
        using var f = Restart(left, TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
        Assert.Equal(0, Calendar.offeredDay);
        f.Host.StepSeconds(0.5f);
        var cash = f.Village.World.GetCurrentCash();
        using var moments = new Moments(f);
        Assert.True(f.Host.Click(RewardsLayout.LoginDayName + "1"));
        moments.Frames(1.2f);
        Assert.Equal(cash + 200, f.Village.World.GetCurrentCash());

        foreach (var kill in moments.Kills)
        {
            var streak = kill.Saves.LoadGameStartTimeData()!.currentLoginBonusStreak;
            Assert.Equal(cash + (streak * 200), CashOnDisk(kill));
        }
        Assert.Equal(1, moments.Kills[^1].Saves.LoadGameStartTimeData()!.currentLoginBonusStreak);
        foreach (var kill in moments.Kills.Where((_, i) => i % 12 == 5))
        {
            using var again = Restart(kill, TimeSpan.FromMinutes(1));
            Assert.Equal(cash + 200, again.Village.World.GetCurrentCash());
            Assert.False(Calendar.IsViewVisible());
            Assert.Empty(again.UnexpectedErrors());
        }
    }

    [Fact]
    public void A_claims_reward_and_the_next_position_are_on_disk_together_from_the_press()
    {
        using var f = new VillageFixture();
        VillageDriver.PlayFirstMission(f);
        var missions = f.Village.Missions;
        f.Host.SetJoystick(0f, 0f);
        f.Host.StepSeconds(1.5f);
        var cash = f.Village.World.GetCurrentCash();
        var reward = missions.missions[0].rewardAmount;
        using var moments = new Moments(f);
        Assert.True(f.Host.Click(missions.missionButton!));
        moments.Frames(1.2f);
        Assert.Equal(cash + reward, f.Village.World.GetCurrentCash());

        foreach (var kill in moments.Kills)
        {
            var store = new KeyValueStore(new Log(), Path.Combine(kill.Folder, KeyValueStore.FileName), ProductInfo.Name);
            var claimed = store.GetInt(StoredKeys.CurrentMission);
            Assert.Equal(cash + (claimed * reward), CashOnDisk(kill));
        }
        foreach (var kill in moments.Kills.Where((_, i) => i % 12 == 5))
        {
            using var again = new VillageFixture(kill.Folder) { KeepFolder = true };
            Assert.Equal(1, again.Village.Missions.GetCurrentMissionId());
            Assert.Equal(cash + reward, again.Village.World.GetCurrentCash());
            Assert.Empty(again.UnexpectedErrors());
        }
    }
}
