using Pasture.Engine.Diagnostics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Routines;
using Pasture.Engine.Services;
using Pasture.Engine.Storage;
using Pasture.Engine.Tweens;
using Pasture.Engine.Ui;
using EngineInput = Pasture.Engine.Input.InputState;
using EngineTime = Pasture.Engine.Time.GameTime;

namespace Pasture.Engine.Scenes;

/// <summary>
/// The world: every scene object, the component registry in creation order, and the systems the frame loop drives.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _pendingStart = [];
    private bool _needsCompaction;

    public Scene(SceneServices services)
    {
        Services = services;
        Time = new EngineTime();
        Input = new EngineInput();
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Ui = new UiSystem(this);
    }

    public SceneServices Services { get; }

    public Log Log => Services.Log;

    public IClock Clock => Services.Clock;

    public RandomSource Random => Services.Random;

    public KeyValueStore Store => Services.Store;

    public EngineTime Time { get; }

    public EngineInput Input { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    public PhysicsWorld Physics { get; }

    public NavigationWorld Navigation { get; }

    public UiSystem Ui { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates an object; pass <paramref name="active"/> false to configure it before its components wake.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true)
    {
        var obj = new SceneObject(this, name, active);
        if (parent is null)
        {
            _roots.Add(obj);
            obj.IsRoot = true;
        }
        else
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }
        return obj;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/>, named as the template, placed at a pose.</summary>
    public SceneObject Instantiate(SceneObjectTemplate template, Transform? parent, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var obj = CreateObject(template.Name, parent, active: false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        template.Build(obj);
        obj.SetActive(template.ActiveOnCreate);
        return obj;
    }

    public SceneObject Instantiate(SceneObjectTemplate template, Transform? parent = null) =>
        Instantiate(template, parent, parent?.Position ?? System.Numerics.Vector3.Zero, parent?.Rotation ?? System.Numerics.Quaternion.Identity);

    /// <summary>Destroys an object and its children now: disable and destroy steps run, routines stop.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        if (obj.ActiveInHierarchy)
        {
            Deliver(obj, activating: false);
        }
        DestroyTree(obj);
        if (obj.IsRoot)
        {
            _roots.Remove(obj);
            obj.IsRoot = false;
        }
        obj.Transform.Parent?.DetachChildForDestroy(obj.Transform);
        _needsCompaction = true;
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        Disable(component);
        Routines.StopAll(component);
        if (component.IsAwake)
        {
            Call(component, ComponentStep.OnDestroy);
        }
        component.IsDestroyed = true;
        component.SceneObject.RemoveComponent(component);
        _needsCompaction = true;
    }

    /// <summary>First object with the given name, root objects first; absent when none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }
        foreach (var root in _roots)
        {
            var t = root.Transform.Find(name);
            if (t is not null)
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>First active object with the tag, depth-first from the roots; absent when none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        // Walk the hierarchy, not the components: a tagged marker may carry no component at all.
        foreach (var root in _roots)
        {
            var found = FindWithTag(root, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return null;
        }
        if (obj.CompareTag(tag))
        {
            return obj;
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindWithTag(obj.Transform.GetChild(i).SceneObject, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>First awake, active component of type T in creation order.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsActiveAndEnabled)
            {
                return t;
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsActiveAndEnabled)
            {
                results.Add(t);
            }
        }
    }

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
