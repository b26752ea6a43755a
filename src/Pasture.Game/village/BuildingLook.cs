namespace Pasture.Game.Village;

/// <summary>The low-poly model a building is dressed in; each reads differently from the camera above.</summary>
public enum BuildingLook
{
    Barn,
    Dairy,
    Butcher,
    Creamery,
    SpinningMill,
    Stall,
    WorkerHut,
    Reception,
    Booth,
    BreedingPen,
    Restaurant,
    MarketHall,
}
