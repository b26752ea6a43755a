using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Services;
using Pasture.Game.Tests.Core;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Ui;

/// <summary>
/// The small world plus what the player hears, feels and presses: recorded platform services, the speakers, the
/// haptics and the HUD canvas with the joystick and the feedback parts. The first frame has run.
/// </summary>
internal sealed class FeedbackFixture : IDisposable
{
    public FeedbackFixture(string folder)
    {
        World = new WorldFixture(folder);
        var scene = World.Host.Scene;
        scene.CreateObject("Services").AddComponent<GameServices>(s =>
        {
            s.sound = Platform;
            s.haptics = Platform;
        });
        Audio = scene.CreateObject("Audio").AddComponent<AudioManager>();
        Haptics = scene.CreateObject("Vibration").AddComponent<VibrationManager>();

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1920f, 1080f));
        Joystick = scene.CreateObject("Joystick", canvas.Transform);
        Joystick.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        Joystick.AddComponent<Joystick>();
        World.Ui.joyStickCanvas = Joystick;
        Feedback = FeedbackUi.Build(canvas);
        Host.Step();
    }

    public WorldFixture World { get; }

    public HeadlessHost Host => World.Host;

    public RecordingPlatform Platform { get; } = new();

    public AudioManager Audio { get; }

    public VibrationManager Haptics { get; }

    public SceneObject Joystick { get; }

    public FeedbackUi Feedback { get; }

    public SettingsPopup Settings => Feedback.Settings;

    public void Dispose() => World.Dispose();

    /// <summary>Opens the settings with the gear button and waits for the panel to grow in.</summary>
    public void OpenSettings()
    {
        Assert.True(Host.Click(Feedback.SettingsButton));
        Host.StepSeconds(0.35f);
    }

    /// <summary>Presses one of the popup's switches and waits for its knob to travel.</summary>
    public void Press(string switchName)
    {
        Assert.True(Host.Click(switchName));
        Host.StepSeconds(0.35f);
    }
}
