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
    // A destroy step that makes a new object each time would otherwise keep an unload going for ever.
    private const int MaxUnloadPasses = 8;

    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _pendingStart = [];
    private bool _needsCompaction;
    private bool _unloading;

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

    /// <summary>
    /// Ends the scene: every root object is destroyed through the usual steps, so components let go of what they
    /// joined (static events among them) and managers of their instances. Every component hears its disable step
    /// before any hears its destroy step, so one that leaves in its disable step still finds the others in place.
    /// Routines stop with their owners, every tween is killed without its callbacks, and objects made by those
    /// steps go too. Afterwards the scene is empty and a frame of it runs nothing; unloading again does nothing.
    /// Stored values not yet written are written.
    /// </summary>
    public void Unload()
    {
        // A destroy step that asks for the unload itself is already part of it.
        if (_unloading)
        {
            return;
        }
        _unloading = true;
        for (var pass = 0; _roots.Count > 0; pass++)
        {
            if (pass == MaxUnloadPasses)
            {
                Log.Error($"{_roots.Count} objects were still being made while the scene unloaded; they stay.");
                break;
            }
            var roots = _roots.ToArray();
            foreach (var root in roots)
            {
                if (root.ActiveInHierarchy)
                {
                    Deliver(root, activating: false);
                }
            }
            foreach (var root in roots)
            {
                Destroy(root);
            }
        }
        Tweens.KillAll();
        Store.FlushIfDirty();
        _unloading = false;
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
}
