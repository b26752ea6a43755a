using Pasture.Engine.Input;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Ui;

/// <summary>
/// During play, with nothing shown over it, the claim key (and the press key, which has no focus to press then)
/// takes what waits on the HUD: a completed mission's claim, else the instant-breed offer while its badge can be
/// pressed. With a panel open the same keys press its focused button instead and never reach here.
/// </summary>
public class ClaimKey : Component
{
    /// <summary>The mission button while a completed mission waits for its claim; none otherwise.</summary>
    public Func<UiButton?>? waitingClaim;

    /// <summary>The instant-breed badge's button, where the village has a pen.</summary>
    public UiButton? breedOffer;

    /// <summary>The button the claim key would press now; none while something is open or nothing waits.</summary>
    public UiButton? Target()
    {
        if (PopupManager.instance?.IsNothingOpen() != true)
        {
            return null;
        }
        if (waitingClaim?.Invoke() is { Interactable: true } claim && claim.IsActiveAndEnabled)
        {
            return claim;
        }
        return breedOffer is { Interactable: true } offer && offer.IsActiveAndEnabled ? offer : null;
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (!input.Pressed(UiAction.Claim) && !input.Pressed(UiAction.Press))
        {
            return;
        }
        input.Consume(UiAction.Claim);
        input.Consume(UiAction.Press);
        Target()?.Click();
    }
}
