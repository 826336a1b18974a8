/*
 * Recycles a fixed set of instances instead of creating them while running. Start fills the pool
 * with hidden copies of randomly drawn templates; Update then shows one through SpawnOne when the
 * next spawn is due, moves the shown ones and hides the expired. A hidden instance is a free one,
 * so the active flag alone decides what can be reused.
 */
using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>
/// A drifting cluster emitter over a fixed pool: every <see cref="SpawnRate"/> seconds the first hidden instance appears
/// on a disc across the emitter's forward direction, drifts forward and hides once it has lived <see cref="LifeTime"/>.
/// </summary>
public sealed class ClusterEmitter : Behaviour
{
    public GameObject[] Clusters = [];
    public int MaxClusters;
    public float ClusterAcceleration;
    public float SpawnRate = 1f;
    public float LifeTime = 5f;

    /// <summary>Uniform scale range (min, max).</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Spawn radius range (min, max).</summary>
    public Vector2 Shape = Vector2.One;

    [NonSerialized]
    public List<GameObject> _clusters = [];

    /// <summary>
    /// Seconds each instance has been shown, at the same index as in _clusters; the two lists must
    /// grow together.
    /// </summary>
    [NonSerialized]
    public List<float> _clustersLifetime = [];

    float nextSpawn;

    /// <summary>Instances shown now.</summary>
    public int ShownCount => _clusters.Count(c => c && c.ActiveSelf);

    protected override void Start()
    {
        for (int i = 0; i < MaxClusters && Clusters.Length > 0; i++)
        {
            var template = Clusters[GameRandom.Range(0, Clusters.Length)];
            if (!template)
            {
                // An empty template slot uses up its turn, so the pool can end up smaller than
                // MaxClusters.
                continue;
            }
            var instance = Instantiate(template, Transform.Position, RandomRotation());
            instance.Transform.LocalScale = Vector3.One * GameRandom.Range(Size.X, Size.Y);
            instance.SetActive(false);
            _clusters.Add(instance);
            _clustersLifetime.Add(0f);
        }
        nextSpawn = Time.Now + SpawnRate;
    }

    protected override void Update()
    {
        if (Time.Now >= nextSpawn)
        {
            // Counted from now, not from the missed time, so a long frame causes one spawn and no
            // burst; a rate of 0 spawns every frame.
            nextSpawn = Time.Now + Math.Max(SpawnRate, 0f);
            SpawnOne();
        }
        // Added as a steady speed in units per second, along the emitter's current forward, so
        // turning the emitter turns the shown clusters' paths too.
        var drift = Transform.Forward * (ClusterAcceleration * Time.DeltaTime);
        for (int i = 0; i < _clusters.Count; i++)
        {
            var cluster = _clusters[i];
            if (!cluster || !cluster.ActiveSelf)
            {
                continue;
            }
            cluster.Transform.Position += drift;
            _clustersLifetime[i] += Time.DeltaTime;
            if (_clustersLifetime[i] >= LifeTime)
            {
                cluster.SetActive(false);
            }
        }
    }

    static Quaternion RandomRotation() => Rotations.Euler(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f));

    void SpawnOne()
    {
        int index = _clusters.FindIndex(c => c && !c.ActiveSelf);
        if (index < 0)
        {
            // With the whole pool on show this spawn is skipped, and the next try waits a full
            // interval.
            return;
        }
        var forward = Transform.Forward;
        var point = GameRandom.InsideUnitSphere;
        // Removing the part along forward flattens the point onto the disc: with forward (0, 0,
        // 1), (0.3, 0.4, 0.5) becomes (0.3, 0.4, 0).
        var onDisc = point - Vector3.Dot(point, forward) * forward;
        var cluster = _clusters[index];
        cluster.Transform.Position = Transform.Position + onDisc * GameRandom.Range(Shape.X, Shape.Y);
        cluster.Transform.Rotation = RandomRotation();
        cluster.Transform.LocalScale = Vector3.One * GameRandom.Range(Size.X, Size.Y);
        _clustersLifetime[index] = 0f;
        cluster.SetActive(true);
    }
}
