namespace Pasture.Game.Core;

/// <summary>
/// What the game is called where its files carry the name: the host's data folder and the first line of the
/// stored values' file ("pasture-store 1"), so files written by earlier versions keep loading.
/// </summary>
public static class ProductInfo
{
    public const string Name = "Pasture";
}
