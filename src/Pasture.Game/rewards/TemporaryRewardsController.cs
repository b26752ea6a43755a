using Pasture.Engine.Scenes;

namespace Pasture.Game.Rewards;

/// <summary>Places the floating boost pickups and runs the boosts they grant.</summary>
public class TemporaryRewardsController : Component
{
}
