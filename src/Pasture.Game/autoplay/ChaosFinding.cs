using System.Globalization;

namespace Pasture.Game.Autoplay;

/// <summary>A promise the chaos player found broken: which, when (frames and game seconds since its first frame) and how.</summary>
public sealed record ChaosFinding(ChaosCheck Check, int Seed, long Frame, string Detail)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"seed {Seed}, {Check} at frame {Frame} ({Frame / 60f / 60f:0.0} min): {Detail}");
}
