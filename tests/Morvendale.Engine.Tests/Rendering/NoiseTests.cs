/*
 * Tests the tiling noise and cell fields that textures are painted from. Sample points come from
 * Noise.Hash01 instead of a random generator, so a failure can be repeated. The tests compare a
 * field with the plain sum, with itself one texture further on and with its baked grid, then walk
 * across a cell border.
 */
using Morvendale.Desktop.Textures;

namespace Morvendale.Engine.Tests.Rendering;

public class NoiseTests
{
    /// <summary>
    /// The columns are the period in u, the period in v and the octave count; unequal periods would
    /// expose swapped axes.
    /// </summary>
    public static TheoryData<int, int, int> Periods => new() { { 1, 1, 1 }, { 3, 5, 4 }, { 16, 2, 2 }, { 7, 7, 6 } };

    [Theory]
    [MemberData(nameof(Periods))]
    public void Fields_wrap_each_whole_texture_and_match_the_plain_sum(int px, int py, int octaves)
    {
        var field = new NoiseField(px, py, octaves, 42);
        var grid = field.Bake(64);
        var cells = new CellField(px, py, 42, 0.9f);
        for (var i = 0; i < 200; i++)
        {
            float u = Noise.Hash01(i, 0, 1), v = Noise.Hash01(i, 1, 1);
            var n = field[u, v];
            Assert.Equal(Noise.Fbm(u, v, px, py, octaves, 42), n, 1e-5f);
            // Looser than the check above because adding 1 rounds away the low bits of u.
            Assert.Equal(n, field[u + 1f, v], 1e-3f);
            Assert.Equal(n, field[u, v - 1f], 1e-3f);
            Assert.Equal(grid[u, v], grid[u - 1f, v + 1f], 1e-3f);
            var c = cells.Sample(u, v);
            var wrapped = cells.Sample(u + 1f, v - 1f);
            // Ids must match exactly, since a cell cut by the texture's edge is one cell.
            Assert.Equal(c.Id, wrapped.Id);
            Assert.Equal(c.Distance, wrapped.Distance, 1e-3f);
            Assert.Equal(c.Border, wrapped.Border, 1e-3f);
        }
    }

    [Fact]
    public void A_baked_grid_follows_its_field()
    {
        var field = new NoiseField(4, 3, 7);
        var grid = field.Bake(256);
        var worst = 0f;
        for (var i = 0; i < 500; i++)
        {
            float u = Noise.Hash01(i, 2, 3), v = Noise.Hash01(i, 3, 3);
            // Keeps the largest error, so the message reports how far the grid strays at worst.
            worst = MathF.Max(worst, MathF.Abs(grid[u, v] - field[u, v]));
        }
        Assert.True(worst < 0.02f, $"baked grid strays {worst} from the field");
    }

    [Fact]
    public void Cell_border_distance_is_zero_halfway_between_two_points()
    {
        var cells = new CellField(8, 8, 5, 1f);
        // Walk from one sample to another in a different cell; the border distance must dip to about zero where the id changes.
        float u0 = 0.1f, v0 = 0.1f, u1 = 0.35f, v1 = 0.2f;
        var previous = cells.Sample(u0, v0);
        var crossed = false;
        for (var t = 1; t <= 400; t++)
        {
            var s = cells.Sample(u0 + (u1 - u0) * t / 400f, v0 + (v1 - v0) * t / 400f);
            // The border lies somewhere between the two samples, so both must be close to it. A
            // step moves only 0.000625 in u and 0.00025 in v.
            if (s.Id != previous.Id)
            {
                Assert.True(s.Border < 0.02f && previous.Border < 0.02f, $"border {previous.Border} / {s.Border} at a cell change");
                crossed = true;
            }
            Assert.True(s.Border >= -1e-4f && s.Border <= s.Distance + 1e-4f);
            previous = s;
        }
        // Without a crossing, the check at the id change would never have run.
        Assert.True(crossed);
    }
}
