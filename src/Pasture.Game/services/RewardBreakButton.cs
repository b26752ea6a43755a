using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
namespace Pasture.Game.Services;

/// <summary>
/// The watch button of an offer that needs a reward break: pressable only while a break can be watched, and saying
/// why not otherwise: "Reward breaks are off" or how long until the next. The offer itself says whether it wants
/// the button at all (<see cref="wanted"/>); the label is rewritten only when its text changes.
/// </summary>
public class RewardBreakButton : Component
{
    public const string OffText = "Reward breaks are off";

    private static readonly string?[] WaitTexts = new string?[60 * 60];

    public UiButton? button;
    public UiText? label;

    /// <summary>The label while a break can be watched ("Watch free", "Watch &amp; Get").</summary>
    public string watchText = string.Empty;

    /// <summary>Whether the offer wants the button pressable at all (an upgrade at its top level does not).</summary>
    public bool wanted = true;

    /// <summary>The label while the next break is <paramref name="seconds"/> away, whole seconds rounded up.</summary>
    public static string WaitText(int seconds)
    {
        seconds = System.Math.Clamp(seconds, 0, WaitTexts.Length - 1);
        return WaitTexts[seconds] ??= string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Next break in {seconds / 60}:{seconds % 60:00}");
    }

    protected override void Awake()
    {
        if (label is not null && watchText.Length == 0)
        {
            watchText = label.Text;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Sets the button and its label for the state of the breaks now.</summary>
    public void Refresh()
    {
        var ads = PennickAdsManager.instance;
        var state = ads?.GetBreakState() ?? RewardBreakState.Ready;
        if (button is not null)
        {
            button.Interactable = wanted && state == RewardBreakState.Ready;
        }
        if (label is null)
        {
            return;
        }
        var text = state switch
        {
            RewardBreakState.Off => OffText,
            RewardBreakState.Waiting => WaitText((int)MathF.Ceiling(ads!.BreakWaitLeft())),
            _ => watchText,
        };
        if (!ReferenceEquals(text, label.Text))
        {
            label.Text = text;
        }
    }
}
