namespace Pasture.Game.Core;

/// <summary>One building's unlock state and the cash paid so far into its unlock area.</summary>
public sealed class BuildingStateData
{
    public BUILDING_UNLOCK_STATE currentState;
    public int paidAmount;

    public BuildingStateData(BUILDING_UNLOCK_STATE currentState, int paidAmount)
    {
        this.currentState = currentState;
        this.paidAmount = paidAmount;
    }
}
