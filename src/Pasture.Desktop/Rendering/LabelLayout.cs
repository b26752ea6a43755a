using System.Numerics;
using System.Runtime.InteropServices;
using Pasture.Engine.Ui;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Where a frame's world labels go on the screen, given where each would like to be (its plate's rectangle). The
/// rules, in order:
/// <list type="number">
/// <item>A label never slides under a panel of the interface: it sits just below a panel in the upper half of the
/// screen, just above one in the lower half.</item>
/// <item>Labels of one group (a building, a customer) never cover each other: the nearer keeps its place and the
/// farther steps up, down or aside to the nearest spot clear of its group, the goal's labels and the panels.</item>
/// <item>The goal's labels (those of the building the current mission points at) are drawn on top and in full;
/// any other label that covers one of them fades.</item>
/// </list>
/// So that nothing jitters while the camera moves, a label that stepped aside keeps its side until the other is
/// clearly nearer and comes back only once its own spot is clearly free, a faded label stays faded until it is
/// clearly off the goal, and a label glides to a new spot and fades in and out rather than jumping. Arrays and the
/// per-label memory are reused from frame to frame.
/// </summary>
internal sealed partial class LabelLayout<TKey>
    where TKey : class
{
    /// <summary>Opacity of a label that covers one of the goal's.</summary>
    public const float FadedAlpha = 0.3f;

    /// <summary>Pixels between a label that stepped aside and the one it cleared.</summary>
    private const float Gap = 2f;

    /// <summary>Pixels by which a label must be clear before it comes back to its spot or stops being faded.</summary>
    private const float Margin = 4f;

    /// <summary>How much nearer, in label heights, another side must be before a label leaves the side it took.</summary>
    private const float SideBias = 0.3f;

    /// <summary>A shift of more than this many label heights in one frame is a jump, which glides.</summary>
    private const float JumpHeights = 0.5f;

    /// <summary>Rates (per second) of the glide to a new spot and of fading.</summary>
    private const float GlideRate = 14f;

    private const float FadeRate = 10f;

    private readonly List<Rect> _shields = [];
    private readonly Dictionary<TKey, Memory> _memory = new(ReferenceEqualityComparer.Instance);
    private Entry[] _entries = new Entry[64];
    private int _count;
    private int _frame;
    private float _dt;
    private float _middle;

    public int Count => _count;

    public TKey Key(int i) => _entries[i].Key;

    public bool IsGoal(int i) => _entries[i].Goal;

    /// <summary>Where label <paramref name="i"/> is drawn this frame.</summary>
    public Rect Placed(int i) => _entries[i].Shown;

    public float Alpha(int i) => _entries[i].Alpha;

    /// <summary>Starts a frame that lasted <paramref name="dt"/> seconds, on a screen <paramref name="height"/> pixels tall.</summary>
    public void Begin(float dt, float height)
    {
        _count = 0;
        _shields.Clear();
        _dt = dt;
        _middle = height * 0.5f;
        _frame++;
    }

    public void AddShield(Rect panel) => _shields.Add(panel);

    /// <summary>
    /// Adds a label, farthest first (the order they are drawn in): its plate's rectangle where it would like to be,
    /// its group (labels of one group are kept apart) and whether it belongs to the goal.
    /// </summary>
    public void Add(TKey key, Rect wanted, object group, bool goal)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
        }
        _entries[_count++] = new Entry { Key = key, Wanted = wanted, Group = group, Goal = goal };
    }

    /// <summary>Places every label: the goal's first, then the rest, each group nearest first.</summary>
    public void Solve()
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_entries[i].Goal)
            {
                Place(i);
            }
        }
        for (var i = _count - 1; i >= 0; i--)
        {
            if (!_entries[i].Goal)
            {
                Place(i);
            }
        }
        Forget();
    }

    private void Place(int i)
    {
        ref var e = ref _entries[i];
        ref var memory = ref CollectionsMarshal.GetValueRefOrAddDefault(_memory, e.Key, out var known);
        // A label away for a frame or more comes back afresh, as if first seen.
        known = known && memory.Frame == _frame - 1;
        var spot = ClearOfShields(e.Wanted);
        var margin = known && memory.Side != 0 ? Margin : 0f;
        var side = 0;
        if (CoversKin(i, spot, margin))
        {
            spot = FreeSpot(i, spot, known ? memory.Side : 0, out side);
        }
        e.Spot = spot;
        e.Placed = true;

        var shift = spot.Position - e.Wanted.Position;
        var faded = !e.Goal && CoversGoal(spot, known && memory.Faded ? Margin : 0f);
        if (!known)
        {
            memory.Lag = Vector2.Zero;
            memory.Alpha = faded ? FadedAlpha : 1f;
        }
        else
        {
            // A jump glides: the label starts from where it was shown and closes the distance; a steady drift (a
            // panel's edge holding a label while the camera moves) is followed at once.
            if (Vector2.Distance(shift, memory.Shift) > JumpHeights * e.Wanted.Height)
            {
                memory.Lag += memory.Shift - shift;
            }
            memory.Lag *= MathF.Exp(-GlideRate * _dt);
            if (memory.Lag.LengthSquared() < 0.25f)
            {
                memory.Lag = Vector2.Zero;
            }
            var fadeTo = faded ? FadedAlpha : 1f;
            memory.Alpha = fadeTo + ((memory.Alpha - fadeTo) * MathF.Exp(-FadeRate * _dt));
        }
        memory.Shift = shift;
        memory.Side = side;
        memory.Faded = faded;
        memory.Frame = _frame;
        e.Shown = spot with { X = spot.X + memory.Lag.X, Y = spot.Y + memory.Lag.Y };
        e.Alpha = memory.Alpha;
    }

    /// <summary>Drops the memory of labels not shown this frame, so one that comes back starts afresh.</summary>
    private void Forget()
    {
        if (_memory.Count <= _count)
        {
            return;
        }
        foreach (var (key, memory) in _memory)
        {
            if (memory.Frame != _frame)
            {
                _memory.Remove(key);
            }
        }
    }

    private struct Entry
    {
        public TKey Key;
        public Rect Wanted;
        public object Group;
        public bool Goal;
        public bool Placed;

        /// <summary>Where the rules put the label; where it is drawn (<see cref="Shown"/>) lags while it glides.</summary>
        public Rect Spot;
        public Rect Shown;
        public float Alpha;
    }

    /// <summary>What is kept of a label between frames.</summary>
    private struct Memory
    {
        public int Frame;
        public Vector2 Shift;
        public Vector2 Lag;
        public int Side;
        public bool Faded;
        public float Alpha;
    }
}
