using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Players;
using Pasture.Game.Tests.Village;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Players;

/// <summary>Prices the cash cannot cover look so, on the upgrade cards and on the areas, and turn back when it can.</summary>
public class UnpayablePriceTests
{
    [Fact]
    public void A_price_above_the_cash_is_red_on_a_dimmed_button_and_an_area_price_too_until_the_cash_covers_it()
    {
        using var f = new VillageFixture();
        var world = f.Village.World;
        world.AddCashAmount(440 - world.GetCurrentCash(), saveImmediate: false);
        f.Village.Hud.EnableUpgradePanel();
        f.Host.Step();
        var panel = f.Village.Hud.upgradePanelController!;
        foreach (var card in new[] { panel.playerSpeedCard, panel.playerCapacityCard, panel.npcHireCard })
        {
            var price = int.Parse(card.priceText!.Text, System.Globalization.CultureInfo.InvariantCulture);
            var face = card.cashButton!.SceneObject.GetComponent<UiImage>()!;
            Assert.Equal(price > 440 ? Utility.ShortOfCash : Engine.Rendering.Rgba.White, card.priceText.Color);
            Assert.Equal(price > 440 ? UpgradePanelController.ShortButtonAlpha : 1f, face.Color.A);
            Assert.True(card.cashButton.Interactable, "a button short of cash still offers the cash panel");
        }

        // The milk station's 500 is out of reach at 440; with cash landing while the panel is open, all turn back.
        var milk = f.Village.Building(BuildingIds.MilkStation).GetBuilingUnlockArea()!;
        f.Host.Step();
        Assert.Equal(Utility.ShortOfCash, milk.areaText!.Color);
        world.AddCashAmount(5000, saveImmediate: false);
        f.Host.Step();
        Assert.Equal(Engine.Rendering.Rgba.White, milk.areaText.Color);
        Assert.Equal(Engine.Rendering.Rgba.White, panel.npcHireCard.priceText!.Color);
    }
}
