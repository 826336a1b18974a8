using System.Collections.Concurrent;

namespace Engine;

/// <summary>Writes a file whole or not at all: the bytes go to a temporary file beside it that then replaces it.</summary>
/// <remarks>
/// A temporary file left by a writer that died is removed by the first write of that file in a process or by
/// <see cref="RemoveLeftovers"/>; later writes leave the folder alone, so frequent writes do not list it every time.
/// </remarks>
public static class AtomicFile
{
    const string TemporarySuffix = ".tmp";

    // A live writer's file is locked while written and moved right after; one this old and unlocked is a leftover.
    static readonly TimeSpan LeftoverAge = TimeSpan.FromSeconds(2);

    static readonly ConcurrentDictionary<string, bool> swept = new(StringComparer.Ordinal);

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, ownerOnly: false);

    /// <summary>As <see cref="WriteAllBytes"/>, the file readable and writable by its owner alone (on Unix-like systems).</summary>
    public static void WriteOwnerOnly(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, ownerOnly: true);

    static void Write(string path, ReadOnlySpan<byte> bytes, bool ownerOnly)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (swept.TryAdd(full, true))
        {
            RemoveLeftovers(full);
        }
        var temporary = $"{full}.{Guid.NewGuid():N}{TemporarySuffix}";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>Deletes the temporary files that writes of <paramref name="path"/> left behind when their process died.</summary>
    /// <remarks>A temporary file still held by a live writer (locked, or written within the last seconds) is left alone.</remarks>
    public static void RemoveLeftovers(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(full) + ".*" + TemporarySuffix))
        {
            if (IsTemporaryOf(full, leftover) && DateTime.UtcNow - File.GetLastWriteTimeUtc(leftover) >= LeftoverAge)
            {
                TryDeleteUnused(leftover);
            }
        }
    }

    static bool IsTemporaryOf(string full, string candidate)
    {
        var middle = candidate.AsSpan(full.Length + 1, candidate.Length - full.Length - 1 - TemporarySuffix.Length);
        return middle.Length == 32 && Guid.TryParseExact(middle, "N", out _);
    }

    static void TryDeleteUnused(string leftover)
    {
        try
        {
            using (new FileStream(leftover, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
            }
            File.Delete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // In use by a live writer, or not ours to remove.
        }
    }
}
