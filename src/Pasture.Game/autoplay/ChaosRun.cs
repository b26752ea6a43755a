using System.Globalization;
using System.Text;
using Pasture.Engine.Services;
using Pasture.Game.Services;

namespace Pasture.Game.Autoplay;

/// <summary>
/// One seed of chaos on the real village, headless, over data folders of its own: <see cref="ChaosPlan"/> plays for
/// a while, then <see cref="ChainPlan"/> takes over from whatever it left and must finish the chain, no mission over
/// <see cref="MissionLimit"/> and the rest of the chain within <see cref="ChainLimit"/>; <see cref="ChaosInvariants"/>
/// checks every frame of both.
/// </summary>
public sealed class ChaosRun : IDisposable
{
    /// <summary>Game time the careful player may take over one mission after the chaos, as over the whole chain from a fresh start.</summary>
    public const float MissionLimit = 8 * 60f;

    /// <summary>Game time the careful player may take over what is left of the chain.</summary>
    public const float ChainLimit = 150 * 60f;

    private const int FramesPerSecond = 60;

    private readonly KillableVillage _life;
    private readonly CashLedger _ledger;
    private long _frame;

    public ChaosRun(int seed)
    {
        Seed = seed;
        Ads = new ChaosAds(new RandomSource(seed * 7 + 3));
        _life = new KillableVillage(seed, () => PlatformServices.Silent with { RewardedAds = Ads });
        _ledger = new CashLedger(_life);
        Ads.HandOver = _ledger.HandOver;
        Invariants = new ChaosInvariants(_life, _ledger, seed);
        Chaos = new ChaosPlan(_life, new RandomSource(seed));
    }

    public int Seed { get; }

    public ChaosAds Ads { get; }

    public ChaosPlan Chaos { get; }

    public ChaosInvariants Invariants { get; }

    /// <summary>The careful player of the last phase, once it has begun.</summary>
    public ChainPlan? Chain { get; private set; }

    public int Restarts => _life.Restarts;

    /// <summary>Game seconds played, chaos and chain.</summary>
    public float GameSeconds => _frame / (float)FramesPerSecond;

    /// <summary>Game seconds of chaos before the careful player took over.</summary>
    public float ChaosSeconds { get; private set; }

    /// <summary>Plays <paramref name="chaosSeconds"/> of chaos, then the chain to its end (or its limit).</summary>
    public void Play(float chaosSeconds)
    {
        var chaosFrames = (long)(chaosSeconds * FramesPerSecond);
        while (_frame < chaosFrames)
        {
            Chaos.Play();
            Step();
        }
        ChaosSeconds = GameSeconds;
        var chain = Chain = new ChainPlan(_life.Village, new StickPilot(_life.Host.Scene, _life.Village.Player.Transform)) { MissionLimit = MissionLimit };
        var chainFrames = (long)(ChainLimit * FramesPerSecond);
        for (var frame = 0L; frame < chainFrames && !chain.Finished; frame++)
        {
            chain.Play();
            Step();
        }
        if (chain.Stall is { } stall)
        {
            Invariants.Report(ChaosCheck.ChainFinishes, stall);
        }
        else if (!chain.Finished)
        {
            Invariants.Report(ChaosCheck.ChainFinishes, string.Create(CultureInfo.InvariantCulture,
                $"the chain was not finished {ChainLimit / 60f:0} minutes after the chaos, at mission {_life.Village.Missions.currentMission}"));
        }
    }

    /// <summary>What the seed did and found, a few lines.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture,
            $"seed {Seed}: {ChaosSeconds / 60f:0.0} min of chaos, {(GameSeconds - ChaosSeconds) / 60f:0.0} min of careful play to {(Chain?.Finished == true && Chain.Stall is null ? "the last claim" : "no end")}; {Restarts} restarts; acts");
        foreach (var act in Enum.GetValues<ChaosAct>())
        {
            text.Append(CultureInfo.InvariantCulture, $" {act} {Chaos.Tally(act)}");
        }
        text.Append(CultureInfo.InvariantCulture, $"; advertisements {Ads.Shows} shown, {Ads.Watched} watched");
        text.AppendLine();
        if (Chain?.Pacing.Rows is { Count: > 0 } rows)
        {
            var slowest = rows.MaxBy(static r => r.Seconds)!;
            text.Append(CultureInfo.InvariantCulture, $"  slowest mission after the chaos: {slowest.Position} \"{slowest.Title}\", {slowest.Seconds / 60f:0.0} min of {MissionLimit / 60f:0}");
            text.AppendLine();
        }
        foreach (var finding in Invariants.Findings)
        {
            text.Append("  ").Append(finding).AppendLine();
        }
        return text.ToString();
    }

    public void Dispose()
    {
        Invariants.Dispose();
        _ledger.Dispose();
        _life.Dispose();
    }

    private void Step()
    {
        _life.Host.Step();
        Invariants.Check(_frame++);
    }
}
