/*
 * Turns the command line into one immutable set of choices for a run, or into a one-line error.
 * Parse walks the arguments once from left to right and switches on each; an option with a value
 * takes the argument after it through a local function that moves the same index on. Each option
 * recognised replaces the options with a changed copy, so a repeated option keeps its last value.
 * The first mistake ends the walk and drops what was gathered. Options left out stay null or
 * false, which leaves the choice to the code that uses them.
 */
using System.Globalization;
using Pasture.Game.Core;

namespace Pasture.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    /// <summary>
    /// Kept in step with the switch in Parse by hand: an option added there shows up in the help
    /// only if it is also written here. The indentation of the closing quotes is cut from every
    /// line, so no line of text may start further left than they do.
    /// </summary>
    public const string Usage = """
        Usage: Pasture [options]
          --data-dir DIR       keep saves, settings and pasture.log in DIR
          --seed N             seed the game's chance with the integer N
          --frames N           quit after N frames
          --screenshot PATH    write the last frame to PATH as PNG before quitting
          --dump-saves         print what the game remembers (saves and stored values) and exit
          --look-at X,Z        point the camera at the ground point (X, Z) instead of the farmer
          --window WxH         open the window at W×H pixels (default: as it was left, else 1280x720)
          --aa off|fxaa|msaa|auto
                               smooth edges by a post-process (fxaa) or by multisampling (msaa), or not at all,
                               whatever the settings say; auto: msaa on a graphics card, fxaa on a software
                               renderer (such as Xvfb's), where multisampling about doubles the cost of a frame
          --msaa               the same as --aa msaa
          --no-msaa            the same as --aa fxaa: no multisampling, even on a graphics card
          --autoplay           let the game play the mission chain on the stick and the buttons, from the saves it finds
          --shots DIR          with --autoplay, write a screenshot into DIR as each mission is claimed
          --open-all           show every building open (a look at the whole village; saves still apply)
          --dev                the developer's keys: F9 ends the current mission at once
          --verbose            also show the whole log on the terminal (it is always in pasture.log), with
                               a line a second on the frame rate, its cost and the draw calls
          --render-icon PATH   draw the game's icon into PATH (.png, .ico or .icns) and exit
          --version            print the version and exit
          --help               show this help and exit
        """;

    public string? DataDir { get; init; }

    /// <summary>
    /// Null when not given, which keeps a seed of 0 apart from no seed at all.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// FrameTooling writes this picture on the frame that reaches its frame limit, so the path has
    /// an effect there only together with a frame count; Parse does not ask for the pair.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Setting this does not end the parsing: a mistake later on the line still makes Parse return
    /// null.
    /// </summary>
    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Where to write the game's icon instead of playing; the name's ending tells the kind of file.</summary>
    public string? IconPath { get; init; }

    /// <summary>Size of the window in pixels; null opens it as it was left.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Print the data folder's saves and stored values instead of playing.</summary>
    public bool DumpSaves { get; init; }

    /// <summary>The game plays its first loop by itself.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Folder of the autoplay's stage screenshots.</summary>
    public string? ShotsFolder { get; init; }

    /// <summary>How edges are smoothed in this run; null follows the settings.</summary>
    public EdgeSmoothing? Edges { get; init; }

    /// <summary>Every building without a saved state starts open, to look the whole village over.</summary>
    public bool OpenAll { get; init; }

    /// <summary>The developer's keys work.</summary>
    public bool Dev { get; init; }

    /// <summary>Mirror the whole log to the terminal, not only what the player must know.</summary>
    public bool Verbose { get; init; }

    /// <summary>A ground point (x, z) the camera frames instead of the farmer; null follows the farmer.</summary>
    public System.Numerics.Vector2? LookAt { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        // Stays null on success, so the caller gets either options or an error, never both.
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the option and steps i onto it, so the loop does not read
            // it again as an option. With "--seed 7 --dev", i goes from 0 to 1 here, the loop
            // moves it to 2, and --dev is read next. The argument is taken as it stands, leading
            // dash or not, which is how "--seed -5" gives -5. Call it once per option, as each
            // call uses up an argument.
            string? Value()
            {
                if (i + 1 < args.Count)
                {
                    return args[++i];
                }
                // The option was the last argument. Every caller turns this null into its own
                // error, by a blank check, a failed TryParse or an empty string that splits into
                // too few parts.
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--render-icon":
                    var icon = Value();
                    // The blank check comes first, so IsKnown is asked only about a real name.
                    if (string.IsNullOrWhiteSpace(icon) || !IconFile.IsKnown(icon))
                    {
                        error = "--render-icon needs a file name ending in .png, .ico or .icns";
                        return null;
                    }
                    options = options with { IconPath = icon };
                    break;
                case "--autoplay":
                    options = options with { AutoPlay = true };
                    break;
                case "--shots":
                    var shots = Value();
                    if (string.IsNullOrWhiteSpace(shots))
                    {
                        error = "--shots needs a folder";
                        return null;
                    }
                    options = options with { ShotsFolder = shots };
                    break;
                case "--msaa":
                    options = options with { Edges = EdgeSmoothing.Msaa };
                    break;
                // Picks the post-process, not unsmoothed edges; those need "--aa off". This,
                // --msaa and --aa all set the same property, so the last of them on the line
                // decides.
                case "--no-msaa":
                    options = options with { Edges = EdgeSmoothing.Fxaa };
                    break;
                case "--aa":
                    var aa = Value();
                    // Enum.TryParse also reads numbers, so "1" could pass as a defined value; the
                    // digit test leaves only names. It comes last because a successful parse
                    // proves aa is not null. "auto" is stored as a value of its own, unlike null,
                    // which follows the settings.
                    if (!Enum.TryParse<EdgeSmoothing>(aa, ignoreCase: true, out var edges) || !Enum.IsDefined(edges) || aa!.Any(char.IsDigit))
                    {
                        error = "--aa needs off, fxaa, msaa or auto";
                        return null;
                    }
                    options = options with { Edges = edges };
                    break;
                case "--dump-saves":
                    options = options with { DumpSaves = true };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }
                    options = options with { DataDir = dir };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs an integer";
                        return null;
                    }
                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    // Zero is refused as well as negatives: FrameTooling counts a limit of 0 as
                    // reached before any frame is drawn.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = "--frames needs a positive integer";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    var path = Value();
                    if (string.IsNullOrWhiteSpace(path))
                    {
                        error = "--screenshot needs a file path";
                        return null;
                    }
                    options = options with { ScreenshotPath = path };
                    break;
                case "--window":
                    // A missing value becomes an empty string, which splits into one part and
                    // fails the length test, as does "1x2x3" with three. "1280x720" gives 1280 and
                    // 720.
                    var size = (Value() ?? "").Split('x', 'X');
                    if (size.Length != 2
                        || !int.TryParse(size[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(size[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
                        || w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight)
                    {
                        // The least size is written out here, so it has to change together with
                        // the WindowPlacement constants tested above.
                        error = "--window needs a size WxH of at least 160x90";
                        return null;
                    }
                    options = options with { WindowSize = (w, h) };
                    break;
                case "--open-all":
                    options = options with { OpenAll = true };
                    break;
                case "--dev":
                    options = options with { Dev = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--look-at":
                    var parts = (Value() ?? "").Split(',');
                    // The invariant culture keeps the point as the decimal sign on every system,
                    // leaving the comma free to part the numbers: "12.5,-3" gives 12.5 and -3.
                    if (parts.Length != 2
                        || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var lx)
                        || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var lz))
                    {
                        error = "--look-at needs two numbers X,Z";
                        return null;
                    }
                    // The vector's Y carries the ground's Z.
                    options = options with { LookAt = new System.Numerics.Vector2(lx, lz) };
                    break;
                // Names match exactly and values stand apart, so "--Seed", "--seed=5" and a stray
                // word all end here.
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        // Each option was checked only by itself; combinations are not, so --shots without
        // --autoplay is accepted.
        return options;
    }
}
