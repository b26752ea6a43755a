using System.Numerics;
using Pasture.Engine.Input;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Game.Ui;

/// <summary>
/// A small sign by what a key does during play, shown while <see cref="isWanted"/> holds: the key's name on a
/// keycap after the keys were used last, the gamepad's face button (a round button with its letter) after the
/// gamepad, nothing after the pointer, whose player taps the thing itself.
/// </summary>
public class InputPrompt : Component
{
    public static readonly Rgba KeyCapColor = Rgba.FromHex("#F4F1E8");
    public static readonly Rgba KeyInk = Rgba.FromHex("#3B2F24");
    public static readonly Rgba PadFaceColor = Rgba.FromHex("#3FA34D");

    public static readonly Vector2 KeyCapSize = new(150f, 80f);
    public static readonly Vector2 PadFaceSize = new(84f, 84f);

    public string keyName = "Enter";
    public string padLetter = "A";

    /// <summary>The sign itself, shown and hidden; its picture and its text.</summary>
    public SceneObject? sign;
    public UiImage? cap;
    public UiText? label;

    /// <summary>Whether the key would do something now.</summary>
    public Func<bool>? isWanted;

    /// <summary>The device whose sign shows; none while hidden.</summary>
    public InputDevice? ShownFor { get; private set; }

    protected override void Update()
    {
        var device = Scene.Input.LastDevice;
        Show(device != InputDevice.Pointer && isWanted?.Invoke() == true ? device : null);
    }

    private void Show(InputDevice? device)
    {
        if (device == ShownFor && sign?.ActiveSelf == (device is not null))
        {
            return;
        }
        ShownFor = device;
        sign?.SetActive(device is not null);
        if (device is null || cap is null || label is null)
        {
            return;
        }
        var pad = device == InputDevice.Gamepad;
        cap.Sprite = pad ? "circle" : null;
        cap.Color = pad ? PadFaceColor : KeyCapColor;
        label.Text = pad ? padLetter : keyName;
        label.Color = pad ? Rgba.White : KeyInk;
        if (cap.GetComponent<UiRect>() is { } rect)
        {
            rect.SizeDelta = pad ? PadFaceSize : KeyCapSize;
        }
    }
}
