using System.Numerics;
using Morvendale.Desktop.Textures;
using Morvendale.Engine.Rendering;

namespace Morvendale.Engine.Tests.Rendering;

public class TextureGeneratorTests
{
    // Small enough to keep the suite quick; every painter works in texture coordinates, so the size changes nothing else.
    private const int Size = 128;

    public static TheoryData<Surface> Surfaces => [.. Enum.GetValues<Surface>()];

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Textures_are_opaque_detailed_mid_toned_and_the_same_every_time(Surface surface)
    {
        var rgba = TextureGenerator.Generate(surface, Size);

        Assert.Equal(Size * Size * 4, rgba.Length);
        Assert.Equal(rgba, TextureGenerator.Generate(surface, Size));
        for (var i = 3; i < rgba.Length; i += 4) Assert.Equal(255, rgba[i]);
        var luma = Luma(rgba);
        var mean = luma.Average();
        var spread = Math.Sqrt(luma.Average(l => (l - mean) * (l - mean)));
        // The shader multiplies by the material colour and the scene darkens itself: no black or blown-out textures.
        Assert.InRange(mean, 50, 225);
        Assert.True(spread >= 3.0, $"{surface}: luminance spread {spread:0.0} is too flat to read as a surface");
    }

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Textures_tile_without_a_seam(Surface surface)
    {
        // Painted half a texture further on, a seamless texture is the same picture rolled by half its size:
        // its old edges now meet in the middle, and every pattern has to carry on past 1 as it began at 0.
        // (Comparing edge columns alone cannot tell a broken seam from a grout line or a board joint.)
        var plain = TextureGenerator.Generate(surface, Size);
        var shifted = TextureGenerator.Generate(surface, Size, new Vector2(0.5f));

        var half = Size / 2;
        long total = 0;
        var off = 0;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var a = (((y + half) % Size) * Size + (x + half) % Size) * 4;
                var b = (y * Size + x) * 4;
                var d = 0;
                for (var ch = 0; ch < 3; ch++) d = Math.Max(d, Math.Abs(plain[a + ch] - shifted[b + ch]));
                total += d;
                if (d > 8) off++;
            }
        // Rounding can flip a pixel that sits exactly on a pattern edge; a seam moves whole rows and columns.
        Assert.True(off <= Size * Size / 200, $"{surface}: {off} pixels differ from the rolled texture");
        Assert.True(total < Size * Size / 2, $"{surface}: mean difference {total / (double)(Size * Size):0.00} from the rolled texture");
    }

    [Fact]
    public void Default_size_is_512_and_sizes_below_16_are_refused()
    {
        Assert.Equal(512 * 512 * 4, TextureGenerator.Generate(Surface.Plain).Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureGenerator.Generate(Surface.Plain, 8));
    }

    [Fact]
    public void All_surfaces_come_out_of_one_call_and_match_single_calls()
    {
        var all = TextureGenerator.GenerateAll(32);
        Assert.Equal(Enum.GetValues<Surface>(), all.Keys.Order());
        Assert.Equal(TextureGenerator.Generate(Surface.Brick, 32), all[Surface.Brick]);
        Assert.NotEqual(all[Surface.Brick], all[Surface.Stone]);
    }

    private static double[] Luma(byte[] rgba)
    {
        var l = new double[rgba.Length / 4];
        for (var i = 0; i < l.Length; i++) l[i] = 0.3 * rgba[i * 4] + 0.59 * rgba[i * 4 + 1] + 0.11 * rgba[i * 4 + 2];
        return l;
    }
}
