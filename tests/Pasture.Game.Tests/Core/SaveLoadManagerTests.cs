/*
 * Exercises SaveLoadManager on a real folder: each record type is saved and loaded back, and
 * missing, damaged, oversized and misplaced files must all load as null. The captured log is part
 * of the contract, because a missing or damaged file logs an error while a normal round trip and a
 * record of the wrong class log nothing. FileTable pairs each file name with its delegates, so the
 * shared tests run over all the files.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Game.Core;

namespace Pasture.Game.Tests.Core;

public sealed class SaveLoadManagerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-save-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Capture keeps the lines in memory, which lets tests count them and assert that none were
    /// written.
    /// </summary>
    private readonly Log _log = new() { Capture = true };
    private readonly SaveLoadManager _saves;

    public SaveLoadManagerTests() => _saves = new SaveLoadManager(_folder, _log);

    public void Dispose()
    {
        // A test that only loads may leave no folder behind, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>Each file: its name, its missing-file line, a load, and a save of a sample record.</summary>
    public static TheoryData<string> Files => new(FileTable.Keys);

    /// <summary>
    /// The delegates take the manager as a parameter, so a test can save through one instance and
    /// load through another. Files reads this table only when asked, after the static initializer
    /// has run.
    /// </summary>
    private static readonly Dictionary<string, (string Missing, Func<SaveLoadManager, object?> Load,
        Action<SaveLoadManager> SaveSample)> FileTable = new()
    {
        [SaveLoadManager.PreferenceFileName] = (SaveLoadManager.PreferenceMissing, s => s.LoadPreferenceData(),
            s => s.SavePreference(new PreferenceData(false, true, false, true))),
        [SaveLoadManager.EconomyFileName] = (SaveLoadManager.EconomyMissing, s => s.LoadEconomyData(),
            s => s.SaveEconomyData(new EconomyData(4321))),
        [SaveLoadManager.BuildingFileName] = (SaveLoadManager.BuildingMissing, s => s.LoadBuildingSavedData(),
            s => s.SaveBuildingData(new BuildingSavedData(new() { [1] = new(BUILDING_UNLOCK_STATE.OPEN, 0) }))),
        [SaveLoadManager.PlayerFileName] = (SaveLoadManager.PlayerMissing, s => s.LoadPlayerData(),
            s => s.SavePlayerData(new PlayerSavedData(2, 3))),
        [SaveLoadManager.NpcFileName] = (SaveLoadManager.NpcMissing, s => s.LoadNpcData(),
            s => s.SaveNpcData(new NpcSavedData(2, 1, 4))),
        [SaveLoadManager.GameStartTimeFileName] = (SaveLoadManager.GameStartTimeMissing,
            s => s.LoadGameStartTimeData(),
            s => s.SaveGameStartTimeData(new GameStartTimeData(DateTime.MinValue,
                new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Local), DateTime.MinValue,
                new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Local), false, 2))),
    };

    [Fact]
    public void With_no_files_every_load_is_absent_and_logs_its_line_once()
    {
        foreach (var (_, (missing, load, _)) in FileTable)
        {
            Assert.Null(load(_saves));
            Assert.Equal(1, _log.Count(LogLevel.Error, missing));
        }
        // Six files with one line each: a load that logged anything besides its missing line would
        // push the count past 6.
        Assert.Equal(6, _log.Lines.Count);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_saved_record_lands_inside_the_data_folder_and_loads_back(string fileName)
    {
        var (_, load, save) = FileTable[fileName];

        save(_saves);
        var back = load(_saves);

        Assert.True(File.Exists(Path.Combine(_folder, fileName.TrimStart('/'))));
        // The listing must hold this one file, so a journal or temporary file left behind fails
        // the test too.
        Assert.Equal([Path.Combine(_folder, fileName.TrimStart('/'))], Directory.GetFiles(_folder));
        // A second manager has nothing in memory from the save, so what it returns must come from
        // the disk.
        var again = new SaveLoadManager(_folder, _log);
        Assert.Equal(SaveCases.Describe(back), SaveCases.Describe(load(again)));
        // Two failed loads would both be described as "absent" and pass the comparison above. This
        // line rules that out.
        Assert.NotEqual("absent", SaveCases.Describe(back));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Building_file_with_ids_1_2_5_loads_back_with_the_same_entries()
    {
        // One entry for each of three unlock states, with a gap in the ids, so an id cannot be
        // mistaken for a position.
        var map = new Dictionary<int, BuildingStateData>
        {
            [1] = new(BUILDING_UNLOCK_STATE.OPEN, 0),
            [2] = new(BUILDING_UNLOCK_STATE.LOCKED, 700),
            [5] = new(BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED, 0),
        };
        _saves.SaveBuildingData(new BuildingSavedData(map));

        var back = _saves.LoadBuildingSavedData()!.buildingStateDataDic;

        Assert.Equal([1, 2, 5], back.Keys);
        Assert.Equal(BUILDING_UNLOCK_STATE.LOCKED, back[2].currentState);
        Assert.Equal(700, back[2].paidAmount);
        Assert.Equal(BUILDING_UNLOCK_STATE.DEPENDENT_LOCKED, back[5].currentState);
    }

    [Fact]
    public void The_record_copies_its_map_and_a_loaded_map_can_grow()
    {
        var map = new Dictionary<int, BuildingStateData> { [1] = new(BUILDING_UNLOCK_STATE.OPEN, 0) };
        var record = new BuildingSavedData(map);
        // Added after the record was built, so the record must still hold one entry if it took its
        // own copy.
        map[9] = new(BUILDING_UNLOCK_STATE.LOCKED, 1);
        Assert.Single(record.buildingStateDataDic);

        _saves.SaveBuildingData(record);
        var loaded = _saves.LoadBuildingSavedData()!;
        // Adding to the loaded map and saving it again must keep entry 1 and add 3.
        loaded.buildingStateDataDic[3] = new(BUILDING_UNLOCK_STATE.OPEN, 0);
        _saves.SaveBuildingData(loaded);

        Assert.Equal([1, 3], _saves.LoadBuildingSavedData()!.buildingStateDataDic.Keys);
    }

    [Fact]
    public void A_start_time_with_the_empty_daily_login_loads_back_empty()
    {
        var now = new DateTime(2025, 3, 9, 12, 0, 0, DateTimeKind.Local);
        _saves.SaveGameStartTimeData(new GameStartTimeData(DateTime.MinValue, now, now, now, false, 0));

        var back = _saves.LoadGameStartTimeData()!;

        Assert.Equal(DateTime.MinValue, back.gameStartTimeForDailyLogin);
        Assert.Equal(now, back.gameStartTime);
        // Kind is checked apart because two DateTime values with equal ticks compare equal
        // whatever their kinds.
        Assert.Equal(DateTimeKind.Local, back.gameStartTime.Kind);
    }

    [Fact]
    public void A_record_of_another_class_loads_as_absent_and_stays_in_place()
    {
        _saves.SaveEconomyData(new EconomyData(10));
        // The copy is a sound file under the wrong name. It decodes, but to an EconomyData, so the
        // player load returns null without moving it aside or logging.
        File.Copy(_saves.PathOf(SaveLoadManager.EconomyFileName), _saves.PathOf(SaveLoadManager.PlayerFileName));

        Assert.Null(_saves.LoadPlayerData());

        Assert.True(File.Exists(_saves.PathOf(SaveLoadManager.PlayerFileName)));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The three contents are an empty file, a stream header that breaks off after 8 of its 17
    /// bytes, and a short piece of plain text.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 255, 255, 255 })]
    [InlineData(new byte[] { (byte)'h', (byte)'i', (byte)'!', 10 })]
    public void An_undecodable_file_is_moved_aside_logged_and_treated_as_missing(byte[] content)
    {
        var path = _saves.PathOf(SaveLoadManager.EconomyFileName);
        // Nothing has been saved yet, so the folder has to be made before a file can be written
        // into it.
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(path, content);

        Assert.Null(_saves.LoadEconomyData());

        Assert.False(File.Exists(path));
        // The bytes must survive unchanged under the new name, so the damaged file can still be
        // examined.
        Assert.Equal(content, File.ReadAllBytes(path + ".corrupt"));
        // The first load logs only the damage, naming the path. The missing-file line appears only
        // on the second load, once the file has been moved.
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Text, StringComparison.Ordinal);
        // Next time round it is simply missing.
        Assert.Null(_saves.LoadEconomyData());
        Assert.Equal(1, _log.Count(LogLevel.Error, SaveLoadManager.EconomyMissing));
    }

    [Fact]
    public void A_file_larger_than_any_save_is_treated_as_damaged()
    {
        var path = _saves.PathOf(SaveLoadManager.NpcFileName);
        Directory.CreateDirectory(_folder);
        // One byte over the limit is the smallest size that must be refused.
        File.WriteAllBytes(path, new byte[SaveLoadManager.MaxFileBytes + 1]);

        Assert.Null(_saves.LoadNpcData());

        Assert.True(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void Saving_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        _saves.SaveBuildingData(new BuildingSavedData(new()
        {
            [1] = new(BUILDING_UNLOCK_STATE.OPEN, 0),
            [2] = new(BUILDING_UNLOCK_STATE.OPEN, 0),
            [3] = new(BUILDING_UNLOCK_STATE.LOCKED, 5),
        }));
        // The second record is shorter than the first. Leftover bytes behind its end record would
        // make the file undecodable, so the load below also proves the old content is gone.
        _saves.SaveBuildingData(new BuildingSavedData(new() { [4] = new(BUILDING_UNLOCK_STATE.LOCKED, 1) }));

        Assert.Equal([4], _saves.LoadBuildingSavedData()!.buildingStateDataDic.Keys);
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_save_that_cannot_be_written_logs_an_error_and_does_not_throw()
    {
        // This also creates the data folder as its parent, so the save fails only because a
        // directory has the file's name.
        Directory.CreateDirectory(_saves.PathOf(SaveLoadManager.PlayerFileName)); // a folder where the file goes

        _saves.SavePlayerData(new PlayerSavedData());

        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("player.dat", line.Text, StringComparison.Ordinal);
    }
}
