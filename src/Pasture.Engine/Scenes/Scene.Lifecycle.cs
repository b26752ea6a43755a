namespace Pasture.Engine.Scenes;

// How components are woken, enabled, disabled and destroyed, and how their steps are called.
public sealed partial class Scene
{
    internal void QueueStart(Component c)
    {
        if (!c.IsStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    /// <summary>A component added to an active object wakes, is enabled and waits for its start.</summary>
    internal void Activate(Component c)
    {
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            _components.Add(c);
            var steps = ComponentSteps.Of(c.GetType());
            if (steps.Update)
            {
                _updaters.Add(c);
            }
            if (steps.Fixed)
            {
                _fixedUpdaters.Add(c);
            }
            if (steps.Late)
            {
                _lateUpdaters.Add(c);
            }
            Call(c, ComponentStep.Awake);
        }
        if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    /// <summary>Delivers the enable step unless this component already had it since its last disable.</summary>
    internal void Enable(Component c)
    {
        // A parent's enable step may switch on a child the delivery then reaches again; enable once only.
        if (c.EnableDelivered)
        {
            return;
        }
        c.EnableDelivered = true;
        Call(c, ComponentStep.OnEnable);
        QueueStart(c);
    }

    internal void Disable(Component c)
    {
        if (!c.EnableDelivered)
        {
            return;
        }
        c.EnableDelivered = false;
        Call(c, ComponentStep.OnDisable);
    }

    /// <summary>Keeps the root list in step with parenting, so a re-parented root is neither kept nor lost.</summary>
    internal void OnParentChanged(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        var isRoot = obj.Transform.Parent is null;
        if (isRoot && !obj.IsRoot)
        {
            _roots.Add(obj);
        }
        else if (!isRoot && obj.IsRoot)
        {
            _roots.Remove(obj);
        }
        obj.IsRoot = isRoot;
    }

    internal void ApplyActivation(SceneObject obj, bool wasActive)
    {
        var now = obj.ActiveInHierarchy;
        if (now != wasActive)
        {
            Deliver(obj, now);
        }
    }

    private void Deliver(SceneObject obj, bool activating)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        // Copy first: a component's enable step may add components or children.
        var count = obj.Components.Count;
        for (var i = 0; i < count && i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            if (activating)
            {
                Activate(c);
            }
            else
            {
                Routines.StopAll(c);
                Disable(c);
            }
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            // Children that are switched off themselves keep their state whatever the parent does.
            var child = obj.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                Deliver(child, activating);
            }
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyTree(obj.Transform.GetChild(i).SceneObject);
        }
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            Routines.StopAll(c);
            if (c.IsAwake)
            {
                Call(c, ComponentStep.OnDestroy);
            }
            c.IsDestroyed = true;
        }
        obj.IsDestroyed = true;
    }

    /// <summary>Calls one step on a component; an exception is logged with its stack and the frame goes on.</summary>
    internal void Call(Component c, ComponentStep step)
    {
        try
        {
            switch (step)
            {
                case ComponentStep.Awake: c.Awake(); break;
                case ComponentStep.OnEnable: c.OnEnable(); break;
                case ComponentStep.Start: c.Start(); break;
                case ComponentStep.Update: c.Update(); break;
                case ComponentStep.FixedUpdate: c.FixedUpdate(); break;
                case ComponentStep.LateUpdate: c.LateUpdate(); break;
                case ComponentStep.OnDisable: c.OnDisable(); break;
                case ComponentStep.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{step} of {c}");
        }
    }

    /// <summary>Runs a callback from an engine system (trigger, tween, button) with the same protection as a step.</summary>
    internal void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, what);
        }
    }
}
