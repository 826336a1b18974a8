using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Keeps engine meshes uploaded to the graphics card, uploading again when a mesh changes and freeing those left unused.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly UnusedEntries<Mesh, Entry> unused;

    public GpuMeshes() => unused = new UnusedEntries<Mesh, Entry>(entries, entry => entry.LastUsed, Free);

    /// <summary>The uploaded mesh; false when it has nothing to draw.</summary>
    public bool TryGet(Mesh mesh, out Rl.Mesh uploaded)
    {
        if (!entries.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version)
        {
            if (entry is { HasGeometry: true })
            {
                Rl.Raylib.UnloadMesh(entry.Gpu);
            }
            entry = Upload(mesh);
        }
        entry.LastUsed = unused.Frame;
        entries[mesh] = entry;
        uploaded = entry.Gpu;
        return entry.HasGeometry;
    }

    /// <summary>Ends a frame: every few seconds meshes unused for a while are freed.</summary>
    public void EndFrame() => unused.EndFrame();

    public void Dispose()
    {
        foreach (var mesh in entries.Keys.ToArray())
        {
            Free(mesh);
        }
    }

    void Free(Mesh mesh)
    {
        if (entries.Remove(mesh, out var entry) && entry.HasGeometry)
        {
            Rl.Raylib.UnloadMesh(entry.Gpu);
        }
    }

    static Entry Upload(Mesh mesh)
    {
        var packed = MeshPacking.Pack(mesh);
        if (packed is null)
        {
            return new Entry(default, mesh.Version, HasGeometry: false);
        }
        var gpu = ToRaylib(packed);
        Rl.Raylib.UploadMesh(ref gpu, false);
        return new Entry(gpu, mesh.Version, HasGeometry: true);
    }

    /// <summary>A raylib mesh over copies of the packed arrays, ready to upload.</summary>
    public static Rl.Mesh ToRaylib(PackedMesh packed) => new()
    {
        VertexCount = packed.VertexCount,
        TriangleCount = packed.TriangleCount,
        Vertices = Copy(packed.Positions),
        Normals = Copy(packed.Normals),
        TexCoords = Copy(packed.TexCoords),
        Indices = packed.Indices is null ? null : Copy(packed.Indices),
    };

    // Raylib frees a mesh's arrays itself when it unloads it, so they come from its allocator.
    static T* Copy<T>(T[] source) where T : unmanaged
    {
        var target = (T*)Rl.Raylib.MemAlloc((uint)(source.Length * sizeof(T)));
        source.AsSpan().CopyTo(new Span<T>(target, source.Length));
        return target;
    }

    record struct Entry(Rl.Mesh Gpu, int Version, bool HasGeometry)
    {
        public int LastUsed;
    }
}
