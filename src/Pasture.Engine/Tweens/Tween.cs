namespace Pasture.Engine.Tweens;

/// <summary>
/// A handle to a running tween. Tweens are pooled and reused once they die; a handle remembers which life
/// of its tween it was given for, so a handle kept past the end does nothing instead of steering a stranger.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>The tween still runs (it has neither completed nor been killed).</summary>
    public bool IsActive => Live is not null;

    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Seconds since the tween was created, its delay included.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    internal TweenCore? Live => _core is not null && _core.Alive && _core.Generation == _generation ? _core : null;

    public Tween SetEase(Ease ease) => With(static (c, v) => c.Ease = v, ease);

    public Tween SetDelay(float seconds) => With(static (c, v) => c.Delay = System.Math.Max(0f, v), seconds);

    /// <summary>Plays <paramref name="loops"/> rounds; −1 loops forever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : System.Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    public Tween SetId(object id) => With(static (c, v) => c.Id = v, id);

    /// <summary>An object to kill this tween by, for tweens not driving a transform.</summary>
    public Tween SetTarget(object target) => With(static (c, v) => c.TargetTag = v, target);

    /// <summary>With <paramref name="unscaled"/> the tween runs on real frame time, also while the game is paused.</summary>
    public Tween SetUpdate(bool unscaled) => With(static (c, v) => c.Unscaled = v, unscaled);

    /// <summary>The end value is taken as a change from the start value.</summary>
    public Tween SetRelative() => With(static (c, _) => c.Relative = true, true);

    public Tween OnComplete(Action callback) => With(static (c, v) => c.OnCompleteCallback += v, callback);

    public Tween OnUpdate(Action callback) => With(static (c, v) => c.OnUpdateCallback += v, callback);

    public Tween OnStart(Action callback) => With(static (c, v) => c.OnStartCallback += v, callback);

    public Tween OnKill(Action callback) => With(static (c, v) => c.OnKillCallback += v, callback);

    public Tween Pause() => With(static (c, v) => c.Paused = v, true);

    public Tween Play() => With(static (c, v) => c.Paused = v, false);

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c)
        {
            c.Owner?.Kill(c, complete);
        }
    }

    /// <summary>Jumps to the end value and completes now.</summary>
    public void Complete() => Kill(complete: true);

    private Tween With<T>(Action<TweenCore, T> set, T value)
    {
        if (Live is { } c)
        {
            set(c, value);
        }
        return this;
    }
}
