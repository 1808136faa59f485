using System.Numerics;
using System.Runtime.CompilerServices;
using Morvendale.Engine.Rendering;
using static Morvendale.Desktop.Textures.Noise;

namespace Morvendale.Desktop.Textures;

/// <summary>
/// Paints the surface textures in code: square, seamless when tiled, and the same bytes every run.
/// One texture covers one metre of surface at the builder's default density, so sizes below are in metres.
/// The shader multiplies them by the material colour, so they stay light-to-mid in tone and carry the detail;
/// the scene's lighting does the darkening.
/// </summary>
public static partial class TextureGenerator
{
    public const int DefaultSize = 512;

    /// <summary>RGBA bytes, rows top to bottom, <paramref name="size"/>² pixels.</summary>
    public static byte[] Generate(Surface surface, int size = DefaultSize) => Generate(surface, size, Vector2.Zero);

    /// <summary>
    /// The texture painted with its texture coordinates moved by <paramref name="shift"/>: a seamless texture comes
    /// out rolled by shift × size pixels, which is how the tests check that nothing breaks at the edges.
    /// </summary>
    internal static byte[] Generate(Surface surface, int size, Vector2 shift)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var c = new Canvas(size, shift);
        switch (surface)
        {
            case Surface.Plain: Plain(c); break;
            case Surface.WoodPlanks: WoodPlanks(c); break;
            case Surface.Plaster: Plaster(c); break;
            case Surface.Wallpaper: Wallpaper(c); break;
            case Surface.Tiles: Tiles(c); break;
            case Surface.Brick: Brick(c); break;
            case Surface.Roof: Roof(c); break;
            case Surface.Grass: Grass(c); break;
            case Surface.Dirt: Dirt(c); break;
            case Surface.Water: Water(c); break;
            case Surface.RustyMetal: RustyMetal(c); break;
            case Surface.Fabric: Fabric(c); break;
            case Surface.Concrete: Concrete(c); break;
            case Surface.Stone: Stone(c); break;
            default: throw new ArgumentOutOfRangeException(nameof(surface), surface, "no painter for this surface");
        }
        return c.ToRgba();
    }

    /// <summary>Every surface, painted on all cores; what the renderer calls once at start-up.</summary>
    public static Dictionary<Surface, byte[]> GenerateAll(int size = DefaultSize)
    {
        var surfaces = Enum.GetValues<Surface>();
        var results = new byte[surfaces.Length][];
        Parallel.For(0, surfaces.Length, i => results[i] = Generate(surfaces[i], size));
        return surfaces.Select((s, i) => (s, i)).ToDictionary(p => p.s, p => results[p.i]);
    }

    /// <summary>Colour from 0xRRGGBB.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Hex(uint rgb) => new Vector3((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF) / 255f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Grey(Vector3 c) => Vector3.Dot(c, new Vector3(0.3f, 0.59f, 0.11f));

    /// <summary>Pulls a colour towards its own grey by <paramref name="t"/>: faded and weathered things lose colour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Desaturate(Vector3 c, float t) => Mix(c, new Vector3(Grey(c)), t);

    /// <summary>Colour and height planes for one texture, with the shared finishing steps.</summary>
    /// <remarks>
    /// Textures are painted once, at start-up, so the per-pixel code would otherwise run unoptimised before the
    /// runtime gets round to recompiling it; the hot methods and painters ask for full optimisation straight away.
    /// </remarks>
    private sealed class Canvas(int size, Vector2 shift)
    {
        public readonly int Size = size;
        /// <summary>Added to every pixel's texture coordinates; zero except when testing seams.</summary>
        public readonly Vector2 Shift = shift;
        public readonly Vector3[] Color = new Vector3[size * size];
        /// <summary>Relative surface height, used only to shade relief.</summary>
        public readonly float[] Height = new float[size * size];

        /// <summary>Runs <paramref name="paint"/> for every pixel centre, with u, v in 0..1 (plus <see cref="Shift"/>).</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Paint(Func<float, float, (Vector3 Color, float Height)> paint)
        {
            var inv = 1f / Size;
            for (var y = 0; y < Size; y++)
            {
                var v = (y + 0.5f) * inv + Shift.Y;
                for (var x = 0; x < Size; x++)
                {
                    var (col, h) = paint((x + 0.5f) * inv + Shift.X, v);
                    Color[y * Size + x] = col;
                    Height[y * Size + x] = h;
                }
            }
        }

        /// <summary>
        /// Shades the height field as if lit from the upper left: slopes facing the light brighten, the others darken.
        /// Wraps at the borders so the shading tiles too. <paramref name="strength"/> is brightening per unit of slope (height per metre).
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Relief(float strength)
        {
            var perMetre = Size * 0.5f;
            var shade = new float[Size * Size];
            for (var y = 0; y < Size; y++)
            {
                int up = (y == 0 ? Size - 1 : y - 1) * Size, down = (y == Size - 1 ? 0 : y + 1) * Size, row = y * Size;
                for (var x = 0; x < Size; x++)
                {
                    int left = x == 0 ? Size - 1 : x - 1, right = x == Size - 1 ? 0 : x + 1;
                    // Slopes per metre, so the look does not change with the texture size.
                    var dx = (Height[row + right] - Height[row + left]) * perMetre;
                    var dy = (Height[down + x] - Height[up + x]) * perMetre;
                    shade[row + x] = Math.Clamp(1f + strength * (dx + dy), 0.45f, 1.6f);
                }
            }
            for (var i = 0; i < shade.Length; i++) Color[i] *= shade[i];
        }

        /// <summary>Blends a 1-pixel stroke from (x, y) along <paramref name="dir"/>, fading towards its tip; wraps at the edges.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Stroke(float x, float y, Vector2 dir, float length, Vector3 color, float opacity, float lift)
        {
            var steps = Math.Max(1, (int)length);
            for (var s = 0; s <= steps; s++)
            {
                var t = s / (float)steps;
                var px = Wrap((int)MathF.Floor(x + dir.X * length * t), Size);
                var py = Wrap((int)MathF.Floor(y + dir.Y * length * t), Size);
                var i = py * Size + px;
                var a = opacity * (1f - 0.6f * t);
                Color[i] = Mix(Color[i], color, a);
                Height[i] = MathF.Max(Height[i], lift * (0.4f + 0.6f * t));
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public byte[] ToRgba()
        {
            var bytes = new byte[Size * Size * 4];
            for (var i = 0; i < Color.Length; i++)
            {
                var c = Vector3.Clamp(Color[i], Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
                bytes[i * 4] = (byte)c.X;
                bytes[i * 4 + 1] = (byte)c.Y;
                bytes[i * 4 + 2] = (byte)c.Z;
                bytes[i * 4 + 3] = 255;
            }
            return bytes;
        }
    }

    /// <summary>Small deterministic generator for scattered strokes and spots.</summary>
    private struct Rng(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) * (1f / 16777216f);
        }

        public float Range(float min, float max) => min + (max - min) * Next();
    }
}
