namespace Pasture.Game.Buildings;

/// <summary>
/// An offer shown next to the breeding pen to end a running breeding at once. The pen tells it when a breeding
/// starts and ends; when the player takes it, it calls <see cref="BreedingStation.OnInstaBreedClicked"/>.
/// </summary>
public interface IBreedingOffer
{
    void OnBreedingStarted();

    void OnBreedingEnded();
}
