using System.Globalization;
using Pasture.Engine.Rendering;

namespace Pasture.Game.Core;

/// <summary>Small helpers shared by the HUD and the world.</summary>
public static class Utility
{
    /// <summary>The colour of a price the farmer's cash cannot cover, on areas and on upgrade cards alike.</summary>
    public static readonly Rgba ShortOfCash = Rgba.FromHex("#FF8A7A");

    /// <summary>Short money text: 9,999 then 10k, 123.5k, 1.23M, 123.5M, in the player's number format.</summary>
    public static string FormatNumber(long n) => FormatNumber(n, CultureInfo.CurrentCulture);

    public static string FormatNumber(long n, IFormatProvider culture) => n switch
    {
        >= 100_000_000 => (n / 1_000_000d).ToString("0.#M", culture),
        >= 1_000_000 => (n / 1_000_000d).ToString("0.##M", culture),
        >= 100_000 => (n / 1_000d).ToString("0.#k", culture),
        >= 10_000 => (n / 1_000d).ToString("0.##k", culture),
        _ => n.ToString("#,0", culture),
    };
}
