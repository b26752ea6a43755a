using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Ui;

/// <summary>
/// An on/off switch: a pressable track whose press flips <see cref="isOn"/> and then tells the listener. The
/// knob's travel is left to the panel that owns the switch.
/// </summary>
public class ToggleSwitch : Component
{
    public static readonly Rgba OnColor = Rgba.FromHex("#6CC24A");
    public static readonly Rgba OffColor = Rgba.FromHex("#8A8F98");

    public bool isOn = true;

    /// <summary>The pressable track; taken from this object when not set.</summary>
    public UiButton? button;

    /// <summary>The track's picture, green when on and grey when off; optional.</summary>
    public UiImage? track;

    /// <summary>Called after a press has flipped the switch.</summary>
    public Action? onValueChanged;

    private Action? _flip;

    /// <summary>Sets the value without telling the listener, as the panel does when it shows the stored settings.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (track is not null)
        {
            track.Color = value ? OnColor : OffColor;
        }
    }

    protected override void Awake()
    {
        button ??= GetComponent<UiButton>();
        button?.OnClick.AddListener(_flip ??= Flip);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(_flip!);

    private void Flip()
    {
        isOn = !isOn;
        if (track is not null)
        {
            track.TweenColor(isOn ? OnColor : OffColor, 0.3f).SetUpdate(unscaled: true);
        }
        onValueChanged?.Invoke();
    }
}
