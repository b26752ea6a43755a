/*
 * Plays one continuous session in the real village to check the HUD against live world data, so
 * the steps depend on their order. The settings popup must be closed again before the farmer can
 * move, and the three minutes then run with no panel left open.
 */
using System.Globalization;
using Pasture.Game.Core;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Ui;

public sealed class HudVillageTests
{
    [Fact]
    public void The_village_hud_shows_the_counters_blocks_the_farmer_under_settings_and_offers_the_login_popup()
    {
        using var v = new VillageFixture();
        v.AwaitCameraFree();
        var hud = v.Village.Hud;
        Assert.Equal(Utility.FormatNumber(v.Village.World.economyData.coinCount), hud.cashAmountText!.Text);
        Assert.Equal(v.Village.SheepSpawner.GetSpawnedSheepsCount().ToString(CultureInfo.InvariantCulture), hud.sheepCounter!.Text);

        Assert.True(v.Host.Click(FeedbackUi.SettingsButtonName));
        Assert.False(hud.joyStickCanvas!.ActiveSelf);
        var start = v.Village.Player.Transform.Position;
        // The stick is pushed once and held through the popup, so the farmer must start walking on
        // closing without a new push.
        v.Host.SetJoystick(0f, 1f);
        v.Host.StepSeconds(0.5f);
        Assert.Equal(start, v.Village.Player.Transform.Position);
        Assert.True(v.Host.Click(FeedbackUi.ExitButtonName));
        Assert.True(hud.joyStickCanvas.ActiveSelf);
        v.Host.StepSeconds(0.5f);
        Assert.NotEqual(start, v.Village.Player.Transform.Position);
        v.Host.SetJoystick(0f, 0f);

        // A first session: the calendar opens three minutes in; the back key closes it.
        var login = PopupManager.instance!.loginRewardPopup!;
        v.Host.StepSeconds(180f);
        Assert.True(login.IsViewVisible());
        // Only the day on offer pulses, from the first open on.
        var swelled = new bool[login._loginBonusObjects.Count];
        // Watches 90 frames and latches each day that ever swells, since a single frame could
        // catch the pulse at its low point. The 1.01 limit ignores rounding.
        for (var frame = 0; frame < 90; frame++)
        {
            v.Host.Step();
            for (var i = 0; i < swelled.Length; i++)
            {
                swelled[i] |= login._loginBonusObjects[i].Transform.LocalScale.X > 1.01f;
            }
        }
        // Comparing the whole array also fixes the number of days at seven.
        Assert.Equal([true, false, false, false, false, false, false], swelled);
        v.Host.PressBack();
        v.Host.StepSeconds(0.5f);
        Assert.False(login.IsViewVisible());
        Assert.Equal(0, PopupManager.instance.GetActivePopupCount());
        Assert.Empty(v.UnexpectedErrors());
    }
}
