using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Input;
using Pasture.Engine.Scenes;
using Pasture.Engine.Services;
using Pasture.Engine.Storage;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Hosting;

/// <summary>
/// Runs a scene without a window at a fixed frame time. Tests and benchmarks build a scene on it, step frames
/// and act as a player would: joystick axes, button clicks, the back key. Disposing it unloads the scene.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private bool _disposed;

    /// <summary>A host whose scene keeps its stored values in memory and has no data folder.</summary>
    /// <param name="utcOffset">How far the clock's local time is ahead of universal time; this machine's when absent.</param>
    public HeadlessHost(int seed = 1, DateTime? startTime = null, float frameTime = DefaultFrameTime, TimeSpan? utcOffset = null)
        : this(null, static log => new KeyValueStore(log), seed, startTime, frameTime, utcOffset)
    {
    }

    /// <summary>
    /// A host whose scene keeps its files in <paramref name="dataFolder"/> (made when missing), the stored values
    /// in a file that names <paramref name="productName"/>. A folder that cannot take files is played in without saving.
    /// </summary>
    /// <param name="utcOffset">How far the clock's local time is ahead of universal time; this machine's when absent.</param>
    public HeadlessHost(string productName, string dataFolder, int seed = 1, DateTime? startTime = null, float frameTime = DefaultFrameTime,
        TimeSpan? utcOffset = null)
        : this(dataFolder, log => OpenStore(log, productName, dataFolder), seed, startTime, frameTime, utcOffset)
    {
    }

    private HeadlessHost(string? dataFolder, Func<Log, KeyValueStore> openStore, int seed, DateTime? startTime, float frameTime, TimeSpan? utcOffset)
    {
        FrameTime = frameTime;
        Log = new Log { Capture = true };
        Clock = new ManualClock(startTime ?? new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Local), utcOffset);
        Director = new SceneDirector(new Scene(new SceneServices(Log, Clock, new RandomSource(seed), openStore(Log), dataFolder)));
    }

    /// <summary>The scene that runs: the one the host made, until a scene loaded through <see cref="Director"/> takes over.</summary>
    public Scene Scene => Director.Active;

    /// <summary>The host's scenes: the first is the one it made; others load behind it.</summary>
    public SceneDirector Director { get; }

    public Log Log { get; }

    public ManualClock Clock { get; }

    public float FrameTime { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames; the clock moves with the frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(FrameTime));
            Director.Tick(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>Holds the joystick at (x, y) until changed, as keys do (a gamepad's stick with <paramref name="device"/>); (0, 0) lets go.</summary>
    public void SetJoystick(float x, float y, InputDevice device = InputDevice.Keyboard) => Scene.Input.PushAxes(new Vector2(x, y), device);

    public void PressBack() => Scene.Input.PushBack();

    /// <summary>Presses the menu key (a gamepad's Start) for the next frame.</summary>
    public void PressMenu() => Scene.Input.PushMenu();

    /// <summary>Presses the key or gamepad button that asks for <paramref name="action"/> and runs one frame.</summary>
    public void Press(UiAction action, InputDevice device = InputDevice.Keyboard)
    {
        Scene.Input.PushAction(action, device);
        Step();
    }

    /// <summary>Touches the screen at a point for one frame and lets go on the next, as a tap.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Scene.Input.PushPointer(true, screenPoint);
        Step();
        Scene.Input.PushPointer(false, screenPoint);
        Step();
    }

    /// <summary>
    /// Taps the centre of the button's screen rectangle through the normal input path, so whatever lies on top
    /// there takes the tap; true when the button's listeners ran.
    /// </summary>
    public bool Click(UiButton button)
    {
        var before = button.ClickCount;
        Tap(UiRect.GetScreenRect(button.SceneObject, Scene.Input.ScreenSize).Center);
        return button.ClickCount > before;
    }

    /// <summary>Taps the button on the first object of that name; throws when there is no such button.</summary>
    public bool Click(string objectName)
    {
        var button = Scene.Find(objectName)?.GetComponent<UiButton>()
            ?? throw new InvalidOperationException($"No button named '{objectName}' in the scene.");
        return Click(button);
    }

    /// <summary>
    /// Unloads the scene (its components hear their disable and destroy steps) and writes stored values changed
    /// since the last frame, as a player's game does when it closes. Disposing again does nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Director.UnloadAll();
        Scene.Store.FlushIfDirty();
    }

    /// <summary>The stored values of the folder; a folder that cannot take files stops saving, as on the desktop.</summary>
    private static KeyValueStore OpenStore(Log log, string productName, string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        return new KeyValueStore(log, Path.Combine(dataFolder, KeyValueStore.FileName), productName, DataFolder.Prepare(dataFolder, log));
    }

    /// <summary>Error lines logged so far; tests fail on any they did not expect.</summary>
    public IEnumerable<LogLine> Errors => Log.Lines.Where(static l => l.Level == LogLevel.Error);
}
