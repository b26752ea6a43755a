using Pasture.Engine.Scenes;

namespace Pasture.Engine.Ui;

/// <summary>
/// A bar whose value lies between a minimum and a maximum; the front end draws the filled part left to right.
/// When interactable, pressing or dragging across it sets the value.
/// </summary>
public sealed class UiSlider : Component
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public bool Interactable { get; set; } = true;

    /// <summary>Rounds the value to whole numbers, as counters shown on a bar want.</summary>
    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = Finite(value);
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = Finite(value);
            Value = _value;
        }
    }

    /// <summary>The value, kept between the bounds; a change calls the listeners.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var next = Constrain(value);
            if (next == _value)
            {
                return;
            }
            _value = next;
            try
            {
                OnValueChanged.Invoke(next);
            }
            catch (Exception e)
            {
                Scene.Log.Exception(e, $"value change of {Name}");
            }
        }
    }

    /// <summary>The value as a fraction of the range: 0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : System.Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + ((_maxValue - _minValue) * System.Math.Clamp(Finite(value), 0f, 1f));
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    private float Constrain(float value)
    {
        var lo = System.Math.Min(_minValue, _maxValue);
        var hi = System.Math.Max(_minValue, _maxValue);
        var v = System.Math.Clamp(Finite(value), lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
