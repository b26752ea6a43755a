using Pasture.Desktop.Audio;
using Pasture.Desktop.Services;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Services;
using Pasture.Engine.Storage;
using Pasture.Game.Autoplay;
using Pasture.Game.Core;
using Pasture.Game.Village;

namespace Pasture.Desktop.Hosting;

/// <summary>Builds the services, the scene and the window from the command line, then runs until closed.</summary>
internal static class DesktopApp
{
    public const string LogFileName = "pasture.log";

    /// <summary>The process exit code: 0 when all went well, 2 for a bad command line, 1 when the window failed.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            stderr.WriteLine($"Pasture: {error}");
            stderr.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            stdout.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        var dataFolder = DataFolder.Resolve(ProductInfo.Name, options.DataDir);
        if (options.DumpSaves)
        {
            stdout.Write(SaveInspector.Describe(dataFolder));
            return 0;
        }
        if (options.AutoPlay && options.ShotsFolder is { } shots && ShotsFolderProblem(shots) is { } problem)
        {
            stderr.WriteLine($"Pasture: --shots {shots}: {problem}");
            return 2;
        }
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        var saving = DataFolder.Prepare(dataFolder, log);
        FileLogSink? fileLog = null;
        if (saving.CanSave)
        {
            fileLog = new FileLogSink(Path.Combine(dataFolder, LogFileName), log.Warning);
            if (fileLog.Problem is { } refused)
            {
                log.Warning(refused);
            }
            log.AddSink(fileLog);
        }

        try
        {
            var seed = options.Seed ?? Environment.TickCount;
            var store = new KeyValueStore(log, Path.Combine(dataFolder, KeyValueStore.FileName), ProductInfo.Name, saving);
            var scene = new Scene(new SceneServices(log, new SystemClock(), new RandomSource(seed), store, dataFolder));
            log.Info($"Pasture starting (data folder {dataFolder}, seed {seed}).");

            using var window = new GameWindow(log, smoothEdges: !options.NoMsaa, options.WindowSize.Width, options.WindowSize.Height);
            if (!GameWindow.IsReady)
            {
                log.Error("The window could not be opened.");
                return 1;
            }
            using var audio = new AudioOutput(log);
            var services = new DesktopServices(audio, dataFolder, log);
            var village = VillageBuilder.Build(scene, options.OpenAll ? VillageBuildings.AllOpen() : null, services.Platform);
            if (options.LookAt is { } focus)
            {
                // The camera follows a marker at the spot instead of the farmer.
                var spot = scene.CreateObject("Look-at Spot");
                spot.Transform.Position = new System.Numerics.Vector3(focus.X, 0f, focus.Y);
                village.CameraRig.player = spot.Transform;
            }
            audio.PlayMusic();
            window.Run(scene, audio, services.CameraNudge, Tooling(options, scene, village));
            store.FlushIfDirty();
            return 0;
        }
        finally
        {
            fileLog?.Dispose();
        }
    }

    /// <summary>Why the stage pictures cannot go into <paramref name="folder"/> (made when missing); null when they can.</summary>
    private static string? ShotsFolderProblem(string folder)
    {
        if (File.Exists(folder))
        {
            return "is a file, not a folder";
        }
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be made ({e.Message})";
        }
    }

    /// <summary>The loop's tools the command line asks for: the frame count, the last picture, the first loop on the stick.</summary>
    private static FrameTooling Tooling(DesktopOptions options, Scene scene, BuiltVillage village)
    {
        if (!options.AutoPlay)
        {
            return new FrameTooling(options.Frames, options.ScreenshotPath);
        }
        var plan = new FirstLoopPlan(village, new StickPilot(scene, village.Player.Transform));
        return new FrameTooling(options.Frames, options.ScreenshotPath, plan, options.ShotsFolder);
    }
}
