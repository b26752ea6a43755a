using System.Numerics;
using Pasture.Engine.Input;
using Pasture.Game.Missions;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Services;
using Pasture.Game.Tests.Boosts;
using Pasture.Game.Tests.Offers;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;
using Pasture.Game.Village;
using static Pasture.Engine.Input.UiAction;

namespace Pasture.Game.Tests.Ui;

/// <summary>Every panel over play in the real village walked by keys alone: opened, the focus moved, pressed, left.</summary>
public class FocusKeyTests
{
    /// <summary>
    /// One panel: how it is opened and how long it takes to settle, the button focused first, the keys then
    /// pressed and the button they reach, and what pressing that one did (given the cash before the press).
    /// </summary>
    private sealed record Case(Action<VillageFixture> Open, float Settle, string First, UiAction[] Moves, string Reached, Func<VillageFixture, int, bool> Pressed);

    private static PopupManager Popups => PopupManager.instance!;

    private const int PickupCash = BackKeyTests.PickupCash;

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["settings"] = new(static f => f.Host.Press(Menu), 0.4f, FeedbackUi.SfxSwitchName, [Down], FeedbackUi.MusicSwitchName,
            static (f, _) => !Popups.settingsPopup!.musicToggle!.isOn),
        ["upgrade panel"] = new(static f => f.Village.Hud.EnableUpgradePanel(), 0.6f, UpgradePanelLayout.CashButtonName(UpgradeType.PlayerSpeed), [Right],
            UpgradePanelLayout.CashButtonName(UpgradeType.PlayerCapacity), static (f, cash) => f.Village.World.GetCurrentCash() < cash),
        ["cash panel"] = new(static f => f.Village.Hud.EnableRewaredAdsPanel(), 2.6f, OffersLayout.WatchButtonName, [Down], OffersLayout.NoThanksButtonName,
            static (f, _) => !f.Village.Hud.rewardedAdsPanel!.IsOpen),
        ["welcome-back panel"] = new(static f => f.Village.Hud.offlineReward!.EnableView(400), 1.2f, RewardsLayout.CollectButtonName, [Up, Down],
            RewardsLayout.CollectButtonName, static (f, cash) => !f.Village.Hud.offlineReward!.IsOpen && f.Village.World.GetCurrentCash() == cash + 400),
        ["calendar"] = new(static f => Popups.loginRewardPopup!.SetView(0), 0.6f, RewardsLayout.LoginDayName + "1", [Right, Next], RewardsLayout.LoginDayName + "1",
            static (f, cash) => f.Village.World.GetCurrentCash() > cash),
        ["offer"] = new(static f => BackKeyTests.StopOnPickup(f), 2.1f, RewardsLayout.RewardWatchButtonName, [Up], UiKit.PopupCloseButtonName,
            static (f, _) => !Popups.temporaryRewardsPopup!.IsViewVisible()),
        ["claim"] = new(static f => WatchForPickup(f), 0.6f, RewardsLayout.ClaimButtonName, [Next, Down], RewardsLayout.ClaimButtonName,
            static (f, cash) => !Popups.popupRewardsShow!.IsViewVisible() && f.Village.World.GetCurrentCash() == cash + PickupCash),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    /// <summary>The offer's main button is its watch: Enter takes it, and the claim popup follows.</summary>
    private static void WatchForPickup(VillageFixture f)
    {
        BackKeyTests.StopOnPickup(f);
        f.Host.StepSeconds(2.1f);
        Assert.Equal(RewardsLayout.RewardWatchButtonName, f.Host.Scene.Ui.Focus.Focused?.Name);
        f.Host.Press(Press);
        f.Host.StepSeconds(0.2f);
    }

    private static string? Focused(VillageFixture f) => f.Host.Scene.Ui.Focus.Focused?.Name;

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_panel_opens_on_its_main_button_and_the_keys_move_press_and_leave_it(string name)
    {
        var c = Cases[name];
        using var f = BackKeyTests.Village();
        c.Open(f);
        f.Host.StepSeconds(c.Settle);
        Assert.Equal(c.First, Focused(f));
        Assert.True(f.Host.Scene.Ui.Focus.ShowsRing);

        // The gamepad's stick moves the focus, not the farmer, who stands still under the panel.
        var at = f.Village.Player.Transform.Position;
        f.Host.SetJoystick(0.8f, 0.3f, InputDevice.Gamepad);
        f.Host.StepSeconds(0.3f);
        f.Host.SetJoystick(0f, 0f, InputDevice.Gamepad);
        f.Host.Step();
        Assert.True(Vector3.Distance(at, f.Village.Player.Transform.Position) < 0.01f);
        f.Host.Press(UiAction.Left, InputDevice.Gamepad);
        f.Host.Press(Right, InputDevice.Gamepad);
        for (var i = 0; i < 12 && Focused(f) != c.First; i++)
        {
            f.Host.Press(Next);
        }
        Assert.Equal(c.First, Focused(f));

        foreach (var move in c.Moves)
        {
            f.Host.Press(move);
        }
        Assert.Equal(c.Reached, Focused(f));
        var cash = f.Village.World.GetCurrentCash();
        f.Host.Press(Press);
        f.Host.StepSeconds(2f);
        Assert.True(c.Pressed(f, cash), $"pressing {c.Reached} did not do its part");

        // Whatever is still up leaves by the back key, the top one first, till play is free.
        for (var i = 0; i < 4 && !Popups.IsNothingOpen(); i++)
        {
            f.Host.PressBack();
            f.Host.StepSeconds(0.6f);
        }
        Assert.True(Popups.IsNothingOpen());
        Assert.Null(f.Host.Scene.Ui.Focus.Focused);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void During_play_the_claim_key_takes_a_completed_mission_with_a_prompt_for_the_last_device_and_never_under_a_panel()
    {
        using var f = BackKeyTests.Village();
        var missions = f.Village.Missions;
        var prompt = f.Host.Scene.Find(VillageBuilder.ClaimPromptName)!.GetComponent<InputPrompt>()!;
        f.Host.Step();
        Assert.Null(prompt.ShownFor);

        // Nothing waits: the key does nothing.
        f.Host.Press(Claim);
        Assert.Equal(0, missions.currentMission);

        f.Host.Scene.FindObjectOfType<MissionComplete>()!.CompleteCurrentMission();
        f.Host.StepSeconds(0.5f);
        Assert.Equal(InputDevice.Keyboard, prompt.ShownFor);
        Assert.Equal("Enter", prompt.label!.Text);
        f.Host.Press(Up, InputDevice.Gamepad);
        Assert.Equal(InputDevice.Gamepad, prompt.ShownFor);
        Assert.Equal("A", prompt.label.Text);
        f.Host.Tap(new Vector2(900f, 700f));
        f.Host.Step();
        Assert.Null(prompt.ShownFor);

        // Under a panel the keys press its buttons, never the claim behind it, and the prompt hides.
        f.Host.Press(Menu, InputDevice.Gamepad);
        f.Host.StepSeconds(0.4f);
        Assert.Null(prompt.ShownFor);
        f.Host.Press(Claim);
        f.Host.Press(Press);
        f.Host.StepSeconds(0.3f);
        Assert.False(missions.missions[0].IsClaimed());
        Assert.False(Popups.settingsPopup!.sfxToggle!.isOn);
        f.Host.Press(Back, InputDevice.Gamepad);
        f.Host.StepSeconds(0.5f);

        // Play again: the gamepad's A (the press action) claims, as E (the claim action) does.
        Assert.Equal(InputDevice.Gamepad, prompt.ShownFor);
        f.Host.Press(Press, InputDevice.Gamepad);
        Assert.True(missions.missions[0].IsClaimed());
        Assert.Null(prompt.ShownFor);
        f.Host.StepSeconds(3f);
        Assert.Equal(1, missions.currentMission);
        Assert.Empty(f.UnexpectedErrors());
    }
}
