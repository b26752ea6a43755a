/*
 * Covers the popup base class and the manager's stack of open popups. Showing a popup pushes it,
 * and hiding pops it at once while its object stays active until the shrink has finished. Tests
 * therefore check the stack straight after a hide but step the host before expecting the popup to
 * be gone. Manager must be called before a popup is shown if the test looks at the stack; one test
 * leaves it out on purpose.
 */
using Pasture.Engine.Hosting;
using Pasture.Engine.Scenes;
using Pasture.Engine.Ui;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Ui;

public sealed class PopupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A popup that counts its hooks and can refuse the back key.</summary>
    private sealed class ProbePopup : PopupBase
    {
        public int shows;
        public int hides;
        public int backs;
        public bool popable = true;

        public override void OnStart()
        {
        }

        public override void OnShowView() => shows++;

        public override void OnHideView() => hides++;

        public override void onDestroyView()
        {
        }

        public override void OnDeviceBackButtonPressed()
        {
            // Counted before the base call, which does the hiding, so a press that reaches the
            // popup raises both backs and hides.
            backs++;
            base.OnDeviceBackButtonPressed();
        }

        public override bool IsPopableOnDeviceBackBtn() => popable;
    }

    private PopupManager Manager() => _host.Scene.CreateObject("Popups").AddComponent<PopupManager>();

    /// <summary>
    /// Builds a closed popup: an inactive root with a fully transparent dim and a panel of zero
    /// scale, the state from which the show animation grows. The configure callback hands both
    /// parts to the component.
    /// </summary>
    private T Popup<T>(string name)
        where T : PopupBase, new()
    {
        var scene = _host.Scene;
        var root = scene.CreateObject(name, active: false);
        var dim = scene.CreateObject("Dim", root.Transform).AddComponent<UiImage>(i => i.Color = i.Color.WithAlpha(0f));
        var panel = scene.CreateObject("Panel", root.Transform).Transform;
        panel.LocalScale = System.Numerics.Vector3.Zero;
        return root.AddComponent<T>(p =>
        {
            p.panelBackground = dim;
            p.popup = panel;
        });
    }

    [Fact]
    public void A_popup_dims_and_scales_in_then_out_and_switches_off_when_shrunk()
    {
        Manager();
        var popup = Popup<DailyBonusRVPopup>("Bonus");
        var raised = 0;
        void Count() => raised++;
        // These events are static and outlive the test, so the handlers are removed in the finally
        // block even when an assertion fails; otherwise they would go on counting for other tests.
        PopupBase.OnPopupActive += Count;
        PopupBase.OnPopupInActive += Count;
        try
        {
            popup.ShowView();
            Assert.True(popup.IsViewVisible());
            _host.StepSeconds(0.4f);
            Assert.Equal(0.85f, popup.panelBackground!.Color.A, 3);
            Assert.Equal(1f, popup.popup!.LocalScale.X, 3);

            popup.HideView();
            // The close takes 0.4 s. At 0.2 s the popup is still visible, and at 0.45 s it has
            // shrunk and its object is off.
            _host.StepSeconds(0.2f);
            Assert.True(popup.IsViewVisible());
            _host.StepSeconds(0.25f);
            Assert.False(popup.IsViewVisible());
            Assert.Equal(0f, popup.popup.LocalScale.X, 3);
            // One raise for the opening and one for the start or end of the close; both events
            // share the counter.
            Assert.Equal(2, raised);
        }
        finally
        {
            PopupBase.OnPopupActive -= Count;
            PopupBase.OnPopupInActive -= Count;
        }
    }

    [Fact]
    public void A_popup_shown_twice_is_pushed_twice_and_a_hide_of_a_closed_popup_does_nothing()
    {
        var manager = Manager();
        var popup = Popup<ProbePopup>("Probe");
        popup.ShowView();
        popup.ShowView();
        Assert.Equal(2, manager.GetActivePopupCount());

        popup.HideView();
        Assert.Equal(1, manager.GetActivePopupCount());
        _host.StepSeconds(0.5f);
        popup.HideView();
        // The second hide comes after the popup has switched off, so it neither calls the hook nor
        // pops the entry left by the double show: two shows, one hide, one entry.
        Assert.Equal((2, 1, 1), (popup.shows, popup.hides, manager.GetActivePopupCount()));
    }

    [Fact]
    public void The_back_key_closes_the_top_popup_through_its_own_hide_unless_it_refuses()
    {
        var manager = Manager();
        // No popup open: nothing happens.
        _host.PressBack();
        _host.Step();
        Assert.Equal(0, manager.GetActivePopupCount());

        var lower = Popup<ProbePopup>("Lower");
        var upper = Popup<ProbePopup>("Upper");
        lower.ShowView();
        upper.ShowView();
        _host.PressBack();
        _host.Step();
        Assert.Same(lower, manager.GetTopActivePopup());
        // Only the top popup hears the key. The hide also takes it off the stack, which leaves the
        // lower one on top.
        Assert.Equal((1, 1, 0), (upper.backs, upper.hides, lower.backs));
        _host.StepSeconds(0.5f);
        Assert.False(upper.IsViewVisible());
        Assert.True(lower.IsViewVisible());

        // A popup that refuses the back key stays on screen and on the stack.
        lower.popable = false;
        _host.PressBack();
        _host.StepSeconds(0.5f);
        Assert.Equal((1, 0, 0), (manager.GetActivePopupCount(), lower.backs, lower.hides));
        Assert.True(lower.IsViewVisible());

        // Allowed again, the next press closes it and leaves the stack empty.
        lower.popable = true;
        _host.PressBack();
        _host.StepSeconds(0.5f);
        Assert.Equal(0, manager.GetActivePopupCount());
        Assert.False(lower.IsViewVisible());
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Removing_an_entry_keeps_the_order_of_the_others_and_unknown_entries_are_ignored()
    {
        var manager = Manager();
        var a = Popup<ProbePopup>("A");
        var b = Popup<ProbePopup>("B");
        var c = Popup<ProbePopup>("C");
        manager.Push(a);
        manager.Push(b);
        manager.Push(c);
        manager.Pop(b);
        // By now b is no longer in the list, so this second removal is the unknown entry and must
        // leave a and c alone.
        manager.Pop(b);
        Assert.Equal<IDeviceBackButtonInterface>([a, c], manager.allPopups);
    }

    [Fact]
    public void Popups_work_without_a_popup_manager()
    {
        var popup = Popup<ProbePopup>("Alone");
        popup.ShowView();
        _host.StepSeconds(0.5f);
        // closeOnOutsideTap is off by default, so this tap is ignored; the same call closes the
        // popup once the flag is set.
        popup.OnTappedOutsidePopup();
        Assert.True(popup.IsViewVisible());
        popup.closeOnOutsideTap = true;
        popup.OnTappedOutsidePopup();
        _host.StepSeconds(0.5f);
        Assert.Equal((1, 1, false), (popup.shows, popup.hides, popup.IsViewVisible()));
        Assert.Empty(_host.Errors);
    }
}
