using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Ui;

/// <summary>
/// Keeps a world-space label or icon parallel to the screen: it faces the way the camera looks, with the camera's
/// up, rather than pointing at the camera.
/// </summary>
public class UILookAtCamera : Component
{
    /// <summary>The main camera, taken at start when not set.</summary>
    public Camera? cam;

    /// <summary>Turns again every physics step; otherwise only once, at start.</summary>
    public bool canLookContanstly = true;

    public Transform? selfTransform;

    protected override void Start()
    {
        selfTransform ??= Transform;
        cam ??= Scene.FindObjectOfType<Camera>();
        Face();
    }

    protected override void FixedUpdate()
    {
        if (canLookContanstly)
        {
            Face();
        }
    }

    private void Face()
    {
        if (cam is null || selfTransform is null)
        {
            return;
        }
        var eye = cam.Transform;
        selfTransform.LookAt(selfTransform.Position + eye.Forward, eye.Up);
    }
}
