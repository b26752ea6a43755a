using Pasture.Game.Buildings;
using Pasture.Game.Core;
using Pasture.Game.Players;

namespace Pasture.Game.Missions;

/// <summary>A character progress event: a progress event with the stat that was bought (see <see cref="CharacterUpgrades"/>).</summary>
public delegate void CharacterProgressHandler(ProgressType type, ITEM_TYPE item, Building? building, int characterStatType);
