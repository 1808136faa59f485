using System.Numerics;
using System.Runtime.CompilerServices;

namespace Morvendale.Desktop.Textures;

/// <summary>
/// Hash, gradient noise, fractal sums and cells that repeat seamlessly: every lattice wraps after a whole number of
/// cells, so a pattern sampled over texture coordinates 0..1 with whole periods tiles without a seam.
/// Texture-space helpers take u, v in 0..1 and a period in cells across the texture.
/// Painters that sample a pattern at every pixel use <see cref="NoiseField"/> and <see cref="CellField"/>,
/// which draw their lattice once and then only look it up.
/// </summary>
/// <remarks>Gradient rather than value noise: value noise at a few cells a metre shows its square lattice.</remarks>
public static class Noise
{
    /// <summary>Scales raw gradient noise (within about ±0.7) so a single octave spans about 0..1.</summary>
    internal const float Spread = 0.9f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Hash(int x, int y, int seed)
    {
        // A short multiply-xorshift mix: plenty for texture noise, and cheap enough to run for every lattice point.
        var h = (uint)x * 0x27D4EB2Du ^ (uint)y * 0x165667B1u ^ (uint)seed * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 13;
        h *= 0x297A2D39u;
        h ^= h >> 16;
        return h;
    }

    /// <summary>A repeatable draw in 0..1 (exclusive) for a lattice point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Hash01(int x, int y, int seed) => (int)(Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>The unit gradient at a lattice point.</summary>
    public static Vector2 GradientAt(int x, int y, int seed)
    {
        var (s, c) = MathF.SinCos(Hash01(x, y, seed) * MathF.Tau);
        return new Vector2(c, s);
    }

    /// <summary>Smooth gradient noise, about 0..1 around 0.5, at lattice coordinates (x, y), wrapping every <paramref name="px"/> by <paramref name="py"/> cells.</summary>
    public static float Gradient(float x, float y, int px, int py, int seed)
    {
        int ix = FloorToInt(x), iy = FloorToInt(y);
        float tx = x - ix, ty = y - iy;
        int x0 = Wrap(ix, px), y0 = Wrap(iy, py);
        int x1 = x0 + 1 == px ? 0 : x0 + 1, y1 = y0 + 1 == py ? 0 : y0 + 1;
        return Blend(GradientAt(x0, y0, seed), GradientAt(x1, y0, seed), GradientAt(x0, y1, seed), GradientAt(x1, y1, seed), tx, ty);
    }

    /// <summary>
    /// Fractal sum of gradient noise over texture coordinates, normalised to about 0..1: <paramref name="px"/> × <paramref name="py"/>
    /// cells across the texture for the first octave, twice as many for each next one.
    /// </summary>
    public static float Fbm(float u, float v, int px, int py, int octaves, int seed, float gain = 0.5f)
    {
        float sum = 0f, norm = 0f, amp = 1f;
        for (var o = 0; o < octaves; o++) norm += MathF.Pow(gain, o);
        for (var o = 0; o < octaves; o++)
        {
            sum += amp / norm * Gradient(u * px, v * py, px, py, seed + o * 1013);
            amp *= gain;
            px *= 2;
            py *= 2;
        }
        return sum;
    }

    /// <summary>The noise inside one lattice cell from its four corner gradients, at (tx, ty) within it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Blend(Vector2 g00, Vector2 g10, Vector2 g01, Vector2 g11, float tx, float ty)
    {
        var a = g00.X * tx + g00.Y * ty;
        var b = g10.X * (tx - 1f) + g10.Y * ty;
        var c = g01.X * tx + g01.Y * (ty - 1f);
        var d = g11.X * (tx - 1f) + g11.Y * (ty - 1f);
        float sx = Fade(tx), sy = Fade(ty);
        var top = a + (b - a) * sx;
        var bottom = c + (d - c) * sx;
        return 0.5f + (top + (bottom - top) * sy) * Spread;
    }

    /// <summary>Floor for the modest coordinates textures use; the plain hardware conversion, without the checks for huge values.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int FloorToInt(float x)
    {
        var i = float.ConvertToIntegerNative<int>(x);
        return x < i ? i - 1 : i;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Wrap(int i, int period)
    {
        if ((uint)i < (uint)period) return i;
        var r = i % period;
        return r < 0 ? r + period : r;
    }

    /// <summary>Distance between two coordinates on a loop of length 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float LoopDistance(float a, float b)
    {
        var d = MathF.Abs(a - b);
        d -= MathF.Floor(d);
        return MathF.Min(d, 1f - d);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Fract(float x) => x - MathF.Floor(x);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
}

/// <summary>
/// <see cref="Noise.Fbm(float, float, int, int, int, int, float)"/> with its lattices drawn up front:
/// the same values, several times faster to sample.
/// </summary>
public sealed class NoiseField
{
    // Each octave's lattice carries one extra wrapped row and column, so a sample's right and lower
    // neighbours never need wrapping.
    private readonly Octave[] _octaves;

    private readonly record struct Octave(Vector2[] Gradients, int Px, int Py, int Stride, float Weight);

    public NoiseField(int px, int py, int octaves, int seed, float gain = 0.5f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(octaves, 1);
        _octaves = new Octave[octaves];
        float amp = 1f, norm = 0f;
        for (var o = 0; o < octaves; o++) norm += MathF.Pow(gain, o);
        for (var o = 0; o < octaves; o++)
        {
            var stride = px + 1;
            var cells = new Vector2[stride * (py + 1)];
            for (var y = 0; y <= py; y++)
                for (var x = 0; x <= px; x++)
                    cells[y * stride + x] = Noise.GradientAt(x == px ? 0 : x, y == py ? 0 : y, seed + o * 1013);
            _octaves[o] = new Octave(cells, px, py, stride, amp / norm);
            amp *= gain;
            px *= 2;
            py *= 2;
        }
    }

    public NoiseField(int period, int octaves, int seed, float gain = 0.5f) : this(period, period, octaves, seed, gain) { }

    /// <summary>The fractal sum at texture coordinates (u, v), about 0..1.</summary>
    public float this[float u, float v]
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            var sum = 0f;
            foreach (ref readonly var oct in _octaves.AsSpan())
            {
                float x = u * oct.Px, y = v * oct.Py;
                int ix = Noise.FloorToInt(x), iy = Noise.FloorToInt(y);
                var i = Noise.Wrap(iy, oct.Py) * oct.Stride + Noise.Wrap(ix, oct.Px);
                var g = oct.Gradients;
                sum += oct.Weight * Noise.Blend(g[i], g[i + 1], g[i + oct.Stride], g[i + oct.Stride + 1], x - ix, y - iy);
            }
            return sum;
        }
    }

    /// <summary>Creases where the sum crosses its middle: 1 on the crease. Cracks and veins.</summary>
    public float Ridge(float u, float v) => 1f - MathF.Abs(this[u, v] * 2f - 1f);

    /// <summary>
    /// The field along one row at height <paramref name="v"/>, at the centres of <c>row.Length</c> equal steps across.
    /// Walking a row lets each lattice cell's corner gradients be loaded once for all the samples inside it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void SampleRow(float v, Span<float> row)
    {
        row.Clear();
        var width = row.Length;
        foreach (ref readonly var oct in _octaves.AsSpan())
        {
            var y = v * oct.Py;
            var iy = Noise.FloorToInt(y);
            var ty = y - iy;
            var sy = Noise.Fade(ty);
            var r0 = Noise.Wrap(iy, oct.Py) * oct.Stride;
            var r1 = r0 + oct.Stride;
            var g = oct.Gradients;
            var step = (float)oct.Px / width;
            var weight = oct.Weight * Noise.Spread;
            var cell = -1;
            float g00x = 0, g10x = 0, g01x = 0, g11x = 0, ay = 0, by = 0, cy = 0, dy = 0;
            for (var x = 0; x < width; x++)
            {
                var lx = (x + 0.5f) * step;
                var ix = (int)lx;
                if (ix != cell)
                {
                    cell = ix;
                    (g00x, ay) = (g[r0 + ix].X, g[r0 + ix].Y * ty);
                    (g10x, by) = (g[r0 + ix + 1].X, g[r0 + ix + 1].Y * ty);
                    (g01x, cy) = (g[r1 + ix].X, g[r1 + ix].Y * (ty - 1f));
                    (g11x, dy) = (g[r1 + ix + 1].X, g[r1 + ix + 1].Y * (ty - 1f));
                }
                var tx = lx - ix;
                var sx = Noise.Fade(tx);
                var a = g00x * tx + ay;
                var b = g10x * (tx - 1f) + by;
                var c = g01x * tx + cy;
                var d = g11x * (tx - 1f) + dy;
                var top = a + (b - a) * sx;
                row[x] += weight * (top + (c + (d - c) * sx - top) * sy);
            }
        }
        // Each octave is centred on 0.5 and the weights add up to one.
        for (var x = 0; x < width; x++) row[x] += 0.5f;
    }

    /// <summary>
    /// Samples the field once onto a grid fine enough for its finest octave (four samples a cell, at most one per
    /// texel of a <paramref name="textureSize"/> texture), for painters that read it at every pixel.
    /// </summary>
    public NoiseGrid Bake(int textureSize)
    {
        var finest = _octaves[^1];
        return new NoiseGrid(this, Math.Min(textureSize, finest.Px * 4), Math.Min(textureSize, finest.Py * 4));
    }
}

/// <summary>A <see cref="NoiseField"/> sampled onto a wrapping grid and read back with bilinear filtering.</summary>
public sealed class NoiseGrid
{
    private readonly float[] _cells;
    private readonly int _width;
    private readonly int _height;
    private readonly int _stride;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public NoiseGrid(NoiseField field, int width, int height)
    {
        _width = width;
        _height = height;
        _stride = width + 1;
        // One extra wrapped column and row, so the right and lower neighbours never need wrapping.
        _cells = new float[_stride * (height + 1)];
        for (var y = 0; y < height; y++)
        {
            field.SampleRow((y + 0.5f) / height, _cells.AsSpan(y * _stride, width));
            _cells[y * _stride + width] = _cells[y * _stride];
        }
        Array.Copy(_cells, 0, _cells, height * _stride, _stride);
    }

    public float this[float u, float v]
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            float x = u * _width - 0.5f, y = v * _height - 0.5f;
            int ix = Noise.FloorToInt(x), iy = Noise.FloorToInt(y);
            float fx = x - ix, fy = y - iy;
            var i = Noise.Wrap(iy, _height) * _stride + Noise.Wrap(ix, _width);
            var cells = _cells;
            float a = cells[i], b = cells[i + 1], c = cells[i + _stride], d = cells[i + _stride + 1];
            var top = a + (b - a) * fx;
            return top + (c + (d - c) * fx - top) * fy;
        }
    }

    /// <summary>Creases where the sum crosses its middle: 1 on the crease. Cracks and veins.</summary>
    public float Ridge(float u, float v) => 1f - MathF.Abs(this[u, v] * 2f - 1f);
}

/// <summary>
/// Worley cells over texture coordinates, <c>px</c> × <c>py</c> cells across, one jittered point in each,
/// wrapping like the noise lattices.
/// </summary>
public sealed class CellField
{
    private readonly int _px;
    private readonly int _py;
    private readonly Vector2[] _points;
    private readonly int[] _ids;

    public CellField(int px, int py, int seed, float jitter = 1f)
    {
        _px = px;
        _py = py;
        _points = new Vector2[px * py];
        _ids = new int[px * py];
        for (var y = 0; y < py; y++)
            for (var x = 0; x < px; x++)
            {
                _points[y * px + x] = new Vector2(0.5f + (Noise.Hash01(x, y, seed) - 0.5f) * jitter, 0.5f + (Noise.Hash01(x, y, seed + 1) - 0.5f) * jitter);
                _ids[y * px + x] = (int)Noise.Hash(x, y, seed ^ 0x5bd1e995);
            }
    }

    /// <summary>
    /// The distance to the nearest point and to the nearest cell border (both in cell units) and that cell's id.
    /// The border costs a second pass; skip it when only the distance matters.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Cell Sample(float u, float v, bool withBorder = true)
    {
        var p = new Vector2(u * _px, v * _py);
        int cx = Noise.FloorToInt(p.X), cy = Noise.FloorToInt(p.Y);
        var nearest = Vector2.Zero;
        var best = float.MaxValue;
        int bestX = 0, bestY = 0;
        for (var j = -1; j <= 1; j++)
            for (var i = -1; i <= 1; i++)
            {
                var f = Point(cx + i, cy + j);
                var d = Vector2.DistanceSquared(p, f);
                if (d < best) (best, nearest, bestX, bestY) = (d, f, cx + i, cy + j);
            }
        // The border lies halfway to whichever neighbour's point is closest across it; the neighbours that
        // matter sit round the nearest point's own cell.
        var border = float.MaxValue;
        if (withBorder)
            for (var j = -1; j <= 1; j++)
                for (var i = -1; i <= 1; i++)
                {
                    if (i == 0 && j == 0) continue;
                    var f = Point(bestX + i, bestY + j);
                    var axis = Vector2.Normalize(f - nearest);
                    border = MathF.Min(border, Vector2.Dot((nearest + f) * 0.5f - p, axis));
                }
        return new Cell(MathF.Sqrt(best), border, _ids[Noise.Wrap(bestY, _py) * _px + Noise.Wrap(bestX, _px)]);
    }

    private Vector2 Point(int cx, int cy) => new Vector2(cx, cy) + _points[Noise.Wrap(cy, _py) * _px + Noise.Wrap(cx, _px)];

    /// <summary>One sample of a <see cref="CellField"/>.</summary>
    public readonly record struct Cell(float Distance, float Border, int Id)
    {
        /// <summary>A repeatable draw in 0..1 for this cell; different salts give independent draws.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Rand(int salt) => Noise.Hash01(Id, salt, 77);
    }
}
