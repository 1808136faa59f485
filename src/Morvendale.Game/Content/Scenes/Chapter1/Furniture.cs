/*
 * Builds the chapter's furniture, garden pieces and wall signs out of simple shapes. Each builder
 * opens a Prop through Piece, adds parts in the piece's own coordinates (x across, y up from the
 * origin, z towards the front) and closes it through Done, which finishes the Prop against the
 * shared Blockers list. The chapter scene hands that list to the house's walking setup and to the
 * player's walk, so the furniture has to be placed before then. Parts are solid unless marked
 * otherwise, and most builders leave only the main bodies solid. Random details are seeded from
 * the position, so a piece looks the same on every build.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Scenes.Chapter1.Plans;

namespace Morvendale.Game.Content.Scenes.Chapter1;

/// <summary>
/// The old couple's furniture, each piece from a handful of boxes in the house's palette. Every piece stands with its
/// origin on the floor under its middle and its front towards <c>front</c> (one of ±x, ±z); a piece given a name is an
/// object of its own (the granny walks to some of them).
/// </summary>
public sealed class Furniture(LevelKit kit, Palette p)
{
    /// <summary>
    /// North is -z and east is +x, the same compass the named views use. Since a piece's own front
    /// is +z, one built with front S keeps its x and z in line with the world's.
    /// </summary>
    private static readonly Vector3 N = -Vector3.UnitZ, S = Vector3.UnitZ, W = -Vector3.UnitX, E = Vector3.UnitX;

    /// <summary>
    /// One list for all the furniture: each Done passes it to the Prop being finished. The scene
    /// reads it only after the layout has been built, and gives the same list to house.Walk and to
    /// PlayerWalk.
    /// </summary>
    public List<Aabb> Blockers { get; } = [];
    public LevelKit Kit => kit;
    public Palette Palette => p;

    /// <summary>A piece to build by hand; call <see cref="Done"/> when it is complete.</summary>
    public Prop Piece(Vector3 at, Vector3 front, string? name = null) => new(kit, Group(at), name, at, front);

    /// <summary>
    /// A Prop takes effect through this call, so every builder ends here, after its last part. The
    /// result can be null, so a caller that wants the object has to check it.
    /// </summary>
    public GameObject? Done(Prop piece) => piece.Finish(Blockers);

    /// <summary>
    /// Sorts a piece by the height of its origin alone: -2 gives "cellar", 0 "ground", 3 "upper"
    /// and 6 "attic". The limits are exclusive, so exactly 2 already counts as "upper". They have
    /// to stay between the floor heights of the house if those change.
    /// </summary>
    private static string Group(Vector3 at) => at.Y < -1f ? "cellar" : at.Y < 2f ? "ground" : at.Y < 5f ? "upper" : "attic";

    /// <summary>
    /// The head is at -z, so the front is the foot end and the bed reaches 1 m before and behind
    /// its origin. Of its boxes and cylinders only the mattress is solid; the thin ironwork is
    /// there for the eye.
    /// </summary>
    public GameObject? Bed(Vector3 at, Vector3 front, float width = 1.0f, Material? blanket = null, string? name = null)
    {
        const float len = 2.0f;
        var b = Piece(at, front, name);
        float hx = width / 2, hz = len / 2;
        // Iron posts, the head rail at the back (-z), the foot rail at the front.
        foreach (var (x, z, h) in new[] { (-hx, -hz, 1.05f), (hx, -hz, 1.05f), (-hx, hz, 0.7f), (hx, hz, 0.7f) })
            b.Cylinder(p.DarkIron, x, 0, z, 0.025f, h, solid: false, segments: 8);
        b.Box(p.DarkIron, -hx, 0.95f, -hz - 0.02f, hx, 1.0f, -hz + 0.02f, solid: false);
        b.Box(p.DarkIron, -hx, 0.62f, hz - 0.02f, hx, 0.66f, hz + 0.02f, solid: false);
        // Five bars that split the width into six equal gaps: at width 1.0 they stand at x -0.33,
        // -0.17, 0, 0.17 and 0.33. They begin at 0.45 and are 0.5 tall, so they end at 0.95, just
        // under the head rail.
        for (var i = 1; i < 6; i++)
        {
            var x = -hx + width * i / 6f;
            b.Cylinder(p.DarkIron, x, 0.45f, -hz, 0.01f, 0.5f, solid: false, segments: 6);
        }
        b.Box(p.DarkIron, -hx, 0.3f, -hz, hx, 0.36f, hz, solid: false);
        b.Box(p.Linen, -hx + 0.04f, 0.36f, -hz + 0.05f, hx - 0.04f, 0.52f, hz - 0.05f);
        b.Blob(p.Linen, 0, 0.57f, -hz + 0.28f, new Vector3(width * 0.7f, 0.14f, 0.32f));
        var cover = blanket ?? p.Blanket;
        // The blanket starts 0.6 m from the head to leave the pillow bare, and dips to 0.5,
        // slightly into the mattress top at 0.52, so no gap shows between them. The next box is
        // its overhang, on the +x side only.
        b.Box(cover, -hx + 0.02f, 0.5f, -hz + 0.6f, hx - 0.02f, 0.58f, hz - 0.04f, solid: false);
        b.Box(cover, hx - 0.03f, 0.18f, -hz + 0.6f, hx + 0.01f, 0.58f, hz - 0.04f, solid: false);
        return Done(b);
    }

    /// <summary>
    /// Only the cabinet is solid; the top, the drawer and the lamp are not. The lamp stands off
    /// centre, towards -x, which leaves the rest of the top free.
    /// </summary>
    public GameObject? Nightstand(Vector3 at, Vector3 front, bool lamp = true, string? name = null)
    {
        var b = Piece(at, front, name);
        b.Box(p.DarkWood, -0.25f, 0.08f, -0.2f, 0.25f, 0.62f, 0.2f);
        b.Box(p.DarkWood, -0.27f, 0.62f, -0.22f, 0.27f, 0.66f, 0.22f, solid: false);
        b.Box(p.Wood, -0.2f, 0.38f, 0.2f, 0.2f, 0.56f, 0.21f, solid: false);
        b.Box(p.Iron, -0.03f, 0.46f, 0.21f, 0.03f, 0.48f, 0.23f, solid: false);
        if (lamp)
        {
            b.Cylinder(p.Iron, -0.1f, 0.66f, -0.05f, 0.07f, 0.03f, solid: false);
            b.Cylinder(p.Iron, -0.1f, 0.69f, -0.05f, 0.01f, 0.26f, solid: false, segments: 6);
            // Inside the lambda, "at" is the argument Shape passes in and hides the method's own
            // position. The shade is placed by the translation in the piece's coordinates, and is
            // left without caps so that it is open above and below.
            b.Shape(p.Shade, (m, at, c) => m.Frustum(0.15f, 0.08f, 0.18f, 16, at, c, caps: false), Matrix4x4.CreateTranslation(-0.1f, 1.0f, -0.05f));
        }
        return Done(b);
    }

    public GameObject? Dresser(Vector3 at, Vector3 front, float width = 1.1f, string? name = null)
    {
        var b = Piece(at, front, name);
        var hx = width / 2;
        b.Box(p.DarkWood, -hx, 0.06f, -0.25f, hx, 0.9f, 0.25f);
        b.Box(p.DarkWood, -hx - 0.02f, 0.9f, -0.27f, hx + 0.02f, 0.94f, 0.27f, solid: false);
        for (var i = 0; i < 3; i++)
        {
            // Drawer bottoms at 0.14, 0.40 and 0.66, each front 0.22 high. That leaves 0.04
            // between drawers and ends the last at 0.88, just under the top at 0.9. The count and
            // the heights are fixed; only the width follows the parameter.
            var y = 0.14f + i * 0.26f;
            b.Box(p.Wood, -hx + 0.04f, y, 0.25f, hx - 0.04f, y + 0.22f, 0.26f, solid: false);
            b.Box(p.Iron, -0.05f, y + 0.1f, 0.26f, 0.05f, y + 0.12f, 0.28f, solid: false);
        }
        return Done(b);
    }

    /// <summary>
    /// The seat is the only solid part. The sitter faces +z, so the back stands at the -z edge.
    /// </summary>
    public GameObject? Chair(Vector3 at, Vector3 front, string? name = null, Material? wood = null)
    {
        var m = wood ?? p.Wood;
        var b = Piece(at, front, name);
        b.Box(m, -0.22f, 0.43f, -0.2f, 0.22f, 0.47f, 0.2f);
        foreach (var (x, z) in new[] { (-0.19f, -0.17f), (0.19f, -0.17f), (-0.19f, 0.17f), (0.19f, 0.17f) })
            b.Box(m, x - 0.02f, 0, z - 0.02f, x + 0.02f, 0.43f, z + 0.02f, solid: false);
        b.Box(m, -0.21f, 0.47f, -0.21f, 0.21f, 1.0f, -0.17f, solid: false);
        b.Box(m, -0.22f, 0.88f, -0.22f, 0.22f, 0.98f, -0.16f, solid: false);
        return Done(b);
    }

    /// <summary>
    /// Only the seat block is solid. The arms and the back overlap its edges, so no seam opens
    /// between them.
    /// </summary>
    public GameObject? Armchair(Vector3 at, Vector3 front, string? name = null)
    {
        var b = Piece(at, front, name);
        b.Box(p.DarkWood, -0.42f, 0, -0.4f, 0.42f, 0.12f, 0.4f, solid: false);
        b.Box(p.GreenCloth, -0.36f, 0.12f, -0.32f, 0.36f, 0.45f, 0.4f);
        b.Box(p.GreenCloth, -0.42f, 0.12f, -0.4f, -0.3f, 0.68f, 0.4f, solid: false);
        b.Box(p.GreenCloth, 0.3f, 0.12f, -0.4f, 0.42f, 0.68f, 0.4f, solid: false);
        b.Box(p.GreenCloth, -0.42f, 0.12f, -0.42f, 0.42f, 1.1f, -0.26f, solid: false);
        b.Blob(p.Linen, 0, 0.95f, -0.24f, new Vector3(0.4f, 0.16f, 0.08f));
        return Done(b);
    }

    public GameObject? Sofa(Vector3 at, Vector3 front, float width = 1.9f)
    {
        var b = Piece(at, front);
        var hx = width / 2;
        b.Box(p.DarkWood, -hx, 0, -0.42f, hx, 0.12f, 0.42f, solid: false);
        b.Box(p.GreenCloth, -hx + 0.14f, 0.12f, -0.3f, hx - 0.14f, 0.44f, 0.42f);
        b.Box(p.GreenCloth, -hx, 0.12f, -0.42f, -hx + 0.14f, 0.66f, 0.42f, solid: false);
        b.Box(p.GreenCloth, hx - 0.14f, 0.12f, -0.42f, hx, 0.66f, 0.42f, solid: false);
        b.Box(p.GreenCloth, -hx, 0.12f, -0.44f, hx, 0.95f, -0.28f, solid: false);
        // The throw keeps its place and size whatever the width. It reaches x 0.55 and the arm
        // begins at hx - 0.14, so a sofa narrower than 1.38 would have it running into the arm.
        b.Box(p.Blanket, -0.3f, 0.44f, -0.28f, 0.55f, 0.47f, 0.42f, solid: false);
        return Done(b);
    }

    /// <summary>
    /// The given height is that of the upper surface, so something laid on the table goes at the
    /// floor height plus this value. The top and the four legs are solid and the rail under the top
    /// is not, so the space between the legs stays open.
    /// </summary>
    public GameObject? Table(Vector3 at, Vector3 front, float width, float depth, float height = 0.76f, Material? top = null, string? name = null)
    {
        var m = top ?? p.Wood;
        var b = Piece(at, front, name);
        float hx = width / 2, hz = depth / 2;
        b.Box(m, -hx, height - 0.04f, -hz, hx, height, hz);
        b.Box(m, -hx + 0.04f, height - 0.12f, -hz + 0.04f, hx - 0.04f, height - 0.04f, hz - 0.04f, solid: false);
        // Leg centres are inset by 0.07 and the legs are 0.06 thick, so their outer faces lie 0.04
        // from the edge, flush with the rail above.
        foreach (var (x, z) in new[] { (-hx + 0.07f, -hz + 0.07f), (hx - 0.07f, -hz + 0.07f), (-hx + 0.07f, hz - 0.07f), (hx - 0.07f, hz - 0.07f) })
            b.Box(m, x - 0.03f, 0, z - 0.03f, x + 0.03f, height - 0.04f, z + 0.03f);
        return Done(b);
    }

    public GameObject? Sideboard(Vector3 at, Vector3 front, float width = 1.6f, string? name = null)
    {
        var b = Piece(at, front, name);
        var hx = width / 2;
        b.Box(p.DarkWood, -hx, 0.1f, -0.24f, hx, 0.86f, 0.24f);
        b.Box(p.DarkWood, -hx - 0.03f, 0.86f, -0.27f, hx + 0.03f, 0.9f, 0.27f, solid: false);
        b.Box(p.Wood, -hx + 0.05f, 0.16f, 0.24f, -0.02f, 0.8f, 0.25f, solid: false);
        b.Box(p.Wood, 0.02f, 0.16f, 0.24f, hx - 0.05f, 0.8f, 0.25f, solid: false);
        // Plates standing along the top, and a clock.
        for (var i = 0; i < 4; i++) b.Cylinder(p.Enamel, -hx + 0.25f + i * 0.22f, 0.9f, -0.12f, 0.1f, 0.02f, solid: false);
        // The clock is measured from the right end and the plates from the left. The last plate
        // reaches -hx + 1.01 and the clock case starts at hx - 0.4, so they stay apart from a
        // width of about 1.41 upwards.
        b.Box(p.DarkWood, hx - 0.4f, 0.9f, -0.14f, hx - 0.12f, 1.3f, 0.02f, solid: false);
        b.Cylinder(p.Enamel, hx - 0.26f, 1.05f, 0.02f, 0.09f, 0.01f, solid: false);
        return Done(b);
    }

    public GameObject? Bookcase(Vector3 at, Vector3 front, float width = 1.0f, float height = 2.0f)
    {
        var b = Piece(at, front);
        var hx = width / 2;
        b.Box(p.DarkWood, -hx, 0, -0.17f, hx, height, -0.15f, solid: false);
        b.Box(p.DarkWood, -hx, 0, -0.17f, -hx + 0.03f, height, 0.17f, solid: false);
        b.Box(p.DarkWood, hx - 0.03f, 0, -0.17f, hx, height, 0.17f, solid: false);
        // The seed comes from x and z, not from the storey: a bookcase in the same place gets the
        // same books on each build, and one straight above it would match.
        var rng = new Random((int)(at.X * 100 + at.Z * 7));
        // Counts the gaps between boards, so there is one board more: a height of 2.0 gives 5 gaps
        // and 6 boards, 0.394 apart. The height must be at least 0.4, because with no gap the
        // board height below becomes 0 / 0.
        var shelves = (int)(height / 0.4f);
        for (var i = 0; i <= shelves; i++)
        {
            var y = i * (height - 0.03f) / shelves;
            b.Box(p.DarkWood, -hx, y, -0.17f, hx, y + 0.03f, 0.17f, solid: false);
            // The last board is the top of the case and carries no books.
            if (i == shelves) break;
            // Books: leaning, missing, of odd heights.
            var x = -hx + 0.05f;
            // A book is at most 0.07 wide and starts before hx - 0.1, so it ends before the side
            // panel at hx - 0.03. The draws come from one sequence, so adding or moving one
            // changes every book after it.
            while (x < hx - 0.1f)
            {
                var w = 0.03f + (float)rng.NextDouble() * 0.04f;
                var h = 0.18f + (float)rng.NextDouble() * 0.14f;
                // About 15 in 100 books are left out, but x still moves on by their width, which
                // leaves a hole in the row. The colour is drawn only for a book that is there.
                if (rng.NextDouble() > 0.15) b.Box(rng.NextDouble() > 0.5 ? p.Blanket : p.GreenCloth, x, y + 0.03f, -0.13f, x + w, y + 0.03f + h, 0.1f, solid: false);
                x += w + 0.005f + (rng.NextDouble() > 0.85 ? 0.08f : 0f);
            }
        }
        // All the boards and books are non-solid; this one block stands in for the whole case,
        // gaps included.
        b.Solid(-hx, 0, -0.17f, hx, height, 0.17f);
        return Done(b);
    }

    /// <summary>Open shelves of planks on iron brackets, with jars and tins; something put on a shelf lies on <see cref="ShelfTop"/>.</summary>
    public GameObject? Shelves(Vector3 at, Vector3 front, float width = 1.4f, float height = 1.9f, Material? wood = null)
    {
        var m = wood ?? p.Wood;
        var b = Piece(at, front);
        var hx = width / 2;
        foreach (var x in new[] { -hx + 0.03f, hx - 0.03f })
            b.Box(p.Iron, x - 0.02f, 0, -0.2f, x + 0.02f, height, 0.2f);
        // Seeded from the position, so the same jars stand on the same shelves each time the level
        // is built.
        var rng = new Random((int)(at.X * 31 + at.Z * 17));
        for (var i = 0; i < 4; i++)
        {
            // ShelfTop gives the upper face and the board hangs 0.03 below it, so jars and items
            // share one height. At 1.9 tall the tops are at 0.28, 0.81, 1.35 and 1.88. There are
            // four shelves whatever the height.
            var y = ShelfTop(i, height) - 0.03f;
            // Each board is solid on its own, so what lies on it can be seen and taken.
            b.Box(m, -hx, y, -0.2f, hx, y + 0.03f, 0.2f);
            // Steps of 0.14 to 0.26 keep the jars, 0.09 across, from touching. The step also runs
            // after a skipped jar, so about 40 in 100 places stay empty. The jars sit towards the
            // back, which leaves the front of the board free.
            for (var x = -hx + 0.12f; x < hx - 0.1f; x += 0.14f + (float)rng.NextDouble() * 0.12f)
            {
                if (rng.NextDouble() < 0.4) continue;
                var h = 0.1f + (float)rng.NextDouble() * 0.12f;
                b.Cylinder(rng.NextDouble() > 0.4 ? p.Glass : p.Iron, x, y + 0.03f, -0.12f + (float)rng.NextDouble() * 0.05f, 0.045f, h, solid: false, segments: 8);
            }
        }
        // The back, so nobody walks in among the jars.
        b.Solid(-hx, 0, -0.2f, hx, height, -0.12f);
        return Done(b);
    }

    /// <summary>Height of the top of shelf <paramref name="i"/> (0 the lowest) of shelves <paramref name="height"/> tall.</summary>
    public static float ShelfTop(int i, float height = 1.9f) => 0.28f + i * (height - 0.3f) / 3;

    /// <summary>
    /// The body is the only solid part. The dark strip at 1.18 marks the line between the two
    /// doors, and the handle sits below it.
    /// </summary>
    public GameObject? Fridge(Vector3 at, Vector3 front, string? name = null)
    {
        var b = Piece(at, front, name);
        b.Box(p.Enamel, -0.34f, 0.05f, -0.32f, 0.34f, 1.75f, 0.3f);
        b.Box(p.Enamel, -0.32f, 1.7f, -0.3f, 0.32f, 1.8f, 0.28f, solid: false);
        b.Box(p.DarkIron, -0.34f, 1.18f, 0.3f, 0.34f, 1.2f, 0.31f, solid: false);
        b.Box(p.Iron, 0.24f, 0.8f, 0.31f, 0.27f, 1.1f, 0.35f, solid: false);
        b.Box(p.DarkIron, -0.3f, 0, -0.28f, 0.3f, 0.05f, 0.26f, solid: false);
        return Done(b);
    }

    public GameObject? Stove(Vector3 at, Vector3 front)
    {
        var b = Piece(at, front);
        b.Box(p.DarkIron, -0.35f, 0, -0.3f, 0.35f, 0.86f, 0.3f);
        // This plate ends at 0.9, where the four rings begin. They are 0.015 thick, so the pot
        // stands at 0.915, over the back ring at x 0.17; the three heights have to change
        // together.
        b.Box(p.Iron, -0.36f, 0.86f, -0.31f, 0.36f, 0.9f, 0.31f, solid: false);
        foreach (var (x, z) in new[] { (-0.17f, -0.12f), (0.17f, -0.12f), (-0.17f, 0.14f), (0.17f, 0.14f) })
            b.Cylinder(p.DarkIron, x, 0.9f, z, 0.09f, 0.015f, solid: false);
        b.Box(p.Iron, -0.28f, 0.18f, 0.3f, 0.28f, 0.6f, 0.31f, solid: false);
        // A pot left on the stove.
        b.Cylinder(p.Iron, 0.17f, 0.915f, -0.12f, 0.12f, 0.16f, solid: false);
        return Done(b);
    }

    /// <summary>A run of kitchen cupboards under a worktop; with <paramref name="sink"/> a basin let into it.</summary>
    public GameObject? Counter(Vector3 at, Vector3 front, float width, bool sink = false)
    {
        var b = Piece(at, front);
        var hx = width / 2;
        b.Box(p.PaintedWood, -hx, 0.08f, -0.3f, hx, 0.86f, 0.28f);
        b.Box(p.Wood, -hx - 0.02f, 0.86f, -0.31f, hx + 0.02f, 0.9f, 0.31f, solid: false);
        // One door for each full half metre, and at least one: a width of 1.8 gives 3 doors of
        // 0.6, and 0.4 rounds down to 0 and is raised to 1. Each front is then drawn in by 0.03 on
        // both sides, so 0.6 shows as 0.54.
        var doors = Math.Max(1, (int)(width / 0.5f));
        for (var i = 0; i < doors; i++)
        {
            var x0 = -hx + width * i / doors + 0.03f;
            var x1 = -hx + width * (i + 1) / doors - 0.03f;
            b.Box(p.PaintedWood, x0, 0.12f, 0.28f, x1, 0.82f, 0.295f, solid: false);
            b.Box(p.Iron, x1 - 0.07f, 0.6f, 0.295f, x1 - 0.05f, 0.74f, 0.31f, solid: false);
        }
        if (sink)
        {
            // No hole is cut in the worktop: the basin is a block whose top stands 0.005 above it,
            // so that it shows. It is centred and 0.6 wide whatever the width of the counter.
            b.Box(p.Enamel, -0.3f, 0.82f, -0.22f, 0.3f, 0.905f, 0.22f, solid: false);
            b.Cylinder(p.Iron, 0, 0.9f, -0.26f, 0.015f, 0.25f, solid: false, segments: 6);
            b.Box(p.Iron, -0.015f, 1.12f, -0.26f, 0.015f, 1.15f, -0.08f, solid: false);
        }
        return Done(b);
    }

    /// <summary>
    /// The long side runs along x, so the front is a side of the tub and not an end, unlike the
    /// bed.
    /// </summary>
    public GameObject? Bathtub(Vector3 at, Vector3 front)
    {
        var b = Piece(at, front);
        b.Box(p.Enamel, -0.85f, 0.12f, -0.36f, 0.85f, 0.58f, 0.36f);
        // The tub is one solid block. The darker, slightly smaller slab standing 0.02 above it
        // gives the look of a hollow inside a rim.
        b.Box(p.Enamel, -0.8f, 0.56f, -0.31f, 0.8f, 0.6f, 0.31f, solid: false, color: Rgba.Pack(0.35f, 0.4f, 0.35f));
        foreach (var (x, z) in new[] { (-0.75f, -0.28f), (0.75f, -0.28f), (-0.75f, 0.28f), (0.75f, 0.28f) })
            b.Blob(p.Iron, x, 0.07f, z, new Vector3(0.09f, 0.14f, 0.09f), 8);
        b.Cylinder(p.Iron, -0.8f, 0.58f, 0, 0.02f, 0.3f, solid: false, segments: 6);
        return Done(b);
    }

    public GameObject? Basin(Vector3 at, Vector3 front)
    {
        var b = Piece(at, front);
        // Only the foot is solid; the bowl and the mirror above it are not.
        b.Cylinder(p.Enamel, 0, 0, -0.05f, 0.08f, 0.75f);
        b.Box(p.Enamel, -0.28f, 0.75f, -0.22f, 0.28f, 0.88f, 0.2f, solid: false);
        // The mirror, its silver gone black in spots.
        b.Box(p.DarkWood, -0.26f, 1.25f, -0.24f, 0.26f, 1.85f, -0.22f, solid: false);
        b.Box(p.Glass, -0.22f, 1.29f, -0.22f, 0.22f, 1.81f, -0.215f, solid: false);
        return Done(b);
    }

    /// <summary>
    /// The bowl and the low box behind it are solid. The pipe and the high cistern, up to 2.05, are
    /// not.
    /// </summary>
    public GameObject? Toilet(Vector3 at, Vector3 front)
    {
        var b = Piece(at, front);
        b.Cylinder(p.Enamel, 0, 0, 0.05f, 0.18f, 0.42f);
        b.Box(p.Enamel, -0.2f, 0.4f, -0.25f, 0.2f, 0.44f, 0.25f, solid: false);
        b.Box(p.Enamel, -0.22f, 0.44f, -0.26f, 0.22f, 0.8f, -0.1f);
        b.Box(p.Iron, -0.02f, 0.8f, -0.2f, 0.02f, 1.9f, -0.16f, solid: false);
        b.Box(p.Enamel, -0.2f, 1.8f, -0.25f, 0.2f, 2.05f, -0.1f, solid: false);
        return Done(b);
    }

    public GameObject? Boiler(Vector3 at, Vector3 front)
    {
        var b = Piece(at, front);
        b.Cylinder(p.Iron, 0, 0, 0, 0.42f, 1.9f, segments: 18);
        b.Cylinder(p.DarkIron, 0, 1.9f, 0, 0.45f, 0.06f, solid: false, segments: 18);
        // The fire door starts at z 0.36, inside the round body. At its edges, x 0.16, the wall of
        // radius 0.42 lies at about z 0.39, so a door starting further out would leave a gap
        // there.
        b.Box(p.DarkIron, -0.16f, 0.25f, 0.36f, 0.16f, 0.5f, 0.44f, solid: false);
        b.Box(p.Embers, -0.1f, 0.3f, 0.44f, 0.1f, 0.42f, 0.445f, solid: false);
        // Pipes up into the ceiling.
        b.Cylinder(p.Iron, 0.2f, 1.96f, 0, 0.06f, 0.8f, solid: false, segments: 8);
        b.Cylinder(p.Iron, -0.2f, 1.96f, 0.1f, 0.05f, 0.8f, solid: false, segments: 8);
        return Done(b);
    }

    /// <summary>
    /// The pedestal at -x is solid and the thin leg at +x is not, so the room for the knees lies
    /// between x -0.3 and 0.65. The top is at 0.77, the height the monitors stand at.
    /// </summary>
    public GameObject? Desk(Vector3 at, Vector3 front, string? name = null)
    {
        var b = Piece(at, front, name);
        b.Box(p.DarkWood, -0.75f, 0.72f, -0.38f, 0.75f, 0.77f, 0.38f);
        b.Box(p.DarkWood, -0.75f, 0, -0.36f, -0.3f, 0.72f, 0.36f);
        b.Box(p.DarkWood, 0.65f, 0, -0.36f, 0.73f, 0.72f, 0.36f, solid: false);
        b.Box(p.Wood, -0.7f, 0.45f, 0.36f, -0.35f, 0.68f, 0.37f, solid: false);
        return Done(b);
    }

    /// <summary>The watchman's desk: two old monitors showing the camera's grey picture, a tangle of cable.</summary>
    public GameObject? Monitors(Vector3 at, Vector3 front)
    {
        // The parts start at 0.77, the desk's top, so the monitors take the same position and
        // front as the desk. Nothing here is solid.
        var b = Piece(at, front);
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            b.Box(p.DarkIron, x - 0.24f, 0.77f, -0.3f, x + 0.24f, 1.15f, 0.05f, solid: false);
            b.Box(p.Screen, x - 0.19f, 0.82f, 0.05f, x + 0.19f, 1.1f, 0.06f, solid: false);
        }
        b.Cylinder(p.Cable, 0.5f, 0.1f, -0.35f, 0.012f, 0.67f, solid: false, segments: 5);
        return Done(b.Flat());
    }

    public GameObject? Fireplace(Vector3 at, Vector3 front)
    {
        var b = Piece(at, front);
        // The two pillars and the mantel are solid. The opening between them, 1.0 wide and 0.9
        // high, holds only non-solid parts.
        b.Box(p.CellarStone, -0.85f, 0, -0.3f, -0.5f, 1.2f, 0.25f);
        b.Box(p.CellarStone, 0.5f, 0, -0.3f, 0.85f, 1.2f, 0.25f);
        b.Box(p.CellarStone, -0.95f, 1.2f, -0.3f, 0.95f, 1.35f, 0.32f);
        b.Box(p.CellarStone, -0.5f, 0.9f, -0.3f, 0.5f, 1.2f, 0.22f, solid: false);
        b.Box(p.Coal, -0.5f, 0, -0.3f, 0.5f, 0.9f, -0.25f, solid: false);
        b.Box(p.CellarStone, -0.95f, 0, 0.2f, 0.95f, 0.06f, 0.55f, solid: false);
        b.Box(p.Embers, -0.35f, 0.02f, -0.2f, 0.35f, 0.09f, 0.08f, solid: false);
        // The coal lies over the embers and is smaller than their bed, so a glowing edge shows
        // around it.
        b.Box(p.Coal, -0.3f, 0.06f, -0.15f, 0.3f, 0.14f, 0.0f, solid: false);
        return Done(b);
    }

    /// <summary>
    /// The front is fixed to south, so width runs along world x and depth along z; to turn a rug,
    /// swap the two. It is 0.012 thick and not solid, so it is no obstacle.
    /// </summary>
    public GameObject? Rug(Vector3 at, float width, float depth, Material? m = null)
    {
        var b = Piece(at, S);
        b.Box(m ?? p.Blanket, -width / 2, 0, -depth / 2, width / 2, 0.012f, depth / 2, solid: false);
        return Done(b.Flat());
    }

    public GameObject? Crate(Vector3 at, Vector3 front, float size = 0.6f)
    {
        var b = Piece(at, front);
        var h = size / 2;
        b.Box(p.Wood, -h, 0, -h, h, size, h);
        // The band stands out 0.005 on each side so that its faces do not coincide with the
        // crate's. On a 0.6 crate it runs from 0.27 to 0.33.
        b.Box(p.DarkWood, -h - 0.005f, size * 0.45f, -h - 0.005f, h + 0.005f, size * 0.55f, h + 0.005f, solid: false);
        return Done(b);
    }

    public GameObject? Trunk(Vector3 at, Vector3 front)
    {
        var b = Piece(at, front);
        b.Box(p.DarkWood, -0.45f, 0, -0.28f, 0.45f, 0.5f, 0.28f);
        b.Box(p.Iron, -0.47f, 0.48f, -0.3f, 0.47f, 0.52f, 0.3f, solid: false);
        b.Box(p.Iron, -0.3f, 0, -0.3f, -0.26f, 0.52f, 0.3f, solid: false);
        b.Box(p.Iron, 0.26f, 0, -0.3f, 0.3f, 0.52f, 0.3f, solid: false);
        return Done(b);
    }

    public GameObject? Pumpkin(Vector3 at, float size, string? name = null)
    {
        var b = Piece(at, S, name);
        b.Blob(p.Pumpkin, 0, size * 0.4f, 0, new Vector3(size, size * 0.75f, size), 16);
        b.Cylinder(p.Leaves, 0, size * 0.72f, 0, 0.03f, 0.12f, solid: false, segments: 6);
        // This box is the solid body inside the round one, and it scales with it: a size of 0.5
        // gives a block 0.35 wide and 0.3 high.
        b.Box(p.Pumpkin, -size * 0.35f, 0, -size * 0.35f, size * 0.35f, size * 0.6f, size * 0.35f, solid: true);
        return Done(b);
    }

    public GameObject? Tree(Vector3 at, float height)
    {
        var b = Piece(at, S);
        b.Cylinder(p.DarkWood, 0, 0, 0, 0.22f, height * 0.6f);
        b.Cylinder(p.DarkWood, 0.3f, height * 0.45f, 0.1f, 0.08f, height * 0.3f, solid: false);
        // The crown's spread, heights and sizes are drawn in a fixed order from a seed made of x
        // and z, so a tree keeps its shape between builds.
        var rng = new Random((int)(at.X * 13 + at.Z * 5));
        for (var i = 0; i < 6; i++)
        {
            // Six steps of 1.05 radians, about 60 degrees each, go once round the trunk. The
            // clumps sit 0.6 to 1.3 m out, and the one added after the loop closes the crown at
            // the top.
            var a = i * 1.05f;
            var r = 0.6f + (float)rng.NextDouble() * 0.7f;
            b.Blob(p.Leaves, MathF.Cos(a) * r, height * (0.62f + 0.08f * (float)rng.NextDouble()), MathF.Sin(a) * r, new Vector3(1.6f, 1.2f, 1.6f) * (0.8f + 0.4f * (float)rng.NextDouble()), 10);
        }
        b.Blob(p.Leaves, 0, height * 0.85f, 0, new Vector3(1.8f, 1.4f, 1.8f), 10);
        return Done(b);
    }

    /// <summary>
    /// Only the pole is a solid cylinder; the foot plate, 0.2 in radius, is not.
    /// </summary>
    public GameObject? CoatRack(Vector3 at)
    {
        var b = Piece(at, S);
        b.Cylinder(p.DarkWood, 0, 0, 0, 0.03f, 1.8f, segments: 8);
        b.Cylinder(p.DarkWood, 0, 0, 0, 0.2f, 0.03f, solid: false);
        b.Blob(p.GreenCloth, 0.1f, 1.35f, 0, new Vector3(0.35f, 0.8f, 0.25f), 10);
        b.Blob(p.Sacking, -0.1f, 1.45f, 0.05f, new Vector3(0.3f, 0.6f, 0.2f), 10);
        return Done(b);
    }

    /// <summary>A dressmaker's dummy: from the door of the attic it is a woman standing still.</summary>
    public GameObject? Dummy(Vector3 at, Vector3 front)
    {
        var b = Piece(at, front);
        b.Cylinder(p.DarkWood, 0, 0, 0, 0.18f, 0.04f, solid: false);
        // The thin stem is the only solid cylinder, so what blocks the way is much narrower than
        // the figure looks.
        b.Cylinder(p.DarkWood, 0, 0.04f, 0, 0.02f, 0.8f, segments: 6);
        b.Blob(p.Linen, 0, 1.05f, 0, new Vector3(0.36f, 0.55f, 0.26f), 12);
        b.Blob(p.Linen, 0, 1.42f, 0, new Vector3(0.16f, 0.16f, 0.14f), 8);
        b.Blob(p.Blanket, 0, 0.8f, 0, new Vector3(0.5f, 0.5f, 0.4f), 12);
        return Done(b);
    }

    /// <summary>A garden bench; its cushion, the object <paramref name="cushion"/>, can be found by name.</summary>
    public void Bench(Vector3 at, Vector3 front, string cushion)
    {
        var b = Piece(at, front);
        b.Box(p.Wood, -0.8f, 0.42f, -0.2f, 0.8f, 0.46f, 0.2f);
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            b.Box(p.DarkIron, x - 0.03f, 0, -0.18f, x + 0.03f, 0.42f, 0.18f, solid: false);
            b.Box(p.DarkIron, x - 0.03f, 0.46f, -0.2f, x + 0.03f, 0.9f, -0.16f, solid: false);
        }
        b.Box(p.Wood, -0.8f, 0.6f, -0.21f, 0.8f, 0.88f, -0.18f, solid: false);
        Done(b);
        // The cushion is a second piece, so that it can carry its own name. It shares the bench's
        // position and front, which lets its height be given in the same coordinates: it starts at
        // 0.46, the top of the seat.
        var c = Piece(at, front, cushion);
        c.Box(p.Blanket, -0.35f, 0.46f, -0.17f, 0.35f, 0.53f, 0.17f, solid: false);
        Done(c.Flat());
    }

    /// <summary>A board on the wall carrying a line of the text table: the numbered sign <paramref name="number"/>.</summary>
    public GameObject Sign(string name, Vector3 at, Vector3 front, float width, float height, int number, float size, Vector4 ink, Material? board = null)
    {
        // Unlike the standing pieces, "at" is the centre of the board's back: the board spreads
        // half its height up and down from it and comes 0.025 out from the wall.
        var b = Piece(at, front);
        b.Box(board ?? p.PaintedWood, -width / 2, -height / 2, 0, width / 2, height / 2, 0.025f, solid: false);
        Done(b.Flat());
        var text = kit.Scene.Create(name);
        // The text lies 0.03 out, 0.005 in front of the board's face, so the board does not cover
        // it. Its forward axis points into the wall, the way a reader looks.
        text.Transform.Position = at + front * 0.03f;
        text.Transform.Rotation = Axes.LookRotation(-front, Vector3.UnitY);
        text.AddComponent<Text3D>(t =>
        {
            t.CharacterSize = size;
            t.Color = ink;
        });
        // No wording is set here, only the number given to Pictures. The object returned is the
        // text, which bears the name; the board stays unnamed.
        text.AddComponent<State.Pictures>(s => s.Number = number);
        return text;
    }

    public static Vector3 North => N;
    public static Vector3 South => S;
    public static Vector3 West => W;
    public static Vector3 East => E;
}
