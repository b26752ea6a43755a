using Pasture.Engine.Scenes;
using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

public partial class Restaurant
{
    /// <summary>The server stands at the cashier with the dishes: the head customer gets them and the first free chair.</summary>
    public void OnServerReachedQueuePos(List<Item> items)
    {
        if (!customers.TryPeek(out var head))
        {
            return;
        }
        var chair = GetChair();
        if (chair is not null)
        {
            ReserveChair(chair.id);
        }
        head.CollectItems(items, chair?.Transform);
    }

    /// <summary>The first free chair at the tables in use, table by table, chair by chair; null when all are taken.</summary>
    public Chair? GetChair()
    {
        var inUse = Math.Min(buildingLevel, allTables.Count);
        for (var i = 0; i < inUse; i++)
        {
            if (allTables[i].GetFreeChair() is { } chair)
            {
                return chair;
            }
        }
        return null;
    }

    public void ReserveChair(int id)
    {
        if (FindChair(id) is { } chair)
        {
            chair.isTaken = true;
        }
    }

    /// <summary>A customer has eaten and leaves its chair: the next order may go out.</summary>
    public virtual void FreeChair(int id)
    {
        if (FindChair(id) is { } chair)
        {
            chair.isTaken = false;
        }
        CheckServiceStatus();
    }

    public Transform? GetBuildingCashierAreaPos() => cashierArea;

    /// <summary>
    /// Open: the tables of the stored level stand, and the upgrade area asks for the next level's price minus what
    /// was paid towards it before; at the top level it stays hidden.
    /// </summary>
    protected override void OnBuildingOpened()
    {
        base.OnBuildingOpened();
        foreach (var part in gameObjectsToEnableOnOpen)
        {
            part.SetActive(true);
        }
        var level = GetBuildingLevel();
        ShowTables(level);
        buildingLevel = level;
        if (GetBuildingUpgradeArea() is not { } area)
        {
            return;
        }
        upgradeAmount = UpgradeCost(level);
        var paid = Scene.Store.GetInt(StoredKeys.For(StoredKeys.PaidUpgradeAmount, GetBuildingId()), 0);
        // What was paid can never cover the whole price: the step that completes a payment raises the level.
        paidUpgradeAmount = Math.Clamp(paid, 0, Math.Max(0, upgradeAmount - 1));
        area.OnLevelUpdated(level + 1);
        if (level < buildingData.buildingMaxLevel)
        {
            area.UpdateAreaText((upgradeAmount - paidUpgradeAmount).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            area.SceneObject.SetActive(false);
        }
    }

    /// <summary>A new level: the next price, one table more and faster cooking.</summary>
    protected override void OnBuildingUpgrade()
    {
        base.OnBuildingUpgrade();
        ShowTables(buildingLevel);
        ReduceDropProduceTime();
    }

    private void ShowTables(int level)
    {
        for (var i = 0; i < allTables.Count; i++)
        {
            allTables[i].SceneObject.SetActive(i < level);
        }
    }

    private Chair? FindChair(int id)
    {
        var inUse = Math.Min(buildingLevel, allTables.Count);
        for (var i = 0; i < inUse; i++)
        {
            foreach (var chair in allTables[i].allChairs)
            {
                if (chair.id == id)
                {
                    return chair;
                }
            }
        }
        return null;
    }
}
