using System.Reflection;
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

    /// <summary>
    /// How much of the game scene's load opening the speakers takes (making the sounds, opening the device): about
    /// 12 ms of some 80 on a cold start, measured on a machine without a sound card.
    /// </summary>
    private const float AudioShare = 0.15f;

    /// <summary>The release's version, set once for every project (the build's <c>Version</c>).</summary>
    public static string Version =>
        typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// The process exit code: 0 when all went well, 2 for a bad command line, 3 without a display to open the window
    /// on, 70 when the game stopped on an unexpected error (a crash report is in the data folder).
    /// </summary>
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
        if (options.ShowVersion)
        {
            stdout.WriteLine($"{ProductInfo.Name} {Version}");
            return 0;
        }

        var dataFolder = DataFolder.Resolve(ProductInfo.Name, options.DataDir);
        if (options.DumpSaves)
        {
            stdout.Write(SaveInspector.Describe(dataFolder));
            stdout.Write(ReminderSchedule.Describe(dataFolder, ProductInfo.Name));
            return 0;
        }
        if (options.AutoPlay && options.ShotsFolder is { } shots && ShotsFolderProblem(shots) is { } problem)
        {
            stderr.WriteLine($"Pasture: --shots {shots}: {problem}");
            return 2;
        }
        // Before anything is made: without a display there is nothing to play on.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            stderr.WriteLine(noDisplay);
            return DisplayCheck.NoDisplayExitCode;
        }
        if (options.IconPath is { } iconPath)
        {
            return IconExport.Run(iconPath, stdout, stderr);
        }
        var log = new Log();
        if (options.Verbose)
        {
            log.AddSink(new ConsoleLogSink());
        }
        var terminal = new PlayerTerminal(stdout, stderr, log, options.Verbose);
        var saving = DataFolder.Prepare(dataFolder, log);
        FileLogSink? fileLog = null;
        var logPath = Path.Combine(dataFolder, LogFileName);
        if (saving.CanSave)
        {
            fileLog = new FileLogSink(logPath, log.Warning);
            if (fileLog.Problem is { } refused)
            {
                terminal.Tell(LogLevel.Warning, refused);
            }
            log.AddSink(fileLog);
        }
        stdout.WriteLine(fileLog is null ? $"Pasture: data folder {dataFolder}" : $"Pasture: data folder {dataFolder}, log {logPath}");

        var clock = new SystemClock();
        var crashes = new CrashReports(dataFolder, log, clock);
        crashes.Install();
        try
        {
            return crashes.Run(() => Play(options, dataFolder, saving, log, clock, crashes, terminal), stderr);
        }
        finally
        {
            fileLog?.Dispose();
        }
    }

    /// <summary>Opens the window on the start screen, loads the game behind it and plays until the window closes.</summary>
    private static int Play(DesktopOptions options, string dataFolder, SaveStatus saving, Log log, SystemClock clock, CrashReports crashes, PlayerTerminal terminal)
    {
        var notices = new List<string>();
        if (crashes.AnnounceUnreported(terminal) is { } crashNotice)
        {
            notices.Add(crashNotice);
        }
        log.Info($"Crash reports go to {dataFolder}.");

        var seed = options.Seed ?? Environment.TickCount;
        // The frame does not wait for the disk; what belongs with a save file is still written in its frame.
        var store = new KeyValueStore(log, Path.Combine(dataFolder, KeyValueStore.FileName), ProductInfo.Name, saving) { WritesInBackground = true };
        var startScene = new Scene(new SceneServices(log, clock, new RandomSource(seed), store, dataFolder));
        log.Info($"Pasture starting (data folder {dataFolder}, seed {seed}).");

        // From here a logout or Ctrl+C quits as the close button does, at the end of a frame.
        using var quit = new QuitSignals();
        AlsaQuiet.Apply();
        using var window = GameWindow.Open(log, store, options.Edges, options.WindowSize, options.Verbose);
        if (window is null)
        {
            terminal.Tell(LogLevel.Error, DisplayCheck.WindowFailed(Environment.GetEnvironmentVariable));
            return DisplayCheck.NoDisplayExitCode;
        }
        window.DevKeys = options.Dev;

        var scenes = new SceneDirector(startScene);
        DesktopServices? services = null;
        BuiltVillage? village = null;
        FrameTooling? tooling = null;

        // The game scene, built behind the start screen a piece a frame.
        IEnumerable<float> LoadGame(Scene scene)
        {
            // The speakers first: making the sounds and opening the device is a good part of the wait.
            var audio = new AudioOutput(log, seed);
            if (!audio.IsAvailable)
            {
                terminal.Note("No audio device: playing without sound.");
            }
            services = new DesktopServices(audio, dataFolder, log, clock, store, notices);
            yield return AudioShare;
            var buildings = options.OpenAll ? VillageBuildings.AllOpen() : null;
            foreach (var done in VillageBuilder.BuildInSteps(scene, buildings, services.Platform, v => village = v))
            {
                yield return AudioShare + ((1f - AudioShare) * done);
            }
            if (options.LookAt is { } focus)
            {
                // The camera follows a marker at the spot instead of the farmer.
                var spot = scene.CreateObject("Look-at Spot");
                spot.Transform.Position = new System.Numerics.Vector3(focus.X, 0f, focus.Y);
                village!.CameraRig.player = spot.Transform;
            }
        }

        try
        {
            scenes.Add(InitialSceneControl.GameSceneIndex, LoadGame);
            scenes.SceneActivated += load =>
            {
                services?.Audio?.PlayMusic();
                tooling = Tooling(options, load.Scene, village!, terminal);
            };
            StartSceneBuilder.Build(startScene, scenes);
            window.Run(scenes, () => services, () => tooling, quit);
            // Closing ends the scenes, so what is still under way (cash in flight) is settled and saved.
            scenes.UnloadAll();
            store.FlushIfDirty();
            return 0;
        }
        finally
        {
            services?.Dispose();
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

    /// <summary>The loop's tools the command line asks for: the frame count, the last picture, the mission chain played on the stick.</summary>
    private static FrameTooling Tooling(DesktopOptions options, Scene scene, BuiltVillage village, PlayerTerminal terminal)
    {
        if (!options.AutoPlay)
        {
            return new FrameTooling(options.Frames, options.ScreenshotPath);
        }
        var plan = new ChainPlan(village, new StickPilot(scene, village.Player.Transform));
        return new FrameTooling(options.Frames, options.ScreenshotPath, plan, options.ShotsFolder, summary => terminal.Tell(LogLevel.Info, summary));
    }
}
