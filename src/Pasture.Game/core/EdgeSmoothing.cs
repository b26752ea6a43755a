namespace Pasture.Game.Core;

/// <summary>How the window smooths the edges of the 3D picture; stored as its number, so the order never changes.</summary>
public enum EdgeSmoothing
{
    /// <summary>By what draws the window: multisampling on a graphics card, the post-process on a software renderer.</summary>
    Auto = 0,

    /// <summary>Edges drawn as they fall, stepped.</summary>
    Off = 1,

    /// <summary>A post-process that blends the pixels along each edge of the finished picture; cheap everywhere.</summary>
    Fxaa = 2,

    /// <summary>Multisampling: nearly free on a graphics card, about twice the cost of a frame on a software renderer.</summary>
    Msaa = 3,
}
