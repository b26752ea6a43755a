/*
 * Supplies the UI tests with a ready scene and turns short calls into scene objects or pointer
 * frames. Button and AddJoystick both build on Element, which places a rect by anchor, offset and
 * size under the canvas or a given parent. Sizes are in canvas units, while Press and Release take
 * screen pixels.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

/// <summary>A headless host with one 1920×1080 canvas and helpers to hang elements on it.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// The Host initializer runs before this body, so the scene already exists when the screen size
    /// and canvas are set up.
    /// </summary>
    public UiFixture(float screenWidth = 1920, float screenHeight = 1080, float match = 0.5f)
    {
        Host.Scene.Input.SetScreenSize(new Vector2(screenWidth, screenHeight));
        CanvasObject = Host.Scene.CreateObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>(c => c.MatchWidthOrHeight = match);
    }

    public HeadlessHost Host { get; } = new();

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public Vector2 Screen => Host.Scene.Input.ScreenSize;

    public void Dispose() => Host.Dispose();

    public UiRect Element(string name, Vector2 anchor, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var obj = Host.Scene.CreateObject(name, (parent ?? CanvasObject).Transform);
        return obj.AddComponent<UiRect>(r =>
        {
            r.SetAnchors(anchor);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
    }

    public UiButton Button(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var rect = Element(name, new Vector2(0.5f), position, size, parent);
        rect.SceneObject.AddComponent<UiImage>();
        return rect.SceneObject.AddComponent<UiButton>();
    }

    public Joystick AddJoystick()
    {
        var rect = Element("Joystick", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        return rect.SceneObject.AddComponent<Joystick>();
    }

    /// <summary>
    /// Pushing the pointer only records it; the Step makes the UI react. A second Press without a
    /// Release moves the held pointer.
    /// </summary>
    public void Press(Vector2 point)
    {
        Host.Scene.Input.PushPointer(true, point);
        Host.Step();
    }

    public void Release(Vector2 point)
    {
        Host.Scene.Input.PushPointer(false, point);
        Host.Step();
    }
}
