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
internal sealed class LabelLayout<TKey>
    where TKey : class
{
    /// <summary>Opacity of a label that covers one of the goal's.</summary>
    public const float FadedAlpha = 0.3f;

    /// <summary>Pixels between a label that stepped aside and the one it cleared.</summary>
    private const float Gap = 2f;

    /// <summary>Pixels by which a label must be clear before it comes back to its spot or stops being faded.</summary>
    private const float Margin = 4f;

    /// <summary>How much farther, in label heights, the other side must be for a label to keep the side it took.</summary>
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

    /// <summary>The rectangle moved out from under every panel it overlaps, a panel at a time.</summary>
    private Rect ClearOfShields(Rect r)
    {
        for (var i = 0; i < _shields.Count; i++)
        {
            var panel = _shields[i];
            if (!Overlap(r, panel, 0f))
            {
                continue;
            }
            r = r with { Y = panel.Center.Y < _middle ? panel.YMax + Gap : panel.Y - r.Height - Gap };
        }
        return r;
    }

    private bool CoversKin(int i, Rect r, float margin)
    {
        var group = _entries[i].Group;
        for (var j = 0; j < _count; j++)
        {
            ref var other = ref _entries[j];
            if (j != i && other.Placed && ReferenceEquals(other.Group, group) && Overlap(r, other.Spot, margin))
            {
                return true;
            }
        }
        return false;
    }

    private bool CoversGoal(Rect r, float margin)
    {
        for (var j = 0; j < _count; j++)
        {
            ref var other = ref _entries[j];
            if (other.Goal && other.Placed && Overlap(r, other.Spot, margin))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The nearest spot straight above, below, left or right of <paramref name="r"/>, just past one of the rectangles
    /// in its way, that is clear of them all; the side taken last frame is favoured by a part of a label's height.
    /// </summary>
    private Rect FreeSpot(int i, Rect r, int lastSide, out int side)
    {
        var best = r;
        var bestCost = float.MaxValue;
        side = 0;
        var count = _count + _shields.Count;
        for (var b = 0; b < count; b++)
        {
            if (!Obstacle(i, b, out var blocker))
            {
                continue;
            }
            var columns = r.X < blocker.XMax && r.XMax > blocker.X;
            var rows = r.Y < blocker.YMax && r.YMax > blocker.Y;
            for (var k = 0; k < 4; k++)
            {
                // Sides: 1 up, 2 down, 3 left, 4 right; up and down past what shares the label's columns, left and
                // right past what shares its rows.
                if (k < 2 ? !columns : !rows)
                {
                    continue;
                }
                var candidate = k switch
                {
                    0 => r with { Y = blocker.Y - r.Height - Gap },
                    1 => r with { Y = blocker.YMax + Gap },
                    2 => r with { X = blocker.X - r.Width - Gap },
                    _ => r with { X = blocker.XMax + Gap },
                };
                var cost = MathF.Abs(candidate.X - r.X) + MathF.Abs(candidate.Y - r.Y)
                    + (lastSide != 0 && k + 1 != lastSide ? SideBias * r.Height : 0f);
                if (cost < bestCost && IsClear(i, candidate, count))
                {
                    best = candidate;
                    bestCost = cost;
                    side = k + 1;
                }
            }
        }
        return best;
    }

    private bool IsClear(int i, Rect candidate, int count)
    {
        for (var b = 0; b < count; b++)
        {
            if (Obstacle(i, b, out var blocker) && Overlap(candidate, blocker, 0f))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether <paramref name="b"/> is in label <paramref name="i"/>'s way, and where: a placed label of its own
    /// group, a placed label of the goal (for a label not the goal's), or a panel (numbered after the labels).
    /// </summary>
    private bool Obstacle(int i, int b, out Rect blocker)
    {
        if (b >= _count)
        {
            blocker = _shields[b - _count];
            return true;
        }
        ref var other = ref _entries[b];
        ref var e = ref _entries[i];
        blocker = other.Spot;
        return b != i && other.Placed && (ReferenceEquals(other.Group, e.Group) || (other.Goal && !e.Goal));
    }

    private static bool Overlap(Rect a, Rect b, float margin) =>
        a.X < b.XMax + margin && a.XMax > b.X - margin && a.Y < b.YMax + margin && a.YMax > b.Y - margin;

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
