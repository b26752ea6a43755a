/*
 * Times a single pass: Play restarts the age, and Update adds frame time until it reaches the
 * duration.
 */
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Effects;

// Stand-in (see README.md).
public sealed class ParticleEffect : Component
{
    public bool IsPlaying { get; private set; }

    public float Age { get; private set; }

    public float Duration { get; set; } = 1f;

    public Rgba Color { get; set; } = Rgba.White;

    public float Size { get; set; } = 0.25f;

    public EffectShape Shape { get; set; }

    public void Play()
    {
        IsPlaying = true;
        Age = 0f;
    }

    protected internal override void Update()
    {
        if (IsPlaying)
        {
            Age += Scene.Time.FrameDelta;
            // Tested after the age grows, so a Duration of 0 still counts as playing until the
            // next Update.
            IsPlaying = Age < Duration;
        }
    }
}
