using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Physics;
using Pasture.Engine.Scenes;

namespace Pasture.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    /// <summary>Walks back and forth along x between two turning points, as a busy actor would.</summary>
    private sealed class Pacer : Component
    {
        private Rigidbody? _body;
        private float _direction = 1f;

        public float MinX { get; set; }

        public float MaxX { get; set; }

        public float Speed { get; set; } = 4f;

        protected internal override void FixedUpdate()
        {
            _body ??= GetComponent<Rigidbody>();
            var x = Transform.Position.X;
            if (x >= MaxX)
            {
                _direction = -1f;
            }
            else if (x <= MinX)
            {
                _direction = 1f;
            }
            _body!.Velocity = new Vector3(_direction * Speed, 0f, 0f);
        }
    }

    [Fact]
    public void Many_bodies_walking_through_many_triggers_allocate_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var triggerLogs = new List<ContactLog>();
        // 200 trigger areas on a 20 x 10 grid, 4 units apart, with posts between the rows to slide along.
        for (var i = 0; i < 200; i++)
        {
            var area = PhysicsFixture.Trigger(host, $"Area{i}", new Vector3((i % 20) * 4f, 0.5f, (i / 20) * 4f), new Vector3(2f, 1f, 2f));
            var log = area.Log();
            log.Record = false;
            triggerLogs.Add(log);
        }
        for (var i = 0; i < 20; i++)
        {
            PhysicsFixture.Wall(host, $"Post{i}", new Vector3(i * 8f, 0.5f, 2f), new Vector3(0.5f, 1f, 0.5f));
        }
        // 300 bodies pacing 6 units either side of where they start, some kinematic, some bare points.
        for (var i = 0; i < 300; i++)
        {
            var start = new Vector3((i % 30) * 2.6f, 0.5f, (i / 30) * 4f + ((i % 3) * 0.7f));
            var body = PhysicsFixture.Body(host, $"Body{i}", start, radius: i % 7 == 0 ? null : 0.4f, kinematic: false);
            body.Log().Record = false;
            body.GetComponent<Driver>()!.Enabled = false;
            body.SceneObject.AddComponent<Pacer>(p =>
            {
                p.MinX = start.X - 6f;
                p.MaxX = start.X + 6f;
            });
        }

        // Warm up over two full rounds so every list and table has reached its size.
        host.Step(720);
        var entersBefore = Sum(triggerLogs, exits: false);
        var exitsBefore = Sum(triggerLogs, exits: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(360);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.True(Sum(triggerLogs, exits: false) - entersBefore > 300, "bodies kept entering areas");
        Assert.True(Sum(triggerLogs, exits: true) - exitsBefore > 300, "bodies kept leaving areas");
        Assert.Empty(host.Errors);
    }

    private static int Sum(List<ContactLog> logs, bool exits)
    {
        var sum = 0;
        foreach (var log in logs)
        {
            sum += exits ? log.Exits : log.Enters;
        }
        return sum;
    }
}
