namespace Pasture.Engine.Scenes;

/// <summary>An object in the scene: a named, tagged transform that holds components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];

    internal SceneObject(Scene scene, string name, bool active)
    {
        Scene = scene;
        Name = name;
        ActiveSelf = active;
        _activeInHierarchy = active;
        Transform = new Transform(this);
    }

    // Kept up to date on every activation and re-parenting, because every component of every frame asks for it.
    private bool _activeInHierarchy;

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the scene lists this object among its roots.</summary>
    internal bool IsRoot { get; set; }

    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides this object and its children; components hear enable and disable.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
        {
            return;
        }
        var was = ActiveInHierarchy;
        ActiveSelf = active;
        RefreshActiveInHierarchy();
        Scene.ApplyActivation(this, was);
    }

    /// <summary>Adds a component; <paramref name="configure"/> runs before its creation step, as an editor's values would.</summary>
    public T AddComponent<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        configure?.Invoke(component);
        _components.Add(component);
        if (ActiveInHierarchy)
        {
            Scene.Activate(component);
        }
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>This object's component of type T, else the first one found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        RefreshActiveInHierarchy();
        Scene.ApplyActivation(this, wasActive);
    }

    /// <summary>Works out again whether this object and its children are active in the hierarchy.</summary>
    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        SetActiveInHierarchy(ActiveSelf && (parent is null || parent.SceneObject._activeInHierarchy));
    }

    private void SetActiveInHierarchy(bool value)
    {
        _activeInHierarchy = value;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.SetActiveInHierarchy(value && child.ActiveSelf);
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
