namespace Pasture.Game.Core;

/// <summary>The unlock state of every building that has one stored, by building id; saved in "/building.dat".</summary>
public sealed class BuildingSavedData
{
    public Dictionary<int, BuildingStateData> buildingStateDataDic;

    /// <summary>Copies <paramref name="map"/>, so later changes to the caller's map do not reach the record.</summary>
    public BuildingSavedData(Dictionary<int, BuildingStateData> map) =>
        buildingStateDataDic = new Dictionary<int, BuildingStateData>(map);
}
