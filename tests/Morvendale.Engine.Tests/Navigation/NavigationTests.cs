using System.Numerics;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Navigation;

namespace Morvendale.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    /// <summary>
    /// Two storeys. Ground (y 0): hall x 0..4, kitchen x 4.2..10 (both z 0..8), a doorway at z 1..2.2 in the wall between.
    /// Stairs from the hall's north wall (z 8) up to an upstairs corridor (y 3, z 12..14). A bedroom above the kitchen
    /// (x 4.2..10, z 0..11.8) opens onto the corridor through a doorway at x 8..9.2. A shed (x 12..14) stands apart.
    /// </summary>
    private static void BuildHouse(NavSurface nav)
    {
        nav.AgentRadius = 0.4f;
        nav.AddRoom(0, 0, 4, 8, 0);
        nav.AddRoom(4.2f, 0, 10, 8, 0);
        nav.AddDoorway(new Vector3(4.1f, 0, 1), new Vector3(4.1f, 0, 2.2f), 0.2f);
        nav.AddRamp(new Vector3(2, 0, 8), new Vector3(2, 3, 12), 1.6f);
        nav.AddRoom(0, 12, 10, 14, 3);
        nav.AddRoom(4.2f, 0, 10, 11.8f, 3);
        nav.AddDoorway(new Vector3(8, 3, 11.9f), new Vector3(9.2f, 3, 11.9f), 0.2f);
        nav.AddRoom(12, 0, 14, 4, 0);
    }

    private static readonly Vector3 Kitchen = new(8, 0, 6);
    private static readonly Vector3 Bedroom = new(6, 3, 4);

    private static HeadlessHost Host(Action<Scene> build, float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        host.Runtime.Scenes.Register("fixture", build);
        Assert.True(host.Load("fixture"));
        return host;
    }

    private static NavMeshAgent SpawnAgent(Scene s, string name, Vector3 at, float speed = 3.5f, float radius = 0.4f, float stopping = 0f)
    {
        var go = s.Create(name);
        go.Transform.Position = at;
        return go.AddComponent<NavMeshAgent>(a =>
        {
            a.Speed = speed;
            a.Radius = radius;
            a.StoppingDistance = stopping;
        });
    }

    /// <summary>Walk frames until the agent stands at its destination; every frame it must stand on the surface (never in a wall).</summary>
    private static void WalkUntilArrived(HeadlessHost host, NavMeshAgent agent, Vector3 expected, float seconds)
    {
        var nav = host.Scene.Navigation;
        var frames = (int)MathF.Ceiling(seconds / host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var p = agent.Transform.Position;
            Assert.True(nav.SamplePosition(p, 0.01f, out _), $"frame {i}: agent at {p} is off the surface");
            if (Vector3.Distance(p, expected) <= agent.StoppingDistance + 0.05f && agent.Velocity.Length() < 0.01f) return;
        }
        Assert.Fail($"agent stopped at {agent.Transform.Position}, expected {expected}; path {agent.PathStatus}, {agent.RemainingDistance} left");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)] // long frames are walked in steps: the corners are still turned inside the doorways
    public void An_agent_walks_upstairs_through_doorways_and_walks_again_after_a_teleport(float frameTime)
    {
        NavMeshAgent agent = null!;
        var host = Host(s =>
        {
            BuildHouse(s.Navigation);
            agent = SpawnAgent(s, "Granny", Kitchen, stopping: 0.5f);
        }, frameTime);

        Assert.True(agent.SetDestination(Bedroom + new Vector3(0, 1, 0)));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.Equal(3f, agent.Destination.Y, 3);
        // Down the kitchen to the doorway, back up the hall, the stairs, the corridor, and down the bedroom: about 33.
        Assert.InRange(agent.RemainingDistance, 31f, 35f);
        WalkUntilArrived(host, agent, agent.Destination, 30f);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, Bedroom), 0.3f, 0.55f);
        Assert.Equal(3f, agent.Transform.Position.Y, 3);

        // The enemies' teleport: halt, drop the path, place, aim at the spot itself.
        var spot = new Vector3(2, 0, 4);
        agent.IsStopped = true;
        agent.ResetPath();
        Assert.True(agent.Warp(spot));
        agent.SetDestination(spot);
        agent.Transform.Position = spot;
        host.RunFrames(3);
        Assert.True(Vector3.Distance(agent.Transform.Position, spot) < 1e-3f);

        Assert.True(agent.SetDestination(Kitchen));
        Assert.False(agent.IsStopped);
        WalkUntilArrived(host, agent, agent.Destination, 20f);
        Assert.True(Vector3.Distance(agent.Transform.Position, Kitchen) <= 0.55f);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void An_agent_moved_by_code_carries_on_from_where_it_was_put()
    {
        NavMeshAgent agent = null!;
        var host = Host(s =>
        {
            BuildHouse(s.Navigation);
            agent = SpawnAgent(s, "Dog", new Vector3(1, 0, 1));
        });
        agent.SetDestination(Bedroom);
        host.RunSeconds(1f);
        // Put it straight into the upstairs corridor: it must not walk back down the stairs first.
        agent.Transform.Position = new Vector3(3, 3, 13);
        host.Step();
        Assert.True(agent.Transform.Position.Y > 2.99f);
        Assert.True(agent.RemainingDistance < Vector3.Distance(new Vector3(3, 3, 13), Bedroom) * 2f);
        WalkUntilArrived(host, agent, Bedroom, 10f);
    }

    public static TheoryData<string, Vector3, NavPathStatus, Vector3> Targets => new()
    {
        { "in the bedroom upstairs", new Vector3(7, 3, 2), NavPathStatus.Complete, new Vector3(7, 3, 2) },
        { "a body's centre above the bedroom floor", new Vector3(7, 4, 2), NavPathStatus.Complete, new Vector3(7, 3, 2) },
        { "outside, past the kitchen wall", new Vector3(12, 0, 5), NavPathStatus.Partial, new Vector3(9.6f, 0, 5) },
        { "inside the wall between hall and kitchen", new Vector3(4f, 0, 6), NavPathStatus.Partial, new Vector3(3.6f, 0, 6) },
        { "in the shed nothing leads to", new Vector3(13, 0, 2), NavPathStatus.Partial, new Vector3(9.6f, 0, 2) },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Paths_end_at_the_target_or_at_the_nearest_point_that_can_be_reached(string _, Vector3 target, NavPathStatus status, Vector3 end)
    {
        var nav = new NavSurface(new DevLog());
        BuildHouse(nav);
        var path = new NavPath();
        Assert.True(nav.FindPath(new Vector3(1, 0, 1), target, path));
        Assert.Equal(status, path.Status);
        Assert.True(Vector3.Distance(end, path.End) < 0.1f, $"path ends at {path.End}, expected {end}");
        var corners = path.Corners;
        Assert.Equal(path.End, corners[^1]);
        // Straightened: each leg is a straight walk the surface allows.
        for (var i = 0; i + 1 < corners.Length; i++)
            Assert.False(nav.Raycast(corners[i], corners[i + 1], out var hit) && hit.Distance < Vector3.Distance(corners[i], corners[i + 1]) - 0.05f,
                $"leg {i} from {corners[i]} to {corners[i + 1]} runs into a wall");
    }

    [Fact]
    public void The_funnel_cuts_across_a_room_and_only_turns_at_the_doorway()
    {
        var nav = new NavSurface(new DevLog());
        BuildHouse(nav);
        var path = new NavPath();
        nav.FindPath(new Vector3(1, 0, 7), new Vector3(9, 0, 7), path);
        // Hall to kitchen: one turn at each side of the doorway (its near corner on the way in and out).
        Assert.Equal(4, path.Corners.Length);
        Assert.True(Vector3.Distance(new Vector3(3.6f, 0, 1.8f), path.Corners[1]) < 1e-3f, $"{path.Corners[1]}");
        Assert.True(Vector3.Distance(new Vector3(4.6f, 0, 1.8f), path.Corners[2]) < 1e-3f, $"{path.Corners[2]}");
    }

    public static TheoryData<string, float, float, float, float, int, float> Crossings => new()
    {
        // name, A's start x, A's goal x, B's start x, B's goal x (both on the corridor's centre line), B's priority (A's is 50), frame time
        { "head on", 1f, 11f, 11f, 1f, 50, 1f / 60f },
        { "past one standing in the way", 1f, 11f, 6f, 6f, 50, 1f / 60f },
        { "past one standing in the way that gives way", 1f, 11f, 6f, 6f, 60, 1f / 60f },
        { "overtaking a slower one that gives way", 1f, 11f, 2.5f, 10f, 60, 1f / 60f },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Agents_in_a_corridor_pass_each_other_without_overlapping(string _, float aFrom, float aTo, float bFrom, float bTo, int bPriority, float frameTime)
    {
        NavMeshAgent a = null!, b = null!;
        var host = Host(s =>
        {
            // 2 m wide: two bodies of radius 0.35 fit side by side only when both keep to the walls.
            s.Navigation.AgentRadius = 0.35f;
            s.Navigation.AddRoom(0, 0, 12, 2, 0);
            a = SpawnAgent(s, "A", new Vector3(aFrom, 0, 1), speed: 3f, radius: 0.35f);
            b = SpawnAgent(s, "B", new Vector3(bFrom, 0, 1), speed: 1.2f, radius: 0.35f);
            b.AvoidancePriority = bPriority;
        }, frameTime);
        a.SetDestination(new Vector3(aTo, 0, 1));
        b.SetDestination(new Vector3(bTo, 0, 1));
        // A has 10 m to go at 3 m/s: it must get past B within 6 s rather than trail it (B alone needs over 6 s).
        var aArrived = -1;
        var bArrived = -1;
        var frames = (int)(20f / frameTime);
        for (var frame = 0; frame < frames && bArrived < 0; frame++)
        {
            host.Step();
            var pa = a.Transform.Position;
            var pb = b.Transform.Position;
            var gap = new Vector2(pa.X - pb.X, pa.Z - pb.Z).Length();
            Assert.True(gap >= 0.7f - 1e-3f, $"frame {frame}: agents overlap, centres {gap:0.000} apart at {pa} and {pb}");
            if (aArrived < 0 && MathF.Abs(pa.X - aTo) < 0.1f) aArrived = frame;
            if (aArrived >= 0 && MathF.Abs(pb.X - bTo) < 0.1f) bArrived = frame;
        }
        Assert.InRange(aArrived * frameTime, 0f, 6f);
        Assert.True(bArrived >= 0, $"B stopped at {b.Transform.Position}");
    }
}
