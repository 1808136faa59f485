/*
 * Tests PngWriter by decoding its output with a small reader written here. Chunks splits the file
 * and checks the CRCs, Inflate unpacks the image data, and Unfilter undoes the row filters to give
 * pixels for comparison with the input.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Morvendale.Engine.Rendering;

namespace Morvendale.Engine.Tests.Rendering;

public class PngWriterTests
{
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(7, 5, true)]
    [InlineData(7, 5, false)]
    [InlineData(64, 3, false)]
    public void Decoding_the_file_gives_back_the_pixels(int width, int height, bool keepAlpha)
    {
        // Hard 0/255 steps, gradients and noise, so every row filter and residues of ±128 get used.
        var rgba = new byte[width * height * 4];
        // The pixel number modulo 3 picks the pattern, and the byte casts wrap: at i = 40, pixel
        // 10 takes the gradient, 280 - 256 = 24.
        for (var i = 0; i < rgba.Length; i++)
            rgba[i] = (i / 4 % 3) switch { 0 => (byte)((i / 4 + i / (4 * width)) % 2 * 255), 1 => (byte)(i * 7), _ => (byte)Noise(i) };

        var png = PngWriter.Encode(width, height, rgba, keepAlpha);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = Chunks(png);
        // One IDAT chunk is expected, so chunks[1] below holds the whole image.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Bit depth 8, colour type 6 for RGBA or 2 for RGB, then compression, filter method and
        // interlace, all 0.
        Assert.Equal(new byte[] { 8, (byte)(keepAlpha ? 6 : 2), 0, 0, 0 }, header[8..]);

        var channels = keepAlpha ? 4 : 3;
        var pixels = Unfilter(Inflate(chunks[1].Data), width, height, channels);
        for (var p = 0; p < width * height; p++)
            for (var ch = 0; ch < channels; ch++)
                Assert.Equal(rgba[p * 4 + ch], pixels[p * channels + ch]);
    }

    [Fact]
    public void Wrong_buffer_length_is_refused()
    {
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[15]));
    }

    /// <summary>
    /// int times uint gives a long; the cast keeps its low 32 bits and the shift their top byte, so
    /// 1 gives 0x9E.
    /// </summary>
    private static int Noise(int i) => (int)((uint)(i * 2654435761u) >> 24);

    /// <summary>Splits the file into chunks, checking each one's CRC as a decoder would.</summary>
    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            // The length counts the data alone, while the CRC covers type and data. A chunk
            // therefore takes 12 bytes more than its length.
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(Crc32(typeAndData), crc);
            list.Add((Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            at += 12 + length;
        }
        return list;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            // Works bit by bit from the lowest, using the reversed form of the CRC-32 polynomial.
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    private static byte[] Inflate(byte[] data)
    {
        using var z = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        z.CopyTo(output);
        return output.ToArray();
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int bpp)
    {
        var stride = width * bpp;
        // Each row has one filter byte in front: 7×5 in RGB gives 5·(21 + 1) = 110 bytes.
        Assert.Equal(height * (stride + 1), data.Length);
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                // Left, above and above-left, read from pixels already restored, so rows and bytes
                // must be taken in order. Neighbours outside the image count as 0.
                int a = i >= bpp ? pixels[y * stride + i - bpp] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= bpp && y > 0 ? pixels[(y - 1) * stride + i - bpp] : 0;
                // Paeth picks the neighbour nearest to a + b - c, with ties going to a, then b.
                // For 10, 20 and 12, p is 18 and b wins.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The sum wraps modulo 256, as the filter's subtraction did: 200 + 100 gives 44.
                pixels[y * stride + i] = (byte)(data[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return pixels;
    }
}
