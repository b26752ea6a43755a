/*
 * Holds what one tween needs to run and turns progress into a value on its target. TweenManager
 * fills a core, calls CaptureStart once when the delay has passed, then calls Apply with a
 * progress and a round number whenever the value must change. Kind decides which fields count:
 * vector and float values share From and To, rotations use the quaternions, shakes use the
 * strength and seed. Sequences drive no value and use the entry list and timeline fields. After
 * death the manager resets the core and reuses it.
 */
using System.Numerics;
using Pasture.Engine.Math;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tweens;

/// <summary>The pooled state of one tween or sequence; users hold a <see cref="Tween"/> handle to it.</summary>
internal sealed class TweenCore
{
    /// <summary>
    /// Raised by the manager on recycling and compared by handles, which is how an old handle goes
    /// dead. Reset must leave it alone, or old handles would match again.
    /// </summary>
    internal int Generation;
    internal bool Alive;
    internal TweenKind Kind;
    internal Transform? Target;
    internal object? Id;
    internal object? TargetTag;

    /// <summary>
    /// Narrower values fill the leading components and leave the rest zero, so one formula in Apply
    /// serves them. For Euler rotations To holds the angles until CaptureStart converts them.
    /// </summary>
    internal Vector4 From;
    internal Vector4 To;
    internal Quaternion FromRotation;
    internal Quaternion ToRotation;
    internal Vector3 Strength;
    internal float Power;
    internal int Vibrato;
    internal bool FadeOut;
    internal uint Seed;

    internal Func<float>? GetFloat;
    internal Action<float>? SetFloat;
    internal Func<Vector2>? GetVector2;
    internal Action<Vector2>? SetVector2;
    internal Func<Vector3>? GetVector3;
    internal Action<Vector3>? SetVector3;
    internal Func<Vector4>? GetVector4;
    internal Action<Vector4>? SetVector4;
    internal object? ChannelOwner;
    internal Func<object, Vector4>? GetChannels;
    internal Action<object, Vector4>? SetChannels;

    internal float Duration;
    internal float Delay;
    internal Ease Ease;
    internal int Loops;
    internal LoopType LoopType;
    internal bool Unscaled;
    internal bool Relative;
    internal bool Paused;
    internal bool UsesEuler;

    internal float Elapsed;
    internal bool ValuesCaptured;
    /// <summary>
    /// Lets Step skip the time advance on the frame of creation, so the first evaluation sees zero
    /// elapsed time.
    /// </summary>
    internal int CreatedFrame;

    internal Action? OnCompleteCallback;
    internal Action? OnUpdateCallback;
    internal Action? OnStartCallback;
    internal Action? OnKillCallback;

    internal TweenCore? Parent;
    internal TweenManager? Owner;
    /// <summary>
    /// The round the timeline position belongs to; a different round number makes the manager
    /// rewind the timeline.
    /// </summary>
    internal int SequenceRound;
    internal readonly List<SequenceEntry> Entries = [];
    internal float LastAppendStart;
    /// <summary>
    /// Timeline position of the last pass. It starts below zero because a callback fires only when
    /// its start lies after this position, and one at 0 must fire too.
    /// </summary>
    internal float SequenceTime = -1f;

    /// <summary>Length of one round, or of a whole sequence.</summary>
    internal float RoundLength => Duration;

    /// <summary>Delay plus every round; an endless tween counts one round.</summary>
    internal float TotalLength => Delay + (Duration * (Loops < 0 ? 1 : System.Math.Max(1, Loops)));

    /// <summary>
    /// Tweens without a transform, such as those driven by getters and setters, are never reported
    /// as gone.
    /// </summary>
    internal bool TargetGone => Target is not null && Target.SceneObject.IsDestroyed;

    /// <summary>
    /// Drops references so the pool keeps no targets or closures alive, and restores the defaults a
    /// new tween starts from, such as OutQuad and one loop. Generation, Alive, Owner, CreatedFrame
    /// and Seed are left out: Recycle raises the first, and Create sets the others.
    /// </summary>
    internal void Reset()
    {
        Kind = TweenKind.Delay;
        Target = null;
        Id = null;
        TargetTag = null;
        From = To = Vector4.Zero;
        FromRotation = ToRotation = Quaternion.Identity;
        Strength = Vector3.Zero;
        Power = 0;
        Vibrato = 10;
        FadeOut = true;
        GetFloat = null;
        SetFloat = null;
        GetVector2 = null;
        SetVector2 = null;
        GetVector3 = null;
        SetVector3 = null;
        GetVector4 = null;
        SetVector4 = null;
        ChannelOwner = null;
        GetChannels = null;
        SetChannels = null;
        Duration = 0;
        Delay = 0;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        Relative = false;
        Paused = false;
        UsesEuler = false;
        Elapsed = 0;
        ValuesCaptured = false;
        OnCompleteCallback = null;
        OnUpdateCallback = null;
        OnStartCallback = null;
        OnKillCallback = null;
        Parent = null;
        Entries.Clear();
        LastAppendStart = 0;
        SequenceTime = -1f;
        SequenceRound = 0;
    }

    /// <summary>Reads the start values from the target, the moment the tween begins.</summary>
    internal void CaptureStart()
    {
        ValuesCaptured = true;
        switch (Kind)
        {
            case TweenKind.Position:
            case TweenKind.Jump:
                From = new Vector4(Target!.Position, 0);
                break;
            case TweenKind.LocalPosition:
            case TweenKind.ShakePosition:
                From = new Vector4(Target!.LocalPosition, 0);
                break;
            case TweenKind.LocalScale:
            case TweenKind.ShakeScale:
                From = new Vector4(Target!.LocalScale, 0);
                break;
            case TweenKind.Rotation:
                FromRotation = Target!.Rotation;
                break;
            case TweenKind.LocalRotation:
            case TweenKind.ShakeRotation:
                FromRotation = Target!.LocalRotation;
                break;
            case TweenKind.Float:
                From = new Vector4(GetFloat!(), 0, 0, 0);
                break;
            case TweenKind.Vector2:
                var v2 = GetVector2!();
                From = new Vector4(v2.X, v2.Y, 0, 0);
                break;
            case TweenKind.Vector3:
                From = new Vector4(GetVector3!(), 0);
                break;
            case TweenKind.Vector4:
                From = GetVector4!();
                break;
            case TweenKind.Channels:
                From = GetChannels!(ChannelOwner!);
                break;
        }
        // Rotations combine by multiplication, so they cannot take the vector addition below.
        if (Kind is TweenKind.Rotation or TweenKind.LocalRotation)
        {
            if (UsesEuler)
            {
                ToRotation = MathUtil.FromEuler(new Vector3(To.X, To.Y, To.Z));
            }
            if (Relative)
            {
                // With the start on the left, the change turns the target about its own axes.
                ToRotation = FromRotation * ToRotation;
            }
        }
        else if (Relative)
        {
            // Makes To absolute, so Apply needs no relative case: From 2 and a change of 3 give To
            // 5. It must run only once per life, which the caller ensures through ValuesCaptured.
            To += From;
        }
    }

    /// <summary>Sets the target to the value at linear progress <paramref name="p"/> of round <paramref name="round"/>.</summary>
    internal void Apply(float p, int round)
    {
        var e = Easing.Evaluate(Ease, p);
        // Each finished round adds the whole change again. From 0 to 10 in round 2 at eased
        // progress 0.5 gives 0 + 20 + 5 = 25. Rotations and shakes do not use this offset.
        var offset = LoopType == LoopType.Incremental ? (To - From) * round : Vector4.Zero;
        var value = From + offset + ((To - From) * e);
        switch (Kind)
        {
            case TweenKind.Position:
                Target!.Position = Xyz(value);
                break;
            case TweenKind.LocalPosition:
                Target!.LocalPosition = Xyz(value);
                break;
            case TweenKind.Jump:
                // The height follows linear progress while the path follows the eased one. The
                // factor 4p(1 - p) is 0 at both ends and 1 at the middle, so Power 2 gives 1.5 at
                // p = 0.25 and 2 at p = 0.5.
                Target!.Position = Xyz(value) + new Vector3(0, Power * 4f * p * (1f - p), 0);
                break;
            case TweenKind.LocalScale:
                Target!.LocalScale = Xyz(value);
                break;
            case TweenKind.Rotation:
                Target!.Rotation = Quaternion.Slerp(FromRotation, ToRotation, e);
                break;
            case TweenKind.LocalRotation:
                Target!.LocalRotation = Quaternion.Slerp(FromRotation, ToRotation, e);
                break;
            case TweenKind.ShakePosition:
                Target!.LocalPosition = Xyz(From) + ShakeOffset(p);
                break;
            case TweenKind.ShakeScale:
                Target!.LocalScale = Xyz(From) + ShakeOffset(p);
                break;
            case TweenKind.ShakeRotation:
                // The offset is taken as Euler angles and applied on top of the start rotation,
                // not on top of the last frame's, so shaking does not accumulate.
                Target!.LocalRotation = FromRotation * MathUtil.FromEuler(ShakeOffset(p));
                break;
            case TweenKind.Float:
                SetFloat!(value.X);
                break;
            case TweenKind.Vector2:
                SetVector2!(new Vector2(value.X, value.Y));
                break;
            case TweenKind.Vector3:
                SetVector3!(Xyz(value));
                break;
            case TweenKind.Vector4:
                SetVector4!(value);
                break;
            case TweenKind.Channels:
                SetChannels!(ChannelOwner!, value);
                break;
        }
    }

    /// <summary>A shake wanders between seeded random points, fading out, and ends where it began.</summary>
    private Vector3 ShakeOffset(float p)
    {
        if (p >= 1f)
        {
            return Vector3.Zero;
        }
        // At least two segments are needed, since both end points are zero and a single segment
        // would not move. With Vibrato 4 and p = 0.3125, x is 1.25: the offset lies a quarter of
        // the way from point 1 to point 2, scaled by a fade of 0.6875.
        var segments = System.Math.Max(2, Vibrato);
        var x = p * segments;
        var i = (int)x;
        var f = x - i;
        var a = ShakePoint(i, segments);
        var b = ShakePoint(i + 1, segments);
        var fade = FadeOut ? 1f - p : 1f;
        return Vector3.Lerp(a, b, f) * Strength * fade;
    }

    /// <summary>
    /// The outer points are zero, so the shake leaves from and returns to the start value without a
    /// jump, even when it does not fade.
    /// </summary>
    private Vector3 ShakePoint(int i, int segments)
    {
        if (i <= 0 || i >= segments)
        {
            return Vector3.Zero;
        }
        // Three consecutive numbers per point give each axis its own noise and share none with the
        // next point.
        return new Vector3(Noise(i * 3), Noise((i * 3) + 1), Noise((i * 3) + 2));
    }

    /// <summary>A value in [-1, 1] that depends only on the seed and n.</summary>
    private float Noise(int n)
    {
        // The product is formed before the xor. Equal inputs give equal results, so the end point
        // of one segment is also the start point of the next and the path stays continuous between
        // frames.
        var h = Seed ^ (uint)n * 0x9E3779B1u;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        // Maps 0 to -1 and the largest uint to 1.
        return (h / (float)uint.MaxValue * 2f) - 1f;
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
