using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Players;
using Pasture.Game.Ui;

namespace Pasture.Game.Village;

public static partial class VillageBuilder
{
    /// <summary>The HUD canvas (1920×1080 reference): the joystick, the cash counter and the sheep counter.</summary>
    private static (SceneObject Canvas, UiManager Hud, Joystick Joystick) BuildHud(Scene scene)
    {
        var canvas = scene.CreateObject("HUD");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1920f, 1080f));

        // The joystick first, so the counters lie above it and the stick takes the drags elsewhere.
        var stickObject = scene.CreateObject("Joystick", canvas.Transform);
        stickObject.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        var joystick = stickObject.AddComponent<Joystick>(j => j.HandleRange = 110f);

        var cash = Counter(canvas, "Cash Counter", new Vector2(40f, -40f), "coin", out var cashText);
        var sheep = Counter(canvas, "Sheep Counter", new Vector2(40f, -170f), "sheep", out var sheepText);
        _ = cash;
        _ = sheep;
        canvas.AddComponent<HudCounters>(h =>
        {
            h.cashLabel = cashText;
            h.sheepLabel = sheepText;
        });

        var hud = canvas.AddComponent<UiManager>(u => u.joyStickCanvas = stickObject);
        // When the feedback helpers are in: FeedbackUi.Build(canvas);
        return (canvas, hud, joystick);
    }

    /// <summary>The carry indicator: a small element above the farmer with the "Max" badge and the cash pop.</summary>
    private static PlayerCapacityUiController BuildCarryIndicator(SceneObject canvas, Player player, UiManager hud)
    {
        var holder = Element(canvas, "Carry Indicator", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(260f, 90f), new Vector2(0.5f, 0f));
        var outline = Rgba.FromHex("#2B1D12");
        var max = IndicatorLabel(holder, "Max", Rgba.FromHex("#FFD23F"), outline);
        var normal = IndicatorLabel(holder, "Normal", Rgba.White, outline);
        var money = IndicatorLabel(holder, "Cash Pop", Rgba.FromHex("#7CFC6A"), outline);
        var controller = holder.AddComponent<PlayerCapacityUiController>(c =>
        {
            c.player = player.Transform;
            c.textRectMax = max.GetComponent<UiRect>();
            c.textMax = max;
            c.textRectNormal = normal.GetComponent<UiRect>();
            c.textNormal = normal;
            c.textRectMoney = money.GetComponent<UiRect>();
            c.textMoney = money;
        });
        player.playerCapacityUiController = controller;
        hud.playerCapacityUiController = controller;
        return controller;
    }

    private static UiText IndicatorLabel(SceneObject holder, string name, Rgba color, Rgba outline)
    {
        var obj = Element(holder, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        var text = obj.AddComponent<UiText>(t =>
        {
            t.FontSize = 50f;
            t.Bold = true;
            t.Color = color;
            t.Outline = outline;
        });
        obj.SetActive(false);
        return text;
    }

    private static SceneObject Counter(SceneObject canvas, string name, Vector2 position, string sprite, out UiText text)
    {
        var panel = Element(canvas, name, new Vector2(0f, 1f), new Vector2(0f, 1f), position, new Vector2(340f, 100f), new Vector2(0f, 1f));
        panel.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#1E2A1ECC");
            i.CornerRadius = 50f;
        });
        var icon = Element(panel, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(76f, 76f), new Vector2(0f, 0.5f));
        icon.AddComponent<UiImage>(i => i.Sprite = sprite);
        var label = Element(panel, "Text", Vector2.Zero, Vector2.One, new Vector2(50f, 0f), new Vector2(-120f, 0f), new Vector2(0.5f));
        text = label.AddComponent<UiText>(t =>
        {
            t.Text = "0";
            t.FontSize = 52f;
            t.Bold = true;
            t.Align = TextAlign.Left;
        });
        return panel;
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var obj = parent.Scene.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return obj;
    }
}
