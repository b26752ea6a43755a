using System.Globalization;
using Pasture.Game.Goods;

namespace Pasture.Game.Rewards;

/// <summary>What the offer and claim popups say and show for each kind of pickup.</summary>
internal static class TemporaryRewardTexts
{
    /// <summary>The cash amount that has its own, bigger pile of coins.</summary>
    public const int BigCashAmount = 600;

    /// <summary>The title, or null for goods that have none (the popup keeps what it showed).</summary>
    public static string? Title(TemporaryRewardItem item) => item.GetTemporaryRewardType() switch
    {
        TemporaryRewardType.Money => "Instant Cash",
        TemporaryRewardType.Speed => "Get Bicycle",
        TemporaryRewardType.Capacity => "Get Bag",
        TemporaryRewardType.ProductionTime => "Production Speed",
        TemporaryRewardType.Items => PickupOf(item)?.Title,
        _ => null,
    };

    public static string? Amount(int n, TemporaryRewardItem item)
    {
        var number = n.ToString(CultureInfo.InvariantCulture);
        return item.GetTemporaryRewardType() switch
        {
            TemporaryRewardType.Money => "+" + number + " Cash",
            TemporaryRewardType.Speed => "+" + number + "% " + "Speed",
            TemporaryRewardType.Capacity => "+" + number + "% " + "Capacity",
            TemporaryRewardType.ProductionTime => "2x Speed",
            TemporaryRewardType.Items => PickupOf(item) is { } pickup ? "+" + number + pickup.AmountWord : null,
            _ => null,
        };
    }

    /// <summary>Index into the popups' icon list; -1 for none.</summary>
    public static int IconIndex(int n, TemporaryRewardItem item) => item.GetTemporaryRewardType() switch
    {
        TemporaryRewardType.Money => n == BigCashAmount ? 1 : 2,
        TemporaryRewardType.Speed => 8,
        TemporaryRewardType.Capacity => 0,
        TemporaryRewardType.ProductionTime => 6,
        TemporaryRewardType.Items => PickupOf(item)?.IconIndex ?? -1,
        _ => -1,
    };

    private static PickupFacts? PickupOf(TemporaryRewardItem item) => GoodsKinds.Of(item.GetItemType()).Pickup;

    /// <summary>
    /// True for the three boosts, false for cash and goods, which are handed over rather than run
    /// for a time. A new timed kind must be added here, or PopupRewardsShow keeps its timer hidden.
    /// </summary>
    public static bool HasTimer(TemporaryRewardItem item) =>
        item.GetTemporaryRewardType() is TemporaryRewardType.Speed or TemporaryRewardType.Capacity or TemporaryRewardType.ProductionTime;
}
