/*
 * Pairs a layout, possibly shared, with one instance's values: Values[i] belongs to
 * Layout.Members[i].
 */
namespace Pasture.Game.Core.Nrbf;

internal sealed class NrbfClass : NrbfObject
{
    public NrbfClass(int id, ClassLayout layout, NrbfValue[] values)
        : base(id)
    {
        Layout = layout;
        Values = values;
    }

    public ClassLayout Layout { get; }

    public NrbfValue[] Values { get; }
}
