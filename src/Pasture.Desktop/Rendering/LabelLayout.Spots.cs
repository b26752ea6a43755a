using Pasture.Engine.Ui;

namespace Pasture.Desktop.Rendering;

/// <summary>The geometry of the layout: what a label covers and where it can go instead.</summary>
internal sealed partial class LabelLayout<TKey>
{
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
}
