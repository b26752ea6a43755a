using Pasture.Engine.Hosting;
using Pasture.Game.Autoplay;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Autoplay;

/// <summary>
/// The chain played by <see cref="ChainPlan"/> on the real village over a temp folder, optionally killed at given
/// frames: the folder is copied as it stands between two frames, as a kill leaves it, and play goes on in a new
/// village built from the copy, as the next start would, a few seconds later on the clock (or, at the kill given as
/// the long break, seven hours later: the offline panel and the next day's login gift come up). It keeps the cash ledger the whole way: rewards credited and
/// notes banked are counted as they happen (and, at a kill, only up to it), payments are read from what the village
/// holds at the end.
/// </summary>
internal sealed class ChainRun : IDisposable
{
    public const int StartCash = 1000;

    /// <summary>The time between a kill and the next start, and the long break's: long enough for the offline reward.</summary>
    public static readonly TimeSpan Restart = TimeSpan.FromSeconds(5);

    public static readonly TimeSpan LongBreak = TimeSpan.FromHours(7);

    private readonly List<string> _folders = [];
    private HeadlessHost _host = null!;
    private long _rewards;
    private long _sales;

    /// <param name="longBreak">Which kill, counted from 1, is followed by <see cref="LongBreak"/> instead of <see cref="Restart"/>; 0 for none.</param>
    public ChainRun(IReadOnlyCollection<int> killFrames, int maxFrames, float missionLimit = ChainPlan.DefaultMissionLimit, int longBreak = 0)
    {
        Player.OnCashBanked += Banked;
        try
        {
            Start(NewFolder(), null);
            var plan = NewPlan(missionLimit);
            for (var frame = 0; frame < maxFrames && !plan.Finished; frame++)
            {
                plan.Play();
                _host.Step();
                LowestCash = Math.Min(LowestCash, Village.World.GetCurrentCash());
                if (killFrames.Contains(frame))
                {
                    Restarts++;
                    Kill(Restarts == longBreak ? LongBreak : Restart);
                    plan = NewPlan(missionLimit);
                }
            }
            Plan = plan;
        }
        finally
        {
            Player.OnCashBanked -= Banked;
        }
    }

    public BuiltVillage Village { get; private set; } = null!;

    /// <summary>The plan of the last start; its pacing table holds the missions since then.</summary>
    public ChainPlan Plan { get; }

    public int Restarts { get; }

    public int LowestCash { get; private set; } = int.MaxValue;

    /// <summary>Error lines of the last start other than the first start's notes that the save files were not there yet.</summary>
    public IEnumerable<string> UnexpectedErrors => VillageFixture.UnexpectedErrorsOf(_host).Select(static l => l.Text);

    /// <summary>Cash the ledger says the farmer has: the start, plus rewards and sales, less what the village was paid.</summary>
    public long LedgerCash => StartCash + _rewards + _sales - PaidIntoTheVillage(Village);

    /// <summary>Rewards credited, over every start.</summary>
    public long Rewards => _rewards;

    /// <summary>
    /// What the buildings and the upgrade panel were paid, read from their state: the price of every building that
    /// had to be bought and is open, the part paid of those still for sale, the restaurant levels and part payments,
    /// and every farmer and helper level and hire bought.
    /// </summary>
    public static long PaidIntoTheVillage(BuiltVillage village)
    {
        long paid = 0;
        var fresh = VillageBuildings.Create().ToDictionary(static s => s.Data.buildingId, static s => s.Data);
        foreach (var (id, building) in village.Buildings)
        {
            var data = fresh[id];
            if (!building.IsBuildingOpen())
            {
                paid += building.paidAmount;
                continue;
            }
            if (data.currentState != BUILDING_UNLOCK_STATE.OPEN && !building.OpensWithoutPayment)
            {
                paid += data.unlockAmount;
            }
            if (building.CanBePaidUp)
            {
                paid += data.upgradeCosts.Take(building.buildingLevel - 1).Sum() + building.paidUpgradeAmount;
            }
        }
        var prices = VillageLayout.UpgradeData();
        var player = village.World.GetPlayerSavedData();
        paid += prices.playerSpeedCost.Take(player.playerSpeedLevel - 1).Sum();
        paid += prices.playerCapacityCost.Take(player.playerCarryLevel - 1).Sum();
        if (village.World.GetNpcSavedData() is { } helpers)
        {
            paid += prices.helperHireCost.Take(helpers.numberOfNpc).Sum();
            paid += prices.helperSpeedCost.Take(helpers.npcSpeedLevel - 1).Sum();
            paid += prices.helperCapcityCost.Take(helpers.npcCarryLevel - 1).Sum();
        }
        return paid;
    }

    /// <summary>The rewards of every mission claimed so far, as the chain lists them.</summary>
    public long ChainRewardsClaimed() =>
        Village.Missions.missions.Take(Village.Missions.currentMission).Sum(static m => (long)m.rewardAmount);

    public void Dispose()
    {
        _host.Dispose();
        foreach (var folder in _folders)
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private ChainPlan NewPlan(float missionLimit) =>
        new(Village, new StickPilot(_host.Scene, Village.Player.Transform)) { MissionLimit = missionLimit };

    private void Start(string folder, DateTime? at)
    {
        _host = new HeadlessHost(ProductInfo.Name, folder, seed: 11 + _folders.Count, startTime: at);
        Village = VillageBuilder.Build(_host.Scene);
        RewardsManager.instance!.OnCashCredited += Credited;
        _host.Step(2);
    }

    /// <summary>The folder as it stands now is the next start's; the old village goes without a word reaching it.</summary>
    private void Kill(TimeSpan away)
    {
        var at = _host.Clock.Now + away;
        var copy = NewFolder();
        foreach (var file in Directory.GetFiles(_folders[^2]))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        RewardsManager.instance!.OnCashCredited -= Credited;
        _host.Dispose();
        Start(copy, at);
    }

    private string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"pasture-chain-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        _folders.Add(folder);
        return folder;
    }

    private void Credited(int amount) => _rewards += amount;

    private void Banked(int amount) => _sales += amount;
}
