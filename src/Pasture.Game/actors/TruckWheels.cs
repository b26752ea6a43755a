using Pasture.Engine.Math;
using Pasture.Engine.Navigation;
using Pasture.Engine.Scenes;

namespace Pasture.Game.Actors;

/// <summary>Rolls the truck's wheels with its speed, so they turn as it drives and stand still when it stops.</summary>
public class TruckWheels : Component
{
    public NavAgent? agent;

    /// <summary>The axles, each turned about its own x axis.</summary>
    public List<Transform> axles = [];

    public float wheelRadius = 0.4f;

    private float _angle;

    protected override void Update()
    {
        if (agent is null)
        {
            return;
        }
        var speed = agent.Velocity.Length();
        if (speed < 1e-3f)
        {
            return;
        }
        _angle = (_angle + (speed * Scene.Time.DeltaTime / wheelRadius * MathUtil.Rad2Deg)) % 360f;
        var turn = MathUtil.FromEuler(_angle, 0f, 0f);
        foreach (var axle in axles)
        {
            axle.LocalRotation = turn;
        }
    }
}
