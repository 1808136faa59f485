using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Navigation;

namespace Morvendale.App.Benchmarks;

/// <summary>Path queries across a two-storey house, and the frame cost of three agents walking it.</summary>
public sealed class NavBench : IBench
{
    public string Name => "nav";

    private const float Wall = 0.2f;

    // Clear floor of each room: min x, min z, max x, max z, floor height.
    private static readonly (float X0, float Z0, float X1, float Z1, float Y)[] Rooms =
    [
        (0, 0, 6.9f, 5.9f, 0), (7.1f, 0, 11.9f, 5.9f, 0), (12.1f, 0, 16, 5.9f, 0),       // living room, kitchen, pantry
        (0, 6.1f, 16, 7.9f, 0),                                                         // hall
        (0, 8.1f, 4.9f, 12, 0), (8.1f, 8.1f, 11.9f, 12, 0), (12.1f, 8.1f, 16, 12, 0),   // study, bathroom, utility room
        (0, 0, 5.9f, 11.8f, 3), (6.1f, 0, 10.9f, 7.8f, 3), (11.1f, 0, 16, 11.8f, 3),    // bedrooms upstairs
        (8.1f, 8, 10.9f, 11.8f, 3),                                                     // bathroom upstairs
        (0, 12, 16, 14, 3),                                                             // landing
    ];

    // Doorways: the two jambs on the wall's centre line.
    private static readonly (Vector3 A, Vector3 B)[] Doors =
    [
        (new(2, 0, 6), new(3.2f, 0, 6)), (new(9, 0, 6), new(10.2f, 0, 6)), (new(13, 0, 6), new(14.2f, 0, 6)),
        (new(2, 0, 8), new(3.2f, 0, 8)), (new(9, 0, 8), new(10.2f, 0, 8)), (new(13, 0, 8), new(14.2f, 0, 8)),
        (new(7, 0, 2), new(7, 0, 3.2f)), (new(12, 0, 4), new(12, 0, 5.2f)),
        (new(2, 3, 11.9f), new(3.2f, 3, 11.9f)), (new(9, 3, 11.9f), new(10.2f, 3, 11.9f)), (new(13, 3, 11.9f), new(14.2f, 3, 11.9f)),
        (new(6, 3, 3), new(6, 3, 4.2f)),
    ];

    private static void BuildHouse(NavSurface nav)
    {
        nav.AgentRadius = 0.35f;
        foreach (var r in Rooms) nav.AddRoom(r.X0, r.Z0, r.X1, r.Z1, r.Y);
        foreach (var d in Doors) nav.AddDoorway(d.A, d.B, Wall);
        nav.AddRamp(new Vector3(6.5f, 0, 7.9f), new Vector3(6.5f, 3, 12), 1.4f); // stairs from the hall up to the landing
    }

    private static readonly Vector3 Pantry = new(15, 0, 1);
    private static readonly Vector3 SecondBedroom = new(8, 3, 2);

    public void Run(BenchContext ctx)
    {
        var nav = new NavSurface(new DevLog());
        BuildHouse(nav);
        nav.Bake();
        var path = new NavPath();
        if (!nav.FindPath(Pantry, SecondBedroom, path) || path.Status != NavPathStatus.Complete)
            throw new InvalidOperationException($"bench house is not connected: {path.Status}");
        ctx.Report("polygons", nav.PolygonCount, "count");
        ctx.Report("path_length", path.Length, "m");
        ctx.Report("path_corners", path.Corners.Length, "count");
        ctx.Time("query", 5000, () => nav.FindPath(Pantry, SecondBedroom, path), "us");
        ctx.BytesPerCall("query_bytes", 5000, () => nav.FindPath(Pantry, SecondBedroom, path));
        // Off the surface (outside the back wall): the search floods the house to find the nearest reachable point.
        var outside = new Vector3(18, 0, 10);
        ctx.Time("partial_query", 5000, () => nav.FindPath(SecondBedroom, outside, path), "us");
        ctx.BytesPerCall("partial_query_bytes", 5000, () => nav.FindPath(SecondBedroom, outside, path));
        ctx.Time("sample_position", 20000, () => nav.SamplePosition(new Vector3(7, 1, 10), 2f, out _), "ns");

        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("bench", s =>
        {
            BuildHouse(s.Navigation);
            Walker(s, "a", Pantry, SecondBedroom);
            Walker(s, "b", new Vector3(1, 0, 1), new Vector3(14, 3, 10));
            Walker(s, "c", new Vector3(14, 3, 10), new Vector3(2, 0, 10));
        });
        host.Load("bench");
        host.RunFrames(60);
        ctx.Time("agents3_frame", 3000, () => host.Step(), "us");
        ctx.BytesPerCall("agents3_bytes_per_frame", 3000, () => host.Step());
    }

    private static void Walker(Scene s, string name, Vector3 from, Vector3 to)
    {
        var go = s.Create(name);
        go.Transform.Position = from;
        go.AddComponent<NavMeshAgent>(a => a.Radius = 0.35f);
        go.AddComponent<Shuttle>(w => (w.A, w.B) = (from, to));
    }

    /// <summary>Walks back and forth, asking for its destination every frame as the enemies do.</summary>
    private sealed class Shuttle : Component
    {
        public Vector3 A, B;
        private NavMeshAgent _agent = null!;
        private bool _back;

        public override void Start() => _agent = GetComponent<NavMeshAgent>()!;

        public override void Update()
        {
            var target = _back ? A : B;
            if (Vector3.Distance(Transform.Position, target) < 1f) _back = !_back;
            _agent.SetDestination(target);
        }
    }
}
