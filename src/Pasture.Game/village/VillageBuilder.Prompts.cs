/*
 * Creates the claim key and hangs its on-screen prompts on the buttons it can stand in for.
 * BuildClaimKey gives ClaimKey a delegate for the waiting claim and a fixed reference to the
 * breeding button, and each prompt then compares key.Target() with its own button, so the signs
 * follow what the key would do. Prompt builds the sign itself and passes that test to InputPrompt.
 */
using System.Numerics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Missions;
using Pasture.Game.Rewards;
using Pasture.Game.Ui;
using static Pasture.Game.Ui.UiKit;

namespace Pasture.Game.Village;

public static partial class VillageBuilder
{
    public const string ClaimKeyName = "Claim Key";
    public const string ClaimPromptName = "Claim Prompt";
    public const string BreedPromptName = "Breed Prompt";

    /// <summary>
    /// The claim key for play without a pointer, and its prompts: one right of the mission button while a claim
    /// waits, one on the instant-breed badge while the key would take that instead.
    /// </summary>
    private static void BuildClaimKey(Scene scene, MissionManager missions, InstaBreedAdPop? breedOffer)
    {
        // Any missing link, be it the offer, its transform or a UiButton on it, leaves this null,
        // and no breed prompt is made.
        var breedButton = breedOffer?.adTransform?.SceneObject.GetComponent<UiButton>();
        var key = scene.CreateObject(ClaimKeyName).AddComponent<ClaimKey>(k =>
        {
            // Evaluated at each call: the mission button counts only while the current mission is
            // ended and not yet claimed, otherwise the result is null.
            k.waitingClaim = () => missions.CetCurrentMissionRef() is { } mission && mission.IsMissionEnded() && !mission.IsClaimed()
                ? missions.missionButton
                : null;
            k.breedOffer = breedButton;
        });
        if (missions.missionButton is { } claim)
        {
            Prompt(claim.SceneObject, ClaimPromptName, new Vector2(1f, 0.5f), new Vector2(24f, 0f), new Vector2(0f, 0.5f), () => key.Target() == claim);
        }
        if (breedButton is not null)
        {
            Prompt(breedButton.SceneObject, BreedPromptName, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(0.5f), () => key.Target() == breedButton);
        }
    }

    /// <summary>A prompt hung on <paramref name="owner"/>, hidden until its key would do something.</summary>
    private static void Prompt(SceneObject owner, string name, Vector2 anchor, Vector2 position, Vector2 pivot, Func<bool> isWanted)
    {
        // The holder stays active and carries InputPrompt, while only its child, the sign, is
        // switched off. Hiding the holder itself would take the component down with the picture.
        var holder = Element(owner, name, anchor, anchor, position, InputPrompt.KeyCapSize, pivot);
        var sign = Element(holder, "Sign", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, InputPrompt.KeyCapSize, new Vector2(0f, 0.5f));
        var cap = sign.AddComponent<UiImage>(i =>
        {
            i.CornerRadius = 18f;
            i.RaycastTarget = false;
        });
        var label = Element(sign, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f)).AddComponent<UiText>(t =>
        {
            t.FontSize = 40f;
            t.Bold = true;
            t.ShrinkToFit = true;
        });
        sign.SetActive(false);
        holder.AddComponent<InputPrompt>(p =>
        {
            p.sign = sign;
            p.cap = cap;
            p.label = label;
            p.isWanted = isWanted;
        });
    }
}
