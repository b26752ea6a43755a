using System.Numerics;
using Pasture.Game.Buildings;

namespace Pasture.Game.Village;

/// <summary>One area on the ground around a building: its kind, its centre relative to the building and its size.</summary>
public sealed record AreaSpot(BUILDING_AREA_TYPE Type, Vector3 Offset, Vector2 Size);
