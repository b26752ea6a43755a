/*
 * Covers saves that go wrong outside the game's control. Cash and buildings change together in a
 * payment, so they are saved as one step: a journal is written first, then both files, then the
 * journal is removed. A later start completes a journal it finds, or moves it aside if it is
 * damaged. When a file or the journal cannot be read, saving stops so that defaults do not replace
 * real progress. The tests set up each situation and read the folder back with a new manager.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Core;
using Pasture.Game.Core.Nrbf;
using Pasture.Tests.Shared;
using Xunit.Abstractions;

namespace Pasture.Game.Tests.Core;

/// <summary>Save files that cannot be read, writes cut short by a kill, and a disk that fills up.</summary>
public sealed class SaveTroubleTests(ITestOutputHelper output) : IDisposable
{
    private readonly HostileFolder _hostile = new();
    private readonly Log _log = new() { Capture = true };

    public void Dispose() => _hostile.Dispose();

    /// <summary>
    /// Building 3 carries the paid amount that must move with the cash: 1000 and 0 before a payment
    /// of 100, 900 and 100 after it. Any mix of the two pairs is half a payment.
    /// </summary>
    private static BuildingSavedData Buildings(int milkPaid) => new(new()
    {
        [1] = new(BUILDING_UNLOCK_STATE.OPEN, 0),
        [3] = new(BUILDING_UNLOCK_STATE.LOCKED, milkPaid),
    });

    /// <summary>
    /// Loads as the next start would, so it also completes or moves aside a journal in the folder.
    /// It uses its own log, which keeps its lines out of the counts on _log.
    /// </summary>
    private static (int Cash, int MilkPaid) ReadBack(string folder)
    {
        var saves = new SaveLoadManager(folder, new Log());
        return (saves.LoadEconomyData()!.coinCount, saves.LoadBuildingSavedData()!.buildingStateDataDic[3].paidAmount);
    }

    [Theory]
    [MemberData(nameof(HostileFolder.Kinds), MemberType = typeof(HostileFolder))]
    public async Task A_save_file_that_cannot_be_read_is_left_as_it_is_and_nothing_more_is_saved(Hostile kind)
    {
        var saves = new SaveLoadManager(_hostile.Folder, _log);
        _hostile.Plant("economy.dat", kind);
        // Taken before the first load, so it shows whether loading or any later save touched the
        // planted entry.
        var before = _hostile.Look("economy.dat");

        Assert.Null(await HostileFolder.Within(saves.LoadEconomyData));
        // What the game does next when a file is missing: make the default and save it, and pay on.
        saves.SaveEconomyData(new EconomyData(1000));
        saves.SaveEconomyAndBuildings(new EconomyData(900), Buildings(100));
        saves.SavePlayerData(new PlayerSavedData());

        Assert.Equal(before, _hostile.Look("economy.dat"));
        // The planted entry must be alone, so no other save file, journal, temporary file or
        // .corrupt copy may have been made.
        Assert.Equal(["economy.dat"], Directory.GetFileSystemEntries(_hostile.Folder).Select(Path.GetFileName));
        Assert.Equal(HostileFolder.OutsideText, File.ReadAllText(_hostile.Outside));
        // The failed read logs one line, and the three refused saves after it add none.
        Assert.Contains("could not be read", Assert.Single(_log.Lines).Text, StringComparison.Ordinal);
        Assert.False(saves.Saving.CanSave);
        Assert.True(saves.Saving.TryTakeNotice(out var notice));
        Assert.Equal("progress won't be saved:\neconomy.dat can't be read", notice);
    }

    /// <summary>
    /// File modes stop neither a privileged process nor Windows, so the permission case is offered
    /// only where it can take effect.
    /// </summary>
    public static TheoryData<string> OutOfReach =>
        Environment.IsPrivilegedProcess || OperatingSystem.IsWindows() ? new() { "a link" } : new() { "a link", "no permission" };

    [Theory]
    [MemberData(nameof(OutOfReach))]
    public void A_start_with_the_cash_out_of_reach_keeps_the_cash_and_the_paid_buildings_for_later(string how)
    {
        new SaveLoadManager(_hostile.Folder, new Log()).SaveEconomyAndBuildings(new EconomyData(1234), new BuildingSavedData(new()
        {
            [1] = new(BUILDING_UNLOCK_STATE.OPEN, 0),
            [3] = new(BUILDING_UNLOCK_STATE.OPEN, 500),
        }));
        var economy = _hostile.PathOf("economy.dat");
        var buildings = File.ReadAllBytes(_hostile.PathOf("building.dat"));
        if (how == "a link")
        {
            File.Move(economy, economy + ".kept");
            // The link leads to the intact file, yet the game must treat it as unreadable and
            // block saving.
            File.CreateSymbolicLink(economy, economy + ".kept");
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(economy, UnixFileMode.None);
        }
        var before = _hostile.Look("economy.dat");

        // The fixture is disposed at the end of this block, before the files are compared, so a
        // write made while closing would be caught too.
        using (var w = new WorldFixture(_hostile.Folder))
        {
            w.Host.Step(30);
            // Play goes on from the defaults: cash picked up, a building paid open; none of it is written.
            w.World.AddCashAmount(50, true);
            // Opening building 4 would normally change building.dat, which is itself readable. It
            // must stay as it was, because the cash that goes with it cannot be saved.
            w.Pay(4, BUILDING_UNLOCK_STATE.OPEN, 300);
            Assert.False(w.Host.Scene.Services.Saving.CanSave);
        }

        Assert.Equal(before, _hostile.Look("economy.dat"));
        Assert.Equal(buildings, File.ReadAllBytes(_hostile.PathOf("building.dat")));
        // Put right, the next start has it all.
        if (how == "a link")
        {
            // Deleting the link leaves its target alone, and the kept file then takes its old name
            // back.
            File.Delete(economy);
            File.Move(economy + ".kept", economy);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(economy, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        using var again = new WorldFixture(_hostile.Folder);
        again.Host.Step();
        // The 50 picked up while saving was off is gone and the stored 1234 returns, together with
        // building 3, which was paid for.
        Assert.Equal(1234, again.World.GetCurrentCash());
        Assert.True(again.Building(3).IsBuildingOpen());
    }

    public static TheoryData<string> CutPoints => new()
    {
        SaveLoadManager.JournalFileName, SaveLoadManager.EconomyFileName, SaveLoadManager.BuildingFileName, "journal removed",
    };

    [Theory]
    [MemberData(nameof(CutPoints))]
    public void A_kill_after_any_write_of_a_payment_step_reads_back_as_the_whole_step(string cutAfter)
    {
        var saves = new SaveLoadManager(_hostile.Folder, _log);
        saves.SaveEconomyAndBuildings(new EconomyData(1000), Buildings(0));
        // The copy goes beside the data folder, not inside it, so it adds nothing to the folder
        // under test.
        var killed = Path.Combine(_hostile.Folder, "..", "killed");
        var writes = new List<string>();
        // Subscribed after the first save, so the list holds only the writes of the second one.
        saves.FileChanged += name =>
        {
            writes.Add(name);
            if (name == cutAfter || (cutAfter == "journal removed" && writes.Count == 4))
            {
                // What a kill at this moment leaves behind.
                CopyFolder(_hostile.Folder, killed);
            }
        };

        saves.SaveEconomyAndBuildings(new EconomyData(900), Buildings(100));

        // The journal is named twice, first when written and last when removed. Both files must be
        // in place before it goes, or a kill could leave a half-done step with nothing to complete
        // it.
        Assert.Equal([SaveLoadManager.JournalFileName, SaveLoadManager.EconomyFileName, SaveLoadManager.BuildingFileName, SaveLoadManager.JournalFileName], writes);
        // A kill inside a write also leaves that write's temporary file, which the next start clears away.
        File.WriteAllBytes(Path.Join(killed, SaveLoadManager.BuildingFileName + AtomicFile.TempSuffix), [1, 2]);
        Assert.Equal((900, 100), ReadBack(killed));
        // Reading back must also have cleared the planted temporary file and any journal, leaving
        // just the two saves.
        Assert.Equal(["building.dat", "economy.dat"], Directory.GetFiles(killed).Select(Path.GetFileName).Order());
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    public static TheoryData<string> DamagedJournals => new() { "garbage", "a name that is no save file", "a record of another class" };

    [Theory]
    [MemberData(nameof(DamagedJournals))]
    public void A_damaged_journal_is_moved_aside_and_the_files_read_as_they_are(string what)
    {
        var saves = new SaveLoadManager(_hostile.Folder, _log);
        saves.SaveEconomyAndBuildings(new EconomyData(1000), Buildings(0));
        var economy = SaveRecordEncoder.Encode(new EconomyData(5));
        // Garbage fails to decode at all. The other two are well-formed journals whose entry must
        // be refused, one for a name that leads out of the folder, the other for holding a player
        // record under the cash file's name.
        var journal = what switch
        {
            "garbage" => [1, 2, 3],
            "a name that is no save file" => SaveJournal.Encode(new Dictionary<string, byte[]> { ["/../outside.txt"] = economy }),
            _ => SaveJournal.Encode(new Dictionary<string, byte[]> { [SaveLoadManager.EconomyFileName] = SaveRecordEncoder.Encode(new PlayerSavedData(9, 9)) }),
        };
        var path = Path.Join(_hostile.Folder, SaveLoadManager.JournalFileName);
        File.WriteAllBytes(path, journal);

        // Cash of 5 or a failed load would mean part of the journal had been applied.
        Assert.Equal((1000, 0), ReadBack(_hostile.Folder));
        Assert.Equal(journal, File.ReadAllBytes(path + ".corrupt"));
        Assert.False(File.Exists(path));
        Assert.Equal(HostileFolder.OutsideText, File.ReadAllText(_hostile.Outside));
    }

    [Fact]
    public async Task A_journal_that_cannot_be_read_stops_saving_without_waiting()
    {
        var saves = new SaveLoadManager(_hostile.Folder, _log);
        saves.SaveEconomyAndBuildings(new EconomyData(1000), Buildings(0));
        // Opening a pipe for reading waits until something opens it for writing, so a plain read
        // of the journal would hang here.
        _hostile.Plant(SaveLoadManager.JournalFileName.TrimStart('/'), Hostile.Pipe);

        // A new manager stands for the next start, which meets the planted journal on its first
        // load.
        var again = new SaveLoadManager(_hostile.Folder, _log);
        var economy = await HostileFolder.Within(again.LoadEconomyData);
        again.SaveEconomyAndBuildings(new EconomyData(900), Buildings(100));

        // The save files are still readable, so loading goes on from them and only saving is
        // refused.
        Assert.Equal(1000, economy!.coinCount);
        Assert.False(again.Saving.CanSave);
        Assert.Equal((1000, 0), ReadBack(_hostile.Folder));
    }

    [Fact]
    public void A_write_to_a_full_disk_keeps_the_old_file_is_logged_once_and_told_once_and_never_half_a_payment()
    {
        using var disk = ScratchDisk.TryMount(readOnly: false, out var why);
        if (disk is null)
        {
            // Without a scratch disk the test passes with this note, so a pass alone does not show
            // that the full-disk path ran.
            output.WriteLine($"Nothing checked: {why}.");
            return;
        }
        var saves = new SaveLoadManager(disk.Folder, _log);
        saves.SaveEconomyAndBuildings(new EconomyData(1000), Buildings(0));
        disk.Fill();

        saves.SaveEconomyData(new EconomyData(1200));
        saves.SaveEconomyData(new EconomyData(1300));
        saves.SaveEconomyAndBuildings(new EconomyData(1200), Buildings(100));

        Assert.Equal((1000, 0), ReadBack(disk.Folder));
        Assert.DoesNotContain(Directory.GetFiles(disk.Folder), f => f.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal));
        // Three saves fail but two error lines are expected, so a repeated failure must not log a
        // line each time.
        Assert.Equal(2, _log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.True(saves.Saving.TryTakeNotice(out var notice));
        Assert.Equal(SaveStatus.CannotSave, notice);
        // Taking the notice clears it, so the player is told once although several saves failed.
        Assert.False(saves.Saving.HasNotice);

        // Room again: the cash alone cannot go without the paid amount it moved with.
        disk.Free();
        // The failed payment is still pending, so this save takes its paid amount of 100 along,
        // while the newer cash of 1250 replaces the 1200.
        saves.SaveEconomyData(new EconomyData(1250));
        Assert.Equal((1250, 100), ReadBack(disk.Folder));
        Assert.False(File.Exists(Path.Join(disk.Folder, SaveLoadManager.JournalFileName)));
    }

    /// <summary>
    /// Copies only the files at the top level, which is where the saves and the journal lie.
    /// Overwriting lets it run again into the same target without throwing.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }
}
