using Pasture.Engine.Scenes;

namespace Pasture.Game.Core;

/// <summary>The save files of the folder a scene was given, saving when the scene's stored values do.</summary>
internal static class SceneSaves
{
    public static SaveLoadManager For(Scene scene)
    {
        var folder = scene.Services.DataFolder;
        if (folder is null)
        {
            // A scene built without a data folder still plays; its progress lives in a throwaway folder.
            folder = Path.Combine(Path.GetTempPath(), "pasture-unsaved-" + Environment.ProcessId);
            Directory.CreateDirectory(folder);
            scene.Log.Warning($"No data folder given; saving to {folder}.");
        }
        return new SaveLoadManager(folder, scene.Log, scene.Services.Saving);
    }
}
