using Pasture.Desktop.Audio;
using Pasture.Engine.Scenes;
using Pasture.Game.Services;

namespace Pasture.Desktop.Services;

/// <summary>Hands the desktop's speakers and haptics stand-in to a scene's game services.</summary>
internal static class DesktopServices
{
    /// <summary>Installs the desktop services into <paramref name="scene"/>; call after building it, before its first frame.</summary>
    public static GameServices Install(Scene scene, AudioOutput audio, string dataFolder)
    {
        var services = Install(scene, new DesktopSound(audio), new DesktopHaptics());
        services.analytics = new DesktopAnalytics(dataFolder, scene.Log);
        return services;
    }

    /// <summary>
    /// Gives the scene's services object the speakers and haptics, making one when the scene has none, so a
    /// scene built without it still sounds.
    /// </summary>
    public static GameServices Install(Scene scene, ISoundService sound, IHapticsService haptics)
    {
        var services = scene.FindObjectOfType<GameServices>() ?? scene.CreateObject("GameServices").AddComponent<GameServices>();
        services.sound = sound;
        services.haptics = haptics;
        return services;
    }
}
