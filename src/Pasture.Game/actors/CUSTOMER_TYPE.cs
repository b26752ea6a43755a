namespace Pasture.Game.Actors;

/// <summary>Walk-in villager or delivery truck.</summary>
public enum CUSTOMER_TYPE
{
    REGULAR = 0,
    ONLINE = 1,
}
