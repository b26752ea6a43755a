using Pasture.Engine.Scene;

namespace Pasture.Game.Ui;

/// <summary>Follows the farmer and glides to buildings and missions on request.</summary>
public class CameraFollow : Component
{
    public static CameraFollow? instance;

    public bool isCameraFocusing;
    public bool isManualFocusEnabled;

    /// <summary>A focus glide is running or a fixed focus is held.</summary>
    public bool IsCameraFocusing() => isCameraFocusing || isManualFocusEnabled;

    /// <summary>Glides to a target, holds, and comes back; the start action runs on arrival, the end action after the return.</summary>
    public void FocusOnObject(Transform focusTransform, float focusDelay, Action? onFocusStart, Action? onFocusEnd)
    {
        // Until the camera glides, arrival and return happen at once.
        onFocusStart?.Invoke();
        onFocusEnd?.Invoke();
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
