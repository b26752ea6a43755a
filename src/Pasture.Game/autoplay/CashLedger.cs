using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Goods;
using Pasture.Game.Players;
using Pasture.Game.Rewards;
using Pasture.Game.Village;

namespace Pasture.Game.Autoplay;

/// <summary>
/// The farmer's cash as a bookkeeper sees it over every start of a <see cref="KillableVillage"/>: the start, plus
/// the rewards credited and the notes banked, counted as they happen, less what the village holds as paid (read
/// from its state). Rewards still in flight when the game stops, quit or killed, are in its files: they count then.
/// A level the upgrade panel gives for a reward break is in that state too, yet cost nothing: its worth counts as given.
/// </summary>
public sealed class CashLedger : IDisposable
{
    /// <summary>What a first start gives.</summary>
    public const int StartCash = 1000;

    private readonly KillableVillage _life;
    private RewardsManager? _rewardsManager;
    private bool _handingOver;
    private bool _levelGiven;

    public CashLedger(KillableVillage life)
    {
        _life = life;
        Player.OnCashBanked += Banked;
        UpgradePanelController.OnCharacterUpgraded += Upgraded;
        life.Started += Listen;
        life.Stopping += Stop;
        Listen();
    }

    /// <summary>Rewards credited, over every start.</summary>
    public long Rewards { get; private set; }

    /// <summary>Notes banked from sales, over every start.</summary>
    public long Sales { get; private set; }

    /// <summary>What the levels given for reward breaks would have cost, over every start.</summary>
    public long FreeLevels { get; private set; }

    /// <summary>Cash the ledger says the farmer has now.</summary>
    public long Cash => StartCash + Rewards + Sales + FreeLevels - PaidIntoTheVillage(_life.Village);

    /// <summary>
    /// Hands over a watched reward break's reward: a level the upgrade panel reports bought meanwhile was given,
    /// and its worth is what the village holds as paid after the reward beyond what it held before.
    /// </summary>
    public void HandOver(Action reward)
    {
        var paidBefore = PaidIntoTheVillage(_life.Village);
        _handingOver = true;
        _levelGiven = false;
        try
        {
            reward();
        }
        finally
        {
            _handingOver = false;
        }
        if (_levelGiven)
        {
            FreeLevels += PaidIntoTheVillage(_life.Village) - paidBefore;
        }
    }

    /// <summary>
    /// What the buildings and the upgrade panel were paid, read from their state: the price of every building that
    /// had to be bought and is open, the part paid of those still for sale, the building levels and part payments,
    /// and every farmer and helper level and hire bought.
    /// </summary>
    public static long PaidIntoTheVillage(BuiltVillage village)
    {
        long paid = 0;
        foreach (var (id, building) in village.Buildings)
        {
            var data = FreshData[id];
            if (!building.IsBuildingOpen())
            {
                paid += building.paidAmount;
                continue;
            }
            if (data.currentState != Core.BUILDING_UNLOCK_STATE.OPEN && !building.OpensWithoutPayment)
            {
                paid += data.unlockAmount;
            }
            if (building.CanBePaidUp)
            {
                paid += data.upgradeCosts.Take(building.buildingLevel - 1).Sum() + building.paidUpgradeAmount;
            }
        }
        var prices = VillageLayout.UpgradeData();
        var player = village.World.GetPlayerSavedData();
        paid += prices.playerSpeedCost.Take(player.playerSpeedLevel - 1).Sum();
        paid += prices.playerCapacityCost.Take(player.playerCarryLevel - 1).Sum();
        if (village.World.GetNpcSavedData() is { } helpers)
        {
            paid += prices.helperHireCost.Take(helpers.numberOfNpc).Sum();
            paid += prices.helperSpeedCost.Take(helpers.npcSpeedLevel - 1).Sum();
            paid += prices.helperCapcityCost.Take(helpers.npcCarryLevel - 1).Sum();
        }
        return paid;
    }

    /// <summary>The buildings as a new game has them: their prices and how they start.</summary>
    private static readonly Dictionary<int, BuildingData> FreshData =
        VillageBuildings.Create().ToDictionary(static s => s.Data.buildingId, static s => s.Data);

    public void Dispose()
    {
        Player.OnCashBanked -= Banked;
        UpgradePanelController.OnCharacterUpgraded -= Upgraded;
        _life.Started -= Listen;
        _life.Stopping -= Stop;
        Forget();
    }

    private void Listen()
    {
        _rewardsManager = RewardsManager.instance;
        if (_rewardsManager is not null)
        {
            _rewardsManager.OnCashCredited += Credited;
        }
    }

    /// <summary>Reward cash still in flight is in the economy file already: quit or killed, the next start has it.</summary>
    private void Stop(bool clean)
    {
        if (_rewardsManager is not null)
        {
            Rewards += _rewardsManager.OutstandingCash;
        }
        Forget();
    }

    private void Forget()
    {
        if (_rewardsManager is not null)
        {
            _rewardsManager.OnCashCredited -= Credited;
        }
        _rewardsManager = null;
    }

    private void Credited(int amount) => Rewards += amount;

    private void Banked(int amount) => Sales += amount;

    private void Upgraded(ProgressType progress, ITEM_TYPE item, Building? building, int stat) => _levelGiven |= _handingOver;
}
