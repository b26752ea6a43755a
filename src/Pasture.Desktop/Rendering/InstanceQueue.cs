using System.Runtime.InteropServices;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// A frame's solids as instances, laid out for as few draws as keep the picture the same: every opaque instance of
/// a mesh in one draw (the depth test sorts them out), then the see-through ones in the order they came, one draw
/// per run of the same mesh, since each blends over what was drawn before it. The instances of the layered mesh
/// (the ground's patches, flat one over another) go top layer first, so the depth test turns away each layer
/// where one above covers it before it is lit; layers at one height keep their order. The lists are reused from
/// frame to frame, so queuing allocates nothing once warmed up.
/// </summary>
internal sealed class InstanceQueue
{
    private readonly List<SolidInstance>[] _opaque;
    private readonly List<SolidInstance> _seeThrough = [];
    private readonly List<int> _seeThroughMeshes = [];
    private readonly List<SolidInstance> _ordered = [];
    private readonly List<InstanceDraw> _draws = [];
    private readonly int _layeredMesh;

    /// <param name="layeredMesh">The mesh whose opaque instances are ordered top first; -1 for none.</param>
    public InstanceQueue(int meshCount, int layeredMesh = -1)
    {
        _layeredMesh = layeredMesh;
        _opaque = new List<SolidInstance>[meshCount];
        for (var i = 0; i < meshCount; i++)
        {
            _opaque[i] = [];
        }
    }

    /// <summary>The instances in drawing order, after <see cref="Seal"/>.</summary>
    public ReadOnlySpan<SolidInstance> Instances => CollectionsMarshal.AsSpan(_ordered);

    /// <summary>The draws in order, after <see cref="Seal"/>: the first <see cref="OpaqueDraws"/> are opaque.</summary>
    public IReadOnlyList<InstanceDraw> Draws => _draws;

    public int OpaqueDraws { get; private set; }

    public void Clear()
    {
        foreach (var list in _opaque)
        {
            list.Clear();
        }
        _seeThrough.Clear();
        _seeThroughMeshes.Clear();
        _ordered.Clear();
        _draws.Clear();
        OpaqueDraws = 0;
    }

    public void Add(int mesh, in SolidInstance instance)
    {
        if (instance.Colour.A == 255)
        {
            _opaque[mesh].Add(instance);
            return;
        }
        _seeThrough.Add(instance);
        _seeThroughMeshes.Add(mesh);
    }

    /// <summary>Lays out what was added since <see cref="Clear"/> into <see cref="Instances"/> and <see cref="Draws"/>.</summary>
    public void Seal()
    {
        _ordered.Clear();
        _draws.Clear();
        for (var mesh = 0; mesh < _opaque.Length; mesh++)
        {
            var list = _opaque[mesh];
            if (mesh == _layeredMesh)
            {
                TopFirst(CollectionsMarshal.AsSpan(list));
            }
            if (list.Count > 0)
            {
                _draws.Add(new InstanceDraw(mesh, _ordered.Count, list.Count));
                _ordered.AddRange(list);
            }
        }
        OpaqueDraws = _draws.Count;
        for (var i = 0; i < _seeThrough.Count; i++)
        {
            var mesh = _seeThroughMeshes[i];
            var last = _draws.Count - 1;
            if (last >= OpaqueDraws && _draws[last].Mesh == mesh)
            {
                _draws[last] = _draws[last] with { Count = _draws[last].Count + 1 };
            }
            else
            {
                _draws.Add(new InstanceDraw(mesh, _ordered.Count, 1));
            }
            _ordered.Add(_seeThrough[i]);
        }
    }

    /// <summary>A stable sort by height, highest first (an insertion sort: the layers on screen are a few dozen).</summary>
    private static void TopFirst(Span<SolidInstance> layers)
    {
        for (var i = 1; i < layers.Length; i++)
        {
            var layer = layers[i];
            var j = i - 1;
            while (j >= 0 && layers[j].Model.M42 < layer.Model.M42)
            {
                layers[j + 1] = layers[j];
                j--;
            }
            layers[j + 1] = layer;
        }
    }
}
