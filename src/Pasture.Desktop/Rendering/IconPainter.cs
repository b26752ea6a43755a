using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Scenes;
using Pasture.Engine.Services;
using Pasture.Engine.Storage;
using Pasture.Game.Village;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Draws the game's icon (the sheep on its patch of meadow) with the world's own painter into a picture off
/// screen, on a clear background. It is drawn four times as large as asked and scaled down, for smooth edges.
/// </summary>
internal static class IconPainter
{
    private const int Supersampling = 4;

    /// <summary>The icon, <paramref name="size"/> pixels square; the caller unloads it.</summary>
    public static Image Paint(WorldPainter world, Log log, int size)
    {
        var scene = new Scene(new SceneServices(log, new Hosting.SystemClock(), new RandomSource(1), new KeyValueStore(log), null));
        StartSceneBuilder.BuildIcon(scene);
        // One still frame wakes the figure and poses its legs.
        scene.Tick(0f);
        var contents = new SceneContents();
        contents.Gather(scene);

        var drawn = size * Supersampling;
        var target = Raylib.LoadRenderTexture(drawn, drawn);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        if (world.SetUpCamera(contents.Camera, Vector3.Zero, 1f))
        {
            world.Draw(contents);
        }
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // Textures are read bottom row first.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageResize(ref image, size, size);
        scene.Unload();
        return image;
    }

    /// <summary>The icon at <paramref name="size"/> pixels as the bytes of a PNG file.</summary>
    public static unsafe byte[] Png(WorldPainter world, Log log, int size)
    {
        var image = Paint(world, log, size);
        try
        {
            var length = 0;
            fixed (byte* kind = ".png\0"u8)
            {
                var data = Raylib.ExportImageToMemory(image, (sbyte*)kind, &length);
                if (data is null)
                {
                    throw new IOException($"the {size} px icon could not be made into a PNG");
                }
                var bytes = new ReadOnlySpan<byte>(data, length).ToArray();
                Raylib.MemFree(data);
                return bytes;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
