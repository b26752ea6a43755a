namespace Pasture.Game.Actors;

/// <summary>What a sheep is doing; it decides its walk from this every frame.</summary>
public enum SHEEP_STATE
{
    /// <summary>Standing; thinks again after its idle delay.</summary>
    IDLE = 0,

    /// <summary>Walking to a wander point or an after-process point.</summary>
    WONDERING = 1,

    /// <summary>Running away from the farmer.</summary>
    BEING_CHASED = 2,

    /// <summary>Caught: trails its chain leader and makes no decisions of its own.</summary>
    FOLLOWING = 3,

    /// <summary>Handed to a building, inside it, or walking out to an after-process point.</summary>
    PROCESSING = 4,

    /// <summary>Never entered: a lamb is marked by <see cref="Sheep.isBaby"/> instead.</summary>
    BABY = 5,
}
