using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>The farmer as the buildings know him: he stands in their areas and takes the cash notes laid out for him.</summary>
public interface IFarmer
{
    /// <summary>The notes fly to the farmer and count as his cash.</summary>
    void MoneyCollect(List<Cash> notes);
}
