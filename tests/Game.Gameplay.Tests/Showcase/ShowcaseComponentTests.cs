/*
 * Exercises the showcase scene's helpers: the prefab cycler, the pooled cluster emitter, the
 * spinning cube, the camera zoom and the shadow distance setting. Each test adds a component to a
 * new object, sets its fields before the first frame and then advances frames or seconds.
 * Templates provides inactive objects in place of prefabs.
 */
using System.Numerics;
using Engine;
using Game.Gameplay.Tests.Support;

namespace Game.Gameplay.Tests.Showcase;

public sealed class ShowcaseComponentTests : FrameTest
{
    /// <summary>
    /// Kept inactive so that the templates themselves don't appear in the scene; copies are told
    /// apart by the name they start with.
    /// </summary>
    static GameObject[] Templates(params string[] names) => [.. names.Select(name =>
    {
        var template = new GameObject(name);
        template.SetActive(false);
        return template;
    })];

    [Fact]
    public void Previous_and_next_wrap_and_step_once_per_press()
    {
        var cycler = new GameObject("Cycler").AddComponent<PreviousAndNext>();
        cycler.Prefab = Templates("First", "Second", "Third");
        Frames();
        Assert.Equal(0, cycler.number);
        Assert.StartsWith("First", cycler.currentInstance!.Name);

        input.Press(KeyCode.A);
        Frames(10);
        // One step back from index 0 wraps to the last of the three templates.
        Assert.Equal(2, cycler.number);
        Assert.StartsWith("Third", cycler.currentInstance!.Name);
        input.Release(KeyCode.A);
        // A frame with the key up lets the release register before the next key is pressed.
        Frames();

        input.Press(KeyCode.D);
        Frames();
        input.Release(KeyCode.D);
        Frames();
        Assert.Equal(0, cycler.number);
        // Inactive objects are searched too, so earlier copies have to be gone and not merely
        // hidden.
        Assert.Single(GameObject.FindObjectsOfType<Transform>(includeInactive: true), t => t.GameObject.Name.EndsWith("(Clone)", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void The_index_wraps_at_both_ends(int index, int expected) => Assert.Equal(expected, PreviousAndNext.Wrap(index, 3));

    [Fact]
    public void The_cluster_emitter_shows_at_most_one_instance_per_interval_and_never_more_than_its_pool()
    {
        var emitter = new GameObject("Emitter").AddComponent<ClusterEmitter>();
        emitter.Clusters = Templates("Rock");
        emitter.Clusters[0].SetActive(true);
        emitter.MaxClusters = 3;
        emitter.SpawnRate = 0.1f;
        // At one cluster per 0.1 s and 0.5 s of life about five could be visible together, so the
        // pool of 3 is the limit that takes effect.
        emitter.LifeTime = 0.5f;
        emitter.ClusterAcceleration = 2f;
        emitter.Size = new Vector2(1f, 2f);
        emitter.Shape = new Vector2(0f, 1f);
        Frames();
        // The pool is filled on the first frame with all its clusters hidden; later frames only
        // show and hide them.
        Assert.Equal(3, emitter._clusters.Count);
        Assert.Equal(0, emitter.ShownCount);

        int shownBefore = 0;
        for (int frame = 0; frame < 100; frame++)
        {
            Frames();
            int shown = emitter.ShownCount;
            Assert.True(shown <= 3, $"{shown} shown at frame {frame}");
            // Compares net counts, so a cluster hidden in the same frame offsets one that appears.
            Assert.True(shown - shownBefore <= 1, $"{shown - shownBefore} appeared in one frame");
            shownBefore = shown;
        }
        foreach (var cluster in emitter._clusters)
        {
            // Size holds the smallest and largest scale, here 1 and 2, and hidden clusters must
            // respect it as well.
            Assert.InRange(cluster.Transform.LocalScale.X, 1f, 2f);
        }
    }

    [Fact]
    public void Spinners_and_zoom_follow_their_rates()
    {
        var zoom = new GameObject("Camera").AddComponent<CameraZoom>();
        var cube = new GameObject("Cube").AddComponent<RotateCube>();
        cube.AdjustSpeed(45f);
        zoom.AdjustPosition(2.5f);
        Seconds(1f);
        // After exactly one second the distance equals the rate: 2.5 along each axis, with x
        // running the opposite way.
        Assert.Equal(new Vector3(-2.5f, 2.5f, 2.5f), zoom.Transform.LocalPosition);
        Assert.Equal(45f, cube.Transform.EulerAngles.Y, 1);
        new GameObject("Shadows").AddComponent<ShadowDistance>();
        // No frame runs in between, so the component must apply the setting as soon as it is
        // added.
        Assert.Equal(2000f, QualitySettings.ShadowDistance);
    }
}
