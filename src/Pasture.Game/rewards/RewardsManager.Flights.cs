using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Rewards;

public partial class RewardsManager
{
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

    /// <summary>One icon of a burst, with its landing made once and reused.</summary>
    private sealed class IconFlight
    {
        public readonly Action Arrived;
        public Burst? burst;
        public SceneObject? icon;
        public UiRect? rect;
        public bool landed;

        public IconFlight(RewardsManager owner) => Arrived = () => owner.Arrive(this);
    }
}
