using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Engine;

// The check kept beside each stored preference: a digest of its key, kind and value, so a changed byte is noticed on load.
internal static class EntryDigest
{
    const int Length = 16;

    public static byte[] Of(string key, object value)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var (kind, valueBytes) = value switch
        {
            int number => ((byte)'i', LittleEndian(number)),
            // Every NaN reads back as the one NaN: the digest must not depend on which one was written.
            float real => ((byte)'f', LittleEndian(BitConverter.SingleToInt32Bits(float.IsNaN(real) ? float.NaN : real))),
            string text => ((byte)'s', Encoding.UTF8.GetBytes(text)),
            _ => throw new ArgumentException($"A preference cannot hold a {value.GetType().Name}.", nameof(value)),
        };
        var input = new byte[4 + keyBytes.Length + 1 + valueBytes.Length];
        BinaryPrimitives.WriteInt32LittleEndian(input, keyBytes.Length);
        keyBytes.CopyTo(input, 4);
        input[4 + keyBytes.Length] = kind;
        valueBytes.CopyTo(input, 5 + keyBytes.Length);
        return SHA256.HashData(input)[..Length];
    }

    public static bool Matches(string key, object value, byte[]? stored) =>
        stored is { Length: Length } && CryptographicOperations.FixedTimeEquals(Of(key, value), stored);

    static byte[] LittleEndian(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }
}
