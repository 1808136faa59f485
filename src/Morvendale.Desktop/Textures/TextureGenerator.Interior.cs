using System.Numerics;
using System.Runtime.CompilerServices;
using static Morvendale.Desktop.Textures.Noise;

namespace Morvendale.Desktop.Textures;

// Inside the house: plain paint, floorboards, plaster, wallpaper, fabric.
public static partial class TextureGenerator
{
    private static void Plain(Canvas c)
    {
        var blotch = new NoiseField(3, 4, 1).Bake(c.Size);
        var grain = new NoiseField(64, 2, 2).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) => (new Vector3(0.86f, 0.855f, 0.84f) * (0.88f + 0.14f * blotch[u, v] + 0.07f * (grain[u, v] - 0.5f)), 0f));
    }

    /// <summary>Five boards a metre, a metre long with staggered joints, worn grey in the walkways, nailed at the ends.</summary>
    private static void WoodPlanks(Canvas c)
    {
        const int rows = 5;
        const float boardWidth = 1f / rows;
        var early = Hex(0x98795A);
        var late = Hex(0x5A4230);
        var weathered = Hex(0x8C857A);
        var gap = Hex(0x16110D);
        var warpField = new NoiseField(2, 10, 3, 21).Bake(c.Size);
        var fibreField = new NoiseField(6, 160, 2, 22).Bake(c.Size);
        var fine = new NoiseField(3, 256, 1, 26).Bake(c.Size);
        var wearField = new NoiseField(3, 4, 23).Bake(c.Size);
        var tone = new NoiseField(24, 3, 24).Bake(c.Size);
        var grimeField = new NoiseField(16, 2, 25).Bake(c.Size);
        var spillField = new NoiseField(3, 5, 27).Bake(c.Size);
        var scratchField = new NoiseField(2, 24, 3, 28).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            var rowF = v * rows;
            var row = FloorToInt(rowF);
            var across = rowF - row;
            row = Wrap(row, rows);
            var lu = Fract(u - Hash01(row, 0, 11));
            float b1 = Hash01(row, 1, 12), b2 = Hash01(row, 2, 12), b3 = Hash01(row, 3, 12);

            // Growth rings cut lengthwise: thin dark late-wood lines, wavy, crowded on some boards.
            var t = across * (4f + 5f * b1) + warpField[u, v] * 3f + b2 * 9f;
            var knot = 0f;
            if (b3 < 0.6f)
            {
                var kx = Fract(lu - Hash01(row, 4, 12) + 0.5f) - 0.5f;
                var ky = (across - (0.3f + 0.4f * Hash01(row, 5, 12))) * boardWidth;
                var r = 0.006f + 0.008f * Hash01(row, 6, 12);
                var d = MathF.Sqrt(kx * kx * 0.3f + ky * ky);
                t += 1.6f * MathF.Exp(-d / (r * 3f)) * MathF.Sign(ky);
                knot = Smooth(r, r * 0.3f, d);
            }
            var ring = Fract(t);
            var lateWood = Smooth(0f, 0.06f, ring) * Smooth(0.4f, 0.08f, ring);
            var fibre = fibreField[u, v];
            var col = Mix(early, late, lateWood * 0.55f + (fibre - 0.5f) * 0.7f + (fine[u, v] - 0.5f) * 0.35f);
            col *= 0.72f + 0.4f * b1;
            col = Desaturate(col, 0.1f + 0.4f * b2);

            // Grey, scuffed wear where feet went; the grain shows less there.
            var wear = Smooth(0.48f, 0.72f, wearField[u, v]);
            col = Mix(col, weathered * (0.88f + 0.24f * fibre), wear * 0.5f);
            col = Mix(col, late * 0.5f, knot * 0.8f);
            col *= 0.92f + 0.16f * (tone[u, v] - 0.5f);
            // Old spills soaked in dark; scratches show paler wood.
            col *= 1f - 0.2f * Smooth(0.62f, 0.76f, spillField[u, v]);
            col = Mix(col, weathered * 1.1f, Smooth(0.965f, 0.99f, scratchField.Ridge(u, v)) * 0.5f);

            // Gaps between boards (about 5 mm) and tight butt joints; dirt packs into both.
            var edgeAcross = MathF.Min(across, 1f - across) * boardWidth;
            var edgeAlong = MathF.Min(lu, 1f - lu);
            var edge = MathF.Min(edgeAcross, edgeAlong * 1.6f);
            var grime = Smooth(0.02f, 0.002f, edge) * (0.4f + 0.6f * grimeField[u, v]);
            col *= 1f - 0.35f * grime;
            var gapAmount = MathF.Max(Smooth(0.0032f, 0.0018f, edgeAcross), Smooth(0.0016f, 0.0008f, edgeAlong));

            // Two nails at each end of a board, with a rust halo.
            var nail = 0f;
            var halo = 0f;
            var nearEnd = MathF.Min(MathF.Abs(lu - 0.02f), MathF.Abs(lu - 0.98f));
            foreach (var side in (ReadOnlySpan<float>)[0.28f, 0.72f])
            {
                var dy = (across - side) * boardWidth;
                var d = MathF.Sqrt(nearEnd * nearEnd + dy * dy);
                nail = MathF.Max(nail, Smooth(0.0045f, 0.0028f, d));
                halo = MathF.Max(halo, Smooth(0.011f, 0.003f, d));
            }
            col = Mix(col, col * new Vector3(0.75f, 0.6f, 0.5f), halo * 0.7f);
            col = Mix(col, Hex(0x2A2420), nail);
            col = Mix(col, gap, gapAmount);

            // Boards cup with age: a little lower along their edges.
            var height = Smooth(0f, 0.01f, edge) * (0.8f + 0.2f * MathF.Sin(MathF.PI * across)) - 0.3f * nail + 0.06f * fibre;
            return (col, height * 0.01f);
        });
        c.Relief(0.35f);
    }

    /// <summary>Old lime plaster: lumpy trowelled surface, hairline cracks, brown damp blooms with tide lines, patches fallen off.</summary>
    private static void Plaster(Canvas c)
    {
        var lime = Hex(0xDAD4C8);
        var under = Hex(0xA0988A);
        var damp = Hex(0xB8A282);
        var tideColor = Hex(0x8C7658);
        var grainField = new NoiseField(48, 3, 31).Bake(c.Size);
        var lumpField = new NoiseField(10, 3, 32).Bake(c.Size);
        var stainField = new NoiseField(3, 6, 33).Bake(c.Size);
        var flakeField = new NoiseField(5, 5, 34).Bake(c.Size);
        var coatField = new NoiseField(96, 2, 35).Bake(c.Size);
        var crackZone = new NoiseField(2, 3, 36).Bake(c.Size);
        var crackField = new NoiseField(3, 6, 37).Bake(c.Size);
        var dirtField = new NoiseField(2, 4, 38).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            var grain = grainField[u, v];
            var lump = lumpField[u, v];
            var col = lime * (0.93f + 0.08f * grain + 0.05f * (lump - 0.5f));

            // Damp spreads as a soft bloom and leaves a browner tide mark where it stopped.
            var stain = stainField[u, v];
            var bloom = Smooth(0.5f, 0.66f, stain);
            col = Mix(col, damp * (0.9f + 0.2f * grain), bloom * 0.5f);
            col = Mix(col, tideColor, Smooth(0.035f, 0f, MathF.Abs(stain - 0.52f)) * 0.22f);

            // Fallen patches show the rough brown-grey coat beneath.
            var flake = flakeField[u, v];
            var fallen = Smooth(0.735f, 0.74f, flake);
            col = Mix(col, under * (0.85f + 0.3f * coatField[u, v]), fallen);

            var crack = Smooth(0.99f, 0.998f, crackField.Ridge(u, v)) * Smooth(0.5f, 0.62f, crackZone[u, v]);
            col *= 1f - 0.45f * crack;

            col *= 0.88f + 0.14f * dirtField[u, v];
            var height = 0.04f * grain + 0.12f * lump - 0.2f * Smooth(0.73f, 0.745f, flake);
            return (col, height * 0.01f);
        });
        c.Relief(0.35f);
    }

    /// <summary>
    /// Faded paper in half-metre drops: pale stripes with a rosette and trellis pattern, seams lifting,
    /// brown damp stains with tide lines and mould specks.
    /// </summary>
    private static void Wallpaper(Canvas c)
    {
        var paper = Hex(0xD8CCB2);
        var ink = Hex(0x8A6A60);
        var leaf = Hex(0x7F8868);
        var damp = Hex(0xAA916C);
        var fadeField = new NoiseField(2, 3, 41).Bake(c.Size);
        var liftField = new NoiseField(2, 6, 3, 42).Bake(c.Size);
        var stainField = new NoiseField(2, 6, 43).Bake(c.Size);
        var stainTone = new NoiseField(32, 2, 44).Bake(c.Size);
        var mouldField = new NoiseField(96, 2, 45).Bake(c.Size);
        var grimeField = new NoiseField(4, 4, 46).Bake(c.Size);
        var fibre = new NoiseField(128, 1, 47).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            // Twelve stripes across, alternate ones a shade darker, with a fine line between them.
            var stripe = u * 12f;
            var stripeIndex = FloorToInt(stripe);
            var inStripe = stripe - stripeIndex;
            var col = paper * ((stripeIndex & 1) == 0 ? 1f : 0.93f);
            var pin = Smooth(0.03f, 0.01f, MathF.Min(inStripe, 1f - inStripe));

            // Rosettes on a half-drop grid, six a metre, joined by a thin trellis with sprigs.
            var gx = u * 6f;
            var column = FloorToInt(gx);
            var gy = v * 6f + ((column & 1) == 0 ? 0f : 0.5f);
            var lx = Fract(gx) - 0.5f;
            var ly = Fract(gy) - 0.5f;
            var r = MathF.Sqrt(lx * lx + ly * ly);
            var angle = MathF.Atan2(ly, lx);
            var petal = 0.17f * (0.72f + 0.28f * MathF.Abs(MathF.Cos(2.5f * angle)));
            var flower = Smooth(petal + 0.012f, petal, r) * (1f - 0.5f * Smooth(0.07f, 0.05f, r));
            var heart = Smooth(0.035f, 0.025f, r);
            var outline = Smooth(0.008f, 0f, MathF.Abs(r - petal - 0.025f));
            var trellis = Smooth(0.016f, 0.004f, MathF.Abs(MathF.Abs(lx) + MathF.Abs(ly) - 0.5f));
            var sprig = Smooth(0.035f, 0.015f, MathF.Abs(MathF.Abs(lx) - MathF.Abs(ly))) * Smooth(0.26f, 0.3f, r) * Smooth(0.44f, 0.38f, r);

            // The pattern has faded unevenly: nearly gone in places, still clear in others.
            var fade = 0.45f + 0.55f * Smooth(0.25f, 0.75f, fadeField[u, v]);
            col = Mix(col, ink, (flower * 0.6f + outline * 0.45f + heart * 0.5f + pin * 0.3f) * fade);
            col = Mix(col, leaf, (trellis * 0.5f + sprig * 0.6f) * fade);
            col = Desaturate(col, 0.2f);

            // Seams at every drop; here and there the edge has lifted, catching light over a shadow.
            var seam = MathF.Min(Fract(u * 2f), 1f - Fract(u * 2f)) * 0.5f;
            var lifted = Smooth(0.55f, 0.7f, liftField[u, v]);
            col *= 1f - 0.4f * Smooth(0.0022f, 0.0006f, seam);
            col = Mix(col, col * 1.08f, Smooth(0.02f, 0.004f, seam) * lifted);

            var stain = stainField[u, v];
            var bloom = Smooth(0.58f, 0.72f, stain);
            col = Mix(col, damp * (0.85f + 0.2f * stainTone[u, v]), bloom * 0.6f);
            col = Mix(col, Hex(0x7A6448), Smooth(0.03f, 0f, MathF.Abs(stain - 0.6f)) * 0.3f);
            var mould = Smooth(0.74f, 0.8f, mouldField[u, v]) * Smooth(0.64f, 0.76f, stain);
            col = Mix(col, Hex(0x4A4636), mould * 0.55f);

            col *= 0.88f + 0.14f * grimeField[u, v];
            var height = Smooth(0.02f, 0.002f, seam) * lifted * 0.4f + 0.02f * fibre[u, v];
            return (col, height * 0.01f);
        });
        c.Relief(0.4f);
    }

    /// <summary>Coarse plain weave, 64 threads a metre each way, uneven yarn, stains and worn patches.</summary>
    private static void Fabric(Canvas c)
    {
        const int threads = 64;
        var warpYarn = Hex(0xB3A58F);
        var weftYarn = Hex(0x9E917D);
        var warpSlub = new NoiseField(2 * threads, 6, 2, 51).Bake(c.Size);
        var weftSlub = new NoiseField(6, 2 * threads, 2, 52).Bake(c.Size);
        var warpFibre = new NoiseField(256, 16, 2, 54).Bake(c.Size);
        var weftFibre = new NoiseField(16, 256, 2, 55).Bake(c.Size);
        var fuzzField = new NoiseField(128, 2, 56).Bake(c.Size);
        var wornField = new NoiseField(3, 4, 57).Bake(c.Size);
        var stainField = new NoiseField(3, 6, 58).Bake(c.Size);
        var dirtField = new NoiseField(2, 3, 59).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            var fx = u * threads;
            var fy = v * threads;
            int i = FloorToInt(fx), j = FloorToInt(fy);
            float cu = fx - i, cv = fy - j;
            (i, j) = (Wrap(i, threads), Wrap(j, threads));
            var warpOnTop = ((i + j) & 1) == 0;
            // Uneven spinning: each thread swells and thins along its length.
            var slub = warpOnTop ? warpSlub[u, v] : weftSlub[u, v];
            var across = warpOnTop ? cu : cv;
            var along = warpOnTop ? cv : cu;
            var width = 0.3f + 0.25f * slub;
            var body = Smooth(width + 0.06f, width - 0.12f, MathF.Abs(across - 0.5f));
            var arch = MathF.Sin(MathF.PI * along);
            var yarn = warpOnTop ? warpYarn * (0.86f + 0.28f * Hash01(i, 0, 53)) : weftYarn * (0.86f + 0.28f * Hash01(j, 1, 53));
            yarn *= 0.85f + 0.3f * slub;
            var fibres = warpOnTop ? warpFibre[u, v] : weftFibre[u, v];
            var col = yarn * (0.78f + 0.3f * fibres) * (0.65f + 0.35f * arch);
            // The gaps between threads look through to shadow.
            col = Mix(col * 0.45f, col, body);

            col *= 0.92f + 0.14f * fuzzField[u, v];
            var worn = Smooth(0.6f, 0.75f, wornField[u, v]);
            col = Mix(col, Desaturate(col * 1.12f, 0.5f), worn * 0.6f);
            var stain = Smooth(0.6f, 0.72f, stainField[u, v]);
            col = Mix(col, col * new Vector3(0.8f, 0.74f, 0.64f), stain * 0.6f);
            col *= 0.9f + 0.12f * dirtField[u, v];
            return (col, body * (0.5f + 0.5f * arch) * 0.01f);
        });
        c.Relief(0.15f);
    }
}
