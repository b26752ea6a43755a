using System.Globalization;

namespace Pasture.Game.Core;

/// <summary>
/// Every key the game keeps in the engine's key-value store, in one place. A key ending in a blank is the fixed
/// start of a composite key: use <see cref="For"/> to append the mission or building id.
/// </summary>
public static class StoredKeys
{
    /// <summary>int: index of the current mission in the mission list; 0 when absent.</summary>
    public const string CurrentMission = "Current Mission";

    /// <summary>int, + mission id: the mission's count; 0 when absent.</summary>
    public const string CurrentProgress = "Current Progress ";

    /// <summary>int, + mission id: 1 once the mission's target was reached (never cleared); 0 when absent.</summary>
    public const string IsEnded = "Is Ended ";

    /// <summary>int: 1 once the one-time camera focus after the sheep-to-breeding mission was shown.</summary>
    public const string FocusDone = "Focus Done";

    /// <summary>int, + building id: the building's upgrade level; <see cref="BuildingLevelDefault"/> when absent.</summary>
    public const string Building = "Building ";

    /// <summary>int, + building id: cash paid into the current upgrade; 0 when absent and after an upgrade.</summary>
    public const string PaidUpgradeAmount = "Paid Upgrade Amount ";

    /// <summary>float, + building id: a restaurant's seconds between two dishes; its tuning value when absent.</summary>
    public const string DropProduceTime = "Drop Produce Time ";

    /// <summary>int: orders filled at the online booth, at most <see cref="DeliveryCountMax"/>; 0 when absent.</summary>
    public const string DeliveryCount = "deliveryCount";

    /// <summary>float: the farmer's run-animation speed; <see cref="PlayerRunSpeedDefault"/> when absent.</summary>
    public const string PlayerRunSpeed = "Player Run Speed";

    /// <summary>float: the helpers' run-animation speed; <see cref="NpcRunAnimSpeedDefault"/> when absent.</summary>
    public const string NpcRunAnimSpeed = "NPC Run Anim Speed";

    /// <summary>int: 1 haptics on, 0 off; <see cref="VibrationSettingsDefault"/> when absent.</summary>
    public const string VibrationSettings = "Vibration Settings";

    /// <summary>int: 1 while the settings' reward-breaks switch is on (rewarded offers may be watched), 0 off; <see cref="RewardBreaksDefault"/> when absent.</summary>
    public const string RewardBreaks = "Reward Breaks";

    /// <summary>Reward breaks are on until the player turns them off.</summary>
    public const int RewardBreaksDefault = 1;

    /// <summary>string: the moment (UTC, round-trip format) from which the next reward break may be watched; any time when absent.</summary>
    public const string RewardBreakReadyAt = "Reward Break Ready At";

    /// <summary>
    /// int: number of sheep in the world; the spawner's minimum when absent. The trailing blank belongs to the
    /// key: it is not a composite key.
    /// </summary>
    public const string CurrentShips = "Current Ships ";

    /// <summary>int: 1 once tutorial step 6 ended; written, never read.</summary>
    public const string FirstTutorial = "First Tutorial";

    /// <summary>int: 1 once tutorial step 8 ended; written, never read.</summary>
    public const string SecondTutorial = "Second Tutorial";

    /// <summary>int: 1 once the tutorial finished; written, never read.</summary>
    public const string IsTutorialFinished = "isTutorialFinished";

    /// <summary>int: 1 while the settings' reminders switch is on (the player allows reminders), 0 off; <see cref="RemindersDefault"/> when absent.</summary>
    public const string Reminders = "Reminders";

    /// <summary>int: 1 while the frame-rate readout is shown, 0 hidden; hidden when absent.</summary>
    public const string ShowFps = "Show Fps";

    /// <summary>int: the window's width in pixels while neither maximised nor fullscreen; the default size when absent.</summary>
    public const string WindowWidth = "Window Width";

    /// <summary>int: the window's height in pixels while neither maximised nor fullscreen.</summary>
    public const string WindowHeight = "Window Height";

    /// <summary>int: the desktop x of the window's top-left corner while neither maximised nor fullscreen.</summary>
    public const string WindowX = "Window X";

    /// <summary>int: the desktop y of the window's top-left corner while neither maximised nor fullscreen.</summary>
    public const string WindowY = "Window Y";

    /// <summary>int: 1 while the window is maximised, 0 not; not maximised when absent.</summary>
    public const string WindowMaximized = "Window Maximized";

    /// <summary>int: 1 while the game fills the screen (F11 or the settings' switch), 0 windowed; windowed when absent.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>int: the settings' interface size, an <see cref="Core.InterfaceSize"/>; normal when absent.</summary>
    public const string InterfaceSize = "Interface Size";

    /// <summary>int: the settings' edge smoothing, an <see cref="Core.EdgeSmoothing"/>; left to the renderer when absent.</summary>
    public const string EdgeSmoothing = "Edge Smoothing";

    public const int BuildingLevelDefault = 1;
    public const int DeliveryCountMax = 10;
    public const float PlayerRunSpeedDefault = 1.45f;
    public const float PlayerRunSpeedStep = 0.1f;
    public const float NpcRunAnimSpeedDefault = 1f;
    public const float NpcRunAnimSpeedStep = 0.15f;
    public const int VibrationSettingsDefault = 1;
    public const int RemindersDefault = 1;

    /// <summary>A composite key: the fixed text followed directly by the id in plain decimal.</summary>
    public static string For(string fixedText, int id) => fixedText + id.ToString(CultureInfo.InvariantCulture);
}
