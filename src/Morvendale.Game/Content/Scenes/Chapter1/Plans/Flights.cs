using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Navigation;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Content.Scenes.Chapter1.Plans;

/// <summary>
/// A flight of stairs filling a room of kind <see cref="RoomKind.Flight"/> on its lower storey: it climbs from the
/// room's <paramref name="Foot"/> side to the opposite one, <paramref name="Rise"/> up, where the storey above has its
/// stairwell. Open sides (drawn ':') get a banister.
/// </summary>
public sealed record Flight(Storey Lower, char Label, Side Foot, float Rise, bool Enemies);

public static class Staircase
{
    private const float StepRise = 0.2f;

    /// <summary>Where a flight starts and ends (the middles of its foot and top edges) and how wide it is between its sides.</summary>
    public static (Vector3 Bottom, Vector3 Top, float Width) Ends(Flight f)
    {
        var room = f.Lower.Plan.Room(f.Label);
        var faces = room.Faces;
        var y = f.Lower.Y;
        return f.Foot switch
        {
            Side.North => (new(Mid(faces.X0, faces.X1), y, room.Z0), new(Mid(faces.X0, faces.X1), y + f.Rise, room.Z1), faces.X1 - faces.X0),
            Side.South => (new(Mid(faces.X0, faces.X1), y, room.Z1), new(Mid(faces.X0, faces.X1), y + f.Rise, room.Z0), faces.X1 - faces.X0),
            Side.West => (new(room.X0, y, Mid(faces.Z0, faces.Z1)), new(room.X1, y + f.Rise, Mid(faces.Z0, faces.Z1)), faces.Z1 - faces.Z0),
            _ => (new(room.X1, y, Mid(faces.Z0, faces.Z1)), new(room.X0, y + f.Rise, Mid(faces.Z0, faces.Z1)), faces.Z1 - faces.Z0),
        };
    }

    public static void Build(LevelKit kit, Flight f, Material treads, Material banister, NavSurface? nav)
    {
        var (bottom, top, width) = Ends(f);
        var run = new Vector3(top.X - bottom.X, 0, top.Z - bottom.Z);
        var length = run.Length();
        var d = run / length;
        var steps = Math.Max(1, (int)MathF.Round(f.Rise / StepRise));
        var rise = f.Rise / steps;
        var tread = length / steps;

        // Local -Z climbs along the flight: its x axis is the flight's right, its z axis points back down.
        var back = -d;
        var right = Vector3.Cross(Vector3.UnitY, back);
        var centre = (bottom + top) / 2;
        centre.Y = bottom.Y + f.Rise / 2;
        var at = new Matrix4x4(right.X, right.Y, right.Z, 0, 0, 1, 0, 0, back.X, back.Y, back.Z, 0, centre.X, centre.Y, centre.Z, 1);
        kit.Mesh(treads, centre).Stairs(steps, width, rise, tread, at, LevelKit.Tint(treads));

        // Solid as a block of steps: step k reaches from its nosing to the top of the flight.
        for (var k = 0; k < steps; k++)
        {
            var a = bottom + d * (tread * k);
            var box = Span(a, top, width, bottom.Y, bottom.Y + rise * (k + 1));
            kit.Solid(f.Lower.Name, box);
        }

        var plan = f.Lower.Plan;
        var room = plan.Room(f.Label);
        foreach (var side in new[] { Side.North, Side.South, Side.West, Side.East })
        {
            if (side == f.Foot || side == Opposite(f.Foot)) continue;
            if (!plan.SideCells(room, side).Skip(1).SkipLast(1).All(c => c.Ch == ':')) continue;
            var offset = (side is Side.North or Side.West ? -1 : 1) * (width / 2 - 0.04f);
            var across = side is Side.North or Side.South ? Vector3.UnitZ : Vector3.UnitX;
            Banister(kit, f, bottom + across * offset, top + across * offset, steps, rise, tread, d, banister);
        }

        if (f.Enemies) nav?.AddRamp(bottom, top, width);
    }

    private static void Banister(LevelKit kit, Flight f, Vector3 bottom, Vector3 top, int steps, float rise, float tread, Vector3 d, Material wood)
    {
        const float height = 0.95f;
        for (var k = 0; k < steps; k++)
        {
            var p = bottom + d * (tread * (k + 0.5f));
            var y = bottom.Y + rise * (k + 1);
            kit.Box(wood, LevelKit.Box3(p.X - 0.018f, y, p.Z - 0.018f, p.X + 0.018f, y + height - 0.05f, p.Z + 0.018f));
            // The rail as a run of short solid pieces, one per step, so nobody falls off the open side.
            var a = bottom + d * (tread * k);
            var b = bottom + d * (tread * (k + 1));
            kit.Solid(f.Lower.Name, LevelKit.Box3(MathF.Min(a.X, b.X) - 0.03f, y, MathF.Min(a.Z, b.Z) - 0.03f, MathF.Max(a.X, b.X) + 0.03f, y + height, MathF.Max(a.Z, b.Z) + 0.03f));
        }
        // The handrail follows the slope.
        var from = bottom + new Vector3(0, height + rise, 0);
        var to = top + new Vector3(0, height, 0);
        var along = to - from;
        var len = along.Length();
        var rot = Axes.LookRotation(along, Vector3.UnitY);
        var m = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((from + to) / 2);
        kit.Mesh(wood, (from + to) / 2).Box(new Vector3(0.06f, 0.05f, len), m, LevelKit.Tint(wood));
        foreach (var end in new[] { bottom, top })
            kit.Box(wood, LevelKit.Box3(end.X - 0.045f, end.Y, end.Z - 0.045f, end.X + 0.045f, end.Y + height + 0.1f, end.Z + 0.045f));
    }

    /// <summary>A box from <paramref name="a"/> to <paramref name="b"/> along the flight, <paramref name="width"/> across it.</summary>
    private static Aabb Span(Vector3 a, Vector3 b, float width, float y0, float y1)
    {
        var alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Z - a.Z);
        return alongX
            ? LevelKit.Box3(a.X, y0, a.Z - width / 2, b.X, y1, a.Z + width / 2)
            : LevelKit.Box3(a.X - width / 2, y0, a.Z, a.X + width / 2, y1, b.Z);
    }

    public static Side Opposite(Side s) => s switch
    {
        Side.North => Side.South,
        Side.South => Side.North,
        Side.West => Side.East,
        _ => Side.West,
    };

    private static float Mid(float a, float b) => (a + b) / 2;
}
