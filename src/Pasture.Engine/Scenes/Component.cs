using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Pasture.Engine.Physics;
using Pasture.Engine.Routines;

namespace Pasture.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The scene calls creation once (when first active), enable each time it
/// becomes active, start once before its first frame step, then frame, physics and late steps, and finally
/// disable and destroy.
/// </summary>
// The loop asks each component type which steps it overrides; the methods stay visible to that question in a
// trimmed or ahead-of-time compiled build.
[DynamicallyAccessedMembers(ComponentSteps.Asked)]
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public string Name => SceneObject.Name;

    /// <summary>Whether this component takes its steps; turning it off calls disable, on calls enable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (IsAwake && !IsDestroyed && SceneObject.ActiveInHierarchy)
            {
                if (value)
                {
                    Scene.Enable(this);
                }
                else
                {
                    Scene.Disable(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// While set, the loop passes this component by in its frame, physics and late steps: a component with nothing to
    /// do (an effect at rest) says so, and a scene full of them costs nothing per frame.
    /// </summary>
    protected internal bool IsIdle { get; set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Whether the enable step was delivered and no disable step since.</summary>
    internal bool EnableDelivered { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs <paramref name="routine"/> to its first wait now, then on later frames; stops with this object.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Another collider started touching a trigger on this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public override string ToString() => $"{GetType().Name} on {_sceneObject?.Name}";
}
