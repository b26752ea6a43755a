namespace Pasture.Desktop.Rendering;

/// <summary>One instanced draw: <paramref name="Count"/> instances of mesh <paramref name="Mesh"/> from <paramref name="First"/> on.</summary>
internal readonly record struct InstanceDraw(int Mesh, int First, int Count);
