/*
 * Tests Rgba, which packs four colour channels into one uint, against values worked out by hand
 * for byte order, rounding, blending and multiplying.
 */
using System.Numerics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Engine.Tests.Rendering;

public class RgbaTests
{
    [Fact]
    public void Red_is_the_lowest_byte_so_memory_reads_r_g_b_a()
    {
        var c = Rgba.Pack(0x11, 0x22, 0x33, 0x44);
        Assert.Equal(0x44332211u, c);
        // BitConverter uses the machine's byte order, so this expects a little-endian one.
        Assert.Equal(new byte[] { 0x11, 0x22, 0x33, 0x44 }, BitConverter.GetBytes(c));
        Assert.Equal(((byte)0x11, (byte)0x22, (byte)0x33, (byte)0x44), Rgba.Unpack(c));
        Assert.Equal(Rgba.Pack(0xAB, 0xCD, 0xEF), Rgba.FromHex(0xABCDEF));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0xFF000000u)]
    [InlineData(1f, 0.5f, 0f, 1f, 0xFF0080FFu)]
    [InlineData(2f, -1f, 0.2f, 0.5f, 0x803300FFu)]
    public void Floats_round_and_clamp_to_bytes(float r, float g, float b, float a, uint expected)
    {
        // 0.5·255 = 127.5 rounds up to 0x80, and 2 and -1 clamp to 0xFF and 0.
        Assert.Equal(expected, Rgba.Pack(r, g, b, a));
        Assert.Equal(Rgba.Pack(new Vector4(r, g, b, a)), Rgba.Pack(Rgba.ToVector4(Rgba.Pack(r, g, b, a))));
    }

    [Theory]
    [InlineData(0f, 0xFF102030u)]
    [InlineData(0.5f, 0x80584848u)]
    [InlineData(1f, 0x00A07060u)]
    [InlineData(3f, 0x00A07060u)]
    public void Lerp_blends_every_channel_and_clamps_t(float t, uint expected)
    {
        // Halfway, the lowest byte goes from 0x30 to 0x60 and lands on 0x48, while alpha's 127.5
        // becomes 0x80.
        Assert.Equal(expected, Rgba.Lerp(0xFF102030u, 0x00A07060u, t));
    }

    [Fact]
    public void Multiply_tints_like_the_shader()
    {
        // Channels multiply as fractions of 255: 200·128/255 = 100.4 gives 100.
        Assert.Equal(Rgba.Pack(100, 0, 255, 128), Rgba.Multiply(Rgba.Pack(200, 77, 255, 255), Rgba.Pack(128, 0, 255, 128)));
    }
}
