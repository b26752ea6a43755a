using System.Collections;
using System.Numerics;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;

namespace Pasture.Game.Ui;

/// <summary>
/// Makes an object pulse at a steady rhythm to draw the eye: it grows to <see cref="maxScale"/> and shrinks back.
/// The first two pulses follow each other at once, later ones come <see cref="loopDelay"/> apart.
/// </summary>
public class ScaleUpDown : Component
{
    /// <summary>Seconds of each half of a pulse.</summary>
    public float scaleDuration = 1f;

    /// <summary>Seconds of rest between pulses.</summary>
    public float loopDelay = 1f;

    /// <summary>Local scale at the top of a pulse.</summary>
    public Vector3 maxScale = new(1.15f);

    /// <summary>Local scale at rest, taken at start.</summary>
    public Vector3 initialScale = Vector3.One;

    private Routine? _pulses;
    private bool _started;
    private bool _stopped;

    /// <summary>No pulse starts after this; the object is back at its resting scale at once, and one under way ends there too.</summary>
    public void StopScaling()
    {
        _stopped = true;
        StopRoutine(_pulses);
        _pulses = null;
        Transform.LocalScale = initialScale;
    }

    /// <summary>Pulses again after <see cref="StopScaling"/>.</summary>
    public void StartScaling()
    {
        if (!_stopped)
        {
            return;
        }
        _stopped = false;
        if (_started && SceneObject.ActiveInHierarchy)
        {
            _pulses = StartRoutine(Pulses());
        }
    }

    protected override void Start()
    {
        initialScale = Transform.LocalScale;
        _started = true;
        // A stop asked for before the first frame holds: the calendar stops every day but the one on offer before it opens.
        if (!_stopped)
        {
            _pulses = StartRoutine(Pulses());
        }
    }

    protected override void OnEnable()
    {
        if (_started && !_stopped)
        {
            _pulses = StartRoutine(Pulses());
        }
    }

    // A pulse cut off by hiding the object must not leave it swollen.
    protected override void OnDisable()
    {
        if (_started)
        {
            Scene.Tweens.Kill(Transform);
            Transform.LocalScale = initialScale;
        }
    }

    private IEnumerator Pulses()
    {
        Pulse();
        yield return Wait.Seconds(scaleDuration + loopDelay);
        while (true)
        {
            Pulse();
            yield return Wait.Seconds((2f * scaleDuration) + loopDelay);
        }
    }

    private void Pulse()
    {
        var tweens = Scene.Tweens;
        tweens.Sequence()
            .Append(tweens.Scale(Transform, maxScale, scaleDuration).SetEase(Ease.OutQuad))
            .Append(tweens.Scale(Transform, initialScale, scaleDuration).SetEase(Ease.InQuad));
    }
}
