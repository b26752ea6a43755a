using System.Numerics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tweens;

public sealed partial class TweenManager
{
    /// <summary>Moves a transform's world position to <paramref name="to"/>.</summary>
    public Tween Move(Transform target, Vector3 to, float duration) => Make(TweenKind.Position, target, duration, new Vector4(to, 0));

    public Tween MoveLocal(Transform target, Vector3 to, float duration) => Make(TweenKind.LocalPosition, target, duration, new Vector4(to, 0));

    /// <summary>Moves to <paramref name="to"/> along an arc <paramref name="power"/> high at its middle.</summary>
    public Tween Jump(Transform target, Vector3 to, float power, float duration)
    {
        var t = Make(TweenKind.Jump, target, duration, new Vector4(to, 0));
        t.Live!.Power = power;
        return t;
    }

    /// <summary>Turns to the world rotation given as Euler degrees, the short way round.</summary>
    public Tween Rotate(Transform target, Vector3 eulerDegrees, float duration) => MakeRotation(TweenKind.Rotation, target, eulerDegrees, duration);

    public Tween RotateLocal(Transform target, Vector3 eulerDegrees, float duration) => MakeRotation(TweenKind.LocalRotation, target, eulerDegrees, duration);

    public Tween Rotate(Transform target, Quaternion to, float duration)
    {
        var t = Make(TweenKind.Rotation, target, duration, Vector4.Zero);
        t.Live!.ToRotation = to;
        return t;
    }

    /// <summary>Scales a transform's local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration) => Make(TweenKind.LocalScale, target, duration, new Vector4(to, 0));

    public Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>Shakes the local position around where it is, fading out, and puts it back at the end.</summary>
    public Tween ShakePosition(Transform target, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true) =>
        MakeShake(TweenKind.ShakePosition, target, duration, strength, vibrato, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public Tween ShakeRotation(Transform target, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true) =>
        MakeShake(TweenKind.ShakeRotation, target, duration, strength, vibrato, fadeOut);

    public Tween ShakeScale(Transform target, float duration, Vector3 strength, int vibrato = 10, bool fadeOut = true) =>
        MakeShake(TweenKind.ShakeScale, target, duration, strength, vibrato, fadeOut);

    /// <summary>Tweens any float through a getter and a setter.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var t = Make(TweenKind.Float, null, duration, new Vector4(to, 0, 0, 0));
        t.Live!.GetFloat = getter;
        t.Live.SetFloat = setter;
        return t;
    }

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        var t = Make(TweenKind.Vector2, null, duration, new Vector4(to.X, to.Y, 0, 0));
        t.Live!.GetVector2 = getter;
        t.Live.SetVector2 = setter;
        return t;
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        var t = Make(TweenKind.Vector3, null, duration, new Vector4(to, 0));
        t.Live!.GetVector3 = getter;
        t.Live.SetVector3 = setter;
        return t;
    }

    /// <summary>Four channels at once: colours travel as (r, g, b, a).</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration)
    {
        var t = Make(TweenKind.Vector4, null, duration, to);
        t.Live!.GetVector4 = getter;
        t.Live.SetVector4 = setter;
        return t;
    }

    /// <summary>
    /// Tweens up to four channels of <paramref name="owner"/> through accessors that take the owner: with static
    /// lambdas nothing is allocated, so elements that animate on every pick-up can use it freely. The tween is
    /// killed by its owner.
    /// </summary>
    public Tween To(object owner, Func<object, Vector4> getter, Action<object, Vector4> setter, Vector4 to, float duration)
    {
        var t = Make(TweenKind.Channels, null, duration, to);
        var c = t.Live!;
        c.ChannelOwner = owner;
        c.TargetTag = owner;
        c.GetChannels = getter;
        c.SetChannels = setter;
        return t;
    }

    /// <summary>Calls <paramref name="callback"/> once <paramref name="seconds"/> have passed.</summary>
    public Tween DelayedCall(float seconds, Action callback) => Make(TweenKind.Delay, null, seconds, Vector4.Zero).OnComplete(callback).SetEase(Ease.Linear);

    /// <summary>An empty timeline to append tweens, intervals and callbacks to.</summary>
    public Sequence Sequence()
    {
        var handle = Make(TweenKind.Sequence, null, 0f, Vector4.Zero);
        handle.Live!.Ease = Ease.Linear;
        return new Sequence(this, handle);
    }

    private Tween MakeRotation(TweenKind kind, Transform target, Vector3 euler, float duration)
    {
        var t = Make(kind, target, duration, new Vector4(euler, 0));
        t.Live!.UsesEuler = true;
        return t;
    }

    private Tween MakeShake(TweenKind kind, Transform target, float duration, Vector3 strength, int vibrato, bool fadeOut)
    {
        var t = Make(kind, target, duration, Vector4.Zero).SetEase(Ease.Linear);
        var c = t.Live!;
        c.Strength = strength;
        c.Vibrato = System.Math.Max(1, vibrato);
        c.FadeOut = fadeOut;
        return t;
    }
}
