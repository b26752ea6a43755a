/*
 * Loads a regular and a bold face, then measures and draws text with them. The constructor tries
 * each candidate path in order and takes the first font that loads, falling back to the built-in
 * font for regular and to the regular face for bold. Loading makes textures, so Raylib's window
 * must be open first. The two ownership flags record which faces came from files, and both letter
 * spacing and disposal depend on them.
 */
using System.Numerics;
using Pasture.Engine.Diagnostics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The text faces: a system TrueType font rasterised once at a large size with mipmaps and smooth filtering, so
/// text stays crisp when scaled down; Raylib's small built-in font when no font file is found.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int BaseSize = 96;

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    ];

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public FontSet(Log log)
    {
        var codepoints = Codepoints();
        _ownsRegular = TryLoad(RegularCandidates, codepoints, out var regular);
        _ownsBold = TryLoad(BoldCandidates, codepoints, out var bold);
        Regular = _ownsRegular ? regular : Raylib.GetFontDefault();
        // When bold falls back it shares the regular face's texture, and its flag stays false so
        // that Dispose unloads that texture only once.
        Bold = _ownsBold ? bold : Regular;
        if (!_ownsRegular)
        {
            log.Info("No TrueType font found; using the built-in font.");
        }
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Spacing between letters that keeps the built-in font legible and the TrueType one tight.</summary>
    public float Spacing(float size) => _ownsRegular ? 0f : size / 10f;

    /// <summary>
    /// Uses the same face and spacing as Draw, so a measured extent matches the drawn text.
    /// </summary>
    public Vector2 Measure(string text, float size, bool bold) => Raylib.MeasureTextEx(Get(bold), text, size, Spacing(size));

    public void Draw(string text, Vector2 position, float size, bool bold, Color color) =>
        Raylib.DrawTextEx(Get(bold), text, position, size, Spacing(size), color);

    public void Dispose()
    {
        // The built-in font belongs to Raylib and must not be unloaded here.
        if (_ownsRegular)
        {
            Raylib.UnloadFont(Regular);
        }
        if (_ownsBold)
        {
            Raylib.UnloadFont(Bold);
        }
    }

    private static unsafe bool TryLoad(string[] candidates, int[] codepoints, out Font font)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }
            font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                continue;
            }
            // Font and its texture are structs: mipmap generation updates the mipmap count in this
            // copy, which must be stored back. The filter comes second because Raylib checks that
            // count when it sets trilinear filtering.
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(&texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
            return true;
        }
        font = default;
        return false;
    }

    /// <summary>Printable Latin-1 plus the few symbols the interface uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        // Skips 127 to 159, which are control codes without glyphs.
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        // Only listed characters are rasterised, so a new interface symbol must be added here.
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x20AC, 0x2605, 0x2713, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193]);
        return [.. list];
    }
}
