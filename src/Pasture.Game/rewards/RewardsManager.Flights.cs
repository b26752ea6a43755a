using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;

namespace Pasture.Game.Rewards;

public partial class RewardsManager
{
    /// <summary>
    /// Moves the icons on after the frame's tweens, as a tween would: from the frame after an icon set off, along the
    /// same in-back path, landing on the frame its time is up; an icon home credits its bundle.
    /// </summary>
    protected override void LateUpdate()
    {
        var frame = Scene.Time.FrameCount;
        for (var b = 0; b < _live.Count; b++)
        {
            var burst = _live[b];
            // The last arrival finishes the burst, which empties its icons and leaves the list.
            for (var i = 0; i < burst.icons.Count; i++)
            {
                var flight = burst.icons[i];
                if (!flight.flying)
                {
                    continue;
                }
                if (flight.sentFrame != frame)
                {
                    flight.path.Advance(Scene.Time.DeltaTime);
                }
                var point = flight.path.Point;
                if (flight.rect is { } rect)
                {
                    rect.AnchoredPosition = new Vector2(point.X, point.Y);
                }
                if (!flight.path.Landed)
                {
                    continue;
                }
                flight.flying = false;
                if (flight.home)
                {
                    Arrive(flight);
                }
            }
            if (b < _live.Count && _live[b] != burst)
            {
                b--;
            }
        }
    }

    private void Fly(IconFlight flight, Vector2 from, Vector2 to, float duration, bool home)
    {
        flight.path = Flight.AsTween(new Vector3(from, 0f), new Vector3(to, 0f), duration, Ease.InBack);
        flight.sentFrame = Scene.Time.FrameCount;
        flight.flying = true;
        flight.home = home;
    }

    /// <summary>One reward on its way: its icons, its bundles and what is not credited yet; reused, with its launch made once.</summary>
    private sealed class Burst
    {
        public readonly List<IconFlight> icons = [];
        public readonly Action Launch;
        public int required;
        public int left;
        public int arrived;
        public int outstanding;

        public Burst(RewardsManager owner) => Launch = () => owner.Launch(this);
    }

    /// <summary>One icon of a burst: out of the burst, then home to the cash counter; reused.</summary>
    private sealed class IconFlight
    {
        public Burst? burst;
        public SceneObject? icon;
        public UiRect? rect;
        public bool landed;
        public Flight path;
        public int sentFrame;
        public bool flying;

        /// <summary>The flight home, whose landing credits the bundle.</summary>
        public bool home;
    }
}
