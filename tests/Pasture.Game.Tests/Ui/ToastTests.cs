/*
 * Checks when toasts appear, which text they show and when they leave, on a bare canvas with only
 * the feedback parts. ToastMessageManager offers two ways in, ShowToastMessage for a toast at once
 * and QueueToastMessage for one that waits its turn, and the last test mixes them. Times are
 * worked out from the scene clock: a toast slides in for 0.2 s, then rests for its duration. RunTo
 * steps the host to each moment to be checked.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Ui;

public sealed class ToastTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pasture-toast-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly ToastMessageManager _toast;

    public ToastTests()
    {
        _host = new HeadlessHost(ProductInfo.Name, _folder);
        var canvas = _host.Scene.CreateObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>();
        _toast = FeedbackUi.Build(canvas).Toast;
        _host.Step();
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private UiRect Panel => _toast.holderRect!;

    private bool Visible => Panel.SceneObject.ActiveInHierarchy;

    private string Text => _toast.toastMessageText!.Text;

    private float Now => (float)_host.Scene.Time.Elapsed;

    /// <summary>
    /// Steps whole frames until the clock reaches the time; a time already past returns at once.
    /// The small tolerance avoids an extra frame when rounding leaves the clock just short. A run
    /// can end up to a frame late, so checks around a hide keep 0.05 s away from it.
    /// </summary>
    private void RunTo(float time)
    {
        while (Now < time - 1e-4f)
        {
            _host.Step();
        }
    }

    [Fact]
    public void A_toast_slides_up_from_450_below_and_hides_after_its_duration()
    {
        var start = Now;
        _toast.ShowToastMessage("Not Enough Cash", 1.5f);

        Assert.True(Visible);
        Assert.Equal("Not Enough Cash", Text);
        // No frame has run yet, so the call itself must place the panel at its start.
        Assert.Equal(new Vector2(0f, -450f), Panel.AnchoredPosition);
        Assert.True(_toast.isShowing);

        RunTo(start + ToastMessageManager.SlideDuration);
        Assert.Equal(Vector2.Zero, Panel.AnchoredPosition);
        // isShowing covers the slide only; the panel stays visible after it turns false.
        Assert.False(_toast.isShowing);

        RunTo(start + 0.2f + 1.5f - 0.05f);
        Assert.True(Visible);
        RunTo(start + 0.2f + 1.5f + 0.05f);
        Assert.False(Visible);
    }

    [Fact]
    public void A_second_toast_in_the_same_frame_is_ignored()
    {
        var start = Now;
        _toast.ShowToastMessage("Too many sheep! Can't breed now", 2f);
        _toast.ShowToastMessage("Reward given", 5f);

        RunTo(start + 1f);
        Assert.Equal("Too many sheep! Can't breed now", Text);
        Assert.Equal("Too many sheep! Can't breed now", _toast.lastMessage);
        // The first toast's own duration decides when the panel goes.
        RunTo(start + 2.25f);
        // The first toast ends at 0.2 + 2 = 2.2 s; had the second one's 5 s counted, the panel
        // would still be up.
        Assert.False(Visible);
    }

    // The second toast comes some time after the first finished sliding in; it must stay its own full time,
    // whatever the first toast's hide timer still had pending (even when that timer runs out during the slide).
    [Theory]
    [InlineData(2f, 1f, 2f)]
    [InlineData(1f, 0.9f, 1.5f)]
    [InlineData(3f, 1f, 0.5f)]
    public void A_later_toast_replaces_the_first_and_stays_its_own_duration(float first, float after, float second)
    {
        // In the first row the second toast starts at 1.2 s, and the first one's timer, due at 2.2
        // s, falls within its rest. In the second row it starts at 1.1 s and the old timer, due at
        // 1.2 s, falls within its slide. In the third it is gone by 1.9 s, before the old timer's
        // 3.2 s.
        var start = Now;
        _toast.ShowToastMessage("Can't Drop Now! Breed More Sheep", first);
        RunTo(start + 0.2f + after);

        var secondStart = Now;
        _toast.ShowToastMessage("No Ads Loaded. Please try again later.", second);
        Assert.Equal("No Ads Loaded. Please try again later.", Text);
        Assert.Equal(-450f, Panel.AnchoredPosition.Y);

        var hideAt = secondStart + 0.2f + second;
        // Looks every 0.1 s, so an early hide is reported close to when it happened.
        for (var t = secondStart; t < hideAt - 0.05f; t += 0.1f)
        {
            RunTo(t);
            Assert.True(Visible, $"hidden early at {t - secondStart:0.00} s into the second toast");
        }
        RunTo(hideAt + 0.05f);
        Assert.False(Visible);
    }

    [Fact]
    public void Queued_toasts_come_one_after_another_each_for_its_own_time_and_one_asked_for_meanwhile_keeps_its_place()
    {
        var start = Now;
        _toast.QueueToastMessage("first", 1f);
        _toast.QueueToastMessage("second", 2f);
        Assert.Equal("first", Text);

        // The first rests from 0.2 s and goes at 1.2 s; the second comes up a short gap later.
        RunTo(start + 1.1f);
        Assert.Equal("first", Text);
        RunTo(start + 1.2f + NoticeQueue.Gap + 0.05f);
        Assert.True(Visible);
        Assert.Equal("second", Text);

        // A toast of the game's own replaces it at once; the queue goes on when that one has gone.
        _toast.QueueToastMessage("third", 1f);
        RunTo(Now + 0.5f);
        _toast.ShowToastMessage("Not Enough Cash", 1.5f);
        // Still 0.1 s before this toast leaves at 0.2 + 1.5 = 1.7 s. The next run ends 0.15 s
        // after the gap, when "third" is already sliding in.
        RunTo(Now + 1.6f);
        Assert.Equal("Not Enough Cash", Text);
        RunTo(Now + 0.2f + NoticeQueue.Gap + 0.05f);
        Assert.Equal("third", Text);
        RunTo(Now + 1.3f);
        Assert.False(Visible);
        Assert.Empty(_host.Errors);
    }
}
