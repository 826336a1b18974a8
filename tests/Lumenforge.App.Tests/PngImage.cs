/*
 * Decodes a PNG file into raw bytes that tests can sample as colours. Read walks the chunks, takes
 * size and channel count from IHDR, joins and inflates the IDAT bodies, and hands the result to
 * Unfilter, which undoes each row's prediction with help from Paeth. The constructor is private,
 * so an instance always holds fully decoded pixels for the indexer.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lumenforge.App.Tests;

/// <summary>Reads an 8-bit RGB or RGBA PNG (as screenshots are written) into pixels; top row first.</summary>
internal sealed class PngImage
{
    readonly byte[] pixels;
    readonly int channels;

    PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel's red, green and blue in 0..1; row 0 is the top.</summary>
    public (float R, float G, float B) this[int x, int row]
    {
        get
        {
            // Rows are packed without padding: at width 10 with 4 channels, x 2 in row 1 starts at
            // byte (10 + 2) * 4 = 48. Alpha is stepped over, not returned.
            int i = (row * Width + x) * channels;
            return (pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f);
        }
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0 || body[9] is not (2 or 6))
                {
                    throw new InvalidDataException($"{path}: only 8-bit, non-interlaced RGB or RGBA images are read.");
                }
                channels = body[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // An encoder may split the image data over several IDAT chunks that form one zlib
                // stream, so they are joined before inflating.
                compressed.Write(body);
            }
            // Length, type and checksum take 4 bytes each; the checksum is skipped unread. A
            // 13-byte IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var result = new byte[stride * height];
        for (int row = 0; row < height; row++)
        {
            // Each raw row has one filter byte before its pixels, hence stride + 1: with a stride
            // of 6, row 1's filter is at 7.
            byte filter = raw[row * (stride + 1)];
            var line = raw.AsSpan(row * (stride + 1) + 1, stride);
            var output = result.AsSpan(row * stride, stride);
            // The first row is predicted from a row of zeros.
            var above = row > 0 ? result.AsSpan((row - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Prediction uses decoded bytes of the same channel one pixel back, so it reads
                // output and not line.
                int left = i >= channels ? output[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
                // The sum wraps modulo 256, as the format requires: 200 + 100 gives 44.
                output[i] = (byte)(line[i] + predicted);
            }
        }
        return result;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
        // estimate is 18, the distances are 8, 2 and 6, and b is returned.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
