namespace Pasture.Engine.Effects;

// Stand-in (see README.md).
public enum EffectShape
{
    Burst,
    Sparkle,
    Smoke,
    Confetti,
}
