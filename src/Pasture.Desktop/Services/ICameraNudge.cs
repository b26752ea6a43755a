using System.Numerics;

namespace Pasture.Desktop.Services;

/// <summary>
/// A small, fading offset a camera may add to its position when drawing, so a haptic tap can be seen on a
/// machine that cannot be felt. A camera that ignores it loses nothing.
/// </summary>
internal interface ICameraNudge
{
    /// <summary>The offset to draw with now, in world units; advances the fade by <paramref name="deltaTime"/> seconds.</summary>
    Vector3 NextOffset(float deltaTime);
}
