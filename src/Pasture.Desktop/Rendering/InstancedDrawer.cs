using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Sends a sealed <see cref="InstanceQueue"/> to the driver: one upload of every instance into a buffer kept from
/// frame to frame (grown when a frame needs more), then one instanced draw per queued draw, with the lit shader
/// reading each instance's matrices and colour. On a software renderer every draw call costs several microseconds
/// of setup, so a village of hundreds of solids in a handful of calls is what holds the frame rate. Without the
/// lit shader each instance is drawn on its own, unlit.
/// </summary>
internal sealed unsafe class InstancedDrawer : IDisposable
{
    private static readonly int NormalOffset = (int)Marshal.OffsetOf<SolidInstance>(nameof(SolidInstance.Normal0));
    private static readonly int ColourOffset = (int)Marshal.OffsetOf<SolidInstance>(nameof(SolidInstance.Colour));

    private readonly PrimitiveMeshes _meshes;
    private readonly LitShader _shader;
    private Material _unlit;
    private uint _buffer;
    private int _capacity;
    private int _uploaded;

    public InstancedDrawer(PrimitiveMeshes meshes, LitShader shader)
    {
        _meshes = meshes;
        _shader = shader;
        _unlit = Raylib.LoadMaterialDefault();
    }

    /// <summary>Uploads the queue's instances; call once the queue is sealed and before drawing from it.</summary>
    public void Upload(InstanceQueue queue)
    {
        var instances = queue.Instances;
        _uploaded = instances.Length;
        if (!_shader.IsLit || instances.Length == 0)
        {
            return;
        }
        if (instances.Length > _capacity)
        {
            if (_buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_buffer);
            }
            _capacity = System.Math.Max(instances.Length * 2, 256);
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity * SolidInstance.Stride, true);
        }
        fixed (SolidInstance* data = instances)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, instances.Length * SolidInstance.Stride, 0);
        }
    }

    /// <summary>Draws the queue's draws from <paramref name="first"/> up to <paramref name="end"/>; returns the draw calls it took.</summary>
    public int Draw(InstanceQueue queue, int first, int end)
    {
        if (first >= end || _uploaded == 0)
        {
            return 0;
        }
        if (!_shader.IsLit)
        {
            return DrawUnlit(queue, first, end);
        }
        // Whatever Raylib has batched so far goes first, to keep the drawing order.
        Rlgl.DrawRenderBatchActive();
        // Opaque solids replace what they cover: blending would read every pixel they cover back for nothing.
        var opaque = end <= queue.OpaqueDraws;
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }
        _shader.Use();
        for (var i = first; i < end; i++)
        {
            var draw = queue.Draws[i];
            var mesh = _meshes[draw.Mesh];
            Rlgl.EnableVertexArray(mesh.VaoId);
            PointAtInstances(draw.First * SolidInstance.Stride);
            if (mesh.Indices != null)
            {
                Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, draw.Count);
            }
            else
            {
                Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, draw.Count);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        if (opaque)
        {
            Rlgl.EnableColorBlend();
        }
        return end - first;
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
        }
        Raylib.MemFree(_unlit.Maps);
    }

    /// <summary>Points the bound mesh's instance attributes at the instances from <paramref name="offset"/> bytes on.</summary>
    private void PointAtInstances(int offset)
    {
        Rlgl.EnableVertexBuffer(_buffer);
        for (uint column = 0; column < 4; column++)
        {
            Attribute(LitShader.ModelLocation + column, 4, Rlgl.FLOAT, false, offset + (int)(column * 16));
        }
        for (uint column = 0; column < 3; column++)
        {
            Attribute(LitShader.NormalLocation + column, 3, Rlgl.FLOAT, false, offset + NormalOffset + (int)(column * 12));
        }
        Attribute(LitShader.ColourLocation, 4, Rlgl.UNSIGNED_BYTE, true, offset + ColourOffset);
    }

    private static void Attribute(uint location, int components, int type, bool normalised, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, components, type, normalised, SolidInstance.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private int DrawUnlit(InstanceQueue queue, int first, int end)
    {
        var instances = queue.Instances;
        var calls = 0;
        for (var i = first; i < end; i++)
        {
            var draw = queue.Draws[i];
            for (var k = draw.First; k < draw.First + draw.Count; k++)
            {
                _unlit.Maps[(int)MaterialMapIndex.Albedo].Color = instances[k].Colour;
                // Raylib's own draw calls take the model matrix in its column-vector layout.
                Raylib.DrawMesh(_meshes[draw.Mesh], _unlit, System.Numerics.Matrix4x4.Transpose(instances[k].Model));
                calls++;
            }
        }
        return calls;
    }
}
