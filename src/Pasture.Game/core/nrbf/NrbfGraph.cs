namespace Pasture.Game.Core.Nrbf;

/// <summary>Every record of one stream by id, the libraries it declares and its root.</summary>
internal sealed class NrbfGraph
{
    public Dictionary<int, NrbfObject> Objects { get; } = [];

    public Dictionary<int, ClassLayout> Layouts { get; } = [];

    public Dictionary<int, string> Libraries { get; } = [];

    public int RootId { get; set; }

    public NrbfObject? Resolve(NrbfValue value) => value.Kind switch
    {
        NrbfValueKind.Inline => value.Inline,
        NrbfValueKind.Reference => Objects.GetValueOrDefault((int)value.Raw),
        _ => null,
    };
}
