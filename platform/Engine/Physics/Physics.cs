using System.Numerics;

namespace Engine;

/// <summary>The 3D physics settings and queries: gravity, the layer collision matrix, ray, line and sphere casts, overlaps.</summary>
/// <remarks>
/// Queries see the world as of the last physics step, plus every collider and body enabled or resized since; call
/// <see cref="SyncTransforms"/> (or set <see cref="AutoSyncTransforms"/>) to make them see transforms moved since.
/// A ray or sweep that starts inside a collider does not report that collider.
/// </remarks>
public static partial class Physics
{
    /// <summary>Every layer but "Ignore Raycast": the default mask of ray, line and sphere casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>Every layer: the default mask of overlaps.</summary>
    public const int AllLayers = -1;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    static Vector3 gravity = DefaultGravity;

    internal static readonly LayerMatrix Matrix = new();

    /// <summary>World gravity in units per second squared.</summary>
    public static Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity must be a finite vector.");
            }
            gravity = value;
        }
    }

    /// <summary>Whether queries report trigger colliders when a call does not say.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>When set, every query first takes the poses of transforms moved since the last step (slower with many colliders).</summary>
    public static bool AutoSyncTransforms { get; set; }

    /// <summary>Steps the simulation on worker threads; callbacks still run on the main thread.</summary>
    public static bool MultiThreaded { get; set; }

    /// <summary>Stops (or restores) contacts between two layers; triggers between them stop too.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Matrix.Ignore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Matrix.IsIgnored(layer1, layer2);

    /// <summary>Takes the current poses of every transform into the physics world now.</summary>
    public static void SyncTransforms()
    {
        PhysicsScene.PrepareQueries();
        PhysicsScene.SyncTransformsNow();
    }

    internal static void Reset()
    {
        gravity = DefaultGravity;
        QueriesHitTriggers = true;
        AutoSyncTransforms = false;
        MultiThreaded = false;
        Matrix.Reset();
    }

    internal static bool HitsTriggers(QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };
}
