/*
 * Holds an immutable colour and builds one from channels, by blending two others, or from hex text
 * packed into a single 32-bit number.
 */
using System.Globalization;

namespace Pasture.Engine.Rendering;

/// <summary>A colour with float channels in [0, 1].</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Red = new(0.9f, 0.2f, 0.2f);

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Keeps t within 0 to 1, so the blend does not run past either end colour.
        t = System.Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>From "#RRGGBB" or "#RRGGBBAA"; white when the text is not a colour.</summary>
    public static Rgba FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        // The length is tested before parsing, because a short text such as "FFF" is itself a
        // valid hex number.
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return White;
        }
        if (s.Length == 6)
        {
            // Six digits carry no alpha, so an opaque one is appended: 80FF00 becomes 80FF00FF.
            v = (v << 8) | 0xFF;
        }
        return new Rgba(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}
