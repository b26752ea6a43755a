/*
 * Builds a host whose scene holds walls, trigger zones, walking agents, routines and endless
 * tweens, and returns it for the caller to step and dispose. The order of construction matters:
 * the walls must exist before navigation is baked from them, and the agents' random destinations
 * are looked up in that baked navigation. Layout, agent speeds and later destinations draw on the
 * one seeded `scene.Random`, so adding, removing or reordering a draw changes the workload that
 * follows.
 */
using System.Collections;
using System.Numerics;
using Pasture.Engine.Hosting;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Routines;
using Pasture.Engine.Scenes;
using Pasture.Engine.Tweens;

namespace Pasture.Bench;

/// <summary>
/// An engine stress scene: agents wandering on a walled field (and through trigger zones), routines ticking,
/// looping tweens. No game rules; it measures what the engine costs at the village's scale and beyond.
/// </summary>
internal static class StressScene
{
    /// <summary>
    /// Half the side of the square field: x and z run from -60 to 60. Walls are centred at least 5
    /// inside the edge, walkers and their targets at least 2.
    /// </summary>
    public const float Half = 60f;

    public static HeadlessHost Build(int agents = 300, int routines = 300, int tweens = 1000, int triggers = 200)
    {
        var host = new HeadlessHost(seed: 42);
        var scene = host.Scene;
        var walls = new List<Collider>();
        for (var i = 0; i < 40; i++)
        {
            var wall = scene.CreateObject("Wall " + i);
            wall.Transform.Position = new Vector3(scene.Random.Range(-Half + 5, Half - 5), 0, scene.Random.Range(-Half + 5, Half - 5));
            wall.Transform.EulerAngles = new Vector3(0, scene.Random.Range(0f, 180f), 0);
            walls.Add(wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 2, 1)));
        }
        // Only colliders in `walls` are handed to the bake; the zones and walkers come later and
        // are not among them.
        scene.Navigation.Bake(new Bounds(new Vector3(-Half, 0, -Half), new Vector3(Half, 2, Half)), 0.5f, walls, 0.4f);

        for (var i = 0; i < triggers; i++)
        {
            var zone = scene.CreateObject("Zone " + i);
            zone.Transform.Position = new Vector3(scene.Random.Range(-Half, Half), 0, scene.Random.Range(-Half, Half));
            zone.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(3, 1, 3);
                c.IsTrigger = true;
            });
            zone.AddComponent<ContactCounter>();
        }
        for (var i = 0; i < agents; i++)
        {
            var walker = scene.CreateObject("Walker " + i);
            walker.Transform.Position = new Vector3(scene.Random.Range(-Half + 2, Half - 2), 0, scene.Random.Range(-Half + 2, Half - 2));
            walker.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            walker.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
            walker.AddComponent<NavAgent>(a => a.Speed = scene.Random.Range(2f, 5f));
            walker.AddComponent<Wanderer>();
        }
        var clocks = scene.CreateObject("Clocks");
        for (var i = 0; i < routines; i++)
        {
            // Periods run from 0.05 to 1 second in twenty steps, so the default 300 routines put
            // 15 on each period rather than all on one.
            clocks.AddComponent<Ticker>(t => t.Period = 0.05f + (i % 20 * 0.05f));
        }
        for (var i = 0; i < tweens; i++)
        {
            var bob = scene.CreateObject("Bob " + i);
            // Rows of 40, using integer division for the row: number 85 lands at x 5, z 2.
            bob.Transform.Position = new Vector3(i % 40, 0, i / 40);
            // Durations run from 0.5 to 1.1 seconds in seven steps, which spreads the loop ends
            // over different frames.
            scene.Tweens.MoveLocal(bob.Transform, bob.Transform.Position + new Vector3(0, 1, 0), 0.5f + (i % 7 * 0.1f))
                .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        return host;
    }

    /// <summary>Walks to random reachable spots, picking a new one on arrival.</summary>
    private sealed class Wanderer : Component
    {
        private NavAgent _agent = null!;

        protected override void Start()
        {
            _agent = GetComponent<NavAgent>()!;
            Pick();
        }

        protected override void Update()
        {
            // The distance counts as arrival only when no path is pending, so a walker still
            // awaiting its path does not pick again.
            if (!_agent.PathPending && _agent.RemainingDistance <= 0.5f)
            {
                Pick();
            }
        }

        private void Pick()
        {
            var r = Scene.Random;
            var target = new Vector3(r.Range(-Half + 2, Half - 2), 0, r.Range(-Half + 2, Half - 2));
            // If no spot is found near the target, the destination is left as it was; `Update`
            // tries another random target while the agent still counts as arrived.
            if (Scene.Navigation.SamplePosition(target, 3f, out var hit))
            {
                _agent.SetDestination(hit);
            }
        }
    }

    private sealed class Ticker : Component
    {
        public float Period = 0.1f;
        public int Ticks;

        protected override void Start() => StartRoutine(Tick());

        private IEnumerator Tick()
        {
            // Never ends by itself; it counts once before the first wait and reads `Period` anew
            // on each pass.
            while (true)
            {
                Ticks++;
                yield return Wait.Seconds(Period);
            }
        }
    }

    private sealed class ContactCounter : Component
    {
        public int Contacts;

        /// <summary>
        /// Counts entries, not current occupants: leaving subtracts nothing, and coming back counts
        /// again.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Contacts++;
    }
}
