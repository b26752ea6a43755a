using Pasture.Engine.Scenes;
using Pasture.Game.Goods;

namespace Pasture.Game.Rewards;

/// <summary>
/// One kind of pickup the spawner may place: what it gives (so the spawner can choose without building one) and
/// the recipe of the pickup itself, whose <see cref="TemporaryRewardItem"/> carries the amounts.
/// </summary>
public sealed record TemporaryRewardOffer(TemporaryRewardType Type, ITEM_TYPE ItemType, SceneObjectTemplate Template);
