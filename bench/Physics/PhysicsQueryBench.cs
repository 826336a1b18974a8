/*
 * Holds several independent physics benchmarks, each paired with its own setup through the Target
 * of GlobalSetup, so a run builds only the scene it measures. Every setup starts from a reset game
 * loop and ends by running one frame before timing begins. Fields filled by one setup stay empty
 * or null under the others, and the frame counter drives the motion in both the trigger and the
 * controller benchmark.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Physics;

/// <summary>Queries and triggers at game scale: rays against 1,000 static colliders, 100 triggers crossed by 50 moving bodies, controller moves.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class PhysicsQueryBench
{
    const float Step = 0.02f;
    const int Rays = 1000;

    /// <summary>
    /// Reused by every ray, so the query allocates no result array; at most 16 hits fit per ray.
    /// </summary>
    readonly RaycastHit[] hits = new RaycastHit[16];
    readonly List<Transform> movers = [];
    Vector3[] origins = [];
    CharacterController? controller;
    int frame;

    [GlobalSetup(Target = nameof(Raycasts))]
    public void SetUpRaycasts()
    {
        GameLoop.Reset();
        var random = new Random(7);
        for (int i = 0; i < 1000; i++)
        {
            var item = new GameObject("Static");
            item.Transform.Position = new Vector3(random.NextSingle() * 100f, random.NextSingle() * 4f, random.NextSingle() * 100f);
            if (i % 2 == 0)
            {
                item.AddComponent<BoxCollider>();
            }
            else
            {
                item.AddComponent<SphereCollider>();
            }
        }
        // Rays start at height 10 and reach down to -10, while collider centres lie between 0 and
        // 4, so each ray passes through the whole layer.
        origins = [.. Enumerable.Range(0, Rays).Select(_ => new Vector3(random.NextSingle() * 100f, 10f, random.NextSingle() * 100f))];
        GameLoop.RunFrame(Step);
    }

    /// <summary>1,000 downward rays of which about a third hit; divide by the time for rays per second.</summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int Raycasts()
    {
        int found = 0;
        var down = -Vector3.UnitY;
        foreach (var origin in origins)
        {
            if (global::Engine.Physics.Raycast(origin, down, out _, 20f))
            {
                found++;
            }
        }
        return found;
    }

    /// <summary>The same rays, each reporting every hit into a fixed buffer.</summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int RaycastsIntoBuffer()
    {
        int found = 0;
        var down = -Vector3.UnitY;
        foreach (var origin in origins)
        {
            found += global::Engine.Physics.RaycastNonAlloc(origin, down, hits, 20f);
        }
        return found;
    }

    /// <summary>
    /// Reuses the seeded scene, so both ray benchmarks face identical colliders and origins and
    /// their times can be compared.
    /// </summary>
    [GlobalSetup(Target = nameof(RaycastsIntoBuffer))]
    public void SetUpBufferRaycasts() => SetUpRaycasts();

    [GlobalSetup(Target = nameof(TriggerStep))]
    public void SetUpTriggers()
    {
        GameLoop.Reset();
        // The list belongs to this class, not the game loop, so it is emptied here; leftover
        // transforms would shift the indices that TriggerStep turns into positions.
        movers.Clear();
        for (int i = 0; i < 100; i++)
        {
            var zone = new GameObject("Zone");
            zone.Transform.Position = new Vector3((i % 10) * 4f, 0f, (i / 10) * 4f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 2f, 2f);
            box.IsTrigger = true;
            zone.AddComponent<TriggerCounter>();
        }
        for (int i = 0; i < 50; i++)
        {
            var mover = new GameObject("Mover");
            // Five rows 8 apart put the bodies on every second row of zones, each starting at a
            // zone's centre: i = 13 starts at (12, 0, 8).
            mover.Transform.Position = new Vector3((i % 10) * 4f, 0f, (i / 10) * 8f);
            mover.AddComponent<SphereCollider>().Radius = 0.4f;
            mover.AddComponent<Rigidbody>().IsKinematic = true;
            movers.Add(mover.Transform);
        }
        GameLoop.RunFrame(Step);
    }

    /// <summary>One fixed step while 50 kinematic bodies sweep across 100 triggers, with a listener on every trigger.</summary>
    [Benchmark]
    public void TriggerStep()
    {
        frame++;
        // Swings up to 3 either way over about 126 frames. A zone reaches 1 from its centre and a
        // body 0.4, so a body leaves its own zone past 1.4 and enters a neighbour 4 away past 1.6,
        // which produces both enter and exit events.
        float offset = MathF.Sin(frame * 0.05f) * 3f;
        for (int i = 0; i < movers.Count; i++)
        {
            // Computed from the index rather than added to the last position, so no drift builds
            // up; the formula must match the one in SetUpTriggers.
            movers[i].Position = new Vector3((i % 10) * 4f + offset, 0f, (i / 10) * 8f);
        }
        GameLoop.RunFrame(Step);
    }

    [GlobalSetup(Target = nameof(ControllerMove))]
    public void SetUpController()
    {
        GameLoop.Reset();
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        for (int i = 0; i < 40; i++)
        {
            var post = new GameObject("Post");
            // Eight columns by five rows, 3 apart; posts 2 high centred at 1 stand exactly on the
            // floor, whose top is at 0.
            post.Transform.Position = new Vector3((i % 8) * 3f - 12f, 1f, (i / 8) * 3f - 6f);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2f, 0.6f);
        }
        var character = new GameObject("Character");
        character.Transform.Position = new Vector3(-13f, 1.1f, -7f);
        controller = character.AddComponent<CharacterController>();
        GameLoop.RunFrame(Step);
    }

    /// <summary>One walking move with gravity among posts: collide and slide, step and ground tests.</summary>
    [Benchmark]
    public CollisionFlags ControllerMove()
    {
        frame++;
        float angle = frame * 0.01f;
        // Each move covers 4 × 0.02 = 0.08 along the ground and turns 0.01 radians, so an
        // unobstructed path is a circle of radius 8 that keeps cutting through the left part of
        // the posts. The constant -0.1 presses the character towards the floor on each call.
        var motion = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (4f * Step) + new Vector3(0f, -0.1f, 0f);
        return controller!.Move(motion);
    }

    [GlobalCleanup]
    public void CleanUp() => GameLoop.Reset();

    sealed class TriggerCounter : Behaviour
    {
        /// <summary>
        /// Net count of colliders in the zone: enters add one and exits take one away, so the
        /// listener does a little work per event.
        /// </summary>
        public int Inside;

        protected override void OnTriggerEnter(Collider other) => Inside++;

        protected override void OnTriggerExit(Collider other) => Inside--;
    }
}
