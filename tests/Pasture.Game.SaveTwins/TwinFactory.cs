/// <summary>
/// Builds twin records from plain values, so tests in another load context can make them without naming the types.
/// </summary>
public static class TwinFactory
{
    public static object Preference(bool music, bool sfx, bool haptic, bool firstSession) =>
        new PreferenceData(music, sfx, haptic, firstSession);

    public static object Economy(int coins) => new EconomyData(coins);

    public static object Player(int speed, int carry) =>
        new PlayerSavedData { playerSpeedLevel = speed, playerCarryLevel = carry };

    public static object Npc(int count, int speed, int carry) =>
        new NpcSavedData { numberOfNpc = count, npcSpeedLevel = speed, npcCarryLevel = carry };

    public static object StartTime(DateTime dailyLogin, DateTime offline, DateTime dailyMission, DateTime start,
        bool firstTime, int streak) =>
        new GameStartTimeData(dailyLogin, offline, dailyMission, start, firstTime, streak);

    /// <summary>
    /// A building record built the way the game builds one: a map filled entry by entry, copied by the record,
    /// then changed in place. Each change is (id, state, paid); a state of -1 removes the id.
    /// </summary>
    public static object Building(int[] ids, int[] states, int[] paid, int[] changeIds, int[] changeStates,
        int[] changePaid)
    {
        var map = new Dictionary<int, BuildingStateData>();
        for (var i = 0; i < ids.Length; i++)
        {
            map.Add(ids[i], new BuildingStateData((BUILDING_UNLOCK_STATE)states[i], paid[i]));
        }
        var record = new BuildingSavedData(map);
        for (var i = 0; i < changeIds.Length; i++)
        {
            if (changeStates[i] < 0)
            {
                record.buildingStateDataDic.Remove(changeIds[i]);
            }
            else
            {
                record.buildingStateDataDic[changeIds[i]] =
                    new BuildingStateData((BUILDING_UNLOCK_STATE)changeStates[i], changePaid[i]);
            }
        }
        return record;
    }
}
