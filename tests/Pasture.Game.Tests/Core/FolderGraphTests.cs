using System.Text.RegularExpressions;

namespace Pasture.Game.Tests.Core;

/// <summary>
/// The folders of the game import each other in one direction. Bottom to top: goods (the vocabulary of what is
/// carried), core (the saves and the world's registry), services (the platform's interfaces and the parts that
/// drive them: ads, reminders), ui (the canvas, popups and feedback managers), actors (sheep and customers), buildings, helpers, player, rewards,
/// missions, then village (the scene that wires them all) and autoplay (players made of code). A folder imports
/// only folders below it; where a lower folder must hear a higher one, an event or an interface in the lower
/// folder carries it, and the higher one subscribes or implements.
/// </summary>
public sealed partial class FolderGraphTests
{
    /// <summary>Bottom first.</summary>
    private static readonly string[] Order =
        ["goods", "core", "services", "ui", "actors", "buildings", "helpers", "player", "rewards", "missions", "village", "autoplay"];

    /// <summary>Every import between folders, as the code has it today: an edge gained or lost updates this list.</summary>
    private static readonly Dictionary<string, string[]> Imports = new()
    {
        ["goods"] = [],
        ["core"] = ["goods"],
        ["services"] = ["core"],
        ["ui"] = ["goods", "core", "services"],
        ["actors"] = ["goods", "core", "ui"],
        ["buildings"] = ["goods", "core", "services", "ui", "actors"],
        ["helpers"] = ["goods", "core", "actors", "buildings"],
        ["player"] = ["goods", "core", "services", "ui", "actors", "buildings"],
        ["rewards"] = ["goods", "core", "services", "ui", "buildings", "player"],
        ["missions"] = ["goods", "core", "services", "ui", "actors", "buildings", "helpers", "player", "rewards"],
        ["village"] = ["goods", "core", "services", "ui", "actors", "buildings", "helpers", "player", "rewards", "missions"],
        ["autoplay"] = ["goods", "core", "services", "ui", "actors", "buildings", "helpers", "player", "rewards", "missions", "village"],
    };

    /// <summary>
    /// Imports that still point upwards, each a debt to pay by an event or an interface below. The list is exact:
    /// a debt paid leaves it, and no new one may join.
    /// </summary>
    private static readonly (string From, string To)[] Debts =
    [
        // The world registry (WorldManager) holds and hands out the scene's buildings, farmer, helpers, sheep and
        // customer spawners and the boost controller by their own types.
        ("core", "actors"), ("core", "buildings"), ("core", "helpers"), ("core", "player"), ("core", "rewards"),
        // The HUD (UiManager, PopupManager, NoticeQueue) holds the upgrade panel, the carry indicator, the boost
        // badges and the reward panels by their own types, and waits for the farmer and the flying reward icons.
        ("ui", "player"), ("ui", "rewards"),
        // Walk-in and online customers queue at a Building, sit on its Chair and call their Bazar, Restaurant or
        // OnlineBooth, which hold them in turn.
        ("actors", "buildings"),
    ];

    private static readonly Dictionary<string, string> FolderOfNamespace = new()
    {
        ["Services"] = "services", ["Goods"] = "goods", ["Core"] = "core", ["Ui"] = "ui", ["Actors"] = "actors",
        ["Buildings"] = "buildings", ["Helpers"] = "helpers", ["Players"] = "player", ["Rewards"] = "rewards",
        ["Missions"] = "missions", ["Village"] = "village", ["Autoplay"] = "autoplay",
    };

    // A using line or a full name (Pasture.Game.Rewards.X), or a name a sibling namespace may shorten (Rewards.X).
    [GeneratedRegex(@"Pasture\.Game\.(?<ns>\w+)|(?<![\w.])(?<ns>Services|Goods|Core|Ui|Actors|Buildings|Helpers|Players|Rewards|Missions|Village|Autoplay)\.[A-Z]")]
    private static partial Regex Reference();

    [Fact]
    public void The_listed_imports_point_down_the_order_and_the_debts_up()
    {
        Assert.Equal(Order.Order(), Imports.Keys.Order());
        foreach (var (from, targets) in Imports)
        {
            foreach (var to in targets)
            {
                Assert.True(Array.IndexOf(Order, to) < Array.IndexOf(Order, from), $"{from} → {to} points up: it belongs with the debts");
            }
        }
        foreach (var (from, to) in Debts)
        {
            Assert.True(Array.IndexOf(Order, to) > Array.IndexOf(Order, from), $"the debt {from} → {to} points down: list it as an import");
        }
    }

    [Fact]
    public void Each_folder_imports_exactly_its_listed_folders_and_debts()
    {
        var found = FoundEdges();
        var listed = Imports.SelectMany(p => p.Value.Select(to => (p.Key, to))).Concat(Debts).ToHashSet();
        var unlisted = found.Keys.Where(e => !listed.Contains(e)).Select(e => $"{e.From} → {e.To} ({string.Join(", ", found[e])})");
        var gone = listed.Where(e => !found.ContainsKey(e)).Select(e => $"{e.Item1} → {e.Item2}");
        Assert.True(!unlisted.Any() && !gone.Any(),
            $"Imports not on the list: {string.Join("; ", unlisted)}. Listed but no longer imported: {string.Join("; ", gone)}.");
    }

    [Fact]
    public void The_project_adds_no_game_namespace_to_every_file()
    {
        var project = File.ReadAllText(Path.Combine(GameSource(), "Pasture.Game.csproj"));
        Assert.DoesNotContain("Using Include=\"Pasture.Game", project, StringComparison.Ordinal);
        foreach (var file in SourceFiles())
        {
            Assert.DoesNotMatch(@"^\s*global\s+using", File.ReadAllText(file));
        }
    }

    /// <summary>Every folder-to-folder reference in the game's sources, with the files that make it.</summary>
    private static Dictionary<(string From, string To), SortedSet<string>> FoundEdges()
    {
        var root = GameSource();
        var edges = new Dictionary<(string, string), SortedSet<string>>();
        foreach (var file in SourceFiles())
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            var from = relative.Split('/')[0];
            Assert.True(Imports.ContainsKey(from), $"{relative} is in no folder of the order");
            foreach (Match m in Reference().Matches(File.ReadAllText(file)))
            {
                var ns = m.Groups["ns"].Value;
                var to = ns == "Nrbf" ? "core" : FolderOfNamespace.GetValueOrDefault(ns);
                if (to is not null && to != from)
                {
                    var key = (from, to);
                    if (!edges.TryGetValue(key, out var files))
                    {
                        edges[key] = files = [];
                    }
                    files.Add(relative);
                }
            }
        }
        return edges;
    }

    private static IEnumerable<string> SourceFiles()
    {
        var root = GameSource();
        var generated = new[] { Path.Combine(root, "bin") + Path.DirectorySeparatorChar, Path.Combine(root, "obj") + Path.DirectorySeparatorChar };
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !generated.Any(g => f.StartsWith(g, StringComparison.Ordinal)));
    }

    private static string GameSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pasture.sln")))
            {
                return Path.Combine(dir.FullName, "src", "Pasture.Game");
            }
        }
        throw new InvalidOperationException("The repository's Pasture.sln is not above " + AppContext.BaseDirectory);
    }
}
