/*
 * Checks what a press on an upgrade card changes, in cash, in stored saves, in the live farmer or
 * helpers and in the card's own look. A test builds a village fixture, sets the cash or levels it
 * needs, brings the panel up through Open and then clicks a card's cash or reward button. Card and
 * Level turn an UpgradeType into the card to press and the level to read, which lets one theory
 * body cover several upgrades. Cash has to be set before the press, because AddCashAmount takes a
 * difference and not a target. The host's clock moves only when a test steps it, so asserts placed
 * straight after a click see what the press did at once, and those after a wait see the panel
 * settled.
 */
using Pasture.Engine.Ui;
using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Services;
using Pasture.Game.Tests.Offers;
using Pasture.Game.Tests.Village;
using Pasture.Game.Ui;
using Pasture.Game.Village;

namespace Pasture.Game.Tests.Players;

/// <summary>The upgrade panel in the real village, pressed through its buttons: prices, MAX, hiring, short cash, reward breaks.</summary>
public class UpgradePanelTests
{
    /// <summary>
    /// Shows the panel and steps 0.4 s before handing it back, so callers can click straight away.
    /// Cash set beforehand is what the cards are first drawn with.
    /// </summary>
    private static UpgradePanelController Open(VillageFixture f)
    {
        var panel = f.Village.Hud.upgradePanelController!;
        f.Village.Hud.EnableUpgradePanel();
        // The panel grows in over 0.3 s; a press lands only once it is there.
        f.Host.StepSeconds(0.4f);
        return panel;
    }

    /// <summary>
    /// Looks the button up by its scene name instead of through a card's field, so a press made
    /// this way also proves that the layout's name leads to the working button.
    /// </summary>
    private static UiButton Button(VillageFixture f, string name) => f.Host.Scene.Find(name)!.GetComponent<UiButton>()!;

    /// <summary>
    /// NpcHire falls into the default arm, as would any value added to the enum later.
    /// </summary>
    private static UpgradeCard Card(UpgradePanelController p, UpgradeType type) => type switch
    {
        UpgradeType.PlayerSpeed => p.playerSpeedCard,
        UpgradeType.PlayerCapacity => p.playerCapacityCard,
        UpgradeType.NpcSpeed => p.npcSpeedCard,
        UpgradeType.NpcCapacity => p.npcCapacityCard,
        _ => p.npcHireCard,
    };

    private static string Price(int price) => price.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Both farmer upgrades share this body; the capacity flag picks the price list, the world
    /// calls and the visible effect to check.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.PlayerCapacity)]
    [InlineData(UpgradeType.PlayerSpeed)]
    public void The_last_farmer_level_is_bought_for_its_price_then_the_card_shows_MAX_and_even_a_free_one_is_refused(UpgradeType type)
    {
        using var f = new VillageFixture();
        var world = f.Village.World;
        var capacity = type == UpgradeType.PlayerCapacity;
        var data = VillageLayout.UpgradeData();
        var prices = capacity ? data.playerCapacityCost : data.playerSpeedCost;
        // A price buys the step from one level to the next, so there is one more level than there
        // are prices: four prices would give a top level of 5.
        var top = prices.Count + 1;
        var lastPrice = prices[^1];
        // Buys free levels until one is left. With a top of 5 the loop runs for 1, 2 and 3, which
        // leaves the farmer on level 4 with only the last price to pay.
        for (var level = 1; level < top - 1; level++)
        {
            Assert.True(capacity ? world.UpgradePlayerCapacity(isFree: true) : world.UpgradePlayerSpeed(isFree: true));
        }
        // Adds the gap between the wanted and the present cash, so the farmer holds exactly 50
        // more than the price and 50 must remain after the purchase.
        world.AddCashAmount(lastPrice + 50 - world.GetCurrentCash(), saveImmediate: true);
        // Read after the free levels, so a higher speed later can only come from the level that is
        // paid for.
        var speedBefore = f.Village.Player.playerMovement!.movementSpeed;
        var panel = Open(f);
        var card = Card(panel, type);
        Assert.Equal($"Level {top - 1} / {top}", card.levelText!.Text);
        Assert.Equal(Price(lastPrice), card.priceText!.Text);

        Assert.True(f.Host.Click(card.cashButton!));
        Assert.Equal(50, world.GetCurrentCash());
        // No frame has run since the click, so cash and level must both reach the saves within the
        // press itself.
        Assert.Equal(50, world.Saves.LoadEconomyData()!.coinCount);
        var saved = world.Saves.LoadPlayerData()!;
        Assert.Equal(top, capacity ? saved.playerCarryLevel : saved.playerSpeedLevel);
        if (capacity)
        {
            Assert.Equal(world.GetPlayerCapacity(), f.Village.Player.playerCapacityUiController!.maxCapacity);
        }
        else
        {
            Assert.True(f.Village.Player.playerMovement!.movementSpeed > speedBefore);
        }

        // While the card swells, nothing in the panel can be pressed.
        Assert.True(panel.IsEffectRunning);
        Assert.All([panel.playerSpeedCard, panel.playerCapacityCard, panel.npcHireCard, panel.npcSpeedCard, panel.npcCapacityCard],
            c => Assert.False(c.cashButton!.Interactable || c.adButton!.Interactable));
        // Outlasts the swell; only then is the card's text expected to turn to MAX and the other
        // cards' buttons to come back.
        f.Host.StepSeconds(0.8f);
        Assert.False(panel.IsEffectRunning);
        Assert.Equal("MAX", card.priceText.Text);
        Assert.False(card.cashButton!.Interactable);
        Assert.False(card.adButton!.Interactable);
        // The other farmer upgrade is still on level 1, so its button must be released: MAX locks
        // one card, not the panel.
        Assert.True(Card(panel, capacity ? UpgradeType.PlayerSpeed : UpgradeType.PlayerCapacity).cashButton!.Interactable);

        // Past the top there is no price, and the world buys nothing, free or not.
        Assert.Null(capacity ? world.GetPlayerCapacityUpgradeCost(world.upgradeData) : world.GetPlayerSpeedUpgradeCost(world.upgradeData));
        Assert.False(capacity ? world.UpgradePlayerCapacity(isFree: true) : world.UpgradePlayerSpeed(isFree: true));
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void The_first_hire_creates_the_roster_puts_one_helper_at_the_station_and_opens_the_helper_cards()
    {
        using var f = new VillageFixture();
        var world = f.Village.World;
        var data = VillageLayout.UpgradeData();
        // Exactly the price: it is enough.
        world.AddCashAmount(data.helperHireCost[0] - world.GetCurrentCash(), saveImmediate: true);
        var panel = Open(f);
        Assert.Equal(Price(data.helperHireCost[0]), panel.npcHireCard.priceText!.Text);
        // The helper cards already show their first price with nobody hired; only their buttons
        // are locked.
        Assert.Equal(Price(data.helperSpeedCost[0]), panel.npcSpeedCard.priceText!.Text);
        Assert.False(panel.npcSpeedCard.cashButton!.Interactable);
        Assert.False(panel.npcCapacityCard.adButton!.Interactable);
        // A click on a locked button reports false, and the cash read next is the base for the
        // hire, so it must have cost nothing.
        Assert.False(f.Host.Click(panel.npcCapacityCard.cashButton!));
        var cash = world.GetCurrentCash();

        Assert.True(f.Host.Click(Button(f, UpgradePanelLayout.CashButtonName(UpgradeType.NpcHire))));
        Assert.Equal(cash - data.helperHireCost[0], world.GetCurrentCash());
        var roster = world.Saves.LoadNpcData()!;
        // Helper count, speed level and carry level all start at 1 in the newly stored roster.
        Assert.Equal((1, 1, 1), (roster.numberOfNpc, roster.npcSpeedLevel, roster.npcCarryLevel));
        f.Host.Step();
        var npc = Assert.Single(world.allNpc);
        // Measured on the ground plane, so a difference in height between helper and spawn point
        // does not count.
        Assert.InRange(Pasture.Engine.Math.MathUtil.DistanceXZ(npc.Transform.Position, world.GetNpcSpawnPoint()!.Position), 0f, 0.5f);
        f.Host.StepSeconds(0.8f);
        Assert.Equal(Price(data.helperHireCost[1]), panel.npcHireCard.priceText.Text);
        Assert.Equal($"1 / {VillageLayout.MiscData().maxNpcCount} hired", panel.npcHireCard.levelText!.Text);
        Assert.True(panel.npcSpeedCard.cashButton.Interactable);
        Assert.True(panel.npcCapacityCard.adButton.Interactable);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void Too_little_cash_tells_the_player_closes_the_panel_and_opens_the_cash_panel_in_stack_order()
    {
        using var f = new VillageFixture();
        var world = f.Village.World;
        world.AddCashAmount(100 - world.GetCurrentCash(), saveImmediate: true);
        var panel = Open(f);
        var cashPanel = f.Village.Hud.rewardedAdsPanel!;

        // The click lands although 100 is too little: a short price leaves the button pressable,
        // and the refusal comes from the press.
        Assert.True(f.Host.Click(panel.playerCapacityCard.cashButton!));
        Assert.Equal("Not Enough Cash", ToastMessageManager.instance!.lastMessage);
        Assert.False(panel.IsOpen);
        Assert.True(cashPanel.IsOpen);
        // The upgrade panel must have left the overlay list by now, or it would still stand beside
        // the cash panel here.
        Assert.Equal([cashPanel], f.Village.Hud.overlayUI);
        Assert.Equal(100, world.GetCurrentCash());
        Assert.Equal(1, world.GetPlayerSavedData().playerCarryLevel);

        f.Host.StepSeconds(0.5f);
        // IsOpen drops at the press, but the object stays active while the panel closes, hence the
        // half second before this check.
        Assert.False(panel.SceneObject.ActiveSelf);
        cashPanel.DisableView();
        Assert.Empty(f.Village.Hud.overlayUI);
        Assert.Empty(f.UnexpectedErrors());
    }

    [Theory]
    [InlineData(UpgradeType.PlayerCapacity, 0)]
    [InlineData(UpgradeType.PlayerSpeed, 1)]
    [InlineData(UpgradeType.NpcHire, 2)]
    [InlineData(UpgradeType.NpcCapacity, 3)]
    [InlineData(UpgradeType.NpcSpeed, 4)]
    public void A_watched_reward_break_buys_the_next_level_free_and_tells_the_missions_its_code(UpgradeType type, int code)
    {
        var ads = new ScriptedAds();
        using var f = new VillageFixture(platform: PlatformServices.Silent with { RewardedAds = ads });
        var world = f.Village.World;
        // Helper levels are read from the roster, which exists only after a hire. This one goes
        // through the world before the listener is attached, so it adds nothing to the events
        // heard.
        if (type is UpgradeType.NpcSpeed or UpgradeType.NpcCapacity)
        {
            Assert.True(world.HireNpc(isFree: true));
        }
        var heard = new List<(ProgressType, ITEM_TYPE, Building?, int)>();
        CharacterUpgradeHandler listen = (p, i, b, c) => heard.Add((p, i, b, c));
        // The event is static and outlives the fixture; without the removal in the finally block
        // this handler would go on hearing later tests.
        UpgradePanelController.OnCharacterUpgraded += listen;
        try
        {
            // Gives the reward break up to 300 frames to become ready before the panel is opened.
            Assert.True(f.Host.RunUntil(PennickAdsManager.instance!.IsRewardedAdReady, 60 * 5));
            var panel = Open(f);
            var cash = world.GetCurrentCash();
            var before = Level(world, type);

            Assert.True(f.Host.Click(Card(panel, type).adButton!));
            Assert.Equal(1, ads.Shows);
            Assert.Equal(before + 1, Level(world, type));
            Assert.Equal(cash, world.GetCurrentCash());
            // Exactly one event is expected, carrying the code that belongs to this upgrade.
            Assert.Equal([(ProgressType.Upgrade, ITEM_TYPE.NONE, world.GetWorkerStation(), code)], heard);
            // Without this, a missing station would pass the comparison above, as null equals
            // null.
            Assert.NotNull(world.GetWorkerStation());
            Assert.Equal(BuildingIds.WorkerStation, world.GetWorkerStation()!.GetBuildingId());
        }
        finally
        {
            UpgradePanelController.OnCharacterUpgraded -= listen;
        }
        Assert.Empty(f.UnexpectedErrors());
    }

    [Fact]
    public void A_skipped_reward_break_buys_nothing()
    {
        var ads = new ScriptedAds { Watch = false };
        using var f = new VillageFixture(platform: PlatformServices.Silent with { RewardedAds = ads });
        var world = f.Village.World;
        Assert.True(f.Host.RunUntil(PennickAdsManager.instance!.IsRewardedAdReady, 60 * 5));
        var panel = Open(f);

        Assert.True(f.Host.Click(panel.npcHireCard.adButton!));
        // The break was shown once, so the missing helper is due to the skip and not to a press
        // that failed.
        Assert.Equal(1, ads.Shows);
        Assert.Equal(0, world.GetNpcCount());
        Assert.False(panel.IsEffectRunning);
        // Not even an empty roster may be stored, since the first real hire is what creates it.
        Assert.Null(world.Saves.LoadNpcData());
    }

    [Fact]
    public void The_hint_finger_blinks_only_while_its_mission_is_the_current_one()
    {
        using var f = new VillageFixture();
        var panel = f.Village.Hud.upgradePanelController!;
        var position = MissionChain.PositionOf(MissionChain.Create(), UpgradeType.NpcCapacity);
        // The lambda captures the variable, not its value, so changing position later moves the
        // mission under the panel without setting this again.
        panel.currentMissionPosition = () => position;
        // Returns the highest alpha seen over the span, frame by frame. A blinking finger can be
        // dark in any single frame, so one reading would prove nothing.
        float Brightest(float seconds)
        {
            var most = 0f;
            for (var t = 0f; t < seconds; t += f.Host.FrameTime)
            {
                f.Host.Step();
                most = MathF.Max(most, panel.hintFinger!.Color.A);
            }
            return most;
        }

        Open(f);
        Assert.True(Brightest(3f) > 0.9f);
        // The mission moves on under the open panel: the finger fades and stays out.
        position++;
        // Lets the fade finish first; otherwise the maximum would pick up the finger on its way
        // out.
        f.Host.StepSeconds(0.5f);
        Assert.True(Brightest(4f) < 0.05f);
        panel.DisableView();
        f.Host.StepSeconds(0.5f);
        // Reopening is tried as well, because showing the panel afresh could start the blink
        // again.
        Open(f);
        Assert.True(Brightest(4f) < 0.05f);
        panel.DisableView();

        // Back on a mission that wants a card, it blinks there again.
        position = 5;
        f.Host.StepSeconds(0.5f);
        Open(f);
        Assert.True(Brightest(3f) > 0.9f);
        // Position 5 asks for the farmer's capacity, so the finger's holder must now hang under
        // that card's cash button.
        Assert.Same(panel.playerCapacityCard.cashButton!.Transform, panel.hintFingerHolder!.Transform.Parent);
    }

    private static int Level(WorldManager world, UpgradeType type) => type switch
    {
        UpgradeType.PlayerSpeed => world.GetPlayerSavedData().playerSpeedLevel,
        UpgradeType.PlayerCapacity => world.GetPlayerSavedData().playerCarryLevel,
        UpgradeType.NpcSpeed => world.npcSavedData!.npcSpeedLevel,
        UpgradeType.NpcCapacity => world.npcSavedData!.npcCarryLevel,
        _ => world.GetNpcCount(),
    };
}
