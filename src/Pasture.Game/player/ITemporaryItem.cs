namespace Pasture.Game.Players;

/// <summary>A floating pickup the farmer can stop on.</summary>
public interface ITemporaryItem
{
    /// <summary>The farmer came to a stop on the pickup.</summary>
    void OnTempRewardAreaEntered();
}
