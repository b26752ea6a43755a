using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Core.Nrbf;

namespace Pasture.Game.Core;

/// <summary>
/// The gateway to the six save files in the data folder: one load and one save per record. Loads answer null
/// when there is no usable file; saves replace the whole file. Nothing here throws: trouble goes to the log.
/// </summary>
/// <remarks>
/// Saves are atomic (temporary file, flushed, renamed over the old one), so a crash mid-write keeps the last
/// good save. Only regular files of at most <see cref="MaxFileBytes"/> are read. A file that cannot be read (no
/// permission, a pipe, a device, a link, a folder) is not damage: it is left as it is, nothing more is saved in this
/// run (<see cref="SaveStatus"/>) and the player is told. A file that is read but cannot be decoded is moved aside
/// with the suffix ".corrupt", logged at error level, and treated as missing; a readable record of another class
/// loads as null and stays in place. The economy and building files change together
/// (<see cref="SaveEconomyAndBuildings"/>), so a kill between their writes neither makes nor loses money.
/// </remarks>
public sealed partial class SaveLoadManager
{
    public const string PreferenceFileName = "/preference.dat";
    public const string EconomyFileName = "/economy.dat";
    public const string BuildingFileName = "/building.dat";
    public const string PlayerFileName = "/player.dat";
    public const string NpcFileName = "/npc.dat";
    public const string GameStartTimeFileName = "/gameStartTime.dat";

    /// <summary>The record of files being written together, there only while such a save is under way or was cut short.</summary>
    public const string JournalFileName = "/saves.journal";

    public const string PreferenceMissing = "Saved PreferenceData Not Found! Returning NULL!!";
    public const string EconomyMissing = "Saved EconomyData Not Found! Returning NULL!!";
    public const string BuildingMissing = "Saved BuildingData Not Found! Returning NULL!!";
    public const string PlayerMissing = "Saved PlayerData Not Found! Returning NULL!!";
    public const string NpcMissing = "Saved NpcData Not Found! Returning NULL!!";
    public const string GameStartTimeMissing = "Saved Game Start Time Not Found! Returning NULL!!";

    /// <summary>No save of ours comes near this; a bigger file is treated as damaged without reading it.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Log _log;

    /// <param name="saving">Whether this run may write; shared with the stored values so that one unreadable file stops both.</param>
    public SaveLoadManager(string dataFolder, Log log, SaveStatus? saving = null)
    {
        DataFolder = dataFolder;
        _log = log;
        Saving = saving ?? new SaveStatus();
    }

    public string DataFolder { get; }

    public SaveStatus Saving { get; }

    /// <summary>
    /// Raised after each file this manager replaced or removed, with its name ("/economy.dat"): at that moment the
    /// folder holds what a start after a kill would find.
    /// </summary>
    public event Action<string>? FileChanged;

    /// <summary>Where a save file lives: the data folder followed by the file name, which begins with a slash.</summary>
    public string PathOf(string fileName) => Path.Join(DataFolder, fileName);

    public PreferenceData? LoadPreferenceData() => Load<PreferenceData>(PreferenceFileName, PreferenceMissing);

    public void SavePreference(PreferenceData data) => Save(PreferenceFileName, data, SaveRecordEncoder.Write);

    public EconomyData? LoadEconomyData() => Load<EconomyData>(EconomyFileName, EconomyMissing);

    public void SaveEconomyData(EconomyData data) => Save(EconomyFileName, data, SaveRecordEncoder.Write);

    public BuildingSavedData? LoadBuildingSavedData() => Load<BuildingSavedData>(BuildingFileName, BuildingMissing);

    public void SaveBuildingData(BuildingSavedData data) => Save(BuildingFileName, data, SaveRecordEncoder.Write);

    public PlayerSavedData? LoadPlayerData() => Load<PlayerSavedData>(PlayerFileName, PlayerMissing);

    public void SavePlayerData(PlayerSavedData data) => Save(PlayerFileName, data, SaveRecordEncoder.Write);

    public NpcSavedData? LoadNpcData() => Load<NpcSavedData>(NpcFileName, NpcMissing);

    public void SaveNpcData(NpcSavedData data) => Save(NpcFileName, data, SaveRecordEncoder.Write);

    public GameStartTimeData? LoadGameStartTimeData() =>
        Load<GameStartTimeData>(GameStartTimeFileName, GameStartTimeMissing);

    public void SaveGameStartTimeData(GameStartTimeData data) =>
        Save(GameStartTimeFileName, data, SaveRecordEncoder.Write);

    /// <summary>
    /// Writes the cash and the buildings' records as one change: cash paid into a building leaves the one file and
    /// enters the other, so on disk their sum only ever moves by what was earned, whenever the game is killed.
    /// </summary>
    public void SaveEconomyAndBuildings(EconomyData economy, BuildingSavedData buildings) =>
        SaveThroughJournal(EconomyFileName, SaveRecordEncoder.Encode(economy), BuildingFileName, SaveRecordEncoder.Encode(buildings));

    /// <summary>
    /// Writes the cash and the start-time record as one change: a reward whose taking the record stores (the
    /// welcome-back reward, a calendar day) is in the cash from the same moment, never lost and never paid twice.
    /// </summary>
    public void SaveEconomyAndStartTime(EconomyData economy, GameStartTimeData times) =>
        SaveThroughJournal(EconomyFileName, SaveRecordEncoder.Encode(economy), GameStartTimeFileName, SaveRecordEncoder.Encode(times));
}
