namespace Pasture.Game.Goods;

/// <summary>A cash note lying at a building, worth <see cref="cashAmount"/>.</summary>
public class Cash : Item
{
    /// <summary>The money this note is worth; set by the building that lays it out.</summary>
    public int cashAmount;
}
