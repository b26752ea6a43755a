namespace Pasture.Engine.Scenes;

/// <summary>
/// The static field a single component is reached through: claimed in its creation step, released in its destroy
/// step when it still holds this one, so an unloaded scene leaves nothing behind.
/// </summary>
public static class StaticInstance
{
    /// <summary>The latest instance wins: <paramref name="slot"/> becomes <paramref name="self"/>.</summary>
    public static void Claim<T>(ref T? slot, T self) where T : class => slot = self;

    /// <summary>
    /// The first live instance of a scene keeps the slot; one left from another scene is replaced. Returns false
    /// when another instance of this scene holds it, leaving the caller to step aside (or remove itself).
    /// </summary>
    public static bool ClaimFirst<T>(ref T? slot, T self) where T : Component
    {
        if (slot is { IsDestroyed: false } first && first != self && first.Scene == self.Scene)
        {
            return false;
        }
        slot = self;
        return true;
    }

    /// <summary>Empties <paramref name="slot"/> when it holds <paramref name="self"/>; another instance's claim stays.</summary>
    public static void Release<T>(ref T? slot, T self) where T : class
    {
        if (slot == self)
        {
            slot = null;
        }
    }
}
