using System.Numerics;
using Pasture.Engine.Services;
using Pasture.Game.Village;

namespace Pasture.Game.Autoplay;

/// <summary>
/// A seeded player who does anything, for a while each: runs anywhere, catches and leads sheep, stands on areas and
/// grazes their edges, presses whatever button shows, presses back, waits, plays the chain carefully for a bit, kills
/// or quits the game and starts it again, moves the clock and travels across time zones. It works the stick and the
/// screen as <see cref="ChainPlan"/> does; what a player does to the machine (killing, the clock) it does to the
/// <see cref="KillableVillage"/>. It never finishes by itself: whoever runs it decides how long the chaos lasts.
/// </summary>
public sealed partial class ChaosPlan : IAutoplayPlan
{
    /// <summary>Shortest and longest stretch of one act, in frames.</summary>
    public const int ShortestAct = 30;

    public const int LongestAct = 60 * 15;

    /// <summary>How often each act is picked, out of the sum.</summary>
    private static readonly (ChaosAct Act, int Weight)[] Weights =
    [
        (ChaosAct.Walk, 18), (ChaosAct.Herd, 16), (ChaosAct.Stand, 22), (ChaosAct.Press, 12), (ChaosAct.Back, 4),
        (ChaosAct.Wait, 7), (ChaosAct.Careful, 14), (ChaosAct.Kill, 3), (ChaosAct.Quit, 1), (ChaosAct.MoveClock, 2),
        (ChaosAct.ChangeZone, 1),
    ];

    private readonly KillableVillage _life;
    private readonly RandomSource _random;
    private readonly int[] _tally = new int[Enum.GetValues<ChaosAct>().Length];
    private BuiltVillage? _village;
    private StickPilot _pilot = null!;
    private Finger _finger = null!;
    private Errands _errands = null!;
    private ChainPlan? _careful;
    private ChaosAct _act = ChaosAct.Wait;
    private int _framesLeft;
    private int _actFrames;
    private Vector3 _goal;
    private bool _onGoal;
    private int _herdSize;
    private Buildings.Building? _herdTarget;

    /// <param name="random">The player's own choices; the game's random source is left to the game.</param>
    public ChaosPlan(KillableVillage life, RandomSource random)
    {
        _life = life;
        _random = random;
    }

    public bool Finished => false;

    public string? Summary => null;

    /// <summary>How many times each act was begun.</summary>
    public int Tally(ChaosAct act) => _tally[(int)act];

    public string? Play()
    {
        if (_life.Village != _village)
        {
            Meet(_life.Village);
        }
        if (_finger.Play())
        {
            _pilot.Push(Vector2.Zero);
            return null;
        }
        if (--_framesLeft <= 0)
        {
            Begin(Pick());
            if (_life.Village != _village)
            {
                // The act stopped the game; the new start is met next frame.
                return null;
            }
        }
        Go();
        return null;
    }

    /// <summary>A new start: the stick, the screen and the careful player are the new village's.</summary>
    private void Meet(BuiltVillage village)
    {
        _village = village;
        _pilot = new StickPilot(village.Player.Scene, village.Player.Transform);
        _finger = new Finger(village.Player.Scene);
        _errands = new Errands(village, _pilot);
        _careful = null;
        _framesLeft = 0;
    }

    private ChaosAct Pick()
    {
        var total = 0;
        foreach (var (_, weight) in Weights)
        {
            total += weight;
        }
        var roll = _random.Range(0, total);
        foreach (var (act, weight) in Weights)
        {
            if ((roll -= weight) < 0)
            {
                return act;
            }
        }
        return ChaosAct.Wait;
    }

    private void Begin(ChaosAct act)
    {
        _tally[(int)act]++;
        _act = act;
        _framesLeft = _actFrames = _random.Range(ShortestAct, LongestAct);
        _onGoal = false;
        _pilot.Release();
        _careful = null;
        switch (act)
        {
            case ChaosAct.Walk:
                _goal = AnySpot();
                break;
            case ChaosAct.Herd:
                _herdSize = _random.Range(1, _village!.World.GetPlayerCapacity() + 1);
                _herdTarget = AnyBuilding(open: true);
                break;
            case ChaosAct.Stand:
                _goal = AnyAreaSpot();
                break;
            case ChaosAct.Press:
                PressAnyButton();
                break;
            case ChaosAct.Back:
                _village!.Player.Scene.Input.PushBack();
                _framesLeft = ShortestAct;
                break;
            case ChaosAct.Careful:
                _careful = new ChainPlan(_village!, _pilot);
                break;
            case ChaosAct.Kill:
                _life.Kill(Away());
                break;
            case ChaosAct.Quit:
                _life.Quit(Away());
                break;
            case ChaosAct.MoveClock:
                _life.Host.Clock.Advance(ClockJump());
                _framesLeft = ShortestAct;
                break;
            case ChaosAct.ChangeZone:
                // Whole and half hours from the far west to the far east of the date line.
                _life.Host.Clock.MoveToZone(TimeSpan.FromMinutes(30 * _random.Range(-22, 29)));
                _framesLeft = ShortestAct;
                break;
        }
    }

    /// <summary>One frame of the act under way.</summary>
    private void Go()
    {
        switch (_act)
        {
            case ChaosAct.Walk:
                if (_pilot.SteerTo(_goal))
                {
                    _framesLeft = Math.Min(_framesLeft, 1);
                }
                break;
            case ChaosAct.Herd:
                Herd();
                break;
            case ChaosAct.Stand:
                // The path first, then straight onto the very spot, which may be an area's edge.
                _onGoal = _onGoal || _pilot.SteerTo(_goal);
                if (_onGoal)
                {
                    _pilot.SteerOnto(_goal);
                }
                break;
            case ChaosAct.Careful:
                _careful?.Play();
                break;
            default:
                _pilot.Push(Vector2.Zero);
                break;
        }
    }

    /// <summary>Catches sheep for the first half of the act, or until the herd is complete; then leads them in.</summary>
    private void Herd()
    {
        if (!_onGoal && _village!.Player.capturedSheeps.Count < _herdSize && _framesLeft > _actFrames / 2)
        {
            _errands.CatchSheep();
            return;
        }
        _onGoal = true;
        if (_herdTarget?.GetBuilingDropAreaPos() is { } drop)
        {
            _pilot.SteerTo(drop.Position);
        }
        else
        {
            _pilot.Push(Vector2.Zero);
        }
    }

    /// <summary>Time away from the game: mostly a moment, sometimes hours, now and then days.</summary>
    private TimeSpan Away()
    {
        var roll = _random.Value;
        return roll < 0.7f ? TimeSpan.FromSeconds(_random.Range(1f, 60f))
            : roll < 0.9f ? TimeSpan.FromMinutes(_random.Range(1f, 12f * 60f))
            : TimeSpan.FromHours(_random.Range(12f, 72f));
    }

    /// <summary>A jump of the clock from a minute to three days, mostly forward.</summary>
    private TimeSpan ClockJump()
    {
        var minutes = MathF.Exp(_random.Range(0f, MathF.Log(3 * 24 * 60f)));
        return TimeSpan.FromMinutes(_random.Value < 0.65f ? minutes : -minutes);
    }
}
