using System.Text;

namespace Engine;

/// <summary>The stable 32-bit hash of a name (FNV-1a over its UTF-8 bytes): the same in every process and run.</summary>
internal static class NameHash
{
    public static int Of(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }
        const uint offsetBasis = 2166136261;
        const uint prime = 16777619;
        uint hash = offsetBasis;
        Span<byte> buffer = stackalloc byte[256];
        var bytes = Encoding.UTF8.GetByteCount(name) <= buffer.Length
            ? buffer[..Encoding.UTF8.GetBytes(name, buffer)]
            : Encoding.UTF8.GetBytes(name);
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= prime;
        }
        return unchecked((int)hash);
    }
}
