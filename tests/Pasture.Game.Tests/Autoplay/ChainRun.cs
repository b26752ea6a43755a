using Pasture.Game.Autoplay;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Autoplay;

/// <summary>
/// The chain played by <see cref="ChainPlan"/> on the real village over a temp folder, optionally killed at given
/// frames (<see cref="KillableVillage.Kill"/>): play goes on in a new village built from what the kill left, a few
/// seconds later on the clock (or, at the kill given as the long break, seven hours later: the offline panel and the
/// next day's login gift come up). It keeps the cash ledger the whole way (<see cref="CashLedger"/>).
/// </summary>
internal sealed class ChainRun : IDisposable
{
    /// <summary>The time between a kill and the next start, and the long break's: long enough for the offline reward.</summary>
    public static readonly TimeSpan Restart = TimeSpan.FromSeconds(5);

    public static readonly TimeSpan LongBreak = TimeSpan.FromHours(7);

    private readonly KillableVillage _life;
    private readonly CashLedger _ledger;
    private readonly bool _keysOnly;

    /// <param name="longBreak">Which kill, counted from 1, is followed by <see cref="LongBreak"/> instead of <see cref="Restart"/>; 0 for none.</param>
    /// <param name="meddle">What a person does besides the plan, before every frame (a gift taken, a detour).</param>
    /// <param name="keysOnly">Whether the plan plays the buttons by the keys alone (<see cref="ChainPlan.KeysOnly"/>).</param>
    public ChainRun(IReadOnlyCollection<int> killFrames, int maxFrames, float missionLimit = ChainPlan.DefaultMissionLimit, int longBreak = 0,
        Action<BuiltVillage>? meddle = null, bool keysOnly = false)
    {
        _life = new KillableVillage(seed: 12);
        _ledger = new CashLedger(_life);
        _keysOnly = keysOnly;
        var plan = NewPlan(missionLimit);
        for (var frame = 0; frame < maxFrames && !plan.Finished; frame++)
        {
            meddle?.Invoke(Village);
            plan.Play();
            _life.Host.Step();
            LowestCash = Math.Min(LowestCash, Village.World.GetCurrentCash());
            if (killFrames.Contains(frame))
            {
                _life.Kill(_life.Restarts + 1 == longBreak ? LongBreak : Restart);
                plan = NewPlan(missionLimit);
            }
        }
        Plan = plan;
    }

    public BuiltVillage Village => _life.Village;

    /// <summary>The plan of the last start; its pacing table holds the missions since then.</summary>
    public ChainPlan Plan { get; }

    public int Restarts => _life.Restarts;

    public int LowestCash { get; private set; } = int.MaxValue;

    /// <summary>Error lines of the last start other than the first start's notes that the save files were not there yet.</summary>
    public IEnumerable<string> UnexpectedErrors => VillageFixture.UnexpectedErrorsOf(_life.Host).Select(static l => l.Text);

    /// <summary>Cash the ledger says the farmer has: the start, plus rewards and sales, less what the village was paid.</summary>
    public long LedgerCash => _ledger.Cash;

    /// <summary>Rewards credited, over every start.</summary>
    public long Rewards => _ledger.Rewards;

    /// <summary>The rewards of every mission claimed so far, as the chain lists them.</summary>
    public long ChainRewardsClaimed() =>
        Village.Missions.missions.Take(Village.Missions.currentMission).Sum(static m => (long)m.rewardAmount);

    public void Dispose()
    {
        _ledger.Dispose();
        _life.Dispose();
    }

    private ChainPlan NewPlan(float missionLimit) =>
        new(Village, new StickPilot(_life.Host.Scene, Village.Player.Transform)) { MissionLimit = missionLimit, KeysOnly = _keysOnly };
}
