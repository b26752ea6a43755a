using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Core;

namespace Pasture.Game.Tests.Core;

public sealed class SaveInspectorTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-inspect-" + Guid.NewGuid().ToString("N"));

    public SaveInspectorTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void It_shows_records_stored_values_and_damage_without_touching_files()
    {
        var saves = new SaveLoadManager(_folder, new Log());
        saves.SaveEconomyData(new EconomyData(1234));
        saves.SaveBuildingData(new BuildingSavedData(new() { [2] = new(BUILDING_UNLOCK_STATE.LOCKED, 200), [1] = new(BUILDING_UNLOCK_STATE.OPEN, 0) }));
        saves.SaveGameStartTimeData(new GameStartTimeData(DateTime.MinValue, DateTime.MinValue, DateTime.MinValue, DateTime.MinValue, false, 2));
        File.WriteAllBytes(Path.Join(_folder, SaveLoadManager.PlayerFileName), [1, 2, 3]);
        var store = new KeyValueStore(new Log(), Path.Join(_folder, KeyValueStore.FileName), ProductInfo.Name);
        store.SetInt("Current Ships ", 12);
        store.Save();

        var text = SaveInspector.Describe(_folder);

        Assert.Contains("economy.dat: EconomyData coinCount=1234", text);
        Assert.Contains("BuildingSavedData 1: OPEN paid 0, 2: LOCKED paid 200", text);
        Assert.Contains("gameStartTimeForDailyLogin=empty", text);
        Assert.Contains("player.dat: unreadable (3 bytes)", text);
        Assert.Contains("npc.dat: absent", text);
        Assert.Contains("\"Current Ships \" = int 12", text);
        Assert.True(File.Exists(Path.Join(_folder, SaveLoadManager.PlayerFileName)));
    }
}
