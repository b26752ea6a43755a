/*
 * Tests UiManager alone, on the small WorldFixture instead of the full village: the list of open
 * overlays that hides the joystick, the cash and sheep counter animations, and the icon lookups.
 * The constructor hands the manager a bare joystick object and runs one frame. Each animation test
 * then creates the few interface parts it needs, assigns them to the manager's fields, calls the
 * manager directly and steps the host so that the tweens advance.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Tests.Core;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Ui;

public sealed class HudTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-hud-" + Guid.NewGuid().ToString("N"));
    private readonly WorldFixture _w;
    private readonly SceneObject _joystick;

    public HudTests()
    {
        _w = new WorldFixture(_folder);
        _joystick = _w.Host.Scene.CreateObject("Joystick");
        _w.Ui.joyStickCanvas = _joystick;
        _w.Host.Step();
    }

    public void Dispose()
    {
        // The world goes before its folder, since a file still held open can make the delete fail.
        _w.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// The least an overlay can be: it only reports its own opening and closing. Having no view, it
    /// leaves the joystick's state to the manager's list alone.
    /// </summary>
    private sealed class Panel(UiManager hud) : IUiOverlay
    {
        public void OnOverlayEnable() => hud.SetOverlay(this);

        public void OnOverlayDisable() => hud.OnOverlayUiDisabled(this);
    }

    /// <summary>
    /// Counts exact matches, so an expected count of 1 also proves that the earlier, proper closes
    /// did not log the same text.
    /// </summary>
    private int ErrorCount(string text) => _w.Host.Errors.Count(l => l.Text == text);

    [Fact]
    public void Overlays_hide_the_joystick_until_all_close_in_any_order_and_an_open_one_registers_once()
    {
        var upgrade = new Panel(_w.Ui);
        var settings = new Panel(_w.Ui);
        upgrade.OnOverlayEnable();
        Assert.False(_joystick.ActiveSelf);
        settings.OnOverlayEnable();
        upgrade.OnOverlayEnable();
        // Three opens, but two entries: the second open of upgrade added none.
        Assert.Equal(2, _w.Ui.overlayUI.Count);

        // Closing the first one out of order takes its own entry; the other still blocks play.
        upgrade.OnOverlayDisable();
        Assert.Equal<IUiOverlay>([settings], _w.Ui.overlayUI);
        Assert.False(_joystick.ActiveSelf);
        settings.OnOverlayDisable();
        Assert.False(_w.Ui.IsOverlayUIEnabled());
        Assert.True(_joystick.ActiveSelf);

        // A close of one that is not open, with another open, is logged and changes nothing.
        settings.OnOverlayEnable();
        upgrade.OnOverlayDisable();
        Assert.Equal(1, ErrorCount("Disabled Overlay UI ref misMatched!"));
        Assert.Single(_w.Ui.overlayUI);
        settings.OnOverlayDisable();

        // A close with nothing open is logged and leaves the joystick alone.
        _joystick.SetActive(false);
        // The joystick was hidden by hand just before, so a close that wrongly showed it again
        // would be caught.
        upgrade.OnOverlayDisable();
        Assert.Equal(1, ErrorCount("Overlay UI stack is empty!"));
        Assert.False(_joystick.ActiveSelf);
    }

    [Fact]
    public void Rapid_cash_changes_bump_the_icon_once_per_cycle_and_show_the_latest_amount()
    {
        var icon = _w.Host.Scene.CreateObject("Cash Icon").AddComponent<UiRect>();
        var text = _w.Host.Scene.CreateObject("Cash Text").AddComponent<UiText>();
        _w.Ui.cashIcon = icon;
        _w.Ui.cashAmountText = text;

        var bumps = 0;
        var peak = 0f;
        var wasUp = false;
        var amount = 1000;
        // Twice in the first frame, then every frame for 0.6 s: two full cycles of 0.3 s.
        _w.Ui.SetCashAmountText(amount++);
        for (var frame = 0; frame < 36; frame++)
        {
            _w.Ui.SetCashAmountText(amount++);
            _w.Host.Step();
            var scale = icon.Transform.LocalScale.X;
            peak = MathF.Max(peak, scale);
            // Counts rising edges only: a bump is a frame above scale 1 after one at or below it.
            // Changes that kept the icon swollen without a return to 1 would count as a single
            // bump.
            if (scale > 1f && !wasUp)
            {
                bumps++;
            }
            wasUp = scale > 1f;
        }
        Assert.Equal(2, bumps);
        // Frames may fall on either side of the exact top, so the peak need only reach 1.2; the
        // upper end allows for float rounding.
        Assert.InRange(peak, 1.2f, 1.25f + 1e-4f);
        // The amount is raised after each use, so the last one sent is amount - 1: one call before
        // the loop and 36 in it send 1000 to 1036 and leave amount at 1037.
        Assert.Equal(Utility.FormatNumber(amount - 1), text.Text);
        Assert.Equal(text.Text, _w.Ui.cashText);

        // Longer than a 0.3 s cycle, so a bump still running has time to finish and land on
        // exactly 1.
        _w.Host.StepSeconds(0.4f);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
    }

    [Fact]
    public void The_sheep_counter_pulses_red_at_the_minimum_once_and_settles_white_when_crossed()
    {
        var holder = _w.Host.Scene.CreateObject("Sheep Counter").Transform;
        var text = _w.Host.Scene.CreateObject("Sheep Text").AddComponent<UiText>();
        _w.Ui.sheepCountHolder = holder;
        _w.Ui.sheepCounter = text;
        _w.Ui.UpdateSheepCounter(3);
        Assert.Equal("3", text.Text);

        _w.Ui.OnSheepBecameMinimum();
        _w.Host.StepSeconds(0.1f);
        // A second start replaces the first pulse instead of running beside it.
        _w.Ui.OnSheepBecameMinimum();
        // Taken while one pulse is running, so an equal count after another start shows that the
        // old tweens were replaced.
        var tweens = _w.Host.Scene.Tweens.ActiveCount;
        _w.Ui.OnSheepBecameMinimum();
        Assert.Equal(tweens, _w.Host.Scene.Tweens.ActiveCount);
        Assert.Equal(new Rgba(1f, 0f, 0f, 1f), text.Color);

        // One round: shrink 0.2 s, hold 0.15 s, grow 0.2 s, hold 0.15 s; then again.
        _w.Host.StepSeconds(0.25f);
        // Counted from the last start, 0.25 s lies in the first hold (0.2 to 0.35), the next check
        // at 0.6 s in the second hold (0.55 to 0.7), and the one at 0.9 s is 0.2 s into the second
        // 0.7 s round, where the shrink ends.
        Assert.Equal(0.85f, holder.LocalScale.X, 2);
        _w.Host.StepSeconds(0.35f);
        Assert.Equal(1f, holder.LocalScale.X, 2);
        _w.Host.StepSeconds(0.3f);
        Assert.Equal(0.85f, holder.LocalScale.X, 2);

        _w.Ui.OnSheepCrossedMinimum();
        Assert.Equal(Rgba.White, text.Color);
        _w.Host.StepSeconds(1f);
        Assert.Equal(1f, holder.LocalScale.X, 3);
        // A scale of 1 could also be a moment within the pulse; this proves that the loop has
        // stopped.
        Assert.False(_w.Host.Scene.Tweens.IsTweening(holder));
    }

    /// <summary>
    /// BURGER has no item sprite here yet does have an order icon in the next test: the two lookups
    /// are separate.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.WOOL, "icon_wool")]
    [InlineData(ITEM_TYPE.MEAT, "icon_meat")]
    [InlineData(ITEM_TYPE.MILK, "icon_milk")]
    [InlineData(ITEM_TYPE.THREAD, "icon_thread")]
    [InlineData(ITEM_TYPE.CHEESE, "icon_cheese")]
    [InlineData(ITEM_TYPE.SHEEP, null)]
    [InlineData(ITEM_TYPE.BURGER, null)]
    [InlineData(ITEM_TYPE.ICECREAM, null)]
    [InlineData(ITEM_TYPE.NONE, null)]
    public void Only_station_goods_have_an_item_sprite(ITEM_TYPE type, string? sprite) =>
        Assert.Equal(sprite, _w.Ui.GetItemSprite(type));

    [Fact]
    public void An_order_icon_is_the_first_entry_for_its_goods_or_none()
    {
        // Put at the front, the new entry must win over a later one for the same goods, so list
        // order decides.
        _w.Ui.orderIcons.Insert(0, new OrderIcon(ITEM_TYPE.BURGER, "first_burger"));
        Assert.Equal("first_burger", _w.Ui.GetCustomerOrderIcon(ITEM_TYPE.BURGER));
        Assert.Null(_w.Ui.GetCustomerOrderIcon(ITEM_TYPE.NONE));
    }
}
