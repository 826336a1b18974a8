/*
 * Compares one scene stepped on a single thread and on worker threads. Run rebuilds the scene from
 * a reset world for each setting and returns final positions in a fixed order, so the test can
 * compare them index by index within 1e-3. It also expects the worker pool to be paused once
 * stepping ends.
 */
using System.Numerics;
using WorkerPool = Jitter2.Parallelization.ThreadPool;

namespace Engine.Tests.Physics;

public class MultiThreadedStepTests : PhysicsTest
{
    [Fact]
    public void A_scene_stepped_on_worker_threads_moves_as_on_one_and_leaves_the_workers_asleep()
    {
        var single = Run(multiThreaded: false);
        var multi = Run(multiThreaded: true);

        Assert.True(WorkerPool.Instance.IsPaused, "the workers sleep between steps");
        Assert.Equal(single.Length, multi.Length);
        for (int i = 0; i < single.Length; i++)
        {
            Assert.True(Vector3.Distance(single[i], multi[i]) < 1e-3f, $"body {i}: {single[i]} on one thread, {multi[i]} on workers");
        }
    }

    /// <summary>Two falling stacks, one box carrying a child and one pushed sideways; the poses after a second.</summary>
    static Vector3[] Run(bool multiThreaded)
    {
        GameLoop.Reset();
        global::Engine.Physics.MultiThreaded = multiThreaded;
        Floor();
        var boxes = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            // Integer division gives the level and the remainder the stack: box 5 lands at x = 3,
            // y = 0.6 + 2 * 1.1 = 2.8. The 0.1 gaps make the boxes fall before they touch.
            boxes.Add(Box($"Box{i}", new Vector3(i % 2 * 3f, 0.6f + i / 2 * 1.1f, 0f), body: true));
        }
        var child = new GameObject("Child");
        child.Transform.SetParent(boxes[0].Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        boxes.Add(child);
        Steps(10);
        // Box 5 tops the second stack, so it is pushed along z off the boxes beneath it.
        boxes[5].GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 200f));
        Steps(50);
        return boxes.Select(b => b.Transform.Position).ToArray();
    }
}
