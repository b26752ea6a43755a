namespace Pasture.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Blend weight of a layer, 0 to 1; layer 0 starts at 1 and the others at 0.</summary>
    public void SetLayerWeight(int layer, float weight) =>
        Layer(layer).Weight = float.IsFinite(weight) ? System.Math.Clamp(weight, 0f, 1f) : 0f;

    public float GetLayerWeight(int layer) => layer >= 0 && layer < _layers.Count ? _layers[layer].Weight : layer == 0 ? 1f : 0f;

    /// <summary>Seconds one pass of the named state lasts, for its normalised time.</summary>
    public void SetStateLength(string state, float seconds) =>
        _stateLengths[StringToHash(state)] = seconds > 0f && float.IsFinite(seconds) ? seconds : DefaultStateLength;

    /// <summary>Switches the layer to a state at once, from its start.</summary>
    public void Play(string state, int layer = 0) => Play(StringToHash(state), layer);

    public void Play(int stateId, int layer = 0)
    {
        var l = Layer(layer);
        l.PreviousState = l.State;
        l.State = stateId;
        l.StateSeconds = 0f;
        l.PreviousStateSeconds = 0f;
        l.FadeDuration = 0f;
        l.FadeElapsed = 0f;
    }

    /// <summary>
    /// Blends the layer into a state over <paramref name="duration"/> seconds. Asking for the state the layer is
    /// already in, or already fading into, changes nothing, so the call can be repeated every frame.
    /// </summary>
    public void CrossFade(string state, float duration, int layer = 0) => CrossFade(StringToHash(state), duration, layer);

    public void CrossFade(int stateId, float duration, int layer = 0)
    {
        var l = Layer(layer);
        if (l.State == stateId)
        {
            return;
        }
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            Play(stateId, layer);
            return;
        }
        l.PreviousState = l.State;
        l.PreviousStateSeconds = l.StateSeconds;
        l.State = stateId;
        l.StateSeconds = 0f;
        l.FadeDuration = duration;
        l.FadeElapsed = 0f;
    }

    /// <summary>The state the layer plays, or is fading into.</summary>
    public string CurrentState(int layer = 0) => AnimatorNames.NameOf(CurrentStateId(layer));

    public int CurrentStateId(int layer = 0) => layer >= 0 && layer < _layers.Count ? _layers[layer].State : StringToHash(DefaultState);

    /// <summary>The state being faded out of; only meaningful while <see cref="IsInTransition"/>.</summary>
    public string PreviousState(int layer = 0) =>
        AnimatorNames.NameOf(layer >= 0 && layer < _layers.Count ? _layers[layer].PreviousState : StringToHash(DefaultState));

    public bool IsInTransition(int layer = 0) => layer >= 0 && layer < _layers.Count && _layers[layer].InTransition;

    /// <summary>How far the cross-fade has gone, 0 to 1; 1 when the layer is not fading.</summary>
    public float TransitionProgress(int layer = 0) => layer >= 0 && layer < _layers.Count ? _layers[layer].TransitionProgress : 1f;

    /// <summary>Normalised time in the layer's current state: passes of the state's length since it began.</summary>
    public float GetStateTime(int layer)
    {
        if (layer < 0 || layer >= _layers.Count)
        {
            return 0f;
        }
        var l = _layers[layer];
        return l.StateSeconds / LengthOf(l.State);
    }

    protected internal override void Awake()
    {
        if (_layers.Count == 0)
        {
            Layer(0);
        }
    }

    protected internal override void LateUpdate()
    {
        var dt = (UseUnscaledTime ? Scene.Time.UnscaledDeltaTime : Scene.Time.FrameDelta) * Speed;
        if (!(dt > 0f))
        {
            return;
        }
        foreach (var l in _layers)
        {
            l.StateSeconds += dt;
            if (l.InTransition)
            {
                l.PreviousStateSeconds += dt;
                l.FadeElapsed = System.Math.Min(l.FadeDuration, l.FadeElapsed + dt);
            }
        }
    }

    private float LengthOf(int state) => _stateLengths.TryGetValue(state, out var s) ? s : System.Math.Max(1e-3f, DefaultStateLength);

    private AnimatorLayer Layer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        while (_layers.Count <= layer)
        {
            var defaultState = StringToHash(DefaultState);
            _layers.Add(new AnimatorLayer
            {
                Weight = _layers.Count == 0 ? 1f : 0f,
                State = defaultState,
                PreviousState = defaultState,
            });
        }
        return _layers[layer];
    }
}
