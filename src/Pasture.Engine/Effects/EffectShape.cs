namespace Pasture.Engine.Effects;

/// <summary>The look of a particle effect, which the front end draws procedurally.</summary>
public enum EffectShape
{
    /// <summary>A ring of particles flying outwards at once.</summary>
    Burst,

    /// <summary>Twinkling points around the position.</summary>
    Sparkle,

    /// <summary>Soft puffs rising and fading, as dust or steam.</summary>
    Smoke,

    /// <summary>Coloured flakes thrown up and falling.</summary>
    Confetti,

    /// <summary>Little hearts floating up, swaying and fading, as love.</summary>
    Hearts,
}
