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
/// good save. A file that exists but cannot be decoded is moved aside with the suffix ".corrupt", logged at
/// error level, and treated as missing; a readable record of another class loads as null and stays in place.
/// </remarks>
public sealed class SaveLoadManager
{
    public const string PreferenceFileName = "/preference.dat";
    public const string EconomyFileName = "/economy.dat";
    public const string BuildingFileName = "/building.dat";
    public const string PlayerFileName = "/player.dat";
    public const string NpcFileName = "/npc.dat";
    public const string GameStartTimeFileName = "/gameStartTime.dat";

    public const string PreferenceMissing = "Saved PreferenceData Not Found! Returning NULL!!";
    public const string EconomyMissing = "Saved EconomyData Not Found! Returning NULL!!";
    public const string BuildingMissing = "Saved BuildingData Not Found! Returning NULL!!";
    public const string PlayerMissing = "Saved PlayerData Not Found! Returning NULL!!";
    public const string NpcMissing = "Saved NpcData Not Found! Returning NULL!!";
    public const string GameStartTimeMissing = "Saved Game Start Time Not Found! Returning NULL!!";

    /// <summary>No save of ours comes near this; a bigger file is treated as damaged without reading it.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Log _log;

    public SaveLoadManager(string dataFolder, Log log)
    {
        DataFolder = dataFolder;
        _log = log;
    }

    public string DataFolder { get; }

    /// <summary>Where a save file lives: the data folder followed by the file name, which begins with a slash.</summary>
    public string PathOf(string fileName) => Path.Join(DataFolder, fileName);

    public PreferenceData? LoadPreferenceData() => Load<PreferenceData>(PreferenceFileName, PreferenceMissing);

    public void SavePreference(PreferenceData data) => Save(PreferenceFileName, data, SaveRecordEncoder.Encode);

    public EconomyData? LoadEconomyData() => Load<EconomyData>(EconomyFileName, EconomyMissing);

    public void SaveEconomyData(EconomyData data) => Save(EconomyFileName, data, SaveRecordEncoder.Encode);

    public BuildingSavedData? LoadBuildingSavedData() => Load<BuildingSavedData>(BuildingFileName, BuildingMissing);

    public void SaveBuildingData(BuildingSavedData data) => Save(BuildingFileName, data, SaveRecordEncoder.Encode);

    public PlayerSavedData? LoadPlayerData() => Load<PlayerSavedData>(PlayerFileName, PlayerMissing);

    public void SavePlayerData(PlayerSavedData data) => Save(PlayerFileName, data, SaveRecordEncoder.Encode);

    public NpcSavedData? LoadNpcData() => Load<NpcSavedData>(NpcFileName, NpcMissing);

    public void SaveNpcData(NpcSavedData data) => Save(NpcFileName, data, SaveRecordEncoder.Encode);

    public GameStartTimeData? LoadGameStartTimeData() =>
        Load<GameStartTimeData>(GameStartTimeFileName, GameStartTimeMissing);

    public void SaveGameStartTimeData(GameStartTimeData data) =>
        Save(GameStartTimeFileName, data, SaveRecordEncoder.Encode);

    private T? Load<T>(string fileName, string missingLine)
        where T : class
    {
        var path = PathOf(fileName);
        if (!File.Exists(path))
        {
            _log.Error(missingLine);
            return null;
        }
        byte[]? bytes;
        try
        {
            bytes = ReadSmallFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saved file {path} could not be read: {e.Message}");
            return null;
        }
        var record = bytes is null ? null : SaveRecordDecoder.Decode(bytes);
        if (record is null)
        {
            MoveAside(path);
            return null;
        }
        return record as T;
    }

    /// <summary>The whole file, or null when it is larger than any save could be.</summary>
    private static byte[]? ReadSmallFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
        {
            return null;
        }
        var bytes = new byte[(int)stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private void MoveAside(string path)
    {
        try
        {
            var aside = AtomicFile.MoveAside(path);
            _log.Error($"Saved file {path} could not be decoded; moved to {aside} and treated as missing.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saved file {path} could not be decoded and could not be moved aside: {e.Message}");
        }
    }

    private void Save<T>(string fileName, T? data, Func<T, byte[]> encode)
        where T : class
    {
        var path = PathOf(fileName);
        if (data is null)
        {
            _log.Error($"Nothing to save to {path}: the record is missing.");
            return;
        }
        try
        {
            Directory.CreateDirectory(DataFolder);
            AtomicFile.WriteAllBytes(path, encode(data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saved file {path} could not be written: {e.Message}");
        }
    }
}
