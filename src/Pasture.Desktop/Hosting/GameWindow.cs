using System.Diagnostics;
using System.Numerics;
using Pasture.Desktop.Rendering;
using Pasture.Desktop.Services;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Scenes;
using Pasture.Game.Core;
using Raylib_cs;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// The window and its frame loop: read the devices, run one frame of the scenes with the measured frame time, let
/// the platform services keep up (music, reminders), then draw the world, the world labels and the canvas of the
/// scene that runs. The loop starts on the start screen; the command line's tools join it with the game scene.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Pasture";

    private readonly Log _log;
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

    private GameWindow(Log log, bool reportEachSecond)
    {
        _log = log;
        _reportEachSecond = reportEachSecond;
        // The pacer keeps the rate; Raylib's own wait lets each frame's oversleep add up.
        Raylib.SetTargetFPS(0);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _input = new DesktopInput(log);
        _fonts = new FontSet(log);
        _world = new WorldPainter(log);
        _labels = new LabelPainter(_fonts);
        _ui = new UiPainter(_fonts);
    }

    /// <summary>Opens the window; null when it could not open (the log says why), and then nothing else of Raylib is touched.</summary>
    /// <param name="msaa">Multisampled edges: nearly free on a graphics card, about twice the cost of a frame on a software renderer.</param>
    /// <param name="reportEachSecond">Log the frame rate, the costs and the draw calls once a second.</param>
    public static GameWindow? Open(Log log, Multisampling msaa = Multisampling.Auto, int width = DefaultWidth, int height = DefaultHeight, bool reportEachSecond = false)
    {
        RaylibLog.Attach();
        // A size the screen cannot show opens at one it can, then grows as far as the screen allows.
        var opening = WindowFit.Opening((width, height));
        // Left to the renderer, the window opens hidden without multisampling to learn what draws it, and opens
        // again with it for a graphics card. (Raylib's window flags only add up, so the order cannot be the other
        // way round.) Where the renderer cannot be named, it multisamples from the start.
        var probing = msaa == Multisampling.Auto && RendererCheck.CanName;
        var multisampleFirst = msaa != Multisampling.Off && !probing;
        var flags = ConfigFlags.ResizableWindow | (multisampleFirst ? ConfigFlags.Msaa4xHint : 0) | (probing ? ConfigFlags.HiddenWindow : 0);
        if (!OpenWindow(log, opening, flags))
        {
            return null;
        }
        var renderer = RendererCheck.RendererName();
        var multisample = RendererCheck.Multisample(msaa, renderer);
        log.Info($"Drawing with {renderer ?? "an unknown renderer"}, {(multisample ? "with" : "without")} multisampling ({(msaa == Multisampling.Auto ? "its choice; --msaa or --no-msaa force one" : "as asked")}).");
        if (probing)
        {
            if (multisample)
            {
                Raylib.CloseWindow();
                if (!OpenWindow(log, opening, ConfigFlags.Msaa4xHint))
                {
                    return null;
                }
            }
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        Raylib.SetWindowMinSize(160, 90);
        var window = new GameWindow(log, reportEachSecond);
        if (opening != (width, height))
        {
            window.GrowTo(width, height);
        }
        return window;
    }

    /// <summary>Opens Raylib's window with <paramref name="flags"/> added to those already set; false when it did not open.</summary>
    private static bool OpenWindow(Log log, (int Width, int Height) size, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Width, size.Height, Title);
        RaylibLog.Flush(log);
        // A window that failed to open leaves the library without one: any further call would crash the process.
        return Raylib.IsWindowReady();
    }

    /// <summary>From the size it opened at to the asked one, as far as the screen shows, centred on it.</summary>
    private void GrowTo(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screen = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var size = WindowFit.Fit((width, height), screen);
        if (size != (width, height))
        {
            _log.Warning($"A window of {width}x{height} does not fit the screen ({screen.Item1}x{screen.Item2}); it opens at {size.Width}x{size.Height}.");
        }
        Raylib.SetWindowSize(size.Width, size.Height);
        if (screen.Item1 > 0 && screen.Item2 > 0)
        {
            Raylib.SetWindowPosition((screen.Item1 - size.Width) / 2, (screen.Item2 - size.Height) / 2);
        }
    }

    /// <summary>Runs until the window closes or the hooks say to stop.</summary>
    /// <param name="platform">The platform services once they are up (they start while the start screen shows).</param>
    /// <param name="hooks">Tools joining the loop with the game scene: a stick of their own, screenshots, a frame count.</param>
    public void Run(SceneDirector scenes, Func<DesktopServices?> platform, Func<IFrameHooks?> hooks)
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
        // The settings' Quit ends the loop as the window's close button does, so the close below is the same.
        while (!Raylib.WindowShouldClose() && platform()?.QuitRequested != true)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            if (DevKeys && Raylib.IsKeyPressed(KeyboardKey.F9))
            {
                // The developer's key: the current mission ends at once and waits for its claim.
                scenes.Active.FindObjectOfType<Pasture.Game.Missions.MissionComplete>()?.missionCompleteButton?.Click();
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                scenes.Active.FindObjectOfType<Fps>()?.Toggle();
            }
            var busyStart = clock.Elapsed;
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _input.Poll(scenes.Active.Input, screen);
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
        _world.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }

    private void Draw(Scene scene, Vector2 screen, ICameraNudge? nudge)
    {
        _contents.Gather(scene);
        var sky = _contents.Camera?.Background ?? new Engine.Rendering.Rgba(0.62f, 0.82f, 0.95f);
        Raylib.ClearBackground(RaylibFrame.ToColor(sky with { A = 1f }));
        // A minimised window is 0×0: nothing to draw into, and the projection would divide by zero.
        if (screen.X < 1f || screen.Y < 1f || Raylib.IsWindowMinimized())
        {
            return;
        }
        if (_world.SetUpCamera(_contents.Camera, nudge?.NextOffset(Raylib.GetFrameTime()) ?? Vector3.Zero, screen.X / screen.Y))
        {
            _world.Draw(_contents);
            _labels.Draw(_contents, _world.View, screen);
        }
        _ui.Draw(scene, screen);
    }
}
