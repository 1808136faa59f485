/*
 * Encodes a pixel buffer as a PNG: signature, then the IHDR, IDAT and IEND chunks in that order.
 * Encode and Save only choose the destination; both go through Write, which checks the sizes and
 * emits the chunks. Compress turns the pixels into one zlib stream for IDAT, and Chunk frames each
 * block with its length and checksum. The only shared state is the CRC table, filled once and then
 * only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Morvendale.Engine.Rendering;

/// <summary>Writes 8-bit RGBA or RGB PNG files, for screenshots and texture sheets. No reading.</summary>
public static class PngWriter
{
    /// <summary>
    /// One entry per byte value lets Crc replace eight bit steps with a single lookup.
    /// </summary>
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes <paramref name="rgba"/> (rows top to bottom, 4 bytes a pixel); without alpha the file stores RGB only.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, bool keepAlpha = true)
    {
        using var stream = new MemoryStream();
        Write(stream, width, height, rgba, keepAlpha);
        return stream.ToArray();
    }

    public static void Save(string path, int width, int height, ReadOnlySpan<byte> rgba, bool keepAlpha = true)
    {
        var dir = Path.GetDirectoryName(path);
        // A bare file name has an empty directory part, which CreateDirectory would reject.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        Write(file, width, height, rgba, keepAlpha);
    }

    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba, bool keepAlpha = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // The input is four bytes a pixel even when alpha is dropped, so 2x2 needs exactly 16
        // bytes.
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}", nameof(rgba));

        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: deflate compression, the standard filter set and no
        // interlacing.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;                          // bits per channel
        header[9] = (byte)(keepAlpha ? 6 : 2);  // colour type: RGBA or RGB
        Chunk(output, "IHDR", header);
        Chunk(output, "IDAT", Compress(width, height, rgba, keepAlpha ? 4 : 3));
        Chunk(output, "IEND", []);
    }

    /// <summary>Filters each row with whichever of the five PNG filters leaves the smallest residues, then deflates.</summary>
    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba, int bpp)
    {
        var stride = width * bpp;
        var row = new byte[stride];
        // Starts as zeros because PNG treats the row above the first one as zero.
        var prev = new byte[stride];
        var trial = new byte[stride];
        var best = new byte[stride];
        using var packed = new MemoryStream();
        // This inner scope must close before packed is read, as disposing the stream writes the
        // final deflate data and checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                var src = rgba.Slice(y * width * 4, width * 4);
                if (bpp == 4) src.CopyTo(row);
                else
                    for (var x = 0; x < width; x++)
                        src.Slice(x * 4, 3).CopyTo(row.AsSpan(x * 3));
                var bestFilter = 0;
                var bestScore = long.MaxValue;
                for (var f = 0; f < 5; f++)
                {
                    long score = 0;
                    for (var i = 0; i < stride; i++)
                    {
                        // Left, above and upper-left bytes of the same channel, taken from
                        // unfiltered rows; those outside the image count as zero.
                        int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                        var predicted = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                        // The cast wraps modulo 256, which decoding undoes: 5 - 250 is stored as
                        // 11, and 11 + 250 wraps back to 5.
                        trial[i] = (byte)(row[i] - predicted);
                        // Read as signed, so 255 costs 1 rather than 255, since it is a step of
                        // -1.
                        int residue = (sbyte)trial[i];
                        score += Math.Abs(residue);
                    }
                    // Strictly less, so a tie keeps the lower filter number. Swapping the buffers
                    // keeps the winning row without a copy, and filter 0 always fills best first.
                    if (score < bestScore)
                    {
                        (bestScore, bestFilter) = (score, f);
                        (best, trial) = (trial, best);
                    }
                }
                // Each row is preceded by its filter number, which a decoder needs to undo the
                // filter.
                z.WriteByte((byte)bestFilter);
                z.Write(best);
                (prev, row) = (row, prev);
            }
        }
        return packed.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties must resolve in the order a, b, c, or decoders would predict differently. For a=10,
        // b=20, c=12, p is 18, the distances are 8, 2 and 6, and b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, not the type or checksum, so IEND writes 0.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> name = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, name);
        output.Write(name);
        output.Write(data);
        // The checksum covers type and data but not the length; the first call's result seeds the
        // second, and only the end value is inverted.
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc(Crc(0xFFFFFFFFu, name), data));
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Bits leave from the low end, matching the right shift in Crc; the two must keep the
            // same bit order.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
