/*
 * Checks when physics reports trigger contacts and what it reports. Each test places triggers,
 * bodies or plain colliders, steps the host and compares the text that each side's ContactLog has
 * written, so wrong order, repeats and missing calls all show up. A contact needs a trigger and a
 * body, and both sides are told. Moving apart gives an exit, whereas switching off or destroying a
 * side ends the contact without one. The logs keep growing through a test, so later checks list
 * the earlier events again.
 */
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tests.Physics;

public class TriggerContactTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(null)] // a body without colliders acts as a point
    public void Walking_through_a_trigger_tells_both_sides_one_enter_and_one_exit(float? radius)
    {
        using var host = new HeadlessHost();
        var area = PhysicsFixture.Trigger(host, "Area", new Vector3(0f, 0.5f, 5f), new Vector3(2f, 1f, 2f));
        var body = PhysicsFixture.Body(host, "Walker", new Vector3(0f, 0.5f, 0f), radius);
        body.Drive(new Vector3(0f, 0f, 5f));

        // The area begins at z = 4. At 5 units a second the sphere touches it after about 42
        // frames and the bare point after about 48, well within the limit of 120.
        host.RunUntil(() => area.Log().Enters > 0, 120);
        // Standing still inside reports nothing more.
        body.Drive(Vector3.Zero);
        host.Step(60);
        Assert.Equal(["enter Walker"], area.Log().Events);
        Assert.Equal(["enter Area"], body.Log().Events);

        body.Drive(new Vector3(0f, 0f, 5f));
        // Two seconds at this speed is 10 units, enough to leave the area, which ends at z = 6.
        host.Step(120);

        Assert.Equal(["enter Walker", "exit Walker"], area.Log().Events);
        Assert.Equal(["enter Area", "exit Area"], body.Log().Events);
        Assert.Equal(0, host.Scene.Physics.ContactCount);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Trigger_on_a_kinematic_body_meets_a_static_collider()
    {
        using var host = new HeadlessHost();
        var crate = PhysicsFixture.Wall(host, "Crate", new Vector3(3f, 0.5f, 0f), Vector3.One);
        // Wall attaches no log, so the crate needs its own to show that a static collider without
        // a body is told as well.
        crate.AddComponent<ContactLog>();
        var sensor = host.Scene.CreateObject("Sensor");
        sensor.Transform.Position = new Vector3(0f, 0.5f, 0f);
        sensor.AddComponent<SphereCollider>(s => s.IsTrigger = true);
        sensor.AddComponent<ContactLog>();
        var body = sensor.AddComponent<Rigidbody>(b => b.IsKinematic = true);

        host.Step(3);
        Assert.Empty(sensor.Log().Events);

        // The crate's near face is at x = 2.5, so this puts the sensor's centre 0.3 from it.
        body.MovePosition(new Vector3(2.2f, 0.5f, 0f));
        host.Step(3);
        Assert.Equal(["enter Crate"], sensor.Log().Events);
        Assert.Equal(["enter Sensor"], crate.Log().Events);

        // Moving the transform by hand is how kinematic bodies usually travel.
        sensor.Transform.Position = new Vector3(-2f, 0.5f, 0f);
        host.Step(3);
        Assert.Equal(["enter Crate", "exit Crate"], sensor.Log().Events);
        Assert.Equal(["enter Sensor", "exit Sensor"], crate.Log().Events);
    }

    public static TheoryData<string> SwitchOffs => ["body object", "trigger object", "trigger collider", "body's collider", "trigger parent"];

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void Switching_a_side_off_drops_the_contact_silently_and_back_on_enters_anew(string what)
    {
        using var host = new HeadlessHost();
        var holder = host.Scene.CreateObject("Holder");
        var area = PhysicsFixture.Trigger(host, "Area", Vector3.Zero, new Vector3(4f, 2f, 4f));
        // Parented before the first step so that switching the holder off takes the area with it.
        area.Transform.SetParent(holder.Transform);
        var body = PhysicsFixture.Body(host, "Walker", Vector3.Zero);
        host.Step(3);
        Assert.Equal(["enter Walker"], area.Log().Events);

        // Turns each label into a setter, so that all five ways of switching off run through the
        // same sequence. The last arm serves "trigger parent".
        Action<bool> set = what switch
        {
            "body object" => on => body.SceneObject.SetActive(on),
            "trigger object" => on => area.SetActive(on),
            "trigger collider" => on => area.GetComponent<BoxCollider>()!.Enabled = on,
            "body's collider" => on => body.GetComponent<SphereCollider>()!.Enabled = on,
            _ => on => holder.SetActive(on),
        };
        set(false);
        // The logs must not change: no exit is sent to either side, including the one that is
        // still active.
        host.Step(10);
        Assert.Equal(["enter Walker"], area.Log().Events);
        Assert.Equal(["enter Area"], body.Log().Events);

        set(true);
        host.Step(10);
        // The second enter follows the first with no exit between them, so a handler that counts
        // enters against exits will not balance after a switch-off.
        Assert.Equal(["enter Walker", "enter Walker"], area.Log().Events);
        Assert.Equal(["enter Area", "enter Area"], body.Log().Events);
    }

    [Fact]
    public void Off_and_on_again_within_one_frame_is_still_a_new_contact()
    {
        using var host = new HeadlessHost();
        var area = PhysicsFixture.Trigger(host, "Area", Vector3.Zero, new Vector3(4f, 2f, 4f));
        PhysicsFixture.Body(host, "Walker", Vector3.Zero);
        host.Step(3);

        // Both switches happen before the next step, which finds the same overlap as before. The
        // second enter shows that the contact does not carry over just because the shapes still
        // overlap.
        area.SetActive(false);
        area.SetActive(true);
        host.Step(3);

        Assert.Equal(["enter Walker", "enter Walker"], area.Log().Events);
    }

    [Fact]
    public void Destroyed_body_drops_its_contact_without_exit()
    {
        using var host = new HeadlessHost();
        var area = PhysicsFixture.Trigger(host, "Area", Vector3.Zero, new Vector3(4f, 2f, 4f));
        var body = PhysicsFixture.Body(host, "Walker", Vector3.Zero);
        host.Step(3);

        host.Scene.Destroy(body.SceneObject);
        host.Step(5);

        // The surviving area hears no exit for the destroyed body. The counts below show that the
        // contact is gone and that only the area's own collider is left.
        Assert.Equal(["enter Walker"], area.Log().Events);
        Assert.Equal(0, host.Scene.Physics.ContactCount);
        Assert.Equal(1, host.Scene.Physics.ColliderCount);
    }

    public static TheoryData<bool, bool, bool, bool, bool> Pairs => new()
    {
        // trigger A, body on A, trigger B, body on B, touch expected
        { true, false, true, false, false }, // two triggers, no body: never
        { false, true, false, false, false }, // solid body against a solid static: blocking only
        { false, true, false, true, false }, // two solid bodies
        { true, true, true, false, true }, // trigger body in a static trigger
        { true, true, false, true, true }, // trigger body touching a solid body
        { false, false, true, true, true }, // static solid meets a trigger body
    };

    /// <summary>
    /// The rule behind the rows is that at least one side is a trigger and at least one side has a
    /// body; they need not be the same side. A static trigger with a solid body on the other object
    /// therefore counts, while two solid bodies do not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void Contacts_need_a_trigger_and_a_body(bool triggerA, bool bodyA, bool triggerB, bool bodyB, bool touches)
    {
        using var host = new HeadlessHost();
        var a = Make(host, "A", new Vector3(0f, 0f, 0f), triggerA, bodyA);
        var b = Make(host, "B", new Vector3(0.5f, 0f, 0f), triggerB, bodyB);

        host.Step(3);

        // Both logs are checked, so a contact reported to one side only fails, as does any event
        // where none is expected.
        Assert.Equal(touches ? ["enter B"] : [], a.Log().Events);
        Assert.Equal(touches ? ["enter A"] : [], b.Log().Events);
    }

    [Fact]
    public void Turned_trigger_box_counts_its_turned_footprint_only()
    {
        using var host = new HeadlessHost();
        // A 6 x 1 strip turned 45 degrees: its corner region of the axis-aligned bounds is outside it.
        var strip = PhysicsFixture.Trigger(host, "Strip", Vector3.Zero, new Vector3(6f, 1f, 1f), yaw: 45f);
        var outside = PhysicsFixture.Body(host, "Outside", new Vector3(1.5f, 0f, 1.5f), radius: null, kinematic: true);
        var inside = PhysicsFixture.Body(host, "Inside", new Vector3(1.5f, 0f, -1.5f), radius: null, kinematic: true);

        host.Step(3);

        // The turned strip's bounds reach about 2.47 on x and z, so they contain this point. It is
        // 2.12 from the centre across the strip, though, whose half width is 0.5. The other body
        // is the same distance away along the strip, inside its half length of 3.
        Assert.True(strip.GetComponent<BoxCollider>()!.WorldBounds.Contains(outside.Position));
        Assert.Equal(["enter Inside"], strip.Log().Events);
        Assert.Empty(outside.Log().Events);
    }

    [Fact]
    public void Height_ranges_must_overlap_for_a_contact()
    {
        using var host = new HeadlessHost();
        var area = PhysicsFixture.Trigger(host, "Area", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f));
        var high = PhysicsFixture.Body(host, "High", new Vector3(0f, 3f, 0f));

        host.Step(3);
        Assert.Empty(area.Log().Events);

        // The area's top is at 1. At height 3 the sphere's bottom is at 2.5, clear of it; at 1.4
        // the bottom is at 0.9, so the ranges overlap by 0.1.
        high.Transform.Position = new Vector3(0f, 1.4f, 0f);
        host.Step(3);
        Assert.Equal(["enter High"], area.Log().Events);
    }

    [Fact]
    public void Throwing_handler_is_logged_and_the_other_components_are_still_told()
    {
        using var host = new HeadlessHost();
        var area = PhysicsFixture.Trigger(host, "Area", Vector3.Zero, new Vector3(4f, 2f, 4f));
        area.AddComponent<Thrower>();
        // Added after the Thrower, so it hears the contact only if the exception does not end the
        // round of calls. The fixture has already put another log on the area, which is why this
        // one is kept in a variable.
        var late = area.AddComponent<ContactLog>();
        var body = PhysicsFixture.Body(host, "Walker", Vector3.Zero);

        host.Step(3);

        Assert.Equal(["enter Walker"], late.Events);
        Assert.Equal(["enter Area"], body.Log().Events);
        var error = Assert.Single(host.Errors);
        // The logged text has to name the callback, the component type and the object, as well as
        // carry the exception's own message.
        Assert.Contains("OnTriggerEnter of Thrower on Area", error.Text, StringComparison.Ordinal);
        Assert.Contains("hit", error.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Body_never_touches_colliders_on_its_own_children()
    {
        using var host = new HeadlessHost();
        var body = PhysicsFixture.Body(host, "Walker", Vector3.Zero);
        var reach = PhysicsFixture.Trigger(host, "Reach", Vector3.Zero, new Vector3(3f, 2f, 3f));
        // Both children overlap the body from the start. Parenting them before the first step
        // makes them part of it, so neither contact nor blocking may occur.
        reach.Transform.SetParent(body.Transform);
        var plate = PhysicsFixture.Wall(host, "Plate", Vector3.Zero, new Vector3(2f, 2f, 2f));
        plate.Transform.SetParent(body.Transform);
        body.Drive(new Vector3(2f, 0f, 0f));

        host.Step(30);

        Assert.Empty(body.Log().Events);
        Assert.Empty(reach.Log().Events);
        // Nor does its own solid child hold it back.
        Assert.Equal(1f, body.Position.X, 0.05f);
    }

    [Fact]
    public void Disabled_components_still_hear_contacts()
    {
        using var host = new HeadlessHost();
        var area = PhysicsFixture.Trigger(host, "Area", Vector3.Zero, new Vector3(4f, 2f, 4f));
        // Disabling the listener differs from disabling a collider: the shape still takes part, so
        // the contact is made and the callback still arrives.
        area.Log().Enabled = false;
        PhysicsFixture.Body(host, "Walker", Vector3.Zero);

        host.Step(3);

        Assert.Equal(["enter Walker"], area.Log().Events);
    }

    [Fact]
    public void Stepping_from_one_area_into_the_next_reports_the_exit_first()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var first = PhysicsFixture.Trigger(host, "First", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
        // The first area ends at z = 1 and this one begins at 1.5, so a point is never inside
        // both.
        var second = PhysicsFixture.Trigger(host, "Second", new Vector3(0f, 0f, 2.5f), new Vector3(2f, 2f, 2f));
        var body = PhysicsFixture.Body(host, "Walker", Vector3.Zero, radius: null, kinematic: true);
        host.Step(3);

        // One jump: out of the first and into the second in the same step.
        body.Transform.Position = new Vector3(0f, 0f, 2.5f);
        host.Step(3);

        // The order matters to a listener that remembers its current area: an exit arriving after
        // the new enter could wipe out the area just entered.
        Assert.Equal(["enter First", "exit First", "enter Second"], body.Log().Events);
        Assert.Equal(["enter Walker", "exit Walker"], first.Log().Events);
        Assert.Equal(["enter Walker"], second.Log().Events);
    }

    /// <summary>
    /// Builds one side of a pair for the table above, with a log in each case so that silence can
    /// be checked too. The body is kinematic, so overlapping solid shapes are not pushed apart
    /// during the steps.
    /// </summary>
    private static SceneObject Make(HeadlessHost host, string name, Vector3 position, bool trigger, bool body)
    {
        var obj = host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(s => s.IsTrigger = trigger);
        obj.AddComponent<ContactLog>();
        if (body)
        {
            obj.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        }
        return obj;
    }

    [Fact]
    public void Shapes_moved_by_hand_or_shuffled_by_a_removal_are_met_where_they_are_now()
    {
        using var host = new HeadlessHost();
        var body = PhysicsFixture.Body(host, "Walker", new Vector3(0f, 0.5f, 0f));
        var first = PhysicsFixture.Trigger(host, "First", new Vector3(30f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var door = PhysicsFixture.Trigger(host, "Door", new Vector3(-30f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var last = PhysicsFixture.Trigger(host, "Last", new Vector3(0f, 0.5f, 30f), new Vector3(2f, 1f, 2f));
        host.Step(5);
        // All three areas start 30 units away, so any event here would be a false contact.
        Assert.Empty(body.Log().Events);

        // Carried across many grid cells onto the farmer, then away again.
        door.Transform.Position = new Vector3(0f, 0.5f, 0f);
        host.Step(5);
        door.Transform.Position = new Vector3(0f, 0.5f, -30f);
        host.Step(5);
        Assert.Equal(["enter Door", "exit Door"], body.Log().Events);

        // Taking the first one out moves the last one into its place in the world's list.
        host.Scene.Destroy(first);
        // Lets a step run after the removal before the last area is moved, so the move is made
        // with the list already changed.
        host.Step();
        last.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        host.Step(5);
        // Last is found at its new position although its place in the list has changed, and First,
        // which was never touched, adds nothing.
        Assert.Equal(["enter Door", "exit Door", "enter Last"], body.Log().Events);
        Assert.Equal(1, host.Scene.Physics.ContactCount);
        Assert.Empty(host.Errors);
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// The test looks for this message in the logged error, so the two texts must stay the
        /// same.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("hit");
    }
}
