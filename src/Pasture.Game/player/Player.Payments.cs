using System.Collections;
using Pasture.Game.Buildings;

namespace Pasture.Game.Players;

public partial class Player
{
    /// <summary>Number of times the farmer stopped in the worker station's service area and asked for the upgrade panel.</summary>
    public int upgradePanelRequests;

    /// <summary>Pays cash notes into a locked building's unlock area, 100 a step.</summary>
    public IEnumerator AreaUnlock(BuildingArea area, int amount)
    {
        // The notes and their steps come with the payment work; until then the payment ends at once.
        isUnlockPaymentRunning = false;
        unlockPaymentRoutine = null;
        yield break;
    }

    /// <summary>Pays cash notes into a restaurant's upgrade area.</summary>
    public IEnumerator MoneyDrop(BuildingArea area, int amount)
    {
        // The notes and their steps come with the payment work; until then the payment ends at once.
        isUpgradePaymentRunning = false;
        upgradePaymentRoutine = null;
        yield break;
    }

    /// <summary>Opens the farmer's and helpers' upgrade panel.</summary>
    private void OpenUpgradePanel() => upgradePanelRequests++;
}
