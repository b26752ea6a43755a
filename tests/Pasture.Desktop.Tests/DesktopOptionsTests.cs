/*
 * Checks the command line at two levels. DesktopOptions.Parse is called alone and must give either
 * options or an error text, while DesktopApp.Run is called in the test's own process with string
 * writers, so its exit code and both output streams can be compared. Help, version and a save dump
 * must end with 0, and a refused command line with 2. The tests share no state: those that need
 * files on disk make their own HostileFolder.
 */
using Pasture.Desktop.Hosting;
using Pasture.Game.Core;
using Pasture.Tests.Shared;

namespace Pasture.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        // The values -7 and -30.5,12 start with a dash, so this also proves that the argument
        // after --seed or --look-at is taken as its value and not as another option.
        var options = DesktopOptions.Parse(["--data-dir", "/tmp/x", "--seed", "-7", "--frames", "120", "--screenshot", "a.png", "--look-at", "-30.5,12", "--open-all", "--window", "1920x1080", "--autoplay", "--shots", "s", "--no-msaa", "--dump-saves", "--verbose", "--dev"], out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(120, options.Frames);
        Assert.Equal("a.png", options.ScreenshotPath);
        Assert.Equal(new System.Numerics.Vector2(-30.5f, 12f), options.LookAt);
        Assert.True(options.OpenAll);
        Assert.Equal((1920, 1080), options.WindowSize);
        Assert.True(options.AutoPlay && options.DumpSaves && options.Verbose && options.Dev);
        // An empty command line is valid and leaves Dev false, so the true above comes from --dev
        // and not from a default.
        Assert.False(DesktopOptions.Parse([], out _)!.Dev);
        Assert.Equal("s", options.ShotsFolder);
        // --no-msaa picks Fxaa; it does not turn smoothing off, which takes --aa off.
        Assert.Equal(EdgeSmoothing.Fxaa, options.Edges);
        Assert.False(options.ShowHelp);
    }

    /// <summary>
    /// The first row passes no arguments, so Edges must stay null, which is distinct from the
    /// explicit Auto of the last row.
    /// </summary>
    [Theory]
    [InlineData(null)] // the settings' choice
    [InlineData("Msaa", "--msaa")]
    [InlineData("Fxaa", "--no-msaa")]
    [InlineData("Msaa", "--no-msaa", "--msaa")] // the last word counts
    [InlineData("Off", "--aa", "off")]
    [InlineData("Fxaa", "--aa", "FXAA")]
    [InlineData("Msaa", "--msaa", "--aa", "msaa")]
    [InlineData("Auto", "--aa", "auto")]
    public void Edge_smoothing_follows_the_settings_unless_the_command_line_chooses(string? expected, params string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected is null ? null : Enum.Parse<EdgeSmoothing>(expected), options!.Edges);
    }

    /// <summary>
    /// The rows cover an unknown option, missing values, malformed values and well-formed ones out
    /// of range, such as 0 frames or a 100x50 window. The row with --aa 2 matters because .NET's
    /// enum parsing accepts numbers as well as names.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed")]
    [InlineData("--seed", "twelve")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--look-at")]
    [InlineData("--look-at", "3")]
    [InlineData("--look-at", "3,x")]
    [InlineData("--window", "1920")]
    [InlineData("--window", "100x50")]
    [InlineData("--shots")]
    [InlineData("--aa")]
    [InlineData("--aa", "smooth")]
    [InlineData("--aa", "2")]
    [InlineData("--render-icon")]
    [InlineData("--render-icon", "icon.bmp")]
    public void Refuses_a_bad_command_line(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Help_prints_usage_and_exits_zero_without_a_window()
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        Assert.Equal(0, DesktopApp.Run(["--help"], stdout, stderr));
        Assert.Contains("--screenshot PATH", stdout.ToString(), StringComparison.Ordinal);
        Assert.Equal("", stderr.ToString());
    }

    [Fact]
    public void Version_prints_the_one_version_the_build_sets_and_exits_zero()
    {
        var props = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output towards the root, so the tests must run from somewhere below
        // the folder that holds the props file.
        while (!File.Exists(Path.Combine(props.FullName, "Directory.Build.props")))
        {
            props = props.Parent!;
        }
        // Single throws unless exactly one Version element exists, so a second definition fails
        // the test too.
        var version = System.Xml.Linq.XDocument.Load(Path.Combine(props.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        Assert.Equal(0, DesktopApp.Run(["--version", "--data-dir", "/nonexistent/never-made"], stdout, stderr));
        Assert.Equal($"Pasture {version}", stdout.ToString().Trim());
        Assert.Equal("", stderr.ToString());
    }

    [Fact]
    public void Unknown_option_prints_usage_on_stderr_and_exits_two()
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        Assert.Equal(2, DesktopApp.Run(["--fast"], stdout, stderr));
        Assert.Contains("unknown option '--fast'", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage:", stderr.ToString(), StringComparison.Ordinal);
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void Shots_into_a_file_are_refused_with_a_clear_message_before_anything_starts()
    {
        using var hostile = new HostileFolder();
        var file = hostile.PathOf("shots");
        File.WriteAllText(file, "not a folder");
        // Only the path is made here; the folder must still be missing after the run, which shows
        // that the refusal came before any data was set up.
        var data = hostile.PathOf("data");
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        Assert.Equal(2, DesktopApp.Run(["--autoplay", "--shots", file, "--data-dir", data], stdout, stderr));

        Assert.Equal($"Pasture: --shots {file}: is a file, not a folder", stderr.ToString().Trim());
        Assert.Equal("not a folder", File.ReadAllText(file));
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public async Task Dump_saves_reads_a_hostile_folder_without_waiting_and_exits_zero()
    {
        using var hostile = new HostileFolder();
        hostile.Plant("economy.dat", Hostile.Pipe);
        hostile.Plant("store.txt", Hostile.LinkToDevice);
        hostile.Plant("npc.dat", Hostile.DanglingLink);
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        // Opening a named pipe for reading can block until a writer appears, so the run goes
        // through Within instead of being called directly.
        var code = await HostileFolder.Within(() => DesktopApp.Run(["--dump-saves", "--data-dir", hostile.Folder], stdout, stderr));

        // Unreadable saves are reported in the output and do not change the exit code.
        Assert.Equal(0, code);
        var text = stdout.ToString();
        Assert.Contains("economy.dat: cannot be read (", text);
        Assert.Contains("npc.dat: cannot be read (", text);
        Assert.Contains("Stored values (store.txt): cannot be read (", text);
        // Three entries were planted and three must remain, so the dump neither adds nor removes
        // any.
        Assert.Equal(3, Directory.GetFileSystemEntries(hostile.Folder).Length);
    }
}
