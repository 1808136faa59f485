/*
 * Paints four repeating building surfaces onto a Canvas. Each method first builds its noise and
 * cell lattices, baking the noise into grids, then gives Paint a function from texture coordinates
 * to a colour and a height, and calls Relief once painting is done. Inside that function the
 * layers run in order, so joints and mortar are mixed in last and cover the marks beneath them.
 * Patterns tile because cell counts are whole numbers and grid indices are wrapped before they
 * seed a hash. Heights are worked out in centimetres and multiplied by 0.01 on return.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using static Morvendale.Desktop.Textures.Noise;

namespace Morvendale.Desktop.Textures;

// Built surfaces: tiles, brick, stone, concrete. Heights are in centimetres.
public static partial class TextureGenerator
{
    /// <summary>Six tiles a metre with dark grout, grime creeping in from the joints, crazing and a few cracked tiles.</summary>
    private static void Tiles(Canvas c)
    {
        const int count = 6;
        // Grout is half a joint: edge is measured from the cell boundary, so a joint spans 0.0064
        // of the texture, plus a thin blend on both sides.
        const float tile = 1f / count, grout = 0.0032f;
        var glaze = Hex(0xD6D8CE);
        var groutColor = Hex(0x5E5A52);
        var tone = new NoiseField(24, 2, 62).Bake(c.Size);
        var crazeCells = new CellField(36, 36, 63);
        var crazeZone = new NoiseField(3, 3, 64).Bake(c.Size);
        var wobble = new NoiseField(48, 2, 65).Bake(c.Size);
        var grimeField = new NoiseField(12, 3, 66).Bake(c.Size);
        var stainField = new NoiseField(2, 5, 67).Bake(c.Size);
        var groutField = new NoiseField(64, 2, 68).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            float tx = u * count, ty = v * count;
            int i = FloorToInt(tx), j = FloorToInt(ty);
            // The fractions must come from the unwrapped indices. At u = 1.05, tx is 6.3 and i is
            // 6, giving fu 0.3; only then does i wrap to 0.
            float fu = tx - i, fv = ty - j;
            (i, j) = (Wrap(i, count), Wrap(j, count));
            // Runs from 0 on a joint's centre line to 1/12 at the tile's middle, in texture units,
            // so the widths below don't depend on the tile count.
            var edge = MathF.Min(MathF.Min(fu, 1f - fu), MathF.Min(fv, 1f - fv)) * tile;
            // Row-major, 0 to 35. The second hash argument picks separate draws for the same tile,
            // so a new feature needs an unused number.
            var id = j * count + i;
            float h1 = Hash01(id, 1, 61), h2 = Hash01(id, 2, 61), h3 = Hash01(id, 3, 61);

            var col = glaze * (0.92f + 0.1f * h1);
            if (h2 < 0.18f) col *= new Vector3(0.94f, 0.96f, 0.97f);
            col *= 0.97f + 0.05f * tone[u, v];
            // Crazing: a fine net of cracks in the glaze, only on some tiles' worse parts.
            var zone = crazeZone[u, v];
            // With its edges reversed, Smooth falls as its input grows: 1 on a cell border, 0.5 at
            // 0.015, 0 from 0.03. The zone test skips the costly unbaked cell search where the
            // second factor would be zero anyway.
            var craze = zone > 0.45f ? Smooth(0.03f, 0f, crazeCells.Sample(u, v).Border) * Smooth(0.45f, 0.7f, zone) : 0f;
            col *= 1f - 0.16f * craze;

            // One tile in six or so has a crack running across it.
            var crack = 0f;
            if (h3 < 0.17f)
            {
                // Half a turn covers every line direction, since the opposite normal gives the
                // same line.
                var a = MathF.PI * Hash01(id, 4, 61);
                var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // At most 0.2 of a tile off centre, so even with the wobble of about 0.02 the
                // crack still crosses the tile.
                var off = (Hash01(id, 5, 61) - 0.5f) * 0.4f;
                var w = (wobble[u, v] - 0.5f) * 0.04f;
                var d = MathF.Abs(Vector2.Dot(new Vector2(fu - 0.5f, fv - 0.5f), n) - off + w) * tile;
                crack = Smooth(0.0014f, 0.0004f, d);
            }

            var grime = Smooth(0.018f, 0.002f, edge) * (0.3f + 0.7f * grimeField[u, v]);
            col = Mix(col, col * new Vector3(0.7f, 0.66f, 0.58f), grime);
            var stain = Smooth(0.55f, 0.75f, stainField[u, v]);
            col = Mix(col, col * new Vector3(0.84f, 0.76f, 0.64f), stain * 0.75f);
            col = Mix(col, Hex(0x4A4640), crack * 0.85f);

            var groutAmount = Smooth(grout + 0.0008f, grout, edge);
            // The joint hides the tile's own stain layer, so the stain is applied again here.
            var g = groutColor * (0.8f + 0.35f * groutField[u, v]) * (0.85f + 0.2f * stain);
            col = Mix(col, g, groutAmount);
            // Zero in the grout, rising to 0.3 over the next 0.005 of the texture, which rounds
            // the tile's rim.
            var height = 0.3f * Smooth(grout, grout + 0.005f, edge) - 0.05f * crack;
            return (col, height * 0.01f);
        });
        c.Relief(0.5f);
    }

    /// <summary>Running bond of weathered brick, 14 courses a metre, recessed sandy mortar, chipped arrises, soot and salt bloom.</summary>
    private static void Brick(Canvas c)
    {
        // Courses must stay even: alternate rows are shifted, and an odd count would put two
        // unshifted rows together at the seam.
        const int courses = 14, perCourse = 4;
        const float brickHeight = 1f / courses, brickLength = 1f / perCourse;
        var mortar = Hex(0xA39D92);
        var clay = new[] { Hex(0xA0604A), Hex(0x8E5545), Hex(0xA8735A), Hex(0x9A5A48), Hex(0x7E4E42) };
        var chipField = new NoiseField(32, 3, 72).Bake(c.Size);
        var chunkField = new NoiseField(16, 2, 73).Bake(c.Size);
        var speckField = new NoiseField(128, 2, 74).Bake(c.Size);
        var pitField = new NoiseField(96, 2, 75).Bake(c.Size);
        var sootField = new NoiseField(3, 4, 76).Bake(c.Size);
        var saltField = new NoiseField(4, 5, 77).Bake(c.Size);
        var sandField = new NoiseField(96, 2, 78).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            var cy = v * courses;
            var course = FloorToInt(cy);
            var fv = cy - course;
            course = Wrap(course, courses);
            // The half-brick shift still tiles: in an odd course u = 1 gives cx 4.5 and n 4, which
            // wraps to brick 0, the same one as at u = 0.
            var cx = u * perCourse + ((course & 1) == 0 ? 0f : 0.5f);
            var n = FloorToInt(cx);
            var fu = cx - n;
            var id = course * perCourse + Wrap(n, perCourse);
            float h1 = Hash01(id, 1, 71), h2 = Hash01(id, 2, 71), h3 = Hash01(id, 3, 71);

            // Each axis is scaled to texture units before the minimum, otherwise the long bricks
            // would get wider upright joints than level ones.
            var edge = MathF.Min(MathF.Min(fu, 1f - fu) * brickLength, MathF.Min(fv, 1f - fv) * brickHeight);
            // Chipped, rounded arrises: the brick's outline wanders inwards.
            var chip = chipField[u, v] * 0.006f + Smooth(0.6f, 0.8f, chunkField[u, v]) * 0.004f;
            // Signed distance inside the worn outline: positive on the brick, negative in the
            // mortar. Chips only ever move the outline inwards.
            var face = edge - 0.0045f - chip;
            var inMortar = Smooth(0.0012f, -0.0004f, face);

            // Hash01 stays below 1, so the index ends at 4, the last clay.
            var col = clay[(int)(h1 * clay.Length)] * (0.82f + 0.3f * h2);
            if (h3 < 0.08f) col *= 0.62f;
            var speck = speckField[u, v];
            col *= 0.86f + 0.26f * speck;
            var pits = Smooth(0.74f, 0.8f, pitField[u, v]);
            col *= 1f - 0.35f * pits;
            var soot = sootField[u, v];
            col *= 0.8f + 0.28f * soot;
            var salt = Smooth(0.62f, 0.76f, saltField[u, v]);
            col = Mix(col, Hex(0xCFCAC0), salt * 0.4f * (0.5f + speck));
            col = Desaturate(col, 0.22f);

            var m = mortar * (0.8f + 0.3f * sandField[u, v]) * (0.85f + 0.2f * soot);
            col = Mix(col, m, inMortar);
            // The inMortar weight crossfades two profiles, so the face drops to the mortar bed
            // without a step.
            var height = (1f - inMortar) * (0.6f * Smooth(0f, 0.007f, face) + 0.08f * speck - 0.1f * pits) + inMortar * 0.05f * speck;
            return (col, height * 0.01f);
        });
        c.Relief(0.45f);
    }

    /// <summary>Rough rubble stone: irregular pillowed stones of mixed colour in dark mortar, lichen and grime.</summary>
    private static void Stone(Canvas c)
    {
        var rock = new[] { Hex(0x96918A), Hex(0x978B7C), Hex(0x898C8E), Hex(0x7A7672), Hex(0xA59E90) };
        var mortar = Hex(0x6E685E);
        // Jitter 0.85 keeps each point between 0.075 and 0.925 of its cell, so stones vary without
        // points meeting.
        var cells = new CellField(5, 7, 81, 0.85f);
        var jagField = new NoiseField(24, 3, 82).Bake(c.Size);
        var roughField = new NoiseField(32, 4, 83).Bake(c.Size);
        var lichenZone = new NoiseField(6, 4, 84).Bake(c.Size);
        var lichenDots = new NoiseField(48, 2, 85).Bake(c.Size);
        var grimeField = new NoiseField(3, 4, 86).Bake(c.Size);
        var sandField = new NoiseField(96, 2, 87).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            var cell = cells.Sample(u, v);
            // Shifts the border by up to about 0.06 cell units, turning the straight cell edges
            // ragged. Mortar and pillow both use this value, so colour and height stay aligned.
            var border = cell.Border + (jagField[u, v] - 0.5f) * 0.12f;
            var inMortar = Smooth(0.075f, 0.045f, border);

            var rough = roughField[u, v];
            // Rand depends only on the cell's id and the salt, so a stone keeps one colour
            // throughout.
            var col = rock[(int)(cell.Rand(1) * rock.Length)] * (0.84f + 0.28f * cell.Rand(2));
            col *= 0.78f + 0.4f * rough;
            // Bedding lines through some stones; a whole number of them a metre, so they wrap.
            if (cell.Rand(4) < 0.4f)
                col *= 1f - 0.07f * (0.5f + 0.5f * MathF.Sin((v * 7f * (3 + (int)(4f * cell.Rand(3))) + rough * 2f) * MathF.Tau));
            var lichen = Smooth(0.64f, 0.74f, lichenZone[u, v]) * Smooth(0.5f, 0.7f, lichenDots[u, v]);
            col = Mix(col, Hex(0xA8A486), lichen * 0.55f);
            var grime = grimeField[u, v];
            col *= 0.76f + 0.34f * grime;
            col = Desaturate(col, 0.25f);

            var m = mortar * (0.75f + 0.35f * sandField[u, v]) * (0.8f + 0.2f * grime);
            col = Mix(col, m, inMortar);
            var pillow = Smooth(0.04f, 0.4f, border);
            // The square root makes stones rise steeply at the rim and flatten on top: at border
            // 0.22 pillow is 0.5, yet its term already reaches 1.06 of 1.5.
            var height = (1f - inMortar) * (0.3f + 1.5f * MathF.Sqrt(pillow) + 0.5f * rough) + inMortar * 0.1f * rough;
            return (col, height * 0.01f);
        });
        c.Relief(0.6f);
    }

    /// <summary>Cast concrete: mottled grey with exposed aggregate, air pores, hairline cracks and faint run-off streaks.</summary>
    private static void Concrete(Canvas c)
    {
        var cement = Hex(0xA3A29D);
        var mottleField = new NoiseField(3, 5, 91).Bake(c.Size);
        var fineField = new NoiseField(12, 3, 92).Bake(c.Size);
        var grit = new CellField(48, 48, 93);
        var speck = new NoiseField(256, 1, 94).Bake(c.Size);
        var poreField = new NoiseField(96, 2, 95).Bake(c.Size);
        var crackField = new NoiseField(4, 5, 96).Bake(c.Size);
        var crackZone = new NoiseField(2, 3, 97).Bake(c.Size);
        // Fourteen cells across but two down stretches the noise into upright streaks.
        var runoffField = new NoiseField(14, 2, 3, 98).Bake(c.Size);
        var tint = new NoiseField(2, 4, 99).Bake(c.Size);
        c.Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (u, v) =>
        {
            var mottle = mottleField[u, v];
            var fine = fineField[u, v];
            var col = cement * (0.82f + 0.26f * mottle + 0.1f * (fine - 0.5f));
            // Without the border pass, Border holds float.MaxValue; use just the distance and the
            // id here.
            var g = grit.Sample(u, v, withBorder: false);
            // Dividing by 0.5 to 1.5 varies the pebble size: the solid core reaches 0.08 cells on
            // the smallest and 0.24 on the largest.
            var stone = Smooth(0.24f, 0.16f, g.Distance / (0.5f + g.Rand(1)));
            col *= 1f + (g.Rand(2) - 0.5f) * 0.3f * stone;
            col *= 0.93f + 0.12f * speck[u, v];

            var pores = Smooth(0.78f, 0.84f, poreField[u, v]);
            col *= 1f - 0.45f * pores;
            // Ridge passes 0.988 only where the noise is within 0.006 of its middle, which leaves
            // hairlines; the zone factor then keeps them to some areas.
            var crack = Smooth(0.988f, 0.997f, crackField.Ridge(u, v)) * Smooth(0.5f, 0.6f, crackZone[u, v]);
            col *= 1f - 0.5f * crack;
            col *= 1f - 0.08f * Smooth(0.5f, 0.75f, runoffField[u, v]);
            col = Mix(col, col * new Vector3(0.93f, 0.91f, 0.85f), Smooth(0.55f, 0.7f, tint[u, v]));
            var height = 0.1f * fine + 0.08f * stone - 0.2f * pores - 0.15f * crack;
            return (col, height * 0.01f);
        });
        c.Relief(0.5f);
    }
}
