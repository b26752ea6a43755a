using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>
/// Marks a panel of the interface that world labels must not slide under: a label that would be drawn over the
/// element's rectangle on screen is moved just clear of it, so the panel never hides a price or a name.
/// </summary>
public sealed class LabelShield : Component
{
}
