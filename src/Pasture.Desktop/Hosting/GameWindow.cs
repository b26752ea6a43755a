using System.Diagnostics;
using System.Numerics;
using Pasture.Desktop.Rendering;
using Pasture.Desktop.Services;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Storage;
using Pasture.Game.Core;
using Raylib_cs;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// The window and its frame loop: read the devices, run one frame of the scenes with the measured frame time, let
/// the platform services keep up (music, reminders), then draw the world, the world labels and the canvas of the
/// scene that runs. The loop starts on the start screen; the command line's tools join it with the game scene.
/// </summary>
internal sealed partial class GameWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Pasture";

    /// <summary>The side of the window's icon in pixels; the desktop scales it for its title bars and task lists.</summary>
    private const int IconSize = 64;

    private readonly Log _log;
    private readonly KeyValueStore _store;
    private readonly bool _multisampled;
    private readonly EdgeSmoothing? _edges;
    private readonly FxaaPass _fxaa;
    private readonly SceneContents _contents = new();
    private readonly FontSet _fonts;
    private readonly WorldPainter _world;
    private readonly LabelPainter _labels;
    private readonly UiPainter _ui;
    private readonly FramePacer _pacer = new();
    private readonly DesktopInput _input;
    private readonly bool _reportEachSecond;

    /// <summary>The developer's keys work (F9 ends the current mission).</summary>
    public bool DevKeys { get; set; }

    private GameWindow(Log log, KeyValueStore store, bool multisampled, EdgeSmoothing? edges, bool reportEachSecond)
    {
        _log = log;
        _store = store;
        _multisampled = multisampled;
        _edges = edges;
        _reportEachSecond = reportEachSecond;
        // The pacer keeps the rate; Raylib's own wait lets each frame's oversleep add up.
        Raylib.SetTargetFPS(0);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _input = new DesktopInput(log);
        _fonts = new FontSet(log);
        _world = new WorldPainter(log);
        var icon = IconPainter.Paint(_world, log, IconSize);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        _labels = new LabelPainter(_fonts);
        _ui = new UiPainter(_fonts);
        _fxaa = new FxaaPass(log);
    }

    /// <summary>The game's icon at <paramref name="size"/> pixels as a PNG file's bytes, drawn by this window's painter.</summary>
    public byte[] IconPng(int size) => IconPainter.Png(_world, _log, size);

    /// <summary>Runs until the window closes, the desktop asks the game to quit or the hooks say to stop.</summary>
    /// <param name="platform">The platform services once they are up (they start while the start screen shows).</param>
    /// <param name="hooks">Tools joining the loop with the game scene: a stick of their own, screenshots, a frame count.</param>
    /// <param name="quit">The desktop's requests to quit (a logout), honoured at the end of a frame.</param>
    public void Run(SceneDirector scenes, Func<DesktopServices?> platform, Func<IFrameHooks?> hooks, QuitSignals quit)
    {
        var clock = Stopwatch.StartNew();
        var sinceLaunch = SinceLaunch();
        var startScene = scenes.Active;
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        var startFrames = 0;
        var firstShown = 0.0;
        var stats = new FrameStats();
        var lastSecond = new FrameStats();
        var secondStart = 0.0;
        var capture = new BackBufferCapture(_log);
        // The settings' Quit and the desktop's signals end the loop as the window's close button does, so the close
        // below is the same.
        while (!Raylib.WindowShouldClose() && platform()?.QuitRequested != true && quit.Asked is null)
        {
            var busyStart = clock.Elapsed;
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _input.Poll(scenes.Active.Input, screen);
            FollowDisplayChoices(clock.Elapsed.TotalSeconds);
            if (DevKeys && _input.FunctionKeyPressed(KeyboardKey.F9))
            {
                // The developer's key: the current mission ends at once and waits for its claim.
                scenes.Active.FindObjectOfType<Pasture.Game.Missions.MissionComplete>()?.missionCompleteButton?.Click();
            }
            if (_input.FunctionKeyPressed(KeyboardKey.F3))
            {
                scenes.Active.FindObjectOfType<Fps>()?.Toggle();
            }
            hooks()?.BeforeFrame();

            var now = clock.Elapsed.TotalSeconds;
            var workStart = clock.Elapsed;
            scenes.Tick((float)(now - last));
            last = now;
            var services = platform();
            services?.Update();
            RaylibLog.Flush(_log);

            frame++;
            var scene = scenes.Active;
            var tools = hooks();
            Raylib.BeginDrawing();
            Draw(scene, screen, services?.CameraNudge);
            var work = clock.Elapsed - workStart;
            if (tools is not null)
            {
                capture.Screen = screen;
                tools.AfterDraw(capture);
            }
            Raylib.EndDrawing();
            var shown = clock.Elapsed.TotalSeconds;
            var busy = clock.Elapsed - busyStart;
            if (scene == startScene)
            {
                startFrames++;
            }
            else if (frame == startFrames + 1)
            {
                _log.Info(Invariant($"First game frame shown {sinceLaunch + shown:F2} s after launch, after {startFrames} frames of the start screen."));
                secondStart = shown;
            }
            else
            {
                // The game's frames after its first (which uploads what it draws for the first time).
                stats.Add(work.TotalMilliseconds, busy.TotalMilliseconds, _world.DrawCalls);
                lastSecond.Add(work.TotalMilliseconds, busy.TotalMilliseconds, _world.DrawCalls);
            }
            if (_reportEachSecond && lastSecond.Frames > 0 && shown - secondStart >= 1.0)
            {
                _log.Info(Invariant($"{lastSecond.Frames / (shown - secondStart):F1} frames per second, {lastSecond.Describe()}, {_world.SolidsDrawn} of {_contents.Solids.Count} solids on screen."));
                lastSecond.Clear();
                secondStart = shown;
            }
            _pacer.WaitForNextFrame(scene.Time.TargetFrameRate);
            if (frame == 1)
            {
                // The first frame uploads meshes, fonts and shaders; the rate is the one of the frames after it.
                firstShown = clock.Elapsed.TotalSeconds;
                _log.Info(Invariant($"Start screen shown {sinceLaunch + shown:F2} s after launch."));
            }
            if (tools is { ShouldStop: true })
            {
                break;
            }
        }
        if (quit.Asked is { } signal)
        {
            _log.Info($"Quitting: the desktop asked with {signal}.");
        }
        RememberPlacement();
        var seconds = clock.Elapsed.TotalSeconds;
        if (frame > 1 && seconds > firstShown)
        {
            _log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Shown {frame} frames in {seconds:F1} s: {(frame - 1) / (seconds - firstShown):F1} frames per second after the first, {stats.Describe()} in the game, {_world.SolidsDrawn} of {_contents.Solids.Count} solids on screen at the end."));
        }
    }

    /// <summary>Seconds from the process's launch to now, the runtime's own start included.</summary>
    private static double SinceLaunch()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        _input.Dispose();
        _fxaa.Dispose();
        _world.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }

    private void Draw(Scene scene, Vector2 screen, ICameraNudge? nudge)
    {
        _contents.Gather(scene);
        var sky = RaylibFrame.ToColor((_contents.Camera?.Background ?? new Engine.Rendering.Rgba(0.62f, 0.82f, 0.95f)) with { A = 1f });
        // A minimised window is 0×0: nothing to draw into, and the projection would divide by zero.
        if (screen.X < 1f || screen.Y < 1f || Raylib.IsWindowMinimized())
        {
            FrameClear.To(sky);
            return;
        }
        if (_world.SetUpCamera(_contents.Camera, nudge?.NextOffset(Raylib.GetFrameTime()) ?? Vector3.Zero, screen.X / screen.Y))
        {
            // Smoothed, the world is drawn into the pass's texture, which then covers the whole window.
            var smooth = SmoothsThisFrame();
            if (smooth)
            {
                _fxaa.Begin(screen, sky);
            }
            else
            {
                FrameClear.To(sky);
            }
            _world.Draw(_contents);
            if (smooth)
            {
                _fxaa.End();
            }
            _labels.Draw(_contents, _world.View, screen, scene.Ui.InterfaceScale);
        }
        else
        {
            FrameClear.To(sky);
        }
        _ui.Draw(scene, screen);
    }
}
