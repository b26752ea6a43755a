using Pasture.Engine.Scene;
using Pasture.Game.Core;

namespace Pasture.Game.Players;

/// <summary>
/// The carry indicator above the farmer: keeps the counts of carried sheep and goods and knows when either is at
/// the capacity ("Max"); pops the cash picked up. The labels themselves are drawn by the HUD.
/// </summary>
public class PlayerCapacityUiController : Component
{
    public int maxCapacity;
    public int itemCount;
    public int sheepCount;
    public bool isFocusing;

    /// <summary>Whether the "Max" label shows.</summary>
    public bool isMaxShown;

    /// <summary>The last cash pop, for instance "+100"; empty when none shows.</summary>
    public string moneyText = string.Empty;

    public void OnEquipItem()
    {
        itemCount++;
        Refresh();
    }

    public void OnEquipSheep()
    {
        sheepCount++;
        Refresh();
    }

    public void OnItemDrop(ITEM_TYPE itemType)
    {
        if (itemType == ITEM_TYPE.SHEEP)
        {
            sheepCount = System.Math.Max(0, sheepCount - 1);
        }
        else
        {
            itemCount = System.Math.Max(0, itemCount - 1);
        }
        if (sheepCount < maxCapacity && itemCount < maxCapacity)
        {
            isMaxShown = false;
        }
    }

    public void OnSheepsLeft()
    {
        sheepCount = 0;
        isMaxShown = false;
    }

    public void OnPlayerCapacityUpdated()
    {
        maxCapacity = WorldManager.instance?.GetPlayerCapacity() ?? maxCapacity;
        Refresh();
    }

    public void ShowCashText(int amount)
    {
        isMaxShown = false;
        moneyText = "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Start() => maxCapacity = WorldManager.instance?.GetPlayerCapacity() ?? maxCapacity;

    private void Refresh()
    {
        moneyText = string.Empty;
        isMaxShown = sheepCount >= maxCapacity || itemCount >= maxCapacity;
    }
}
