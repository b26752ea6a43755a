namespace Pasture.Game.Missions;

/// <summary>Asks the farmer to pay the connected building open.</summary>
public class OnlineBoothUnlockMission : UnlockMission
{
}
