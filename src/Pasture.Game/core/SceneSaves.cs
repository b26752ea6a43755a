using System.Runtime.CompilerServices;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Core;

/// <summary>
/// The save files of the folder a scene was given, saving when the scene's stored values do, which are written in
/// the frame a save file is. One gateway per scene, shared by the start-up helper and the world, so a file that
/// cannot be read is reported once and a change not yet wholly on disk is known to every later save.
/// </summary>
internal static class SceneSaves
{
    private static readonly ConditionalWeakTable<Scene, SaveLoadManager> Gateways = new();

    public static SaveLoadManager For(Scene scene) => Gateways.GetValue(scene, Open);

    private static SaveLoadManager Open(Scene scene)
    {
        var folder = scene.Services.DataFolder;
        if (folder is null)
        {
            // A scene built without a data folder still plays; its progress lives in a throwaway folder.
            folder = Path.Combine(Path.GetTempPath(), "pasture-unsaved-" + Environment.ProcessId);
            Directory.CreateDirectory(folder);
            scene.Log.Warning($"No data folder given; saving to {folder}.");
        }
        var saves = new SaveLoadManager(folder, scene.Log, scene.Services.Saving);
        // Stored values changed alongside a save file (a payment's paid amount, a level) reach the disk with it.
        var store = scene.Store;
        saves.FileChanged += _ => store.SaveAtEndOfFrame();
        return saves;
    }
}
