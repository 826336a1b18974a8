using Engine;

namespace Kits.Paths2D;

/// <summary>The scene's path graph: authored segments and links, plus (when asked) the tops of the level's colliders, linked by what a walker can cross.</summary>
/// <remarks>The graph is built on first use; <see cref="Rebuild"/> makes it again after the level changed. Agents use the last enabled level.</remarks>
public sealed class PathLevel2D : Behaviour
{
    static PathLevel2D? current;

    public List<PathSegment2D> segments = [];
    public List<PathLink2D> links = [];
    public bool buildFromColliders = true;
    public int colliderLayers = -1;
    /// <summary>Makes links between the segments; without it only the authored links exist.</summary>
    public bool autoLink = true;
    public PathBuildSettings2D settings = new();

    PathGraph2D? graph;

    /// <summary>The level agents use when they name none.</summary>
    public static PathLevel2D? Current => current is not null && current ? current : null;

    public PathGraph2D Graph => graph ??= Build();

    public void Rebuild() => graph = Build();

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    PathGraph2D Build()
    {
        var built = new PathGraph2D();
        built.segments.AddRange(segments);
        if (buildFromColliders)
        {
            PathGraphBuilder2D.AddColliders(built, colliderLayers);
        }
        if (autoLink)
        {
            PathGraphBuilder2D.Link(built, settings);
        }
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link is null || link.from < 0 || link.from >= built.segments.Count || link.to < 0 || link.to >= built.segments.Count)
            {
                Log.Error($"Path level {Name}: link {i} names a segment the graph does not have ({built.segments.Count} segments); it is left out.", this);
                continue;
            }
            built.links.Add(link);
        }
        return built;
    }
}
