using System.Numerics;
using Pasture.Engine.Input;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>The panel's buttons in reading order, and the nearest one in a direction.</summary>
public sealed partial class UiFocus
{
    /// <summary>A button that can take the focus, where it is on screen.</summary>
    private readonly record struct Candidate(UiButton Button, Rect Rect);

    /// <summary>The panel's buttons that can be pressed now (shown, enabled, interactable, focusable), in reading order.</summary>
    private void Collect()
    {
        _candidates.Clear();
        if (_root is null || !_root.ActiveInHierarchy)
        {
            return;
        }
        Gather(_root, _scene.Input.ScreenSize);
        // Insertion sort: a handful of buttons, nearly in order already, and nothing allocated.
        for (var i = 1; i < _candidates.Count; i++)
        {
            var item = _candidates[i];
            var j = i - 1;
            while (j >= 0 && ReadsAfter(_candidates[j].Rect, item.Rect))
            {
                _candidates[j + 1] = _candidates[j];
                j--;
            }
            _candidates[j + 1] = item;
        }
    }

    private void Gather(SceneObject obj, Vector2 screen)
    {
        var button = obj.GetComponent<UiButton>();
        if (button is { Enabled: true, Interactable: true, Focusable: true, IsDestroyed: false } && Shown(obj))
        {
            _candidates.Add(new Candidate(button, UiRect.GetScreenRect(obj, screen)));
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Gather(child, screen);
            }
        }
    }

    /// <summary>A button faded out to nothing is not there for the player, though it is active.</summary>
    private static bool Shown(SceneObject obj) => obj.GetComponent<UiRect>() is not { } rect || rect.EffectiveAlpha > 0f;

    /// <summary>Rows first: a button lower down reads after; on the same row (centres within half a height), the one to the right.</summary>
    private static bool ReadsAfter(Rect a, Rect b)
    {
        var rowTolerance = MathF.Max(1f, MathF.Min(a.Height, b.Height) * 0.5f);
        var dy = a.Center.Y - b.Center.Y;
        return MathF.Abs(dy) > rowTolerance ? dy > 0f : a.Center.X > b.Center.X;
    }

    private int IndexOf(UiButton button)
    {
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (ReferenceEquals(_candidates[i].Button, button))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Screen direction of a move (y down).</summary>
    private static Vector2 Direction(UiAction action) => action switch
    {
        UiAction.Up => new Vector2(0f, -1f),
        UiAction.Down => new Vector2(0f, 1f),
        UiAction.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>
    /// The button nearest that way from the one at <paramref name="from"/>: ahead of it, scored by the distance
    /// along the way plus twice the distance across, so a button straight ahead beats a closer one off to the side.
    /// The focus stays where it is when nothing lies that way.
    /// </summary>
    private int Nearest(int from, Vector2 direction)
    {
        var origin = _candidates[from].Rect.Center;
        var best = from;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (i == from)
            {
                continue;
            }
            var offset = _candidates[i].Rect.Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along < 1f)
            {
                continue;
            }
            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
