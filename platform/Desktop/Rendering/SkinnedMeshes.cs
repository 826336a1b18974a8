using System.Numerics;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Keeps one dynamic copy of each skinned renderer's mesh on the graphics card and refills it with the skinned world vertices once a frame.</summary>
internal sealed class SkinnedMeshes : IDisposable
{
    readonly Dictionary<SkinnedMeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly UnusedEntries<SkinnedMeshRenderer, Entry> unused;
    readonly HashSet<Mesh> warned = new(ReferenceEqualityComparer.Instance);

    public SkinnedMeshes() => unused = new UnusedEntries<SkinnedMeshRenderer, Entry>(entries, entry => entry.LastUsed, Free);

    /// <summary>The renderer's mesh as its bones place it this frame, in world space (draw it with no model matrix).</summary>
    public bool TryGet(SkinnedMeshRenderer renderer, out Rl.Mesh uploaded)
    {
        uploaded = default;
        var mesh = renderer.SharedMesh;
        if (mesh is null)
        {
            return false;
        }
        if (!entries.TryGetValue(renderer, out var entry) || !ReferenceEquals(entry.Mesh, mesh) || entry.Version != mesh.Version)
        {
            Free(renderer);
            var fresh = Upload(mesh);
            if (fresh is null)
            {
                return false;
            }
            entry = fresh;
            entries[renderer] = entry;
        }
        entry.LastUsed = unused.Frame;
        if (entry.SkinnedFrame != unused.Frame)
        {
            entry.SkinnedFrame = unused.Frame;
            renderer.ComputeWorldVertices(entry.Positions, entry.Normals);
            Rl.Raylib.UpdateMeshBuffer<Vector3>(entry.Gpu, 0, entry.Positions, 0);
            Rl.Raylib.UpdateMeshBuffer<Vector3>(entry.Gpu, 2, entry.Normals, 0);
        }
        uploaded = entry.Gpu;
        return true;
    }

    /// <summary>Ends a frame: every few seconds the copies of renderers not drawn for a while are freed.</summary>
    public void EndFrame() => unused.EndFrame();

    public void Dispose()
    {
        foreach (var renderer in entries.Keys.ToArray())
        {
            Free(renderer);
        }
    }

    void Free(SkinnedMeshRenderer renderer)
    {
        if (entries.Remove(renderer, out var entry))
        {
            Rl.Raylib.UnloadMesh(entry.Gpu);
        }
    }

    Entry? Upload(Mesh mesh)
    {
        var packed = MeshPacking.Pack(mesh);
        if (packed?.Indices is null || mesh.NormalData.Length != mesh.VertexCount)
        {
            // Skinning writes one position and normal per mesh vertex, so the copy must be indexed and have normals.
            if (packed is not null && warned.Add(mesh))
            {
                Log.Warning($"The skinned mesh '{mesh.Name}' needs normals and at most {MeshPacking.MaxIndexedVertices} vertices to be drawn.");
            }
            return null;
        }
        var gpu = GpuMeshes.ToRaylib(packed);
        Rl.Raylib.UploadMesh(ref gpu, true);
        return new Entry(mesh, mesh.Version, gpu, new Vector3[mesh.VertexCount], new Vector3[mesh.VertexCount]);
    }

    sealed class Entry(Mesh mesh, int version, Rl.Mesh gpu, Vector3[] positions, Vector3[] normals)
    {
        public Mesh Mesh { get; } = mesh;
        public int Version { get; } = version;
        public Rl.Mesh Gpu { get; } = gpu;
        public Vector3[] Positions { get; } = positions;
        public Vector3[] Normals { get; } = normals;
        public int SkinnedFrame { get; set; } = -1;
        public int LastUsed { get; set; }
    }
}
