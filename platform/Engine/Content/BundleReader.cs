/*
 * Turns a bundle path into an open ContentBundle, or throws a ContentBundleException. Read opens
 * the handle and gives it to Check, which compares the manifest's hash before ParseManifest
 * interprets it, then streams each entry through HashMatches. On success the handle passes to the
 * returned bundle, which keeps it open; on failure Read closes it. The bundle later calls
 * TryReadEntry with that handle to fetch single entries. Reads name their file offset explicitly,
 * so they share no file position.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// Opens a bundle file and checks all of it (header, manifest, every entry's hash) before anything is used.
internal static class BundleReader
{
    const int ChunkSize = 1 << 20;

    public static ContentBundle Read(string path)
    {
        // A download killed while it wrote the cached copy leaves a temporary file beside it.
        AtomicFile.RemoveLeftovers(path);
        SafeFileHandle file;
        try
        {
            // Sharing admits other readers and lets the file be deleted or renamed while the
            // bundle holds it, but does not offer write access.
            file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, FileOptions.RandomAccess);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentBundleException(path, e is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : e.Message, e);
        }
        try
        {
            return Check(path, file);
        }
        catch (IOException e)
        {
            // Covers the early end reported by ReadExactly too. The wrapping matters because the
            // callers that open bundles catch only ContentBundleException.
            file.Dispose();
            throw new ContentBundleException(path, e.Message, e);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Reads an entry's bytes and checks them against its hash; false when they no longer match.</summary>
    public static bool TryReadEntry(SafeFileHandle file, long dataStart, BundleEntry entry, out byte[] bytes)
    {
        // ParseManifest has already limited the length to what an array can hold. The array is
        // handed out even when the result is false, so callers must test the result before using
        // it.
        bytes = new byte[entry.Length];
        ReadExactly(file, bytes, dataStart + entry.Offset);
        return SHA256.HashData(bytes).AsSpan().SequenceEqual(entry.Hash);
    }

    static ContentBundle Check(string path, SafeFileHandle file)
    {
        long length = RandomAccess.GetLength(file);
        if (length < BundleFormat.HeaderSize)
        {
            throw Damaged(path, $"the file is too short to be a bundle ({length} bytes)");
        }
        Span<byte> header = stackalloc byte[BundleFormat.HeaderSize];
        ReadExactly(file, header, 0);
        if (!header[..8].SequenceEqual(BundleFormat.Magic))
        {
            throw Damaged(path, "the file is not a content bundle");
        }
        uint version = BinaryPrimitives.ReadUInt32LittleEndian(header[8..]);
        if (version != BundleFormat.Version)
        {
            throw Damaged(path, $"bundle format {version} is not supported");
        }
        uint manifestLength = BinaryPrimitives.ReadUInt32LittleEndian(header[12..]);
        // The length is known to be at least the header size here, so the subtraction cannot go
        // negative. The check precedes the allocation, so a damaged length field cannot request a
        // huge array.
        if (manifestLength > BundleFormat.MaxManifestSize || manifestLength > length - BundleFormat.HeaderSize)
        {
            throw Damaged(path, "the file is truncated or its header is damaged (the manifest runs past the end)");
        }
        var manifestBytes = new byte[manifestLength];
        ReadExactly(file, manifestBytes, BundleFormat.HeaderSize);
        if (!SHA256.HashData(manifestBytes).AsSpan().SequenceEqual(header[16..48]))
        {
            throw Damaged(path, "the manifest is damaged");
        }

        // Entry offsets count from here: with a 200-byte manifest the data starts at 248, and an
        // entry at offset 10 is read from byte 258.
        long dataStart = BundleFormat.HeaderSize + manifestLength;
        var (manifest, entries) = ParseManifest(path, manifestBytes, length - dataStart);
        foreach (var entry in entries)
        {
            if (!HashMatches(file, dataStart + entry.Offset, entry))
            {
                throw Damaged(path, $"the entry \"{entry.Name}\" is damaged");
            }
        }
        return new ContentBundle(path, manifest.name!, manifest.version!, entries, file, dataStart);
    }

    static (BundleManifest, List<BundleEntry>) ParseManifest(string path, byte[] bytes, long dataLength)
    {
        BundleManifest manifest;
        try
        {
            manifest = RecordJson.FromJson<BundleManifest>(System.Text.Encoding.UTF8.GetString(bytes));
        }
        catch (RecordFormatException e)
        {
            throw Damaged(path, $"the manifest cannot be read ({e.Message})");
        }
        if (!BundleFormat.IsValidName(manifest.name) || manifest.version is null || manifest.entries is null)
        {
            throw Damaged(path, "the manifest lacks the bundle's name, version or entries");
        }

        var entries = new List<BundleEntry>(manifest.entries.Count);
        // Ignores case because ContentBundle keys its entries that way, and building that
        // dictionary would throw on names differing only in case.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        long end = 0;
        foreach (var item in manifest.entries)
        {
            var kind = BundleFormat.ParseKind(item?.kind);
            if (item is null || !BundleFormat.IsValidName(item.name) || kind is null || item.sha256 is not { Length: 64 }
                || !names.Add(item.name!))
            {
                throw Damaged(path, $"the manifest entry \"{item?.name}\" is malformed or repeated");
            }
            // Subtracting instead of adding offset and length avoids overflow. With 100 data
            // bytes, an entry of 40 may start at 60 at the latest; one longer than the data makes
            // the right side negative, so any offset is refused.
            if (item.offset < 0 || item.length < 0 || item.length > Array.MaxLength || item.offset > dataLength - item.length)
            {
                throw Damaged(path, $"the file is truncated (the entry \"{item.name}\" runs past the end)");
            }
            byte[] hash;
            try
            {
                hash = Convert.FromHexString(item.sha256);
            }
            catch (FormatException)
            {
                throw Damaged(path, $"the manifest entry \"{item.name}\" has a malformed hash");
            }
            entries.Add(new BundleEntry(item.name!, kind.Value, item.offset, item.length, hash));
            end = Math.Max(end, item.offset + item.length);
        }
        // The furthest entry end must meet the end of the file exactly. Without entries it stays
        // 0, so such a bundle must carry no data.
        if (end != dataLength)
        {
            throw Damaged(path, $"the file holds {dataLength - end} bytes after its last entry");
        }
        return (manifest, entries);
    }

    static bool HashMatches(SafeFileHandle file, long start, BundleEntry entry)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // An empty entry still rents one byte, skips the loop and is compared with the hash of no
        // input. The pool may return a larger array than asked for, so the loop sizes its reads by
        // the actual buffer and hashes only the bytes just read.
        var buffer = ArrayPool<byte>.Shared.Rent((int)Math.Min(ChunkSize, Math.Max(entry.Length, 1)));
        try
        {
            for (long done = 0; done < entry.Length;)
            {
                int count = (int)Math.Min(buffer.Length, entry.Length - done);
                ReadExactly(file, buffer.AsSpan(0, count), start + done);
                hash.AppendData(buffer, 0, count);
                done += count;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        return hash.GetHashAndReset().AsSpan().SequenceEqual(entry.Hash);
    }

    static void ReadExactly(SafeFileHandle file, Span<byte> buffer, long offset)
    {
        // One read may return fewer bytes than asked, so the buffer and offset advance together
        // until it is full. An empty buffer returns without touching the file.
        while (buffer.Length > 0)
        {
            int read = RandomAccess.Read(file, buffer, offset);
            if (read == 0)
            {
                throw new EndOfStreamException("the file ended early");
            }
            buffer = buffer[read..];
            offset += read;
        }
    }

    static ContentBundleException Damaged(string path, string reason) => new(path, reason);
}
