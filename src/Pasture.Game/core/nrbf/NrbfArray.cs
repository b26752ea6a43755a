/*
 * Holds one parsed array: the element class name, kept as text, and one value per slot, nulls
 * included.
 */
namespace Pasture.Game.Core.Nrbf;

/// <summary>A one-dimensional array of class values.</summary>
internal sealed class NrbfArray : NrbfObject
{
    public NrbfArray(int id, string elementClass, NrbfValue[] items)
        : base(id)
    {
        ElementClass = elementClass;
        Items = items;
    }

    public string ElementClass { get; }

    public NrbfValue[] Items { get; }
}
