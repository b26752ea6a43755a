using System.Diagnostics;
using System.Numerics;
using Pasture.Desktop.Audio;
using Pasture.Desktop.Rendering;
using Pasture.Desktop.Services;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Scenes;
using Raylib_cs;

namespace Pasture.Desktop.Hosting;

/// <summary>
/// The window and its frame loop: read the devices, run one scene frame with the measured frame time, feed the
/// music, then draw the world, the world labels and the canvas.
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

    /// <param name="smoothEdges">Multisampled edges: nearly free on a graphics card, costly on a software renderer.</param>
    public GameWindow(Log log, bool smoothEdges = true, int width = DefaultWidth, int height = DefaultHeight)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(smoothEdges ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        var opening = WindowFit.Opening((width, height));
        Raylib.InitWindow(opening.Width, opening.Height, Title);
        if (opening != (width, height) && Raylib.IsWindowReady())
        {
            GrowTo(width, height);
        }
        Raylib.SetWindowMinSize(160, 90);
        // The pacer keeps the rate; Raylib's own wait lets each frame's oversleep add up.
        Raylib.SetTargetFPS(0);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _fonts = new FontSet(log);
        _world = new WorldPainter(log);
        _labels = new LabelPainter(_fonts);
        _ui = new UiPainter(_fonts);
    }

    public static bool IsReady => Raylib.IsWindowReady();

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

    /// <summary>Runs until the window closes or <paramref name="hooks"/> say to stop.</summary>
    /// <param name="nudge">The camera offset of haptic taps, when the platform has one.</param>
    /// <param name="hooks">Tools joining the loop: a stick of their own, screenshots, a frame count.</param>
    public void Run(Scene scene, AudioOutput audio, ICameraNudge? nudge = null, IFrameHooks? hooks = null)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        var firstShown = 0.0;
        var work = TimeSpan.Zero;
        var capture = new BackBufferCapture(_log);
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            DesktopInput.Poll(scene.Input, screen);
            hooks?.BeforeFrame();

            var now = clock.Elapsed.TotalSeconds;
            var workStart = clock.Elapsed;
            scene.Tick((float)(now - last));
            last = now;
            audio.Update();

            frame++;
            Raylib.BeginDrawing();
            Draw(scene, screen, nudge);
            work += clock.Elapsed - workStart;
            if (hooks is not null)
            {
                capture.Screen = screen;
                hooks.AfterDraw(capture);
            }
            Raylib.EndDrawing();
            _pacer.WaitForNextFrame(scene.Time.TargetFrameRate);
            if (frame == 1)
            {
                // The first frame uploads meshes, fonts and shaders; the rate is the one of the frames after it.
                firstShown = clock.Elapsed.TotalSeconds;
            }
            if (hooks is { ShouldStop: true })
            {
                break;
            }
        }
        var seconds = clock.Elapsed.TotalSeconds;
        if (frame > 1 && seconds > firstShown)
        {
            _log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Shown {frame} frames in {seconds:F1} s: {(frame - 1) / (seconds - firstShown):F1} frames per second after the first, {work.TotalMilliseconds / frame:F2} ms of work per frame, {_world.SolidsDrawn} of {_contents.Solids.Count} solids on screen at the end."));
        }
    }

    public void Dispose()
    {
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
