using Pasture.Engine.Time;

namespace Pasture.Engine.Scenes;

public sealed partial class Scene
{
    /// <summary>Most physics steps one frame may catch up; time beyond them is dropped so a stall cannot snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 5;

    private double _physicsAccumulator;

    /// <summary>
    /// Runs one frame. The order is fixed because the game's rules lean on it:
    /// input first, so everything this frame sees the same axes and clicks; then the physics steps that
    /// have accrued (bodies move, then trigger contacts are reported); then navigation (paths asked for last
    /// frame become available) and the frame steps; then timed routines, which resume after the frame steps
    /// that may have started them; then tweens and their callbacks; late steps last, so followers (the camera)
    /// see where everything ended up. Stored values changed during the frame are written at its end, unless the last
    /// write was less than a second ago (<see cref="Storage.KeyValueStore.EndFrame"/>).
    /// </summary>
    public void Tick(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f)
        {
            unscaledDelta = 0f;
        }
        Time.BeginFrame(System.Math.Min(unscaledDelta, GameTime.MaxFrameTime));

        Input.BeginFrame();
        Ui.ProcessInput();

        RunPendingStarts();

        _physicsAccumulator += Time.FrameDelta;
        var steps = 0;
        while (_physicsAccumulator >= GameTime.FixedStep - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            Time.InPhysicsStep = true;
            ForEachComponent(ComponentStep.FixedUpdate);
            Physics.Step(GameTime.FixedStep);
            Time.InPhysicsStep = false;
            _physicsAccumulator -= GameTime.FixedStep;
            steps++;
        }
        if (steps == MaxPhysicsStepsPerFrame && _physicsAccumulator >= GameTime.FixedStep)
        {
            _physicsAccumulator = 0;
        }

        Navigation.Step(Time.FrameDelta);
        ForEachComponent(ComponentStep.Update);
        Routines.Step();
        Tweens.Step();
        ForEachComponent(ComponentStep.LateUpdate);

        Input.EndFrame();
        Store.EndFrame(unscaledDelta);
        if (_needsCompaction)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _updaters.RemoveAll(static c => c.IsDestroyed);
            _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
            _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
            _needsCompaction = false;
        }
    }

    private void RunPendingStarts()
    {
        // Starting one component may wake others; those start in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (c.IsStarted || c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }
            c.IsStarted = true;
            Call(c, ComponentStep.Start);
        }
        _pendingStart.Clear();
    }

    private void ForEachComponent(ComponentStep step)
    {
        // Components created during this pass take their first steps next frame, after their start.
        var list = step switch
        {
            ComponentStep.FixedUpdate => _fixedUpdaters,
            ComponentStep.LateUpdate => _lateUpdaters,
            _ => _updaters,
        };
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // An enable step delivered and no disable since means enabled, active and not destroyed; asked of the
            // component alone, the check does not reach into its object for every one of hundreds of entries.
            if (c.EnableDelivered && c.IsStarted && !c.IsIdle)
            {
                Call(c, step);
            }
        }
    }
}
