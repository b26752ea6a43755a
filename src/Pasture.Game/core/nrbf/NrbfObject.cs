namespace Pasture.Game.Core.Nrbf;

/// <summary>A record that carries an object id: a class instance or an array.</summary>
internal abstract class NrbfObject
{
    protected NrbfObject(int id) => Id = id;

    public int Id { get; }
}
