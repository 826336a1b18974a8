using System.Security.Cryptography;
using System.Text;

namespace Backend.Accounts;

// Random tokens and the one-way digests under which tokens and device ids are stored.
static class Secrets
{
    /// <summary>A random 256-bit token in URL-safe Base64.</summary>
    public static string NewToken() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))
        .TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>A random 64-bit id in upper-case hexadecimal (player ids, item instance ids).</summary>
    public static string NewId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    public static string Digest(string value) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(value)));

    public static bool SameText(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));
}
