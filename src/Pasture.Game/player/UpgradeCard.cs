using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Players;

/// <summary>One improvement's card in the upgrade panel: what it shows and the two ways to buy it.</summary>
public sealed class UpgradeCard
{
    /// <summary>The price on the cash button, or "MAX".</summary>
    public UiText? priceText;

    /// <summary>The level reached, under the card's picture.</summary>
    public UiText? levelText;

    public UiButton? cashButton;

    /// <summary>The coin beside the price; hidden at "MAX".</summary>
    public SceneObject? coinIcon;

    /// <summary>Buys the improvement for a reward break.</summary>
    public UiButton? adButton;

    /// <summary>The card, which swells when the improvement is bought.</summary>
    public Transform? card;

    /// <summary>The glow behind the card's picture while it swells.</summary>
    public SceneObject? shine;
}
