/*
 * Builds the walls, trigger areas and bodies that the physics tests share, along with two helper
 * components. Trigger and Body attach a ContactLog, which records what the object hears, and Body
 * also attaches a Driver, which feeds the velocity set through Drive into the Rigidbody. The Log
 * and Drive extensions find these components again, so they work only on objects that carry them;
 * Wall adds neither.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tests.Physics;

/// <summary>Writes down every trigger contact its object hears, as "enter Name" / "exit Name".</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; } = [];

    public int Enters { get; private set; }

    public int Exits { get; private set; }

    /// <summary>Off for the allocation run, where only the counters may change.</summary>
    public bool Record { get; set; } = true;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Enters++;
        // Building the text and growing the list both allocate, so they are skipped when Record is
        // off while the counter above still rises.
        if (Record)
        {
            Events.Add("enter " + other.Name);
        }
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits++;
        if (Record)
        {
            Events.Add("exit " + other.Name);
        }
    }
}

/// <summary>Sets the body's velocity every physics step, as the game's movement code does.</summary>
internal sealed class Driver : Component
{
    private Rigidbody? _body;

    public Vector3 Velocity { get; set; }

    protected internal override void FixedUpdate()
    {
        // Looked up on first use because Body adds the Driver before the Rigidbody.
        _body ??= GetComponent<Rigidbody>();
        // Written again in each physics step, so speed lost against a wall is asked for anew in
        // the next one.
        _body!.Velocity = Velocity;
    }
}

internal static class PhysicsFixture
{
    public static SceneObject Wall(HeadlessHost host, string name, Vector3 position, Vector3 size, float yaw = 0f)
    {
        var obj = host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent<BoxCollider>(b => b.Size = size);
        return obj;
    }

    public static SceneObject Trigger(HeadlessHost host, string name, Vector3 position, Vector3 size, float yaw = 0f)
    {
        var obj = host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = true;
        });
        obj.AddComponent<ContactLog>();
        return obj;
    }

    /// <summary>A driven body with a solid sphere of <paramref name="radius"/>, or no collider at all when null.</summary>
    public static Rigidbody Body(HeadlessHost host, string name, Vector3 position, float? radius = 0.5f, bool kinematic = false)
    {
        var obj = host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        if (radius is { } r)
        {
            obj.AddComponent<SphereCollider>(s => s.Radius = r);
        }
        obj.AddComponent<ContactLog>();
        obj.AddComponent<Driver>();
        return obj.AddComponent<Rigidbody>(b => b.IsKinematic = kinematic);
    }

    public static ContactLog Log(this SceneObject obj) => obj.GetComponent<ContactLog>()!;

    public static ContactLog Log(this Rigidbody body) => body.GetComponent<ContactLog>()!;

    /// <summary>
    /// Goes through the Driver because a velocity set straight on the body would be overwritten at
    /// the next physics step.
    /// </summary>
    public static void Drive(this Rigidbody body, Vector3 velocity) => body.GetComponent<Driver>()!.Velocity = velocity;
}
