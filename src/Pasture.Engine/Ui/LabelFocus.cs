using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>
/// Names the place the player is being led to. The world labels that hang under the same top-level object as
/// <see cref="Target"/> (a building's name, its prices, Drop and Collect) are drawn on top and in full; any other
/// label that would cover one of them is faded.
/// </summary>
public sealed class LabelFocus : Component
{
    public Transform? Target { get; set; }
}
