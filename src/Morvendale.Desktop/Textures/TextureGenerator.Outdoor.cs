using System.Numerics;
using System.Runtime.CompilerServices;
using static Morvendale.Desktop.Textures.Noise;

namespace Morvendale.Desktop.Textures;

// Outside the house: roof, grass, dirt, water, rusty metal. Heights are in centimetres.
public static partial class TextureGenerator
{
    /// <summary>
    /// Slate shingles, ten courses a metre of five tabs each, half-lapped; every course throws a shadow on the one below.
    /// V runs down the slope. Moss gathers towards the lower edges.
    /// </summary>
    private static void Roof(Canvas c)
    {
        const int courses = 10, tabs = 5;
        const float tabWidth = 1f / tabs;
        var slate = Hex(0x8C8883);
        var moss = Hex(0x6E7748);
        var streaks = new NoiseField(96, 24, 2, 102).Bake(c.Size);
        var lichen = new CellField(28, 28, 103);
        var ragged = new NoiseField(40, 2, 104).Bake(c.Size);
        var mossZone = new NoiseField(3, 5, 105).Bake(c.Size);
        var mossDots = new NoiseField(32, 3, 106).Bake(c.Size);
        var mossTone = new NoiseField(64, 2, 107).Bake(c.Size);
        var dirt = new NoiseField(2, 4, 108).Bake(c.Size);

        // One tab's look at (u, v), `fv` down its exposed face; `underlap` is the strip seen below a ragged edge.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        (Vector3 Color, float Height) Tab(float u, float v, int course, float fv, bool underlap)
        {
            var tx = u * tabs + ((course & 1) == 0 ? 0f : 0.5f);
            var n = FloorToInt(tx);
            var fu = tx - n;
            var id = Wrap(course, courses) * tabs + Wrap(n, tabs);
            float h1 = Hash01(id, 1, 101), h2 = Hash01(id, 2, 101);
            var col = slate * (0.78f + 0.32f * h1);
            if (h2 < 0.25f) col *= new Vector3(1.04f, 0.98f, 0.92f);
            col *= 0.85f + 0.25f * streaks[u, v];
            // Under the course above: dark at first, lighter further from its edge.
            col *= underlap ? 0.38f : 0.5f + 0.5f * Smooth(0f, 0.45f, fv);
            var slit = Smooth(0.0045f, 0.0025f, MathF.Min(fu, 1f - fu) * tabWidth);
            col = Mix(col, Hex(0x1E1C1A), slit * 0.9f);
            // Crusts of pale lichen on a few tabs, ragged rather than round.
            var spot = lichen.Sample(u, v, withBorder: false);
            var patch = Smooth(0.22f, 0.1f, spot.Distance / (0.3f + spot.Rand(1)) + (ragged[u, v] - 0.5f) * 0.5f) * (spot.Rand(2) < 0.12f ? 1f : 0f);
            col = Mix(col, Hex(0xABA890), patch * 0.5f);
            return (col, (0.2f + 0.8f * fv) * (1f - slit));
        }

        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            var cy = v * courses;
            var course = FloorToInt(cy);
            var fv = cy - course;
            course = Wrap(course, courses);
            // The lower edge of each tab is a little ragged; below it we see the top of the next course in shadow.
            var tx = u * tabs + ((course & 1) == 0 ? 0f : 0.5f);
            var id = course * tabs + Wrap(FloorToInt(tx), tabs);
            var edge = 0.92f - 0.06f * Hash01(id, 3, 101) - 0.04f * ragged[u, v];
            var under = fv > edge;
            var (col, height) = under ? Tab(u, v, course + 1, fv - edge, true) : Tab(u, v, course, fv / edge, false);
            if (under) height *= 0.2f;
            var m = Smooth(0.56f, 0.7f, mossZone[u, v]) * (0.5f + 0.5f * fv) * Smooth(0.35f, 0.65f, mossDots[u, v]);
            col = Mix(col, moss * (0.8f + 0.3f * mossTone[u, v]), m * 0.7f);
            col *= 0.85f + 0.2f * dirt[u, v];
            return (col, (height * 0.6f + m * 0.1f) * 0.01f);
        });
        c.Relief(0.5f);
    }

    /// <summary>Rough meadow grass: lush and dry clumps, bare dirt between, thousands of blades painted over it.</summary>
    private static void Grass(Canvas c)
    {
        var lush = Hex(0x5A7236);
        var mid = Hex(0x768A46);
        var dry = Hex(0x9A9460);
        var soil = Hex(0x6E5E48);
        var clumpField = new NoiseField(4, 4, 111).Bake(c.Size);
        var dryField = new NoiseField(3, 4, 112).Bake(c.Size);
        var tuft = new NoiseField(64, 3, 113).Bake(c.Size);
        var bareField = new NoiseField(3, 4, 114).Bake(c.Size);
        var soilField = new NoiseField(48, 2, 115).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            var dryness = Smooth(0.45f, 0.75f, dryField[u, v]);
            var col = Mix(Mix(lush, mid, clumpField[u, v]), dry, dryness * 0.8f);
            col *= 0.72f + 0.45f * tuft[u, v];
            var bare = Smooth(0.34f, 0.24f, bareField[u, v]);
            col = Mix(col, soil * (0.8f + 0.3f * soilField[u, v]), bare);
            return (col * 0.85f, 0f);
        });
        var rng = new Rng(0x6A55u);
        var s = c.Size;
        var blades = s * s / 28;
        for (var b = 0; b < blades; b++)
        {
            float x = rng.Next() * s, y = rng.Next() * s;
            var angle = rng.Range(0f, MathF.Tau);
            var len = rng.Range(0.008f, 0.026f) * s;
            var dryness = Smooth(0.45f, 0.75f, dryField[x / s, y / s]);
            var blade = Mix(Mix(lush, mid, rng.Next()), dry, dryness * rng.Range(0.5f, 1.1f));
            var bright = rng.Range(0.6f, 1.3f);
            c.Stroke(x - c.Shift.X * s, y - c.Shift.Y * s, new Vector2(MathF.Cos(angle), MathF.Sin(angle)), len, blade * bright, 0.85f, 0.001f * bright);
        }
        c.Relief(0.15f);
    }

    /// <summary>Trodden earth: mottled brown-grey, damp dark patches, dried cracks, half-buried pebbles and grit.</summary>
    private static void Dirt(Canvas c)
    {
        var earth = Hex(0x7D6A56);
        var pebbleBase = Hex(0x8E8678);
        var m1Field = new NoiseField(4, 5, 121).Bake(c.Size);
        var m2Field = new NoiseField(16, 3, 122).Bake(c.Size);
        var greyField = new NoiseField(3, 3, 123).Bake(c.Size);
        var dampField = new NoiseField(3, 4, 124).Bake(c.Size);
        var crackField = new NoiseField(5, 4, 125).Bake(c.Size);
        var crackZone = new NoiseField(2, 3, 120).Bake(c.Size);
        var speck = new NoiseField(256, 1, 126).Bake(c.Size);
        var stones = new CellField(14, 14, 127, 0.9f);
        var outline = new NoiseField(48, 2, 128).Bake(c.Size);
        var gritField = new NoiseField(96, 2, 129).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            var m1 = m1Field[u, v];
            var m2 = m2Field[u, v];
            var col = earth * (0.78f + 0.35f * m1 + 0.15f * (m2 - 0.5f));
            col = Mix(col, Hex(0x7A766E), Smooth(0.4f, 0.7f, greyField[u, v]) * 0.4f);
            var damp = Smooth(0.6f, 0.72f, dampField[u, v]);
            col = Mix(col, col * new Vector3(0.62f, 0.6f, 0.62f), damp);
            var crack = Smooth(0.985f, 0.996f, crackField.Ridge(u, v)) * (1f - damp) * Smooth(0.45f, 0.6f, crackZone[u, v]);
            col *= 1f - 0.4f * crack;
            col *= 0.9f + 0.2f * speck[u, v];
            // Grit: specks of lighter and darker sand.
            var grit = gritField[u, v];
            col *= 1f + 0.25f * (Smooth(0.66f, 0.74f, grit) - Smooth(0.34f, 0.26f, grit));
            var height = 0.3f * m2 - 0.5f * crack + 0.1f * grit;

            // A pebble in one cell of three, sunk into the earth so only its crown shows.
            var stone = stones.Sample(u, v, withBorder: false);
            var radius = 0.1f + 0.25f * stone.Rand(1);
            var d = stone.Distance + (outline[u, v] - 0.5f) * 0.12f;
            if (stone.Rand(2) < 0.35f && d < radius)
            {
                var dome = MathF.Sqrt(1f - d * d / (radius * radius));
                var pebble = pebbleBase * (0.75f + 0.4f * stone.Rand(3)) * (0.85f + 0.2f * m2);
                pebble *= Mix(Vector3.One, new Vector3(1.06f, 0.97f, 0.86f), stone.Rand(4));
                col = Mix(col, Mix(Desaturate(pebble, 0.2f), col, damp * 0.5f), Smooth(0f, 0.3f, dome));
                height += dome * radius * 2f;
            }
            return (col, height * 0.01f);
        });
        c.Relief(0.5f);
    }

    /// <summary>Still dark water: slow swirls, long low ripples, a few soft glints and a faint skin of scum.</summary>
    private static void Water(Canvas c)
    {
        var deep = Hex(0x34404A);
        var shallow = Hex(0x4E5E66);
        var scum = Hex(0x59604C);
        var qField = new NoiseField(3, 4, 131).Bake(c.Size);
        var wField = new NoiseField(3, 4, 132).Bake(c.Size);
        var swirlField = new NoiseField(4, 4, 133).Bake(c.Size);
        var rippleField = new NoiseField(6, 20, 3, 134).Bake(c.Size);
        var glintField = new NoiseField(8, 28, 2, 135).Bake(c.Size);
        var skinField = new NoiseField(3, 5, 136).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            var q = qField[u, v];
            var w = wField[u, v];
            var swirl = swirlField[u + 0.3f * q, v + 0.3f * w];
            // Ripples run crosswise and bend with the swirl; glints ride on their crests.
            var ripple = rippleField[u + 0.08f * w, v + 0.06f * swirl];
            var col = Mix(deep, shallow, swirl * 0.55f + (ripple - 0.5f) * 0.6f);
            var glint = Smooth(0.66f, 0.82f, glintField[u + 0.08f * w, v + 0.06f * swirl]) * Smooth(0.5f, 0.68f, ripple);
            col += new Vector3(0.07f, 0.08f, 0.09f) * glint;
            col = Mix(col, scum, Smooth(0.6f, 0.78f, skinField[u, v]) * 0.35f);
            return (col, 0f);
        });
    }

    /// <summary>
    /// Steel sheet under flaking old paint: bare patches tarnished and rusting, rust blooming round the rivets
    /// and the seam along the top and left edges, and running down in streaks.
    /// </summary>
    private static void RustyMetal(Canvas c)
    {
        var steel = Hex(0x85898C);
        var paint = Hex(0x76776B);
        var primer = Hex(0xA29C90);
        var rustDark = Hex(0x5A3624);
        var rustLight = Hex(0x9A6A48);
        var brushedField = new NoiseField(2, 160, 2, 141).Bake(c.Size);
        var tarnish = new NoiseField(6, 4, 142).Bake(c.Size);
        var paintField = new NoiseField(4, 5, 143).Bake(c.Size);
        var paintTone = new NoiseField(24, 3, 144).Bake(c.Size);
        var dripField = new NoiseField(20, 2, 4, 145).Bake(c.Size);
        var rustField = new NoiseField(5, 5, 146).Bake(c.Size);
        var rustTone = new NoiseField(24, 3, 147).Bake(c.Size);
        var rustGrain = new NoiseField(128, 2, 148).Bake(c.Size);
        var pitField = new NoiseField(128, 2, 149).Bake(c.Size);
        var flake = new NoiseField(64, 2, 150).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            var brushed = brushedField[u, v];
            var col = steel * (0.88f + 0.14f * brushed);
            col = Mix(col, col * new Vector3(0.82f, 0.76f, 0.7f), Smooth(0.45f, 0.7f, tarnish[u, v]));

            // Rivets 4 cm in from the seams, eight a metre.
            float seamH = LoopDistance(v, 0f), seamV = LoopDistance(u, 0f);
            var (rivetH, nearH) = Rivet(u, seamH);
            var (rivetV, nearV) = Rivet(v, seamV);
            float rivet = MathF.Max(rivetH, rivetV), near = MathF.Max(nearH, nearV);
            var seam = MathF.Min(seamH, seamV);

            // Paint holds on most of the sheet; it has flaked off in patches, worst where rust pushes it.
            var drip = dripField[u, v];
            var r = rustField[u, v] + 0.18f * (drip - 0.5f) + 0.25f * near + 0.2f * Smooth(0.04f, 0f, seam);
            var p = paintField[u, v] - 0.5f * Smooth(0.5f, 0.65f, r);
            var painted = Smooth(0.4f, 0.42f, p);
            // A rim of pale primer where the paint has chipped back, then the paint, chalky and faded in places.
            col = Mix(col, primer * (0.9f + 0.2f * paintTone[u, v]), Smooth(0.37f, 0.39f, p) * 0.8f);
            var faded = Smooth(0.35f, 0.75f, tarnish[v, u]);
            col = Mix(col, Mix(paint, paint * 1.2f, faded) * (0.85f + 0.2f * paintTone[u, v]), painted);
            col *= 1f - 0.3f * Smooth(0.01f, 0f, MathF.Abs(p - 0.405f));

            // Rust is orange where it is fresh at the edges and dark, scaly brown where it has eaten deep.
            var rust = Smooth(0.55f, 0.66f, r);
            var depth = Smooth(0.6f, 0.8f, r);
            var rustCol = Mix(rustLight, rustDark, depth * 0.8f + (rustTone[u, v] - 0.5f) * 0.8f) * (0.78f + 0.4f * rustGrain[u, v]);
            col = Mix(col, Desaturate(rustCol, 0.15f), rust);
            var pits = Smooth(0.7f, 0.78f, pitField[u, v]) * rust;
            col = Mix(col, Hex(0x3A2418), pits * 0.7f);
            // Rust-stained water has run down from above.
            col = Mix(col, col * new Vector3(0.84f, 0.7f, 0.58f), Smooth(0.55f, 0.72f, drip) * (1f - rust) * 0.55f);

            var groove = Smooth(0.0025f, 0.001f, seam);
            col *= 1f - 0.6f * groove;
            col = Mix(col, col * 1.15f, rivet);
            var height = 0.02f * brushed + 0.04f * painted + 0.06f * rust * flake[u, v] - 0.05f * pits + 0.4f * rivet - 0.1f * groove;
            return (col, height * 0.01f);
        });
        c.Relief(0.5f);

        // A rivet's dome (0..1) and its rust halo, for a seam `off` away, at `along` on the seam.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static (float Dome, float Halo) Rivet(float along, float off)
        {
            var dx = (Fract(along * 8f + 0.5f) - 0.5f) / 8f;
            var dy = off - 0.04f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            return (Smooth(0.009f, 0.006f, d) * MathF.Sqrt(MathF.Max(0f, 1f - d / 0.009f)), Smooth(0.04f, 0.008f, d));
        }
    }
}
