namespace Pasture.Game.Autoplay;

/// <summary>
/// Something for the game to play by itself on the stick, one frame at a time: the mission chain, laps
/// round the pasture. The host calls <see cref="Play"/> once a frame, after reading the devices and before the
/// frame runs, so the plan's stick wins over the player's.
/// </summary>
public interface IAutoplayPlan
{
    /// <summary>True once there is nothing left to do; the stick stays let go from then on.</summary>
    bool Finished { get; }

    /// <summary>Works the stick for this frame; returns the name of a stage completed just now, else null.</summary>
    string? Play();

    /// <summary>What the plan has to say once it is finished (how it went, or why it stopped); null when nothing.</summary>
    string? Summary { get; }
}
