using Pasture.Engine.Navigation;

namespace Pasture.Game.Core;

/// <summary>The tests by which actors decide that their walk is over.</summary>
public static class NavmeshDestinationCheckerExt
{
    /// <summary>
    /// Arrived, or there is nowhere to go: no path is being worked out, the rest of the way is within the stopping
    /// distance and the agent stands still. An agent without a path counts as arrived.
    /// </summary>
    public static bool ReachedDestinationOrGaveUp(this NavAgent agent)
    {
        if (agent.PathPending)
        {
            return false;
        }
        if (agent.RemainingDistance > agent.StoppingDistance)
        {
            return false;
        }
        return !(agent.HasPath && agent.Velocity.LengthSquared() != 0f);
    }

    /// <summary>At the end of a real path: unlike arrival, never true without a path, and it does not wait for a standstill.</summary>
    public static bool ReachedPathEnd(this NavAgent agent) =>
        agent.HasPath && !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance;
}
