using System.Numerics;

namespace Morvendale.Game.Content.Scenes.Chapter1.Plans;

/// <summary>
/// One storey drawn as text, half a metre per character. Walls, windows, railings, fences and openings are lines of
/// characters; a wall stands on the middle of its cells, so rooms run up to the middle of the line that bounds them.
/// Rooms are rectangles of floor characters, each carrying one capital letter as its label.
/// </summary>
/// <remarks>
/// Legend:
/// <code>
///   #  outer wall (0.30)       +  inner wall (0.14)       =  window in an outer wall
///   !  railing (1 m high)      *  fence (2 m high)        %  solid masonry (fills its cell)
///   v  duct: masonry with a crawl tunnel through it       a-z  an opening, keyed in the level's table
///   :  edge between two floors, nothing built (a flight's ends and sides)
///   ;  edge between two floors that enemies walk across (an L-shaped space cut into rectangles)
///   .  floor      A-Z  floor, and the label of the room it lies in      (space)  nothing
/// </code>
/// </remarks>
public sealed class FloorPlan
{
    public const float Cell = 0.5f;

    private readonly char[][] _cells;
    private readonly int[,] _roomOf;
    private readonly List<PlanRoom> _rooms = [];
    private readonly List<PlanRun> _runs = [];
    private readonly List<PlanOpening> _openings = [];
    private readonly List<(int Col, int Row)> _ducts = [];

    /// <param name="name">The storey's name, for messages.</param>
    /// <param name="originX">World x of the middle of column 0.</param>
    /// <param name="originZ">World z of the middle of row 0 (rows run towards +z, south).</param>
    public FloorPlan(string name, float originX, float originZ, IReadOnlyList<string> rows)
    {
        Name = name;
        OriginX = originX;
        OriginZ = originZ;
        Rows = rows.Count;
        Cols = rows.Count == 0 ? 0 : rows.Max(r => r.Length);
        _cells = [.. rows.Select(r => r.PadRight(Cols).ToCharArray())];
        _roomOf = new int[Cols, Rows];
        FindRooms();
        FindRuns();
        FindOpenings();
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Cols; c++)
                if (At(c, r) == 'v') _ducts.Add((c, r));
    }

    public string Name { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public int Cols { get; }
    public int Rows { get; }

    public IReadOnlyList<PlanRoom> Rooms => _rooms;
    /// <summary>Straight stretches of one kind of line character, with the footprint they stand on.</summary>
    public IReadOnlyList<PlanRun> Runs => _runs;
    /// <summary>The lettered openings and the walkable edges (';'), one per stretch.</summary>
    public IReadOnlyList<PlanOpening> Openings => _openings;
    /// <summary>Cells of masonry with a crawl tunnel through them.</summary>
    public IReadOnlyList<(int Col, int Row)> Ducts => _ducts;

    public float X(int col) => OriginX + col * Cell;
    public float Z(int row) => OriginZ + row * Cell;

    public char At(int col, int row) => col < 0 || row < 0 || col >= Cols || row >= Rows ? ' ' : _cells[row][col];

    public PlanRoom Room(char label) =>
        _rooms.Find(r => r.Label == label) ?? throw new KeyNotFoundException($"plan '{Name}' has no room '{label}'");

    /// <summary>The room a world point (x, z) lies in, or null.</summary>
    public PlanRoom? RoomAt(float x, float z) => _rooms.Find(r => x >= r.X0 && x <= r.X1 && z >= r.Z0 && z <= r.Z1);

    public static bool IsFloor(char ch) => ch == '.' || ch is >= 'A' and <= 'Z';
    public static bool IsOpening(char ch) => ch is >= 'a' and <= 'z' && ch != 'v';
    /// <summary>Characters that build something along a line.</summary>
    public static bool IsBuilt(char ch) => ch is '#' or '+' or '=' or '!' or '*' or '%' || IsOpening(ch);
    /// <summary>Characters that bound a room.</summary>
    public static bool IsLine(char ch) => IsBuilt(ch) || ch is ':' or ';' or 'v';

    /// <summary>Wall thickness of a line character; an opening takes the thickness of the wall it is cut in.</summary>
    public static float Thickness(char ch) => ch switch
    {
        '#' or '=' => 0.3f,
        '+' => 0.14f,
        '!' => 0.06f,
        '*' => 0.08f,
        '%' or 'v' => Cell,
        _ => 0f,
    };

    private float CellThickness(int c, int r)
    {
        var ch = At(c, r);
        if (!IsOpening(ch)) return Thickness(ch);
        var run = _runs.Find(x => x.Char == ch && x.Contains(c, r));
        return run?.Thickness ?? 0.3f;
    }

    private void FindRooms()
    {
        for (var c = 0; c < Cols; c++)
            for (var r = 0; r < Rows; r++)
                _roomOf[c, r] = -1;
        var stack = new Stack<(int, int)>();
        for (var r0 = 0; r0 < Rows; r0++)
            for (var c0 = 0; c0 < Cols; c0++)
            {
                if (!IsFloor(At(c0, r0)) || _roomOf[c0, r0] >= 0) continue;
                var index = _rooms.Count;
                int cMin = c0, cMax = c0, rMin = r0, rMax = r0, count = 0;
                var labels = new List<char>();
                stack.Push((c0, r0));
                _roomOf[c0, r0] = index;
                while (stack.Count > 0)
                {
                    var (c, r) = stack.Pop();
                    count++;
                    if (At(c, r) != '.') labels.Add(At(c, r));
                    cMin = Math.Min(cMin, c);
                    cMax = Math.Max(cMax, c);
                    rMin = Math.Min(rMin, r);
                    rMax = Math.Max(rMax, r);
                    foreach (var (dc, dr) in Steps)
                    {
                        var (nc, nr) = (c + dc, r + dr);
                        if (!IsFloor(At(nc, nr)) || _roomOf[nc, nr] >= 0) continue;
                        _roomOf[nc, nr] = index;
                        stack.Push((nc, nr));
                    }
                }
                if (labels.Count != 1)
                    throw Fault($"the floor at column {c0}, row {r0} needs exactly one label, has '{new string([.. labels])}'");
                if (count != (cMax - cMin + 1) * (rMax - rMin + 1))
                    throw Fault($"room '{labels[0]}' is not a rectangle (cut it with ':' or ';')");
                for (var c = cMin - 1; c <= cMax + 1; c++)
                    if (!IsLine(At(c, rMin - 1)) || !IsLine(At(c, rMax + 1)))
                        throw Fault($"room '{labels[0]}' is open to the north or south at column {c}");
                for (var r = rMin - 1; r <= rMax + 1; r++)
                    if (!IsLine(At(cMin - 1, r)) || !IsLine(At(cMax + 1, r)))
                        throw Fault($"room '{labels[0]}' is open to the west or east at row {r}");
                if (_rooms.Any(x => x.Label == labels[0])) throw Fault($"two rooms are labelled '{labels[0]}'");
                _rooms.Add(new PlanRoom(this, labels[0], cMin, rMin, cMax, rMax));
            }
    }

    private static readonly (int, int)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private bool BuiltAt(int c, int r) => IsBuilt(At(c, r));
    private bool RunsAcross(int c, int r) => BuiltAt(c - 1, r) || BuiltAt(c + 1, r);
    private bool RunsDown(int c, int r) => BuiltAt(c, r - 1) || BuiltAt(c, r + 1);

    /// <summary>
    /// Built cells joined left-right form horizontal runs (corners and crossings belong to them); the rest run north-south
    /// and end against the face of a crossing wall. A run's end that meets nothing stops at its own face.
    /// </summary>
    private void FindRuns()
    {
        for (var r = 0; r < Rows; r++)
        {
            var c = 0;
            while (c < Cols)
            {
                var ch = At(c, r);
                if (!IsBuilt(ch) || !(RunsAcross(c, r) || !RunsDown(c, r)))
                {
                    c++;
                    continue;
                }
                var first = c;
                while (c + 1 < Cols && At(c + 1, r) == ch) c++;
                AddRun(ch, horizontal: true, r, first, c);
                c++;
            }
        }
        for (var c = 0; c < Cols; c++)
        {
            var r = 0;
            while (r < Rows)
            {
                var ch = At(c, r);
                if (!IsBuilt(ch) || RunsAcross(c, r) || !RunsDown(c, r))
                {
                    r++;
                    continue;
                }
                var first = r;
                while (r + 1 < Rows && At(c, r + 1) == ch && !RunsAcross(c, r + 1)) r++;
                AddRun(ch, horizontal: false, c, first, r);
                r++;
            }
        }
    }

    private void AddRun(char ch, bool horizontal, int line, int first, int last)
    {
        var t = IsOpening(ch) ? OpeningThickness(horizontal, line, first, last) : Thickness(ch);
        float lo, hi;
        if (horizontal)
        {
            lo = EndAcross(line, first, -1, t);
            hi = EndAcross(line, last, +1, t);
            _runs.Add(new PlanRun(ch, true, line, first, last, t, new Vector2(lo, Z(line) - t / 2), new Vector2(hi, Z(line) + t / 2)));
        }
        else
        {
            lo = EndDown(line, first, -1, t);
            hi = EndDown(line, last, +1, t);
            _runs.Add(new PlanRun(ch, false, line, first, last, t, new Vector2(X(line) - t / 2, lo), new Vector2(X(line) + t / 2, hi)));
        }
    }

    private float EndAcross(int row, int col, int dir, float t)
    {
        var edge = X(col) + dir * Cell / 2;
        if (BuiltAt(col + dir, row)) return edge;
        // A corner: cover the crossing wall's thickness as well, so the two meet without a gap.
        var across = Math.Max(BuiltAt(col, row - 1) ? Thickness(At(col, row - 1)) : 0f, BuiltAt(col, row + 1) ? Thickness(At(col, row + 1)) : 0f);
        return X(col) + dir * Math.Max(t, across) / 2;
    }

    private float EndDown(int col, int row, int dir, float t)
    {
        var next = row + dir;
        if (!BuiltAt(col, next)) return Z(row) + dir * t / 2;
        // Against a horizontal wall: stop at its face; against more of this line: meet it at the cell's edge.
        if (RunsAcross(col, next)) return Z(next) - dir * Thickness(At(col, next)) / 2;
        return Z(row) + dir * Cell / 2;
    }

    private float OpeningThickness(bool horizontal, int line, int first, int last)
    {
        var (a, b) = horizontal ? (At(first - 1, line), At(last + 1, line)) : (At(line, first - 1), At(line, last + 1));
        var t = Math.Max(IsOpening(a) ? 0f : Thickness(a), IsOpening(b) ? 0f : Thickness(b));
        return t > 0 ? t : 0.3f;
    }

    private void FindOpenings()
    {
        foreach (var run in _runs.Where(r => IsOpening(r.Char))) _openings.Add(MakeOpening(run.Char, run.Horizontal, run.Line, run.First, run.Last, run.Thickness));
        // Walkable edges are not built, so they make no runs of their own: find their stretches here.
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Cols; c++)
            {
                if (At(c, r) != ';') continue;
                var across = At(c - 1, r) == ';' || At(c + 1, r) == ';' || (!IsLine(At(c, r - 1)) && !IsLine(At(c, r + 1)));
                if (across && At(c - 1, r) != ';')
                {
                    var last = c;
                    while (At(last + 1, r) == ';') last++;
                    _openings.Add(MakeOpening(';', true, r, c, last, 0f));
                }
                else if (!across && At(c, r - 1) != ';')
                {
                    var last = r;
                    while (At(c, last + 1) == ';') last++;
                    _openings.Add(MakeOpening(';', false, c, r, last, 0f));
                }
            }
    }

    private PlanOpening MakeOpening(char ch, bool horizontal, int line, int first, int last, float thickness)
    {
        if (horizontal)
        {
            var a = new Vector2(X(first) - Cell / 2, Z(line));
            var b = new Vector2(X(last) + Cell / 2, Z(line));
            return new PlanOpening(ch, true, line, first, last, thickness, a, b, RoomLabel(first, line - 1), RoomLabel(first, line + 1));
        }
        var top = new Vector2(X(line), Z(first) - Cell / 2);
        var bottom = new Vector2(X(line), Z(last) + Cell / 2);
        return new PlanOpening(ch, false, line, first, last, thickness, top, bottom, RoomLabel(line - 1, first), RoomLabel(line + 1, first));
    }

    private char? RoomLabel(int c, int r) =>
        c >= 0 && r >= 0 && c < Cols && r < Rows && _roomOf[c, r] >= 0 ? _rooms[_roomOf[c, r]].Label : null;

    /// <summary>How far a room side's face stands from its line: the thinnest thing along that side.</summary>
    internal float SideThickness(PlanRoom room, Side side)
    {
        var t = float.MaxValue;
        switch (side)
        {
            case Side.North:
            case Side.South:
                var row = side == Side.North ? room.R0 - 1 : room.R1 + 1;
                for (var c = room.C0; c <= room.C1; c++) t = Math.Min(t, CellThickness(c, row));
                break;
            default:
                var col = side == Side.West ? room.C0 - 1 : room.C1 + 1;
                for (var r = room.R0; r <= room.R1; r++) t = Math.Min(t, CellThickness(col, r));
                break;
        }
        return t;
    }

    /// <summary>The cells of one side's line, with the corner cells at both ends, in order along the side.</summary>
    internal IEnumerable<(int Col, int Row, char Ch)> SideCells(PlanRoom room, Side side)
    {
        switch (side)
        {
            case Side.North:
            case Side.South:
                var row = side == Side.North ? room.R0 - 1 : room.R1 + 1;
                for (var c = room.C0 - 1; c <= room.C1 + 1; c++) yield return (c, row, At(c, row));
                break;
            default:
                var col = side == Side.West ? room.C0 - 1 : room.C1 + 1;
                for (var r = room.R0 - 1; r <= room.R1 + 1; r++) yield return (col, r, At(col, r));
                break;
        }
    }

    /// <summary>Face thickness of a cell, openings taking their wall's.</summary>
    internal float FaceThickness(int col, int row) => CellThickness(col, row);

    private InvalidDataException Fault(string what) => new($"floor plan '{Name}': {what}");
}

public enum Side { North, South, West, East }

/// <summary>A rectangular room of a plan: its interior cells and its extent to the middle of the lines around it.</summary>
public sealed class PlanRoom
{
    internal PlanRoom(FloorPlan plan, char label, int c0, int r0, int c1, int r1)
    {
        Plan = plan;
        Label = label;
        (C0, R0, C1, R1) = (c0, r0, c1, r1);
        (X0, Z0, X1, Z1) = (plan.X(c0 - 1), plan.Z(r0 - 1), plan.X(c1 + 1), plan.Z(r1 + 1));
    }

    public FloorPlan Plan { get; }
    public char Label { get; }
    public int C0 { get; }
    public int R0 { get; }
    public int C1 { get; }
    public int R1 { get; }
    /// <summary>Extent to the middle of the bounding lines.</summary>
    public float X0 { get; }
    public float Z0 { get; }
    public float X1 { get; }
    public float Z1 { get; }

    public Vector2 Centre => new((X0 + X1) / 2, (Z0 + Z1) / 2);

    /// <summary>The floor between the faces of whatever bounds the room (the thinnest thing on each side).</summary>
    public (float X0, float Z0, float X1, float Z1) Faces =>
        (X0 + Plan.SideThickness(this, Side.West) / 2, Z0 + Plan.SideThickness(this, Side.North) / 2,
         X1 - Plan.SideThickness(this, Side.East) / 2, Z1 - Plan.SideThickness(this, Side.South) / 2);

    public override string ToString() => $"{Plan.Name}/{Label}";
}

/// <summary>A straight stretch of one line character and the footprint (x, z) it stands on.</summary>
public sealed record PlanRun(char Char, bool Horizontal, int Line, int First, int Last, float Thickness, Vector2 Min, Vector2 Max)
{
    public bool Contains(int col, int row) => Horizontal ? row == Line && col >= First && col <= Last : col == Line && row >= First && row <= Last;
}

/// <summary>
/// An opening (or a walkable edge, ';'): its two ends on the middle of its line, the thickness of the wall it is cut in,
/// and the rooms on its two sides (north or west first).
/// </summary>
public sealed record PlanOpening(char Char, bool Horizontal, int Line, int First, int Last, float Thickness, Vector2 A, Vector2 B, char? RoomA, char? RoomB)
{
    public float Width => Vector2.Distance(A, B);
    public Vector2 Middle => (A + B) / 2;
}
