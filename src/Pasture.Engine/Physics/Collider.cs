using Pasture.Engine.Scene;

namespace Pasture.Engine.Physics;

/// <summary>A shape on the ground plane that blocks bodies or, as a trigger, reports contacts.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
