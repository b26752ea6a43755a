using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Village;

/// <summary>
/// Dresses a building's object in its model: <paramref name="size"/> is its body (width, wall height, depth); every
/// solid made goes into <paramref name="into"/>, so the building can show and hide its own.
/// </summary>
public delegate void BuildingModel(SceneObject obj, Vector3 size, Rgba wall, Rgba roof, List<PrimitiveRenderer> into);
