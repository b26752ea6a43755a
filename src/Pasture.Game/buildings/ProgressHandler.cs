using Pasture.Game.Core;
using Pasture.Game.Goods;

namespace Pasture.Game.Buildings;

/// <summary>A progress event: what happened, to which kind of goods, at which building (absent when none).</summary>
public delegate void ProgressHandler(ProgressType type, ITEM_TYPE item, Building? building);
