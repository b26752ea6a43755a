using Pasture.Engine.Math;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Animation;

/// <summary>
/// Named parameters and layered states that the front end reads to pose a model. Parameters are bools, floats,
/// ints and triggers, each kind in its own table, so one name may be both a bool and a float. Each layer plays one
/// state at a time and cross-fades from the previous one over a time in seconds. States advance in the late step
/// by the scaled frame time times <see cref="Speed"/>.
/// </summary>
public sealed partial class Animator : Component
{
    private readonly ParameterTable<bool> _bools = new();
    private readonly ParameterTable<float> _floats = new();
    private readonly ParameterTable<float> _floatVelocities = new();
    private readonly ParameterTable<int> _ints = new();
    private readonly HashSet<int> _triggers = [];
    private readonly Dictionary<int, float> _stateLengths = [];
    private readonly List<AnimatorLayer> _layers = [];

    /// <summary>Multiplier of how fast states play.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state every layer starts in.</summary>
    public string DefaultState { get; set; } = "Idle";

    /// <summary>Seconds one pass of a state lasts unless set per state; normalised state time counts passes.</summary>
    public float DefaultStateLength { get; set; } = 1f;

    /// <summary>Advance with unscaled time, for models that move while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Number of layers touched so far; layer 0 always exists.</summary>
    public int LayerCount => System.Math.Max(1, _layers.Count);

    /// <summary>Normalised time in the current state of layer 0: 0 at its start, 1 after one pass.</summary>
    public float StateTime => GetStateTime(0);

    /// <summary>A stable id for a parameter or state name; the string overloads use it too.</summary>
    public static int StringToHash(string name) => AnimatorNames.Hash(name);

    public void SetBool(string name, bool value) => _bools.Set(StringToHash(name), value);

    public void SetBool(int id, bool value) => _bools.Set(id, value);

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => _bools.TryGetValue(id, out var v) && v;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        _floats.Set(id, float.IsFinite(value) ? value : 0f);
        _floatVelocities.Remove(id);
    }

    /// <summary>Moves the float towards <paramref name="value"/>, reaching most of the way in about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);

    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f || !float.IsFinite(dampTime))
        {
            SetFloat(id, value);
            return;
        }
        var current = GetFloat(id);
        _floatVelocities.TryGetValue(id, out var velocity);
        _floats.Set(id, MathUtil.SmoothDamp(current, float.IsFinite(value) ? value : 0f, ref velocity, dampTime, deltaTime));
        _floatVelocities.Set(id, velocity);
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => _floats.TryGetValue(id, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => _ints.Set(StringToHash(name), value);

    public void SetInteger(int id, int value) => _ints.Set(id, value);

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => _ints.TryGetValue(id, out var v) ? v : 0;

    /// <summary>Raises a trigger; it stays raised until reset or consumed by whoever reacts to it.</summary>
    public void SetTrigger(string name) => _triggers.Add(StringToHash(name));

    public void SetTrigger(int id) => _triggers.Add(id);

    public void ResetTrigger(string name) => _triggers.Remove(StringToHash(name));

    public void ResetTrigger(int id) => _triggers.Remove(id);

    public bool GetTrigger(string name) => _triggers.Contains(StringToHash(name));

    /// <summary>Whether the trigger was raised; lowers it, so each raise is acted on once.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(StringToHash(name));
}
