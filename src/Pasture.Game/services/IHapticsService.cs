namespace Pasture.Game.Services;

/// <summary>The platform's haptics: a single impact tap of a given strength.</summary>
public interface IHapticsService
{
    void Impact(HapticStrength strength);
}
