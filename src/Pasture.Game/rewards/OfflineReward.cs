using Pasture.Engine.Scenes;

namespace Pasture.Game.Rewards;

/// <summary>The panel that offers a cash reward after a long absence.</summary>
public class OfflineReward : Component
{
    public int rewardAmount = 300;

    /// <summary>Opens the panel offering <paramref name="amount"/>.</summary>
    public void EnableView(int amount)
    {
        rewardAmount = amount;
        SceneObject.SetActive(true);
    }
}
