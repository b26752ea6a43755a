/*
 * Builds the reward break's card out of scene objects and picks what its poster shows. Build runs
 * first: it makes the whole tree once, hidden, and hands the pieces that change later to the
 * component as a Parts record in _parts. ShowPoster needs that record; it creates nothing, but
 * switches between two panels that fill the same poster and rewrites their texts and colours.
 * Element and Label place everything below the root, so positions are offsets from an anchor in
 * the parent.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;

namespace Pasture.Desktop.Services;

internal sealed partial class RewardBreakCard
{
    public const string CardName = "Reward Break";
    public const string SkipButtonName = "RewardBreakSkip";

    private static readonly Rgba Cream = Rgba.FromHex("#FFF6E3");
    private static readonly Rgba Ink = Rgba.FromHex("#3B2F24");
    private static readonly Rgba Sky = Rgba.FromHex("#A9D8F2");
    private static readonly Rgba Grass = Rgba.FromHex("#7CC05A");
    private static readonly Rgba Gold = Rgba.FromHex("#C98A12");
    private static readonly Rgba BarGreen = Rgba.FromHex("#4FA83D");

    /// <summary>Farm tips: an icon and two lines each.</summary>
    private static readonly (string Sprite, string First, string Second)[] Tips =
    [
        ("coin", "Stand still on a sign", "to pay cash into it, 100 at a time."),
        ("sheep", "Lead two sheep into the breeding pen", "and three or four lambs come out."),
        ("star", "A full bag says Max:", "sell what you carry before picking up more."),
        ("sheep", "Helpers from the worker station", "catch sheep and carry goods for you."),
        ("coin", "Customers leave cash at the stalls:", "walk over it to pick it up."),
    ];

    /// <summary>Builds the card, hidden, on a canvas of its own drawn over every other.</summary>
    public static RewardBreakCard Build(Scene scene)
    {
        var root = scene.CreateObject(CardName, active: false);
        root.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        root.AddComponent<Canvas>(c =>
        {
            // Every size and position below is laid out for a 1920 by 1080 canvas.
            c.ReferenceResolution = new Vector2(1920f, 1080f);
            c.SortOrder = 100;
        });
        // The dim holds every press, so nothing under the card is touched.
        Element(root, "Dim", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<UiImage>(i => i.Color = new Rgba(0.05f, 0.08f, 0.05f, 0.82f));

        // Equal anchors at 0.5 centre the card with a fixed size, so its contents have from -390
        // to 390 in height. From the top: title 273 to 363, poster -180 to 260, bar -245 to -215,
        // skip button -353 to -267. Moving or growing one means checking its neighbours.
        var card = Element(root, "Card", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1040f, 780f));
        card.AddComponent<UiImage>(i =>
        {
            i.Color = Cream;
            i.CornerRadius = 48f;
        });
        Label(card, "Title", new Vector2(0f, 318f), new Vector2(900f, 90f), "Reward break", 62f, Ink, bold: true);

        var poster = Element(card, "Poster", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(920f, 440f));
        poster.AddComponent<UiImage>(i =>
        {
            i.Color = Sky;
            i.CornerRadius = 32f;
        });
        // The tip and the building panel both stretch over the whole poster, so only one may be
        // active at a time; ShowPoster sees to that.
        var tip = Element(poster, "Tip", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var tipIcon = Element(tip, "Icon", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 95f), new Vector2(170f, 170f)).AddComponent<UiImage>(i => i.RaycastTarget = false);
        var tipHeading = Label(tip, "Heading", new Vector2(0f, -30f), new Vector2(860f, 56f), "Farm tip", 44f, Gold, bold: true);
        _ = tipHeading;
        var tipFirst = Label(tip, "First", new Vector2(0f, -95f), new Vector2(860f, 56f), string.Empty, 42f, Ink, bold: true);
        var tipSecond = Label(tip, "Second", new Vector2(0f, -150f), new Vector2(860f, 56f), string.Empty, 42f, Ink, bold: false);

        var building = Element(poster, "Building Poster", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Anchored to the poster's bottom edge: 60 is half the height of 120, so the grass ends
        // exactly where the poster does.
        Element(building, "Grass", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(920f, 120f))
            .AddComponent<UiImage>(i =>
            {
                i.Color = Grass;
                i.CornerRadius = 32f;
            });
        // No colour is set here; ShowPoster takes it from the building on show.
        var wall = Element(building, "Wall", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(360f, 190f)).AddComponent<UiImage>(i => i.CornerRadius = 6f);
        var roofs = new UiImage[3];
        for (var i = 0; i < roofs.Length; i++)
        {
            // Each step is 30 higher and 110 narrower: centres at 70, 100 and 130, widths 420, 310
            // and 200. At 36 high they overlap by 6, and the lowest also overlaps the wall, whose
            // top is at 65. The top one ends at 148, just under the name, which starts at 150, so
            // a fourth step would run into it.
            roofs[i] = Element(building, "Roof " + i, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 70f + (i * 30f)), new Vector2(420f - (i * 110f), 36f))
                .AddComponent<UiImage>(r => r.CornerRadius = 8f);
        }
        // The door's foot is at -125, level with the foot of the wall.
        Element(building, "Door", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -75f), new Vector2(80f, 100f))
            .AddComponent<UiImage>(i =>
            {
                i.Color = Rgba.FromHex("#5E4030");
                i.CornerRadius = 6f;
            });
        foreach (var x in (ReadOnlySpan<float>)[-115f, 115f])
        {
            Element(building, "Window", new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, -10f), new Vector2(70f, 60f))
                .AddComponent<UiImage>(i =>
                {
                    i.Color = Rgba.FromHex("#5C7FA3");
                    i.CornerRadius = 6f;
                });
        }
        // The name sits over the roofs, clear of them: the picture must not cover it.
        var buildingName = Label(building, "Name", new Vector2(0f, 182f), new Vector2(860f, 64f), string.Empty, 50f, Ink, bold: true);
        // White because it lies on the grass, not on the sky.
        var buildingLine = Label(building, "Line", new Vector2(0f, -175f), new Vector2(860f, 56f), string.Empty, 38f, Rgba.White, bold: true);

        var track = Element(card, "Bar", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -230f), new Vector2(920f, 30f));
        track.AddComponent<UiImage>(i =>
        {
            // Ink's six digits with 33 added as alpha, about a fifth opaque, so the empty track
            // stays faint.
            i.Color = Rgba.FromHex("#3B2F2433");
            i.CornerRadius = 15f;
        });
        // The fill covers the whole track, and progress shows through FillAmount alone, from 0 for
        // empty; its size never has to change.
        var fill = Element(track, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<UiImage>(i =>
        {
            i.Color = BarGreen;
            i.CornerRadius = 15f;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
        });
        var countdown = Label(card, "Countdown", new Vector2(-230f, -310f), new Vector2(460f, 70f), Countdown[^1], 42f, Ink, bold: true);
        // Label takes no alignment, so it is set afterwards. The box starts at -460, which lines
        // the text up with the bar's left end.
        countdown.Align = TextAlign.Left;

        var skipObject = Element(card, SkipButtonName, new Vector2(0.5f), new Vector2(0.5f), new Vector2(340f, -310f), new Vector2(240f, 86f));
        skipObject.AddComponent<UiImage>(i =>
        {
            i.Color = Rgba.FromHex("#E0584A");
            i.CornerRadius = 43f;
        });
        Label(skipObject, "Label", Vector2.Zero, new Vector2(240f, 86f), SkipLabel, 46f, Rgba.White, bold: true);
        var skip = skipObject.AddComponent<UiButton>(b =>
        {
            // The button starts out refusing presses and has to be enabled before a break can be
            // skipped.
            b.Interactable = false;
            b.Main = true;
        });

        var parts = new Parts(card, tip, tipIcon, tipFirst, tipSecond, building, wall, roofs, buildingName, buildingLine, fill, countdown, skip);
        var component = root.AddComponent<RewardBreakCard>(c => c._parts = parts);
        // Skip is an instance method, so the listener can only be added once the component exists.
        skip.OnClick.AddListener(component.Skip);
        return component;
    }

    /// <summary>Every other break a farm tip, in turn; the others one of the village's buildings, in turn.</summary>
    private void ShowPoster(int index)
    {
        // Without a world manager there are no buildings to show, and the poster falls back to
        // tips.
        var buildings = WorldManager.instance?.allBuildings;
        var named = 0;
        if (buildings is not null)
        {
            foreach (var b in buildings)
            {
                // The picking loop below must skip by this same test, or the count and the pick no
                // longer agree.
                if (b.buildingData.buildingName.Length > 0 && b.buildingRenderers.Count > 0)
                {
                    named++;
                }
            }
        }
        // With named buildings, index 0 shows tip 0, 1 building 0, 2 tip 1, 3 building 1. With
        // none, odd indexes show a tip too.
        var showBuilding = named > 0 && index % 2 == 1;
        _parts.Tip.SetActive(!showBuilding);
        _parts.Building.SetActive(showBuilding);
        if (!showBuilding)
        {
            // Halving gives consecutive even indexes consecutive tips, and the remainder wraps
            // round: with five tips, index 10 is back at tip 0. The index must not be negative, as
            // -2 would look up element -1.
            var tip = Tips[(index / 2) % Tips.Length];
            _parts.TipIcon.Sprite = tip.Sprite;
            _parts.TipFirst.Text = tip.First;
            _parts.TipSecond.Text = tip.Second;
            PosterTitle = tip.First;
            return;
        }
        var pick = (index / 2) % named;
        foreach (var b in buildings!)
        {
            // The pick is counted down only for buildings that pass the first two tests. With pick
            // 1, the first such building is passed over and the second is shown.
            if (b.buildingData.buildingName.Length == 0 || b.buildingRenderers.Count == 0 || pick-- > 0)
            {
                continue;
            }
            var wall = b.buildingRenderers[0].Color.WithAlpha(1f);
            _parts.Wall.Color = wall;
            // A darker shade of the wall that keeps more red than green or blue, so the roof is
            // warmer in tone: a white wall gives 0.55, 0.45, 0.4.
            var roof = new Rgba(wall.R * 0.55f, wall.G * 0.45f, wall.B * 0.4f, 1f);
            foreach (var r in _parts.Roofs)
            {
                r.Color = roof;
            }
            _parts.BuildingName.Text = b.buildingData.buildingName;
            _parts.BuildingLine.Text = b.IsBuildingOpen() ? "Open now in your village" : "Coming soon to your village";
            PosterTitle = b.buildingData.buildingName;
            return;
        }
    }

    /// <summary>
    /// Creates a child in the parent's scene. Equal anchors give it a fixed size around that point;
    /// anchors from zero to one with a zero size make it fill the parent.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = parent.Scene.CreateObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return obj;
    }

    private static UiText Label(SceneObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Rgba color, bool bold) =>
        Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), position, size).AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Bold = bold;
        });

    /// <summary>
    /// The objects and components that may change after Build, held directly so that no update has
    /// to search the tree by name.
    /// </summary>
    private sealed record Parts(
        SceneObject Card,
        SceneObject Tip,
        UiImage TipIcon,
        UiText TipFirst,
        UiText TipSecond,
        SceneObject Building,
        UiImage Wall,
        UiImage[] Roofs,
        UiText BuildingName,
        UiText BuildingLine,
        UiImage Fill,
        UiText Countdown,
        UiButton Skip);
}
