using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Game.Village;

namespace Pasture.Game.Autoplay;

/// <summary>
/// Checks, after every frame of a <see cref="KillableVillage"/>, the promises of <see cref="ChaosCheck"/>. A promise
/// that a frame may break for a moment (a payment step between its two halves, a building opening after its glide)
/// counts as broken only once it has stayed broken for its grace; a break is reported once when it starts, not every
/// frame it lasts. The first few of each kind are kept with what was seen; all are counted.
/// </summary>
public sealed partial class ChaosInvariants : IDisposable
{
    /// <summary>Findings kept of each kind; the rest are only counted.</summary>
    public const int KeptPerCheck = 3;

    /// <summary>Frames the ledger may be off while a payment or a purchase goes through.</summary>
    public const int LedgerGraceFrames = 30;

    /// <summary>Frames a building may stay paid in full and for sale while its opening plays.</summary>
    public const int ForSaleGraceFrames = 60 * 8;

    /// <summary>Error lines a start may write: the first start's notes that a save file was not there yet.</summary>
    private static readonly string[] ExpectedErrorEndings = ["Not Found! Returning NULL!!"];

    private readonly KillableVillage _life;
    private readonly CashLedger _ledger;
    private readonly int _seed;
    private readonly List<ChaosFinding> _findings = [];
    private readonly int[] _counts = new int[Enum.GetValues<ChaosCheck>().Length];
    private readonly bool[] _broken = new bool[Enum.GetValues<ChaosCheck>().Length];
    private readonly int[] _brokenFrames = new int[Enum.GetValues<ChaosCheck>().Length];
    private int _logLinesSeen;
    private int _highestMission = -1;
    private long _frame;

    public ChaosInvariants(KillableVillage life, CashLedger ledger, int seed)
    {
        _life = life;
        _ledger = ledger;
        _seed = seed;
        life.Started += OnStarted;
        life.Stopping += OnStopping;
        ListenToBreeding();
    }

    /// <summary>The first <see cref="KeptPerCheck"/> findings of each kind, in the order found.</summary>
    public IReadOnlyList<ChaosFinding> Findings => _findings;

    /// <summary>How often the promise was found broken.</summary>
    public int Count(ChaosCheck check) => _counts[(int)check];

    private BuiltVillage Village => _life.Village;

    /// <summary>Checks every promise after frame <paramref name="frame"/> (counted over every start).</summary>
    public void Check(long frame)
    {
        _frame = frame;
        var cash = Village.World.GetCurrentCash();
        Hold(ChaosCheck.CashNotNegative, cash >= 0, 0, () => $"cash {cash}");
        var ledger = _ledger.Cash;
        Hold(ChaosCheck.LedgerBalances, cash == ledger, LedgerGraceFrames,
            () => $"cash {cash}, ledger {ledger} (rewards {_ledger.Rewards}, sales {_ledger.Sales}, levels given {_ledger.FreeLevels}, paid {CashLedger.PaidIntoTheVillage(Village)})");
        CheckForSale();
        CheckMission();
        CheckLog();
        CheckFlock();
        CheckHolders();
        CheckCollectAreas();
    }

    /// <summary>Records a finding that did not come from a frame's state: the chain after the chaos.</summary>
    public void Report(ChaosCheck check, string detail) => Add(check, detail);

    public void Dispose()
    {
        _life.Started -= OnStarted;
        _life.Stopping -= OnStopping;
        ForgetBreeding();
    }

    /// <summary>
    /// Notes whether <paramref name="check"/> holds this frame; broken for more than <paramref name="graceFrames"/>
    /// frames in a row, it is found once, with <paramref name="detail"/> of the frame it was found in.
    /// </summary>
    private void Hold(ChaosCheck check, bool holds, int graceFrames, Func<string> detail)
    {
        var i = (int)check;
        if (holds)
        {
            _broken[i] = false;
            _brokenFrames[i] = 0;
            return;
        }
        if (_broken[i] || ++_brokenFrames[i] <= graceFrames)
        {
            return;
        }
        _broken[i] = true;
        Add(check, detail());
    }

    private void Add(ChaosCheck check, string detail)
    {
        if (++_counts[(int)check] <= KeptPerCheck)
        {
            _findings.Add(new ChaosFinding(check, _seed, _frame, detail));
        }
    }

    private void CheckForSale()
    {
        foreach (var (id, building) in Village.Buildings)
        {
            var price = building.buildingData.unlockAmount;
            var paidUp = !building.IsBuildingOpen() && price > 0 && building.paidAmount >= price;
            Hold(ChaosCheck.NothingPaidForSale, !paidUp, ForSaleGraceFrames, () => string.Create(CultureInfo.InvariantCulture,
                $"{building.buildingData.buildingName} (id {id}) paid {building.paidAmount} of {price} and {building.GetBuildingUnlockState()}"));
            if (paidUp)
            {
                return;
            }
        }
    }

    private void CheckMission()
    {
        var position = Village.Missions.currentMission;
        var highest = _highestMission;
        Hold(ChaosCheck.MissionNeverBack, position >= highest, 0,
            () => string.Create(CultureInfo.InvariantCulture, $"mission position {position} after {highest}{(_life.Restarts > 0 ? $" ({_life.Restarts} restarts)" : "")}"));
        _highestMission = Math.Max(highest, position);
    }

    private void CheckLog()
    {
        var lines = _life.Host.Log.Lines;
        for (; _logLinesSeen < lines.Count; _logLinesSeen++)
        {
            var line = lines[_logLinesSeen];
            if (line.Level == LogLevel.Error && !IsExpected(line.Text))
            {
                Add(ChaosCheck.NoUnexpectedError, line.Text);
            }
        }
    }

    private static bool IsExpected(string text)
    {
        foreach (var ending in ExpectedErrorEndings)
        {
            if (text.EndsWith(ending, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    private void OnStarted() => _logLinesSeen = 0;

    private void OnStopping(bool clean) => NoteFlockAtStop(clean);
}
