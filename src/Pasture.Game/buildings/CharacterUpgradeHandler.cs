using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>A progress event of the upgrade panel: the progress event's three values and which stat was bought.</summary>
public delegate void CharacterUpgradeHandler(ProgressType type, ITEM_TYPE item, Building? building, int characterStatType);
