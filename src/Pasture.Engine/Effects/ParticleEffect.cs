using Pasture.Engine.Rendering;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Effects;

/// <summary>
/// A particle effect at its object's position. Playing starts it from age 0; a looping effect runs until stopped,
/// any other stops by itself once its duration has passed. Deactivating the object stops it, and an inactive
/// object cannot start one.
/// </summary>
public sealed class ParticleEffect : Component
{
    private float _duration = 1f;

    public ParticleEffect()
    {
        IsIdle = true;
    }

    public bool IsPlaying
    {
        get => _playing;
        private set
        {
            _playing = value;
            // A resting effect has nothing to do each frame; the loop passes it by.
            IsIdle = !value;
        }
    }

    private bool _playing;

    /// <summary>Seconds one pass of the effect lasts.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? System.Math.Max(0f, value) : 0f;
    }

    public bool Loop { get; set; }

    /// <summary>Starts playing when the object is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Size of one particle in world units.</summary>
    public float Size { get; set; } = 0.25f;

    public EffectShape Shape { get; set; } = EffectShape.Burst;

    /// <summary>How many particles the front end draws.</summary>
    public int ParticleCount { get; set; } = 12;

    /// <summary>Keep playing with unscaled time while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seconds since the effect was last started; it keeps growing through loops.</summary>
    public float Age { get; private set; }

    /// <summary>Age within the current pass, 0 to 1.</summary>
    public float NormalizedAge => _duration <= 0f ? 1f : Loop ? Age % _duration / _duration : System.Math.Min(1f, Age / _duration);

    /// <summary>Counts the starts; the front end seeds each pass's scatter with it so repeats do not look alike.</summary>
    public int PlayCount { get; private set; }

    /// <summary>
    /// Starts the effect from age 0. A one-shot effect restarts even while playing, as a repeated burst should; a
    /// looping one that is already playing carries on.
    /// </summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || (Loop && IsPlaying))
        {
            return;
        }
        IsPlaying = true;
        Age = 0f;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        Age += UseUnscaledTime ? Scene.Time.UnscaledDeltaTime : Scene.Time.FrameDelta;
        if (!Loop && Age >= _duration)
        {
            IsPlaying = false;
        }
    }
}
