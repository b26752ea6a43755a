namespace Pasture.Game.Core;

/// <summary>The player's choice of how large the interface is drawn; stored as its number, so the order never changes.</summary>
public enum InterfaceSize
{
    Normal = 0,
    Small = 1,
    Large = 2,
}
