using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;

namespace Pasture.Game.Village;

/// <summary>
/// The frame-rate readout of a scene: a canvas of its own drawn over everything else, with a small grey box of black
/// text at the bottom left, hidden until the player asks for it.
/// </summary>
public static class FpsReadout
{
    public const string Name = "FPS Readout";

    /// <summary>Over the HUD and its popups.</summary>
    public const int SortOrder = 100;

    public static Fps Build(Scene scene)
    {
        var canvas = scene.CreateObject(Name);
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(1920f, 1080f);
            c.SortOrder = SortOrder;
        });
        var box = scene.CreateObject("FPS Box", canvas.Transform);
        box.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(15f, 70f);
            r.SizeDelta = new Vector2(200f, 50f);
        });
        box.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#BDBDBDE6");
            i.CornerRadius = 8f;
            // A readout for looking at, never in the way of the stick.
            i.RaycastTarget = false;
        });
        var textObject = scene.CreateObject("FPS Text", box.Transform);
        textObject.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = new Vector2(-16f, 0f);
        });
        var label = textObject.AddComponent<UiText>(t =>
        {
            t.Text = Fps.Text(0f);
            t.FontSize = 50f;
            t.Color = Rgba.Black;
            t.ShrinkToFit = true;
        });
        box.SetActive(false);
        return canvas.AddComponent<Fps>(f =>
        {
            f.box = box;
            f.label = label;
        });
    }
}
