#:package Raylib-cs@7.0.2
// CI: does a screenshot show the village? Reads the PNG and counts coarse colours and the share of meadow
// green; a blank, black or broken frame has few colours and no meadow.
using Raylib_cs;

if (args.Length != 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: dotnet run .ci/shot-check.cs -- SHOT.png");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var image = Raylib.LoadImage(args[0]);
if (image.Width == 0)
{
    Console.Error.WriteLine($"{args[0]}: not a picture");
    return 1;
}
var colours = new HashSet<(int, int, int)>();
int samples = 0, green = 0;
for (var y = 8; y < image.Height; y += 24)
{
    for (var x = 8; x < image.Width; x += 24)
    {
        var c = Raylib.GetImageColor(image, x, y);
        colours.Add((c.R / 32, c.G / 32, c.B / 32));
        samples++;
        if (c.G > 150 && c.G > c.R + 30 && c.G > c.B + 40)
        {
            green++;
        }
    }
}
Raylib.UnloadImage(image);
var share = 100 * green / Math.Max(1, samples);
Console.WriteLine($"{args[0]}: {image.Width}x{image.Height}, {colours.Count} colours, {share}% meadow");
return colours.Count >= 8 && share >= 20 ? 0 : 1;
