using System.Globalization;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using Pasture.Game.Core;
using Pasture.Game.Ui;

namespace Pasture.Game.Rewards;

/// <summary>
/// The daily login popup: seven days of gifts, today's shining and collectable, the days taken marked, and after
/// a collection tomorrow's day with its badge, before the popup closes by itself.
/// </summary>
public class LoginBonusController : PopupBase, IUiOverlay
{
    public const int Days = 7;
    public const float CloseDelay = 2f;
    public const float GiftBoxTime = 0.5f;

    /// <summary>The seven day items, the first day first.</summary>
    public List<LoginBonusObject> _loginBonusObjects = [];

    /// <summary>The gift that shrinks away before the popup closes.</summary>
    public Transform? GiftBox;

    /// <summary>The label naming the day on offer.</summary>
    public UiText? dayText;

    /// <summary>The day (0 to 6) the popup last offered; -1 before it was opened.</summary>
    public int offeredDay = -1;

    /// <summary>The day whose tomorrow badge shows; -1 when none does.</summary>
    public int tomorrowDay = -1;

    private readonly object _closeId = new();
    private Action? _shrinkGift;
    private Action? _hide;

    /// <summary>A day was collected and the popup is about to close.</summary>
    public bool IsCollecting { get; private set; }

    /// <summary>A stored streak of any value as a day of the week: 0 to 6.</summary>
    public static int NormalizeStreak(int streak) => ((streak % Days) + Days) % Days;

    /// <summary>Makes day <paramref name="streak"/> the one to collect, marks the days before it and shows the popup.</summary>
    public void SetView(int streak)
    {
        streak = NormalizeStreak(streak);
        offeredDay = streak;
        if (dayText is not null)
        {
            dayText.Text = "Day " + (streak + 1).ToString(CultureInfo.InvariantCulture);
        }
        for (var i = 0; i < _loginBonusObjects.Count; i++)
        {
            _loginBonusObjects[i].SetView(i == streak);
        }
        ModifyCollectedText(streak);
        if (streak < _loginBonusObjects.Count)
        {
            // The marking stops every shine; the day on offer keeps its own.
            _loginBonusObjects[streak].StartShine();
        }
        if (!IsViewVisible())
        {
            ShowView();
        }
    }

    /// <summary>Shows or hides the tomorrow badge of day <paramref name="streak"/>.</summary>
    public void SetTomorrowItemBg(int streak, bool active)
    {
        streak = NormalizeStreak(streak);
        if (active)
        {
            tomorrowDay = streak;
        }
        else if (tomorrowDay == streak)
        {
            tomorrowDay = -1;
        }
        if (streak < _loginBonusObjects.Count)
        {
            _loginBonusObjects[streak].SetTomorrowItemBg(active);
        }
    }

    /// <summary>The days before <paramref name="streak"/> are collected; it and the later ones are not.</summary>
    public void ModifyCollectedText(int streak)
    {
        for (var i = 0; i < _loginBonusObjects.Count; i++)
        {
            _loginBonusObjects[i].ModifyCollectedText(i < streak);
        }
        if (streak < _loginBonusObjects.Count)
        {
            _loginBonusObjects[streak].ModifyCollectedText(false);
        }
    }

    /// <summary>A day's gift was granted: the streak moves on and is saved, tomorrow is shown, and the popup closes.</summary>
    public void BonusReceiveCallBack()
    {
        if (WorldManager.instance is not { } world)
        {
            return;
        }
        IsCollecting = true;
        var record = world.gameStartTimeData;
        var next = NormalizeStreak(record.currentLoginBonusStreak) + 1;
        record.currentLoginBonusStreak = next >= Days ? 0 : next;
        world.ResetDailyLoginStartTime();
        SetView(record.currentLoginBonusStreak);
        SetTomorrowItemBg(record.currentLoginBonusStreak, true);
        Scene.Tweens.Kill(_closeId);
        Scene.Tweens.DelayedCall(CloseDelay, _shrinkGift ??= ShrinkGift).SetId(_closeId);
    }

    /// <summary>Play waits while the calendar is open.</summary>
    public void OnOverlayEnable() => UiManager.instance?.SetOverlay(this);

    public void OnOverlayDisable() => UiManager.instance?.OnOverlayUiDisabled(this);

    public override void OnStart()
    {
    }

    public override void OnShowView()
    {
        OnOverlayEnable();
        AudioManager.instance?.PlayPopupOpenClip();
        IsCollecting = false;
        if (GiftBox is not null)
        {
            Scene.Tweens.Kill(GiftBox);
            GiftBox.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public override void OnHideView()
    {
        OnOverlayDisable();
        Scene.Tweens.Kill(_closeId);
        AudioManager.instance?.PlayPopupCloseClip();
    }

    public override void onDestroyView()
    {
    }

    private void ShrinkGift()
    {
        if (GiftBox is null)
        {
            HideView();
            return;
        }
        Scene.Tweens.Scale(GiftBox, 0f, GiftBoxTime).SetEase(Ease.InBack).OnComplete(_hide ??= HideView);
    }
}
