namespace Pasture.Game.Core;

/// <summary>The camera as the world asks it: is it away on a focus, so a panel must wait?</summary>
public interface ICameraFocus
{
    bool IsCameraFocusing();
}
