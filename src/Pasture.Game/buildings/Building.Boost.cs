namespace Pasture.Game.Buildings;

public partial class Building
{
    /// <summary>A production-time boost started: stations halve their processing time.</summary>
    protected virtual void OnProductionTimeIncreaseCalled()
    {
    }

    /// <summary>The boost ended: stations double their processing time again.</summary>
    protected virtual void OnProductionTimeIncreaseEnded()
    {
    }

    private void SubscribeBoosts(bool subscribe)
    {
        if (subscribe)
        {
            ProductionBoost.OnProductionTimeIncreased += OnProductionTimeIncreaseCalled;
            ProductionBoost.OnProductionTimerEnd += OnProductionTimeIncreaseEnded;
        }
        else
        {
            ProductionBoost.OnProductionTimeIncreased -= OnProductionTimeIncreaseCalled;
            ProductionBoost.OnProductionTimerEnd -= OnProductionTimeIncreaseEnded;
        }
    }
}
