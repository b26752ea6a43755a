/*
 * Tests that SaveInspector.Describe turns a save folder into readable text without changing it.
 * Each test fills a folder with good, damaged or unreadable files, asks for the description and
 * looks for the expected phrases. Two of them go through DescribeWatchingTemp, which points the
 * temporary folder at an empty watched one, so that even short-lived files are noticed. They also
 * compare the folder before and after the call.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Core;
using Pasture.Game.Core.Nrbf;
using Pasture.Tests.Shared;

namespace Pasture.Game.Tests.Core;

public sealed class SaveInspectorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps the cases out of
    /// each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-inspect-" + Guid.NewGuid().ToString("N"));

    public SaveInspectorTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Deletes without checking, which relies on the constructor having made the folder. The
    /// temporary subfolders go with it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Describes the folder with the temporary folder pointed at an empty one of ours, and lists whatever was made
    /// there meanwhile, even if it was gone again by the end.
    /// </summary>
    private async Task<(string Text, List<string> Written)> DescribeWatchingTemp(string folder)
    {
        // The watched folder sits inside _folder, but as a directory it does not show up in the
        // Directory.GetFiles comparison of the first test.
        var temp = Path.Combine(_folder, "tmp-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        var written = new List<string>();
        using var watcher = new FileSystemWatcher(temp) { IncludeSubdirectories = true, EnableRaisingEvents = true };
        // Watcher events arrive on another thread, so the list is locked both here and where the
        // result is copied.
        watcher.Created += (_, e) =>
        {
            lock (written)
            {
                written.Add(e.Name ?? "?");
            }
        };
        // On Unix, Path.GetTempPath reads TMPDIR. The variable belongs to the whole process, so
        // the old value must come back even when the description throws. A null old value removes
        // the variable again.
        var tmpdir = Environment.GetEnvironmentVariable("TMPDIR");
        Environment.SetEnvironmentVariable("TMPDIR", temp);
        try
        {
            var text = await HostileFolder.Within(() => SaveInspector.Describe(folder));
            // The watcher hears of files a moment later.
            await Task.Delay(300);
            lock (written)
            {
                // The final listing is added to the events, so a file still present counts even if
                // its event came late. A name may appear twice, which does no harm because callers
                // expect an empty list.
                return (text, [.. written, .. Directory.GetFileSystemEntries(temp)]);
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("TMPDIR", tmpdir);
        }
    }

    [Fact]
    public async Task It_shows_records_stored_values_and_damage_without_writing_anything()
    {
        var saves = new SaveLoadManager(_folder, new Log());
        saves.SaveEconomyData(new EconomyData(1234));
        // The ids go in as 2 then 1 while the expected text lists 1 first, so the description has
        // to sort them.
        saves.SaveBuildingData(new BuildingSavedData(new() { [2] = new(BUILDING_UNLOCK_STATE.LOCKED, 200), [1] = new(BUILDING_UNLOCK_STATE.OPEN, 0) }));
        saves.SaveGameStartTimeData(new GameStartTimeData(DateTime.MinValue, DateTime.MinValue, DateTime.MinValue, DateTime.MinValue, false, 2));
        // Path.Join keeps the folder even when the name starts with a slash, where Path.Combine
        // would drop it.
        File.WriteAllBytes(Path.Join(_folder, SaveLoadManager.PlayerFileName), [1, 2, 3]);
        var store = new KeyValueStore(new Log(), Path.Join(_folder, KeyValueStore.FileName), ProductInfo.Name);
        // The key ends in a space, which shows in the text only because the name is quoted.
        store.SetInt("Current Ships ", 12);
        store.Save();

        // Sorting by path gives both snapshots the same order, so contents are compared file by
        // file.
        var before = Directory.GetFiles(_folder).Order().Select(File.ReadAllBytes).ToList();

        var (text, written) = await DescribeWatchingTemp(_folder);

        Assert.Empty(written);
        Assert.Equal(before, Directory.GetFiles(_folder).Order().Select(File.ReadAllBytes).ToList());
        Assert.Contains("economy.dat: EconomyData coinCount=1234", text);
        Assert.Contains("BuildingSavedData 1: OPEN paid 0, 2: LOCKED paid 200", text);
        Assert.Contains("gameStartTimeForDailyLogin=empty", text);
        Assert.Contains("player.dat: unreadable (3 bytes)", text);
        Assert.Contains("npc.dat: absent", text);
        Assert.Contains("\"Current Ships \" = int 12", text);
        // Loading a file that does not decode moves it aside, but describing it must leave it in
        // place.
        Assert.True(File.Exists(Path.Join(_folder, SaveLoadManager.PlayerFileName)));
    }

    [Fact]
    public void A_save_cut_short_and_a_damaged_stored_line_are_shown_as_the_next_start_takes_them()
    {
        var saves = new SaveLoadManager(_folder, new Log());
        saves.SaveEconomyData(new EconomyData(1000));
        // economy.dat says 1000 while the journal holds 900, the state after a save that stopped
        // before reaching the file. The text must show both values and must not apply the journal.
        File.WriteAllBytes(Path.Join(_folder, SaveLoadManager.JournalFileName), SaveJournal.Encode(new Dictionary<string, byte[]>
        {
            [SaveLoadManager.EconomyFileName] = SaveRecordEncoder.Encode(new EconomyData(900)),
        }));
        File.WriteAllText(Path.Join(_folder, KeyValueStore.FileName), "pasture-store 1\ni\tCurrent Mission\t4\ni\tbroken\n");

        var text = SaveInspector.Describe(_folder);

        Assert.Contains("economy.dat: EconomyData coinCount=1000", text);
        Assert.Contains("saves.journal: a save cut short; the next start writes:\n  economy.dat: EconomyData coinCount=900", text.ReplaceLineEndings("\n"));
        Assert.Contains("\"Current Mission\" = int 4", text);
        Assert.Contains("1 unreadable line(s) (3)", text);
        Assert.False(File.Exists(Path.Join(_folder, KeyValueStore.FileName + AtomicFile.AsideSuffix)));
    }

    [Theory]
    [MemberData(nameof(HostileFolder.Kinds), MemberType = typeof(HostileFolder))]
    public async Task A_hostile_folder_is_described_without_waiting_and_nothing_is_written_anywhere(Hostile kind)
    {
        using var hostile = new HostileFolder();
        // building.dat is not planted, so the same description must still tell an absent file from
        // one that cannot be read.
        foreach (var name in new[] { "economy.dat", KeyValueStore.FileName, "saves.journal" })
        {
            hostile.Plant(name, kind);
        }
        string Listing() => string.Join("; ", Directory.GetFileSystemEntries(hostile.Folder).Order().Select(e => hostile.Look(Path.GetFileName(e))));
        var before = Listing();

        var (text, written) = await DescribeWatchingTemp(hostile.Folder);

        Assert.Contains("economy.dat: cannot be read (", text);
        Assert.Contains("saves.journal: cannot be used (", text);
        Assert.Contains("Stored values (store.txt): cannot be read (", text);
        Assert.Contains("building.dat: absent", text);
        Assert.Empty(written);
        Assert.Equal(before, Listing());
        Assert.Equal(HostileFolder.OutsideText, File.ReadAllText(hostile.Outside));
    }
}
