namespace Pasture.Game.Services;

/// <summary>The platform's haptics: a single impact tap of a given strength.</summary>
public interface IHapticsService
{
    void Impact(HapticStrength strength);

    /// <summary>Whether the player can feel the taps here; where not, the settings show no haptics switch.</summary>
    bool CanBeFelt => true;
}
