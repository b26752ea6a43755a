using Pasture.Engine.Scenes;

namespace Pasture.Game.Goods;

/// <summary>
/// Recycles objects that come and go often (goods, cash notes, sheep, visitors): one first-in-first-out queue of
/// inactive objects per object name. Pooled objects keep their template's name for life.
/// </summary>
public class ObjectPool : Component
{
    public static ObjectPool? instance;

    /// <summary>The pool of <paramref name="scene"/>, or null when that scene has none.</summary>
    public static ObjectPool? For(Scene scene) => instance is { IsDestroyed: false } pool && pool.Scene == scene ? pool : null;

    private readonly Dictionary<string, Queue<SceneObject>> _pool = [];

    /// <summary>An inactive object of the template's kind from the scene's pool, or a fresh copy in a scene without one.</summary>
    public static SceneObject Take(Scene scene, SceneObjectTemplate template)
    {
        if (For(scene) is { } pool)
        {
            return pool.GetObject(template);
        }
        var obj = scene.CreateObject(template.Name, parent: null, active: false);
        template.Build(obj);
        return obj;
    }

    /// <summary>An inactive object of the template's kind: the oldest returned one, or a fresh copy.</summary>
    public SceneObject GetObject(SceneObjectTemplate template)
    {
        if (_pool.TryGetValue(template.Name, out var queue))
        {
            while (queue.TryDequeue(out var obj))
            {
                // Something may have destroyed an object after it was returned; never hand that out.
                if (!obj.IsDestroyed)
                {
                    return obj;
                }
            }
        }
        // Built while inactive, so the copy wakes only when the caller places and activates it.
        var copy = Scene.CreateObject(template.Name, parent: null, active: false);
        template.Build(copy);
        copy.Name = template.Name;
        return copy;
    }

    /// <summary>
    /// Which of <paramref name="looks"/>, copies alike but for their look, to take: the one at
    /// <paramref name="preferred"/> when a copy of it waits, else another look a copy of which waits, and only when
    /// none does the preferred, to be built. Building the drawn look whenever none of it waited would keep making
    /// copies for hours, each look's queue growing to its own rare peak instead of the peak of them all.
    /// </summary>
    public SceneObjectTemplate WaitingLook(IReadOnlyList<SceneObjectTemplate> looks, int preferred)
    {
        for (var i = 0; i < looks.Count; i++)
        {
            var look = looks[(preferred + i) % looks.Count];
            if (_pool.TryGetValue(look.Name, out var queue) && queue.Count > 0)
            {
                return look;
            }
        }
        return looks[preferred];
    }

    /// <summary>Deactivates the object and queues it under its name.</summary>
    public void ReturnToPool(SceneObject obj)
    {
        obj.SetActive(false);
        if (!_pool.TryGetValue(obj.Name, out var queue))
        {
            queue = new Queue<SceneObject>();
            _pool.Add(obj.Name, queue);
        }
        queue.Enqueue(obj);
    }

    /// <summary>The names objects have been returned under, in the order they first were.</summary>
    public IEnumerable<string> Names => _pool.Keys;

    /// <summary>How many objects wait under a name.</summary>
    public int CountOf(string name) => _pool.TryGetValue(name, out var queue) ? queue.Count : 0;

    protected override void Awake() => StaticInstance.Claim(ref instance, this);

    protected override void OnDestroy() => StaticInstance.Release(ref instance, this);
}
