using System.Numerics;
using Pasture.Engine.Effects;
using Pasture.Engine.Rendering;

namespace Pasture.Desktop.Rendering;

internal sealed partial class WorldPainter
{
    /// <summary>The camera looks down at about 52° from the front: a heart leans back by as much to face it.</summary>
    private static readonly Quaternion HeartTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f);

    private static readonly Rgba[] ConfettiColours =
    [
        new(0.95f, 0.35f, 0.35f), new(0.98f, 0.8f, 0.25f), new(0.35f, 0.75f, 0.95f), new(0.5f, 0.85f, 0.4f), new(0.85f, 0.45f, 0.9f),
    ];

    /// <summary>Particles an effect draws at most, whatever its count says.</summary>
    private const int MostParticles = 64;

    /// <summary>
    /// Each particle's path is a pure function of its index and the effect's age, so a paused game shows a frozen
    /// effect and the same moment always looks the same. An effect draws as many particles as its count asks.
    /// </summary>
    private void QueueParticles(List<ParticleEffect> effects)
    {
        for (var e = 0; e < effects.Count; e++)
        {
            var fx = effects[e];
            var count = System.Math.Clamp(fx.ParticleCount, 0, MostParticles);
            var origin = fx.Transform.Position;
            var t = fx.Duration > 0f ? System.Math.Clamp(fx.Age / fx.Duration, 0f, 1f) : 1f;
            var size = System.Math.Max(0.02f, fx.Size);
            switch (fx.Shape)
            {
                case EffectShape.Burst:
                    for (var i = 0; i < count; i++)
                    {
                        var (s, c) = MathF.SinCos(i * MathF.Tau / count);
                        var reach = (1f - ((1f - t) * (1f - t))) * (1.2f + (0.5f * Hash(i, 1)));
                        var p = origin + new Vector3(c * reach, (0.4f + Hash(i, 2)) * MathF.Sin(t * MathF.PI), s * reach);
                        QueueParticle(PrimitiveMeshes.Puff, p, size * (1f - t), Quaternion.Identity, fx.Color);
                    }
                    break;
                case EffectShape.Sparkle:
                    for (var i = 0; i < count; i++)
                    {
                        var p = origin + (new Vector3(Hash(i, 3) - 0.5f, Hash(i, 4), Hash(i, 5) - 0.5f) * 1.6f);
                        var twinkle = MathF.Max(0f, MathF.Sin((fx.Age * 9f) + (i * 1.7f)));
                        var spin = Quaternion.CreateFromYawPitchRoll(fx.Age * 3f, 0.6f, 0.6f);
                        QueueParticle(PrimitiveMeshes.Box, p, size * twinkle * (1f - (t * 0.5f)), spin, fx.Color);
                    }
                    break;
                case EffectShape.Smoke:
                    for (var i = 0; i < count; i++)
                    {
                        var local = (Cycle(fx) + ((float)i / count)) % 1f;
                        var drift = new Vector3(Hash(i, 6) - 0.5f, 0f, Hash(i, 7) - 0.5f) * local;
                        var p = origin + drift + new Vector3(0f, local * 1.6f, 0f);
                        var colour = fx.Color.WithAlpha(fx.Color.A * (1f - local) * 0.7f);
                        QueueParticle(PrimitiveMeshes.Puff, p, size * (1f + (local * 2f)), Quaternion.Identity, colour);
                    }
                    break;
                case EffectShape.Confetti:
                    for (var i = 0; i < count; i++)
                    {
                        var (s, c) = MathF.SinCos(Hash(i, 8) * MathF.Tau);
                        var speed = 1.5f + (2f * Hash(i, 9));
                        var time = t * System.Math.Max(fx.Duration, 0.1f);
                        var rise = (5f * time) - (4.9f * time * time * 0.8f);
                        var p = origin + new Vector3(c * speed * t, 0.3f + System.Math.Max(0f, rise), s * speed * t);
                        var spin = Quaternion.CreateFromYawPitchRoll(time * 5f * (1f + Hash(i, 10)), time * 7f, 0f);
                        var colour = ConfettiColours[i % ConfettiColours.Length];
                        QueueParticle(PrimitiveMeshes.Box, p, size, spin, colour.WithAlpha(fx.Color.A));
                    }
                    break;
                case EffectShape.Hearts:
                    for (var i = 0; i < count; i++)
                    {
                        // Each heart rises on its own phase of the loop, swaying; it pops up at the bottom and
                        // shrinks away at the top (a see-through heart would take on the grass's colour).
                        var local = (Cycle(fx) + ((float)i / count)) % 1f;
                        var sway = MathF.Sin((local * MathF.Tau) + (i * 1.3f)) * 0.25f;
                        var p = origin + new Vector3(((Hash(i, 11) - 0.5f) * 1.6f) + sway, local * 2.6f, (Hash(i, 12) - 0.5f) * 1.6f);
                        var scale = System.Math.Min(1f, System.Math.Min(local * 6f, (1f - local) * 4f));
                        QueueHeart(p, size * scale * (0.8f + (0.4f * Hash(i, 13))), fx.Color);
                    }
                    break;
            }
        }
    }

    /// <summary>How far a pass has come, 0 to 1; a looping effect starts over each pass instead of stopping at the end.</summary>
    private static float Cycle(ParticleEffect fx) => fx.Loop ? fx.NormalizedAge : fx.Duration > 0f ? System.Math.Clamp(fx.Age / fx.Duration, 0f, 1f) : 1f;

    /// <summary>A heart as the pen's sign has it, two lobes over a downward cone, tilted to face the camera.</summary>
    private void QueueHeart(Vector3 position, float size, Rgba color)
    {
        if (size <= 0.001f || !_view.MaySee(position, size))
        {
            return;
        }
        var world = ObjectToWorld(position, HeartTilt, Vector3.One);
        var colour = RaylibFrame.ToColor(color);
        PrimitiveMeshes.QueueMesh(_queue, PrimitiveMeshes.Cone, new Vector3(size * 1.1f, size * 0.8f, size * 0.4f), Vector3.Zero, Matrix4x4.CreateRotationX(MathF.PI) * world, colour);
        PrimitiveMeshes.QueueMesh(_queue, PrimitiveMeshes.Sphere, new Vector3(size * 0.6f, size * 0.6f, size * 0.4f), new Vector3(-size * 0.27f, size * 0.45f, 0f), world, colour);
        PrimitiveMeshes.QueueMesh(_queue, PrimitiveMeshes.Sphere, new Vector3(size * 0.6f, size * 0.6f, size * 0.4f), new Vector3(size * 0.27f, size * 0.45f, 0f), world, colour);
    }

    /// <summary>Queues a puff or a flake (a flat box) unless it is too small to see or off screen.</summary>
    private void QueueParticle(int mesh, Vector3 position, float size, Quaternion rotation, Rgba color)
    {
        if (size <= 0.001f || !_view.MaySee(position, size * 0.65f))
        {
            return;
        }
        var world = ObjectToWorld(position, rotation, Vector3.One);
        var extents = mesh == PrimitiveMeshes.Box ? new Vector3(size, size * 0.15f, size * 0.7f) : new Vector3(size);
        PrimitiveMeshes.QueueMesh(_queue, mesh, extents, Vector3.Zero, world, RaylibFrame.ToColor(color));
    }

    /// <summary>A repeatable value in [0, 1) for a particle index and a channel.</summary>
    internal static float Hash(int index, int channel)
    {
        var h = (uint)((index * 73856093) ^ (channel * 19349663)) + 0x9E3779B9u;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
