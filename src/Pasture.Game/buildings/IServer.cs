using System.Numerics;

namespace Pasture.Game.Buildings;

/// <summary>A restaurant's server as the restaurant knows it: it fetches an order's dishes and is freed once they are handed over.</summary>
public interface IServer
{
    /// <summary>An order of <paramref name="amount"/> dishes waits at <paramref name="movePos"/>; ignored while busy.</summary>
    void OnServiceRequested(int amount, Restaurant serviceBuilding, Vector3 movePos);

    /// <summary>The customer has the whole order: free for the next one.</summary>
    void OnServiceGiven();
}
