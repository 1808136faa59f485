/*
 * Turns the character grid of a storey's plan into geometry on a LevelKit and into walkable
 * polygons on a NavSurface. Build goes through the plan's runs first, choosing masonry, window,
 * railing, fence or opening by character, then the duct cells, then hands each room to Room for
 * its floor, ceiling and papered faces. Walk is a separate pass that needs only the Storey and a
 * list of blockers, so a surface can be built for any agent radius; PlayerWalk calls it with its
 * own. The two passes share no state, but both read the same plan and style tables, so a character
 * changed in one place must be followed through the others.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Navigation;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Content.Scenes.Chapter1.Plans;

/// <summary>The materials every storey's shell shares: railings, fences, window frames and glass.</summary>
public sealed record ShellMaterials(Material Railing, Material Fence, Material Frame, Material Glass);

/// <summary>
/// Builds a storey from its plan: walls with their openings cut (lintels, sills, window glass), railings and fences,
/// masonry and ducts, the rooms' floors, papered faces and ceilings, the hole of every stairwell, and the part of the
/// enemies' walking surface that lies on this storey.
/// </summary>
public static class Shell
{
    /// <summary>A duct's tunnel: its floor above the storey's floor, and its roof (the height of the grate over its mouth).</summary>
    public const float DuctSill = 0f, DuctTop = 1.24f;
    /// <summary>
    /// Each height sets both the visible piece and the solid box that Build puts round it, so
    /// changing one here moves the two together.
    /// </summary>
    public const float RailingHeight = 1.0f, FenceHeight = 2.0f;

    // Papered faces stand this far off the masonry they cover, so the two never fight for the same pixels.
    private const float SkinGap = 0.004f;

    /// <summary>
    /// Each room label and lettered opening in the plan must have an entry in the storey's tables:
    /// Style and Opening throw KeyNotFoundException otherwise, which stops the build partway with
    /// the earlier pieces already added.
    /// </summary>
    public static void Build(LevelKit kit, Storey s, Material structure, ShellMaterials m)
    {
        var plan = s.Plan;
        var group = s.Name;
        // Height counts the slab overhead, so walls run up to y1 while an indoor ceiling hangs a
        // slab's thickness lower.
        float y0 = s.Y, y1 = s.Y + s.Height;
        foreach (var run in plan.Runs)
        {
            Vector2 lo = run.Min, hi = run.Max;
            switch (run.Char)
            {
                case '#' or '+' or '%':
                    kit.Box(structure, LevelKit.Box3(lo.X, y0, lo.Y, hi.X, y1, hi.Y), group);
                    break;
                // With the default sill of 0.9 and top of 2.1, masonry fills the lowest 0.9 and
                // everything above 2.1, and Window fills the 1.2 between.
                case '=':
                    kit.Box(structure, LevelKit.Box3(lo.X, y0, lo.Y, hi.X, y0 + s.WindowSill, hi.Y), group);
                    kit.Box(structure, LevelKit.Box3(lo.X, y0 + s.WindowTop, lo.Y, hi.X, y1, hi.Y), group);
                    Window(kit, run, y0 + s.WindowSill, y0 + s.WindowTop, m, group);
                    break;
                case '!':
                    Railing(kit, run, y0, m.Railing);
                    // One solid box covers the whole run, so the gaps between the balusters are
                    // closed to anything that meets it.
                    kit.Solid(group, LevelKit.Box3(lo.X, y0, lo.Y, hi.X, y0 + RailingHeight, hi.Y));
                    break;
                case '*':
                    Fence(kit, run, y0, m.Fence);
                    kit.Solid(group, LevelKit.Box3(lo.X, y0, lo.Y, hi.X, y0 + FenceHeight, hi.Y));
                    break;
                default:
                    // Any character not handled above is looked up as an opening. The lintel
                    // starts at its Top (2.05 unless the style says otherwise), and masonry goes
                    // below it only when the style has a raised sill.
                    var o = s.Opening(run.Char);
                    kit.Box(structure, LevelKit.Box3(lo.X, y0 + o.Top, lo.Y, hi.X, y1, hi.Y), group);
                    if (o.Sill > 0) kit.Box(structure, LevelKit.Box3(lo.X, y0, lo.Y, hi.X, y0 + o.Sill, hi.Y), group);
                    break;
            }
        }

        foreach (var (c, r) in plan.Ducts)
        {
            var (x, z) = (plan.X(c), plan.Z(r));
            // X and Z give a cell's centre, so half a cell each way covers exactly that cell.
            const float h = FloorPlan.Cell / 2;
            // The tunnel's floor: plain masonry, no room's boards.
            kit.Flat(structure, x - h, z - h, x + h, z + h, y0 + DuctSill, down: false);
            kit.Solid(group, LevelKit.Box3(x - h, y0 - s.Slab, z - h, x + h, y0 + DuctSill, z + h));
            kit.Box(structure, LevelKit.Box3(x - h, y0, z - h, x + h, y0 + DuctSill, z + h), group);
            // Masonry closes the cell from the tunnel's roof to the top of the storey, leaving
            // 1.24 clear beneath.
            kit.Box(structure, LevelKit.Box3(x - h, y0 + DuctTop, z - h, x + h, y1, z + h), group);
        }

        foreach (var room in plan.Rooms) Room(kit, s, room, structure, group);
    }

    private static void Room(LevelKit kit, Storey s, PlanRoom room, Material structure, string group)
    {
        var style = s.Style(room.Label);
        var plan = s.Plan;
        var y0 = s.Y;
        // The underside of the slab overhead: with a Height of 3 and the default Slab of 0.2, this
        // is 2.8 above the floor.
        var ceiling = y0 + s.Height - s.Slab;
        if (style.Kind == RoomKind.Stairwell)
        {
            // The hole's edge shows the thickness of the floor it is cut through.
            var (fx0, fz0, fx1, fz1) = (room.X0, room.Z0, room.X1, room.Z1);
            // Each of the four faces spans the slab from its underside to the floor level, with
            // its normal pointing into the hole, where it is seen from.
            kit.Face(structure, new(fx0, fz0), new(fx1, fz0), y0 - s.Slab, y0, Vector3.UnitZ);
            kit.Face(structure, new(fx0, fz1), new(fx1, fz1), y0 - s.Slab, y0, -Vector3.UnitZ);
            kit.Face(structure, new(fx0, fz0), new(fx0, fz1), y0 - s.Slab, y0, Vector3.UnitX);
            kit.Face(structure, new(fx1, fz0), new(fx1, fz1), y0 - s.Slab, y0, -Vector3.UnitX);
        }
        else if (style.Floor is { } floor && style.Kind != RoomKind.Flight)
        {
            kit.Flat(floor, room.X0, room.Z0, room.X1, room.Z1, y0, down: false);
            // The solid lies wholly below y0, so its top is level with the drawn floor.
            kit.Solid(group, LevelKit.Box3(room.X0, y0 - s.Slab, room.Z0, room.X1, y0, room.Z1));
        }
        if (style.Kind == RoomKind.Indoor && style.Ceiling is { } ceil)
            kit.Flat(ceil, room.X0, room.Z0, room.X1, room.Z1, ceiling - 0.002f, down: true);
        // Flights and stairwells do go on to be papered if their style names a wall material; only
        // outdoor rooms are turned away by kind.
        if (style.Walls is not { } paper || style.Kind == RoomKind.Outdoor) return;

        // Without a ceiling to stop at, the paper climbs the full storey height, past the slab's
        // thickness, so no bare strip shows in a stair's open shaft.
        var top = style.Kind == RoomKind.Indoor && style.Ceiling is not null ? ceiling : y0 + s.Height;
        var faces = room.Faces;
        foreach (var side in new[] { Side.North, Side.South, Side.West, Side.East })
        {
            var acrossX = side is Side.North or Side.South;
            // Faces holds the inner faces of the walls, whereas the room's own X0 to Z1 are the
            // lines the walls are centred on; the paper's length comes from the first and its
            // position from the second.
            var (from, to) = acrossX ? (faces.X0, faces.X1) : (faces.Z0, faces.Z1);
            var inward = side switch
            {
                Side.North => Vector3.UnitZ,
                Side.South => -Vector3.UnitZ,
                Side.West => Vector3.UnitX,
                _ => -Vector3.UnitX,
            };
            var lineAt = side switch
            {
                Side.North => room.Z0,
                Side.South => room.Z1,
                Side.West => room.X0,
                _ => room.X1,
            };
            foreach (var cell in plan.SideCells(room, side))
            {
                var mid = acrossX ? plan.X(cell.Col) : plan.Z(cell.Row);
                // Clipping to the inner faces keeps paper in a corner cell from running into the
                // crossing wall. A cell spanning 0 to 1 with the inner face at 0.1 is papered from
                // 0.1 to 1.
                var a = MathF.Max(from, mid - FloorPlan.Cell / 2);
                var b = MathF.Min(to, mid + FloorPlan.Cell / 2);
                // A corner cell buried in the crossing wall comes out with zero or negative length
                // and is dropped here.
                if (b - a < 1e-4f) continue;
                var t = plan.FaceThickness(cell.Col, cell.Row);
                // From the wall's centre line, half its thickness plus the gap, towards the room.
                // For a line at 2 and a thickness of 0.2, a north wall's paper stands at 2.104 and
                // a south wall's at 1.896.
                var face = lineAt + (t / 2 + SkinGap) * (side is Side.North or Side.West ? 1 : -1);
                Vector2 P(float along) => acrossX ? new Vector2(along, face) : new Vector2(face, along);
                void Band(float lo, float hi) => kit.Face(paper, P(a), P(b), lo, hi, inward);
                // These cases mirror the ones in Build, so paper covers just the masonry cut
                // there; a new wall character has to be added to both.
                switch (cell.Ch)
                {
                    case '#' or '+' or '%':
                        Band(y0, top);
                        break;
                    case '=':
                        Band(y0, y0 + s.WindowSill);
                        Band(y0 + s.WindowTop, top);
                        break;
                    case 'v':
                        Band(y0, y0 + DuctSill);
                        Band(y0 + DuctTop, top);
                        break;
                    default:
                        // This test must come before the lookup, since Opening throws for a
                        // character without an entry. Cells that are neither masonry nor an
                        // opening stay bare.
                        if (!FloorPlan.IsOpening(cell.Ch)) break;
                        var o = s.Opening(cell.Ch);
                        Band(y0 + o.Top, top);
                        if (o.Sill > 0) Band(y0, y0 + o.Sill);
                        break;
                }
            }
        }
    }

    private static void Window(LevelKit kit, PlanRun run, float sill, float top, ShellMaterials m, string group)
    {
        Vector2 lo = run.Min, hi = run.Max;
        const float frame = 0.06f;
        if (run.Horizontal)
        {
            var z = (lo.Y + hi.Y) / 2;
            kit.Box(m.Frame, LevelKit.Box3(lo.X, sill, z - 0.05f, lo.X + frame, top, z + 0.05f));
            kit.Box(m.Frame, LevelKit.Box3(hi.X - frame, sill, z - 0.05f, hi.X, top, z + 0.05f));
            kit.Box(m.Frame, LevelKit.Box3(lo.X, top - frame, z - 0.05f, hi.X, top, z + 0.05f));
            // The sill board's top is level with the opening's lower edge, and it juts 0.06 beyond
            // both wall faces and 0.04 past each end.
            kit.Box(m.Frame, LevelKit.Box3(lo.X - 0.04f, sill - 0.04f, lo.Y - 0.06f, hi.X + 0.04f, sill, hi.Y + 0.06f));
            var mid = (lo.X + hi.X) / 2;
            kit.Box(m.Frame, LevelKit.Box3(mid - 0.02f, sill, z - 0.02f, mid + 0.02f, top, z + 0.02f));
            kit.Box(m.Frame, LevelKit.Box3(lo.X, (sill + top) / 2 - 0.02f, z - 0.02f, hi.X, (sill + top) / 2 + 0.02f, z + 0.02f));
            kit.Box(m.Glass, LevelKit.Box3(lo.X, sill, z - 0.004f, hi.X, top, z + 0.004f));
        }
        else
        {
            // The same window with X and Z exchanged; a change to any size in the branch above
            // belongs here too.
            var x = (lo.X + hi.X) / 2;
            kit.Box(m.Frame, LevelKit.Box3(x - 0.05f, sill, lo.Y, x + 0.05f, top, lo.Y + frame));
            kit.Box(m.Frame, LevelKit.Box3(x - 0.05f, sill, hi.Y - frame, x + 0.05f, top, hi.Y));
            kit.Box(m.Frame, LevelKit.Box3(x - 0.05f, top - frame, lo.Y, x + 0.05f, top, hi.Y));
            kit.Box(m.Frame, LevelKit.Box3(lo.X - 0.06f, sill - 0.04f, lo.Y - 0.04f, hi.X + 0.06f, sill, hi.Y + 0.04f));
            var mid = (lo.Y + hi.Y) / 2;
            kit.Box(m.Frame, LevelKit.Box3(x - 0.02f, sill, mid - 0.02f, x + 0.02f, top, mid + 0.02f));
            kit.Box(m.Frame, LevelKit.Box3(x - 0.02f, (sill + top) / 2 - 0.02f, lo.Y, x + 0.02f, (sill + top) / 2 + 0.02f, hi.Y));
            kit.Box(m.Glass, LevelKit.Box3(x - 0.004f, sill, lo.Y, x + 0.004f, top, hi.Y));
        }
        // Nobody climbs through: the pane is solid (and, like any glass here, stops a look too).
        kit.Solid(group, LevelKit.Box3(lo.X, sill, lo.Y, hi.X, top, hi.Y));
    }

    private static void Railing(LevelKit kit, PlanRun run, float y0, Material wood)
    {
        Vector2 lo = run.Min, hi = run.Max;
        kit.Box(wood, LevelKit.Box3(lo.X - 0.01f, y0 + RailingHeight - 0.06f, lo.Y - 0.01f, hi.X + 0.01f, y0 + RailingHeight, hi.Y + 0.01f));
        kit.Box(wood, LevelKit.Box3(lo.X, y0, lo.Y, hi.X, y0 + 0.1f, hi.Y));
        var length = run.Horizontal ? hi.X - lo.X : hi.Y - lo.Y;
        // Roughly one baluster every 0.16, and at least two: a run of 1.6 gives 10 + 1 = 11.
        var count = Math.Max(2, (int)MathF.Round(length / 0.16f) + 1);
        for (var i = 0; i < count; i++)
        {
            // Centres each baluster in its equal share of the run, so none stands on the very end;
            // with 11 over 1.6 the first is about 0.07 in.
            var t = (i + 0.5f) / count;
            var (x, z) = run.Horizontal ? (lo.X + (hi.X - lo.X) * t, (lo.Y + hi.Y) / 2) : ((lo.X + hi.X) / 2, lo.Y + (hi.Y - lo.Y) * t);
            kit.Box(wood, LevelKit.Box3(x - 0.02f, y0 + 0.1f, z - 0.02f, x + 0.02f, y0 + RailingHeight - 0.06f, z + 0.02f));
        }
    }

    /// <summary>
    /// Plank heights come from a sine of the plank's index and the run's position, not from a
    /// random source, so a fence keeps its outline from build to build. They range from 1.82 to 2.
    /// </summary>
    private static void Fence(LevelKit kit, PlanRun run, float y0, Material wood)
    {
        Vector2 lo = run.Min, hi = run.Max;
        var length = run.Horizontal ? hi.X - lo.X : hi.Y - lo.Y;
        var count = Math.Max(1, (int)MathF.Round(length / 0.17f));
        for (var i = 0; i < count; i++)
        {
            var t0 = i / (float)count;
            // A plank fills 82% of its share and the rest is gap: 10 planks over 1.7 are about
            // 0.14 wide and 0.03 apart.
            var t1 = (i + 0.82f) / count;
            // Planks of uneven height, the way an old fence weathers.
            var h = FenceHeight - 0.18f * MathF.Abs(MathF.Sin(i * 12.9898f + lo.X * 3.1f + lo.Y * 1.7f));
            var box = run.Horizontal
                ? LevelKit.Box3(lo.X + (hi.X - lo.X) * t0, y0, lo.Y, lo.X + (hi.X - lo.X) * t1, y0 + h, hi.Y)
                : LevelKit.Box3(lo.X, y0, lo.Y + (hi.Y - lo.Y) * t0, hi.X, y0 + h, lo.Y + (hi.Y - lo.Y) * t1);
            kit.Box(wood, box);
        }
        // Two rails behind the planks.
        foreach (var y in new[] { 0.35f, 1.45f })
            kit.Box(wood, run.Horizontal
                ? LevelKit.Box3(lo.X, y0 + y, lo.Y - 0.05f, hi.X, y0 + y + 0.1f, lo.Y)
                : LevelKit.Box3(lo.X - 0.05f, y0 + y, lo.Y, lo.X, y0 + y + 0.1f, hi.Y));
    }

    /// <summary>
    /// The enemies' walking surface on this storey: each room they walk in, less the footprints of what stands in it,
    /// and the doorways and walkable edges that join two such rooms.
    /// </summary>
    public static void Walk(NavSurface nav, Storey s, IReadOnlyList<Aabb> blockers) =>
        Walk(nav, s, blockers, style => style.Enemies, o => o.Char == ';' || s.Opening(o.Char).Enemies);

    /// <summary>
    /// A walking surface on this storey over the rooms <paramref name="room"/> admits (floors only: no flight or
    /// stairwell), round <paramref name="blockers"/>, joined through the openings <paramref name="open"/> admits.
    /// </summary>
    public static void Walk(NavSurface nav, Storey s, IReadOnlyList<Aabb> blockers, Func<RoomStyle, bool> room, Func<PlanOpening, bool> open)
    {
        var r = nav.AgentRadius;
        var plan = s.Plan;
        // A null label counts as not walked, and flights and stairwells are refused before the
        // caller's filter is asked.
        bool Walked(char? label) => label is { } l && s.Style(l) is { Kind: RoomKind.Indoor or RoomKind.Outdoor } style && room(style);

        foreach (var rm in plan.Rooms)
        {
            if (!Walked(rm.Label)) continue;
            var f = rm.Faces;
            var local = new List<Aabb>();
            foreach (var b in blockers)
            {
                // Only blockers reaching into the band from 0.1 below the floor to 1.5 above it
                // count, so furniture on other storeys and things hung high are ignored.
                if (b.Max.Y < s.Y - 0.1f || b.Min.Y > s.Y + 1.5f) continue;
                // Growing blockers sideways by the agent's radius, as the room is shrunk by it
                // below, lets the surface describe where the agent's centre may be.
                local.Add(new Aabb(b.Min - new Vector3(r, 0, r), b.Max + new Vector3(r, 0, r)));
            }
            NavRects.Add(nav, f.X0 + r, f.Z0 + r, f.X1 - r, f.Z1 - r, s.Y, local, NavArea.Walkable);
        }

        foreach (var o in plan.Openings)
        {
            // The Walked checks also guarantee that both labels are non-null, which the Value
            // reads below rely on.
            if (!open(o) || !Walked(o.RoomA) || !Walked(o.RoomB)) continue;
            var a = plan.Room(o.RoomA!.Value).Faces;
            var b = plan.Room(o.RoomB!.Value).Faces;
            var area = o.Char == ';' ? NavArea.Walkable : NavArea.Door;
            if (o.Horizontal)
            {
                // The strip reaches from one room's shrunken edge to the other's, bridging the
                // wall. With a radius of 0.3, an opening from x 2 to 3 between faces at z 4.9 and
                // 5.1 gives x 2.3 to 2.7 and z 4.6 to 5.4. RoomA must be the room on the lower-Z
                // side.
                float x0 = o.A.X + r, x1 = o.B.X - r, z0 = a.Z1 - r, z1 = b.Z0 + r;
                // After losing a radius at each side, an opening needs 0.05 left to be joined: at
                // radius 0.3 that means at least 0.65 wide.
                if (x1 - x0 < 0.05f) continue;
                nav.AddPolygon([new(x0, s.Y, z0), new(x1, s.Y, z0), new(x1, s.Y, z1), new(x0, s.Y, z1)], area);
            }
            else
            {
                // Here the rooms lie side by side along X, with RoomA on the lower-X side.
                float z0 = o.A.Y + r, z1 = o.B.Y - r, x0 = a.X1 - r, x1 = b.X0 + r;
                if (z1 - z0 < 0.05f) continue;
                nav.AddPolygon([new(x0, s.Y, z0), new(x1, s.Y, z0), new(x1, s.Y, z1), new(x0, s.Y, z1)], area);
            }
        }
    }
}
