/*
 * Tests the indicator above the farmer in three parts: the projection from world to screen, the
 * place and freezing of the element in the village, and its texts. The first two tests use a bare
 * camera, so a wrong projection shows up apart from the village. The village test then relies on
 * that same projection to work out where the indicator belongs. The remaining tests cover "Max",
 * which depends on sheep led and current capacity, and the cash text, which rises and vanishes by
 * time.
 */
using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Rendering;
using Pasture.Engine.Ui;
using Pasture.Game.Players;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;

namespace Pasture.Game.Tests.Players;

/// <summary>The carry indicator above the farmer: where it hangs on screen, "Max", the cash pop and camera focus.</summary>
public sealed class CapacityTests
{
    /// <summary>
    /// With 90° from top to bottom, the view reaches 10 up and down at a depth of 10, and 20 to
    /// each side on a screen twice as wide as high. So x = 10 lands at 100 + 10/20 × 100 = 150, and
    /// y = 5 at 50 - 5/10 × 50 = 25, as screen y grows downward. A point behind the camera is
    /// reported as not visible, and its pixels are not checked.
    /// </summary>
    [Theory]
    // A camera at the origin looking along +z with a 90° view on a 200×100 screen.
    [InlineData(0f, 0f, 10f, true, 100f, 50f)]
    [InlineData(10f, 0f, 10f, true, 150f, 50f)]
    [InlineData(0f, 5f, 10f, true, 100f, 25f)]
    [InlineData(-20f, -10f, 10f, true, 0f, 100f)]
    [InlineData(0f, 0f, -5f, false, 0f, 0f)]
    public void A_world_point_projects_through_the_camera_to_screen_pixels(float x, float y, float z, bool visible, float sx, float sy)
    {
        using var host = new Pasture.Engine.Hosting.HeadlessHost();
        var camera = host.Scene.CreateObject("Camera").AddComponent<Camera>(c => c.FieldOfView = 90f);

        Assert.Equal(visible, PlayerCapacityUiController.WorldToScreenPoint(camera, new Vector3(x, y, z), new Vector2(200, 100), out var point));
        if (visible)
        {
            Assert.Equal(sx, point.X, 0.01f);
            Assert.Equal(sy, point.Y, 0.01f);
        }
    }

    [Fact]
    public void A_turned_camera_sees_the_point_it_looks_at_in_the_middle_and_its_right_on_the_right()
    {
        using var host = new Pasture.Engine.Hosting.HeadlessHost();
        var obj = host.Scene.CreateObject("Camera");
        obj.Transform.Position = new Vector3(3, 12, -9);
        var target = new Vector3(-2, 0, 4);
        // Turning the camera straight at the target must put it at half of 1280 by 720. The other
        // two points are only compared with that middle, to catch a mirrored or upside-down axis.
        obj.Transform.Rotation = MathUtil.LookRotation(target - obj.Transform.Position);
        var camera = obj.AddComponent<Camera>(c => c.FieldOfView = 40f);
        var screen = new Vector2(1280, 720);

        PlayerCapacityUiController.WorldToScreenPoint(camera, target, screen, out var middle);
        PlayerCapacityUiController.WorldToScreenPoint(camera, target + obj.Transform.Right, screen, out var right);
        PlayerCapacityUiController.WorldToScreenPoint(camera, target + Vector3.UnitY, screen, out var above);

        Assert.Equal(640f, middle.X, 0.1f);
        Assert.Equal(360f, middle.Y, 0.1f);
        Assert.True(right.X > middle.X);
        Assert.True(above.Y < middle.Y);
    }

    [Fact]
    public void In_the_village_the_indicator_hangs_above_the_farmer_follows_him_and_freezes_while_the_camera_focuses()
    {
        using var f = new VillageFixture();
        f.AwaitCameraFree();
        var indicator = f.Village.Player.playerCapacityUiController!;
        var rect = indicator.GetComponent<UiRect>()!;
        var camera = f.Host.Scene.FindObjectOfType<Camera>()!;
        var screen = f.Host.Scene.Input.ScreenSize;
        // The expected spot is the projection of a point one unit above the farmer's position,
        // worked out anew at each call because farmer and camera both move. One pixel of
        // difference is allowed.
        void AssertAboveFarmer()
        {
            PlayerCapacityUiController.WorldToScreenPoint(camera, f.Village.Player.Transform.Position + Vector3.UnitY, screen, out var expected);
            var box = rect.GetScreenRect(screen);
            // The pivot sits at the bottom centre of the element.
            Assert.Equal(expected.X, box.Center.X, 1f);
            Assert.Equal(expected.Y, box.Y + box.Height, 1f);
        }

        // Two frames let the indicator catch up with the farmer and the camera before it is
        // measured.
        f.Host.Step(2);
        AssertAboveFarmer();
        f.Host.SetJoystick(1, 0);
        f.Host.StepSeconds(0.5f);
        f.Host.SetJoystick(0, 0);
        f.Host.Step(2);
        AssertAboveFarmer();

        var before = rect.AnchoredPosition;
        CameraFollow.instance!.FocusOnObject(f.Village.Buildings[3].Transform, 1f, null, null);
        // The flag and the hidden text are checked without a step, so they must change within the
        // call that starts the focus.
        Assert.True(indicator.isFocusing);
        Assert.False(indicator.textRectMax!.SceneObject.ActiveSelf);
        f.Host.Step(10);
        // The camera moves during these ten frames, so an indicator that still followed the
        // projection would have shifted.
        Assert.Equal(before, rect.AnchoredPosition);

        Assert.True(f.Host.RunUntil(() => !CameraFollow.instance.isCameraFocusing, 600));
        f.Host.Step(2);
        Assert.False(indicator.isFocusing);
        AssertAboveFarmer();
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void Max_shows_at_the_capacity_hides_after_a_drop_and_a_capacity_bonus_hides_it_without_freezing()
    {
        using var farm = new FarmFixture();
        var indicator = farm.Capacity;
        // The capacity is five: four sheep leave "Max" hidden and the fifth brings it up.
        farm.CatchSheep(4);
        Assert.False(indicator.isMaxShown);
        farm.CatchSheep(1);
        Assert.True(indicator.isMaxShown);

        farm.StandAt(FarmFixture.DropSpot(farm.Wool));
        Assert.True(farm.Host.RunUntil(() => indicator.sheepCount == 4, 120));
        Assert.False(indicator.isMaxShown);

        // Leaves the drop area, so that the sheep caught next stays in the chain and fills it
        // again.
        farm.StandAt(new Vector3(0, 0, -10));
        farm.CatchSheep(1);
        Assert.True(indicator.isMaxShown);
        // The bonus adds to the base, 5 + 6 = 11, so the five sheep no longer fill the capacity.
        farm.World.UpdateTempPlayerCapacity(6);
        Assert.Equal(11, indicator.maxCapacity);
        Assert.False(indicator.isMaxShown);
        Assert.False(indicator.isFocusing);

        // The bonus ends with five sheep still in the chain: full again.
        farm.World.UpdateTempPlayerCapacity(0);
        Assert.Equal(5, indicator.maxCapacity);
        Assert.True(indicator.isMaxShown);
        Assert.Empty(farm.NewErrors);
    }

    [Fact]
    public void A_cash_pick_up_pops_its_amount_rising_80_in_three_quarters_of_a_second_and_a_second_one_restarts_it()
    {
        using var f = new VillageFixture();
        f.AwaitCameraFree();
        var indicator = f.Village.Player.playerCapacityUiController!;
        var pop = indicator.textRectMoney!;
        var origin = pop.AnchoredPosition;
        f.Host.Step(2);

        indicator.ShowCashText(100);
        Assert.Equal("+100", indicator.textMoney!.Text);
        Assert.True(pop.SceneObject.ActiveSelf);
        // About halfway through the 0.75 seconds the text must be on its way; the wide range
        // leaves the shape of the motion open.
        f.Host.StepSeconds(0.4f);
        var risen = pop.AnchoredPosition.Y - origin.Y;
        Assert.InRange(risen, 20f, 79f);

        // The new amount replaces the old one instead of adding to it, and the text is back at its
        // origin before any time passes.
        indicator.ShowCashText(40);
        Assert.Equal("+40", indicator.textMoney.Text);
        Assert.Equal(origin, pop.AnchoredPosition);
        // The first rise would have ended 0.35 seconds after the second began. Still being visible
        // at 0.7 shows that its end no longer hides the text; at 0.8 the second rise is over too.
        f.Host.StepSeconds(0.7f);
        Assert.True(pop.SceneObject.ActiveSelf);
        Assert.InRange(pop.AnchoredPosition.Y - origin.Y, 70f, 80f);
        f.Host.StepSeconds(0.1f);
        Assert.False(pop.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, indicator.moneyText);
        Assert.Equal(origin.X, pop.AnchoredPosition.X);
        Assert.Empty(f.UnexpectedErrors());
    }
}
