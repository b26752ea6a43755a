using Pasture.Engine.Animation;
using Pasture.Engine.Navigation;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Helpers;

/// <summary>A hired helper that works the farm by itself.</summary>
public class Npc : Component
{
    public NavAgent? agent;
    public Animator? anim;
    public int carryingCapacity;
    public float movementSpeed;

    /// <summary>Takes the helpers' current capacity and speed (at hiring and after every upgrade).</summary>
    public void SetProperties(int capacity, float speed)
    {
        carryingCapacity = capacity;
        movementSpeed = speed;
    }
}
