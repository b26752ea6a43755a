namespace Pasture.Engine.Scenes;

/// <summary>
/// A recipe for a scene object that can be copied any number of times. Copies are built fresh by
/// <see cref="Build"/>, so no state is shared between them, and they carry the template's name.
/// </summary>
public sealed class SceneObjectTemplate
{
    private readonly Action<SceneObject> _build;

    public SceneObjectTemplate(string name, Action<SceneObject> build, bool activeOnCreate = true)
    {
        Name = name;
        _build = build;
        ActiveOnCreate = activeOnCreate;
    }

    public string Name { get; }

    public bool ActiveOnCreate { get; }

    /// <summary>Adds the template's components and children to a new, still inactive object.</summary>
    public void Build(SceneObject root) => _build(root);
}
