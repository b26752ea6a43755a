namespace Pasture.Desktop.Hosting;

/// <summary>Whether the window smooths edges by multisampling: chosen by the renderer, or forced either way.</summary>
internal enum Multisampling
{
    /// <summary>On for a graphics card, off for a software renderer, where it about doubles the cost of a frame.</summary>
    Auto,
    On,
    Off,
}
