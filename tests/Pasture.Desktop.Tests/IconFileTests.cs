/*
 * Runs the game with --render-icon and takes the written files apart byte by byte, following the
 * PNG, ICO and ICNS layouts. Render starts the process, checks its exit code and message, and
 * returns the file's bytes; PngSize then reads each embedded picture's size from its header. Files
 * are written under the test's own folder, which Dispose clears up. Rendering needs a display
 * launcher, so those checks are passed over where there is none.
 */
using System.Buffers.Binary;
using System.Text;
using Pasture.Desktop.Hosting;
using Pasture.Tests.Shared;
using Xunit.Abstractions;

namespace Pasture.Desktop.Tests;

/// <summary>
/// The icon the game draws of itself (`--render-icon`), in a process of its own on a display: each kind of file
/// holds PNG pictures of the sizes it names, on a clear background, and a path that cannot be written is refused.
/// </summary>
public sealed class IconFileTests(ITestOutputHelper output) : IDisposable
{
    private readonly HostileFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Each_kind_of_icon_file_holds_the_pictures_it_names()
    {
        if (WindowSmokeTests.Launcher() is not { } launcher)
        {
            output.WriteLine("Skipped: no DISPLAY and no xvfb-run on PATH.");
            return;
        }
        var png = await Render(launcher, "pasture.png");
        Assert.Equal((256, 256), PngSize(png));
        // The corners are the background: clear, so the icon sits on any desktop.
        Assert.Equal(0, PngPixelAlphaAtCorner(png));

        var ico = await Render(launcher, "pasture.ico");
        // The ICO header is little-endian: a reserved zero, then type 1 for an icon. The picture
        // count follows at byte 4.
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFile.IcoSizes.Length, count);
        for (var i = 0; i < count; i++)
        {
            // Directory entries of 16 bytes follow the 6-byte header, so entry 1 starts at byte
            // 22.
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // The width is a single byte and cannot hold 256, so the format writes 0 for it.
            var stated = entry[0] == 0 ? 256 : entry[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(IconFile.IcoSizes[i], stated);
            Assert.Equal((stated, stated), PngSize(ico.AsSpan(offset, length).ToArray()));
        }

        var icns = await Render(launcher, "Pasture.icns");
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // ICNS numbers are big-endian, and the length in the header counts the whole file, header
        // included.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var at = 8;
        foreach (var (type, size) in IconFile.IcnsEntries)
        {
            Assert.Equal(type, Encoding.ASCII.GetString(icns, at, 4));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length includes its own 8 bytes of type and length, so the picture is 8
            // shorter, while the step to the next entry uses the full length.
            Assert.Equal((size, size), PngSize(icns.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }
        // Landing exactly on the end shows that no bytes follow the last listed entry.
        Assert.Equal(icns.Length, at);
    }

    [Fact]
    public async Task An_icon_path_that_cannot_be_written_or_named_is_refused()
    {
        var taken = _folder.PathOf("taken.png");
        // A directory already holding the name makes the write fail whatever the user's
        // permissions are.
        Directory.CreateDirectory(taken);
        if (WindowSmokeTests.Launcher() is { } launcher)
        {
            var (code, _, stderr) = await DesktopBuild.RunAsync(["--render-icon", taken], new Dictionary<string, string?>(), launcher);
            Assert.Equal(2, code);
            Assert.StartsWith($"Pasture: --render-icon {taken}: ", stderr.Trim(), StringComparison.Ordinal);
            Assert.True(Directory.Exists(taken));
        }
        using var stdout = new StringWriter();
        using var stderr2 = new StringWriter();
        // The file ending is refused in this process, without a launcher, so this half also runs
        // where there is no display.
        Assert.Equal(2, DesktopApp.Run(["--render-icon", _folder.PathOf("icon.bmp")], stdout, stderr2));
        Assert.Contains("--render-icon needs a file name ending in .png, .ico or .icns", stderr2.ToString(), StringComparison.Ordinal);
    }

    private async Task<byte[]> Render((string File, string[] Prefix) launcher, string name)
    {
        var path = _folder.PathOf(name);
        var (code, stdout, stderr) = await DesktopBuild.RunAsync(["--render-icon", path], new Dictionary<string, string?>(), launcher);
        output.WriteLine(stdout + stderr);
        Assert.Equal(0, code);
        Assert.Equal($"Pasture: icon written to {path}", stdout.Trim());
        return File.ReadAllBytes(path);
    }

    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // The 8-byte signature and the first chunk's length and type take 16 bytes; width and
        // height follow, 4 big-endian bytes each.
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>The alpha of the top left pixel, read back with the window library's own decoder.</summary>
    private static int PngPixelAlphaAtCorner(byte[] png)
    {
        // The decoded image lives in native memory that the garbage collector does not free, hence
        // the unload in the finally.
        var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", png);
        try
        {
            return Raylib_cs.Raylib.GetImageColor(image, 0, 0).A;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
