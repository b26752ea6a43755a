namespace Pasture.Engine.Animation;

/// <summary>State of one animation layer: its weight, the state it plays and the cross-fade into it.</summary>
internal sealed class AnimatorLayer
{
    public float Weight;
    public int State;
    public int PreviousState;
    public float StateSeconds;
    public float PreviousStateSeconds;
    public float FadeDuration;
    public float FadeElapsed;

    public bool InTransition => FadeDuration > 0f && FadeElapsed < FadeDuration;

    public float TransitionProgress => InTransition ? FadeElapsed / FadeDuration : 1f;
}
