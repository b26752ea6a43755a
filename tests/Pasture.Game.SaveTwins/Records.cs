// Twins of the game's save records: same class names (no namespace), same fields in the same order.

[Serializable]
public enum BUILDING_UNLOCK_STATE
{
    /// <summary>
    /// TwinFactory casts plain integers to these values and reads a negative state as "remove the
    /// entry", so the numbers must stay as they are and none may be negative.
    /// </summary>
    DEPENDENT_LOCKED = 0,
    LOCKED = 1,
    OPEN = 2,
}

[Serializable]
public class PreferenceData
{
    public bool isMusicOn;
    public bool isSfxOn;
    public bool isHapticOn;
    public bool isFirstSession;

    /// <summary>
    /// Four flags of the same type in a row: TwinFactory passes them by position, so a swapped
    /// order would still compile and quietly mix up the settings.
    /// </summary>
    public PreferenceData(bool isMusicOn, bool isSfxOn, bool isHapticOn, bool isFirstSession)
    {
        this.isMusicOn = isMusicOn;
        this.isSfxOn = isSfxOn;
        this.isHapticOn = isHapticOn;
        this.isFirstSession = isFirstSession;
    }
}

[Serializable]
public class EconomyData
{
    public int coinCount;

    public EconomyData(int coinCount) => this.coinCount = coinCount;
}

[Serializable]
public class BuildingStateData
{
    public BUILDING_UNLOCK_STATE currentState;
    public int paidAmount;

    public BuildingStateData(BUILDING_UNLOCK_STATE currentState, int paidAmount)
    {
        this.currentState = currentState;
        this.paidAmount = paidAmount;
    }
}

[Serializable]
public class BuildingSavedData
{
    public Dictionary<int, BuildingStateData> buildingStateDataDic;

    /// <summary>
    /// Copies the map but not its values. Adding or removing entries in the record leaves the
    /// caller's map alone, while a BuildingStateData changed in place is seen through both. A null
    /// map throws.
    /// </summary>
    public BuildingSavedData(Dictionary<int, BuildingStateData> map) =>
        buildingStateDataDic = new Dictionary<int, BuildingStateData>(map);
}

[Serializable]
public class PlayerSavedData
{
    /// <summary>
    /// Levels start at 1 through these initialisers; TwinFactory's object initialiser runs after
    /// them and overwrites both.
    /// </summary>
    public int playerSpeedLevel = 1;
    public int playerCarryLevel = 1;
}

[Serializable]
public class NpcSavedData
{
    /// <summary>
    /// Without initialisers a new record holds 0 in these fields, unlike the player's levels.
    /// </summary>
    public int numberOfNpc;
    public int npcSpeedLevel;
    public int npcCarryLevel;
}

[Serializable]
public class GameStartTimeData
{
    public DateTime gameStartTimeForDailyLogin;
    public DateTime gameStartForOfflineReward;
    public DateTime gameStartForDailyMission;
    public DateTime gameStartTime;
    public bool isFirstTimePlay;
    public int currentLoginBonusStreak;

    /// <summary>
    /// The four dates share a type and are passed by position, in the order daily login, offline
    /// reward, daily mission, start.
    /// </summary>
    public GameStartTimeData(DateTime gameStartTimeForDailyLogin, DateTime gameStartForOfflineReward,
        DateTime gameStartForDailyMission, DateTime gameStartTime, bool isFirstTimePlay, int currentLoginBonusStreak)
    {
        this.gameStartTimeForDailyLogin = gameStartTimeForDailyLogin;
        this.gameStartForOfflineReward = gameStartForOfflineReward;
        this.gameStartForDailyMission = gameStartForDailyMission;
        this.gameStartTime = gameStartTime;
        this.isFirstTimePlay = isFirstTimePlay;
        this.currentLoginBonusStreak = currentLoginBonusStreak;
    }
}
