/*
 * Exercises the pool that hands out instances of a template object. Pick looks up the pool by the
 * template's instance id, building it on first use, and returns an active instance; the tests then
 * look into that pool's data to see which instances exist and which are busy. Instances come back
 * by turning inactive once their duration has run out, so tests move time on with Frames.
 */
using Engine;

namespace Lumenforge.Core.Tests.Pool;

public class PoolManagerTests : FrameworkTest
{
    [Fact]
    public void The_first_pick_builds_twenty_inactive_instances_and_hands_out_the_last_one()
    {
        var template = new GameObject("spark");

        var first = PoolManager.Instance!.Pick(template)!;

        var data = PoolManager.Instance.pool[template.InstanceId];
        Assert.Equal(PoolObject.INIT_COUNT, data.instances.Count);
        Assert.Same(data.instances[^1], first);
        Assert.True(first.ActiveSelf);
        Assert.Equal(1, data.instances.Count(i => i!.ActiveSelf));
        Assert.False(template.ActiveSelf);
        Assert.Same(data.container.Transform, first.Transform.Parent);
        Assert.Equal("spark", data.container.Name);
        Assert.Same(PoolManager.Instance.Transform, data.container.Transform.Parent);
    }

    [Fact]
    public void A_pool_grows_by_one_when_every_instance_is_busy_and_instances_return_after_their_duration()
    {
        var template = new GameObject("bolt");
        var marker = template.AddComponent<PoolObject>();
        // Five instances for six picks forces exactly one extra to be made.
        marker.initCount = 5;
        marker.duration = 2f;
        var manager = PoolManager.Instance!;

        var picked = Enumerable.Range(0, 6).Select(_ => manager.Pick(template)!).ToList();

        var data = manager.pool[template.InstanceId];
        Assert.Equal(6, data.instances.Count);
        Assert.Equal(6, picked.Distinct().Count());
        Assert.All(picked, p => Assert.True(p.ActiveSelf));

        // 99 frames of 0.02 s make 1.98 s, just under the 2 s duration; three more reach 2.04 s
        // and all instances must be back.
        Frames(99, 0.02f);
        Assert.All(picked, p => Assert.True(p.ActiveSelf));
        Frames(3, 0.02f);
        Assert.All(picked, p => Assert.False(p.ActiveSelf));
        Assert.Same(picked[^1], manager.Pick(template));
        Assert.Equal(6, data.instances.Count);
    }

    [Fact]
    public void Instances_destroyed_by_others_are_dropped_and_a_pool_that_lost_them_all_is_built_again()
    {
        var template = new GameObject("shell");
        template.AddComponent<PoolObject>().initCount = 3;
        var manager = PoolManager.Instance!;
        var first = manager.Pick(template)!;
        var data = manager.pool[template.InstanceId];

        // Destroy only takes effect as frames advance, so Frames must run before the next Pick can
        // notice the loss. Of three instances one is busy and one is gone, leaving an idle one to
        // hand out, so the count drops to 2 instead of growing.
        EngineObject.Destroy(data.instances[1]);
        Frames();
        Assert.NotNull(manager.Pick(template));
        Assert.Equal(2, data.instances.Count);

        foreach (var instance in data.instances)
        {
            EngineObject.Destroy(instance);
        }
        Frames();
        var rebuilt = manager.Pick(template)!;
        // The data object fetched before the loss is still the one in use: its list is refilled to
        // the template's initial count of 3.
        Assert.Equal(3, data.instances.Count);
        Assert.Same(data.instances[^1], rebuilt);
        Assert.True(rebuilt.ActiveSelf);
        Assert.NotSame(first, rebuilt);
    }

    [Fact]
    public void A_missing_template_gives_nothing()
    {
        // The casts only choose between the two Pick overloads, since a bare null would fit both.
        Assert.Null(PoolManager.Instance!.Pick((GameObject?)null));
        Assert.Null(PoolManager.Instance.Pick((PoolObject?)null));
    }
}
