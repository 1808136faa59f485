/*
 * Checks what a physics scene answers when it is queried: rays, sphere and capsule casts, overlap
 * searches, picking through the camera, and debug outlines. Each test builds its scene with the
 * fixture's helpers and compares the answer with a value worked out from the shapes' positions and
 * sizes. SightScene gives several ray tests the same eye, head and back wall, with one chosen
 * obstacle between them. Only the moved door needs the host to be stepped; the other tests query
 * straight after loading.
 */
using System.Numerics;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using static Morvendale.Engine.Tests.Physics.PhysicsFixture;

namespace Morvendale.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Eye and head share the height 1.7, so the line between them is level, runs along -Z and
    /// never meets the floor.
    /// </summary>
    private static readonly Vector3 Eye = new(0, 1.7f, 0);
    private static readonly Vector3 HeadAt = new(0, 1.7f, -6);

    /// <summary>An enemy's sight line: eye at 1.7 towards a head 6 units ahead, a wall behind the head, and something in between.</summary>
    private static Scene SightScene(string between)
    {
        var host = Host(s =>
        {
            Floor(s);
            Ball(s, "Head", HeadAt, 0.25f, tag: "PlayerHead");
            Box(s, "BackWall", new Vector3(0, 1.5f, -8), new Vector3(6, 3, 0.2f), tag: "Wall");
            var mid = new Vector3(0, 1.5f, -3);
            // "clear" matches no case, which leaves the line open.
            switch (between)
            {
                case "wall": Box(s, "Wall", mid, new Vector3(4, 3, 0.2f), tag: "Wall"); break;
                case "trigger": Box(s, "Zone", mid, new Vector3(4, 3, 1f), trigger: true, tag: "Zone"); break;
                case "ignoreRaycast": Box(s, "Hint", mid, new Vector3(4, 3, 0.2f), tag: "Hint").IgnoreRaycast = true; break;
                case "own body":
                    // The capsule spans y = 0 to 2 around the eye, so the ray starts inside it and
                    // must still go on to the head.
                    var me = s.Create("Granny");
                    me.Tag = "Bot";
                    me.Transform.Position = new Vector3(0, 1, 0);
                    me.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 2f; });
                    break;
                // Turned by 90 degrees, the wall fills x = 0.2 to 0.4, beside the line at x = 0.
                // Tested without its rotation it would span -1.7 to 2.3 and block the view.
                case "turned wall beside the line": Box(s, "Wall", new Vector3(0.3f, 1.5f, -3), new Vector3(4, 3, 0.2f), new Vector3(0, 90, 0), tag: "Wall"); break;
                case "scaled wall":
                    // The parent's scale of 20 widens the wall from 0.2 to 4, so it spans x = -1.5
                    // to 2.5 and blocks the line. Without the scale it would span 0.4 to 0.6 and
                    // be missed.
                    var parent = s.Create("Stretch");
                    parent.Transform.Position = new Vector3(0.5f, 0, -3);
                    parent.Transform.LocalScale = new Vector3(20, 1, 1);
                    var w = Box(s, "Wall", Vector3.Zero, new Vector3(0.2f, 3, 0.2f), tag: "Wall");
                    w.Transform.SetParent(parent.Transform, keepWorld: false);
                    // Set after parenting, so it is read in the parent's space and puts the wall's
                    // centre at (0.5, 1.5, -3).
                    w.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
                    break;
            }
        });
        return host.Scene;
    }

    [Theory]
    [InlineData("clear", "PlayerHead")]
    [InlineData("wall", "Wall")]
    [InlineData("trigger", "PlayerHead")]
    [InlineData("ignoreRaycast", "PlayerHead")]
    [InlineData("own body", "PlayerHead")]
    [InlineData("turned wall beside the line", "PlayerHead")]
    [InlineData("scaled wall", "Wall")]
    public void Sight_ray_meets_the_first_solid_thing_on_the_line(string between, string expectedTag)
    {
        var scene = SightScene(between);
        // The direction is 6 units long, not a unit vector, yet the hit distance is expected in
        // world units.
        Assert.True(scene.Physics.Raycast(Eye, HeadAt - Eye, out var hit));
        Assert.Equal(expectedTag, hit.GameObject.Tag);
        if (expectedTag == "PlayerHead")
        {
            // The head's centre is 6 away and its radius is 0.25, which leaves 5.75; the normal
            // points back at the eye along +Z.
            Near(5.75f, hit.Distance, 1e-3f, "distance to the head's surface");
            Assert.True(Vector3.Distance(hit.Normal, Vector3.UnitZ) < 1e-3f, $"normal {hit.Normal}");
            Assert.True(Vector3.Distance(hit.Point, new Vector3(0, 1.7f, -5.75f)) < 1e-3f, $"point {hit.Point}");
        }
    }

    /// <summary>
    /// The head's surface is 5.75 away, so a limit of 4 ends before it and a limit of 6 reaches it.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    public void A_maximum_distance_cuts_the_ray_short(float maxDistance, bool hits)
    {
        var scene = SightScene("clear");
        Assert.Equal(hits, scene.Physics.Raycast(Eye, HeadAt - Eye, out _, maxDistance));
    }

    [Fact]
    public void Triggers_are_met_only_when_asked_and_ray_all_lists_everything_in_order()
    {
        var scene = SightScene("trigger");
        var ray = new Ray(Eye, Vector3.Normalize(HeadAt - Eye));
        Assert.True(scene.Physics.Raycast(ray, 100f, out var hit, hitTriggers: true));
        Assert.Equal("Zone", hit.GameObject.Name);

        var all = new List<RaycastHit>();
        // Nearest first: the zone's face is at 2.5, the head at 5.75 and the back wall at 7.9.
        scene.Physics.RaycastAll(ray, 100f, all, QueryFilter.Everything);
        Assert.Equal(["Zone", "Head", "BackWall"], all.Select(h => h.GameObject.Name));
        // all[1] is the head, and it is read before the call refills the same list. The new filter
        // does not ask for triggers, so the zone drops out as well and only the back wall remains.
        scene.Physics.RaycastAll(ray, 100f, all, new QueryFilter { IgnoreCollider = all[1].Collider });
        Assert.Equal(["BackWall"], all.Select(h => h.GameObject.Name));
    }

    /// <summary>
    /// The door is queried in three states: where it was built, one step after a move, and once it
    /// no longer counts as moving. Each time after the move, one ray checks that the old place is
    /// empty and another that the new place is filled.
    /// </summary>
    [Fact]
    public void A_wall_moved_by_code_is_met_where_it_is_now_also_after_it_settles_back_into_the_static_tree()
    {
        var host = Host(s =>
        {
            Ball(s, "Head", HeadAt, 0.25f, tag: "PlayerHead");
            Box(s, "Door", new Vector3(0, 1.5f, -3), new Vector3(4, 3, 0.2f), tag: "Door");
        });
        var physics = host.Scene.Physics;
        Assert.True(physics.Raycast(Eye, HeadAt - Eye, out var hit));
        Assert.Equal("Door", hit.GameObject.Name);

        host.Scene.Find("Door")!.Transform.Position += new Vector3(10, 0, 0);
        host.Step();
        Assert.True(physics.Raycast(Eye, HeadAt - Eye, out hit));
        Assert.Equal("Head", hit.GameObject.Name);
        Assert.True(physics.Raycast(new Vector3(10, 1.7f, 0), -Vector3.UnitZ, out hit));
        Assert.Equal("Door", hit.GameObject.Name);

        // Read after the move has been stepped, so the later comparison counts only rebuilds made
        // while the door settles.
        var rebuilds = physics.StaticRebuilds;
        host.RunSeconds(1.5f);
        // Zero shows that the door has left the moving set, so the rays below test the rebuilt
        // static tree.
        Assert.Equal(0, physics.MovingColliderCount);
        Assert.True(physics.StaticRebuilds > rebuilds);
        Assert.True(physics.Raycast(new Vector3(10, 1.7f, 0), -Vector3.UnitZ, out hit));
        Assert.Equal("Door", hit.GameObject.Name);
        Assert.True(physics.Raycast(Eye, HeadAt - Eye, out hit));
        Assert.Equal("Head", hit.GameObject.Name);
    }

    /// <summary>
    /// All three boxes lie on the camera's line along -Z. The nearer two must be passed over, one
    /// for being a trigger and the other for IgnoreRaycast, to reach the crowbar.
    /// </summary>
    [Fact]
    public void The_pointer_ray_through_the_screen_centre_picks_the_object_in_view()
    {
        var host = Host(s =>
        {
            var cam = s.Create("Camera");
            cam.Transform.Position = new Vector3(0, 1.7f, 0);
            cam.AddComponent<Camera>();
            Box(s, "Hint", new Vector3(0, 1.7f, -2), new Vector3(1, 1, 1), trigger: true);
            Box(s, "Veil", new Vector3(0, 1.7f, -3), new Vector3(1, 1, 0.1f)).IgnoreRaycast = true;
            Box(s, "Crowbar", new Vector3(0, 1.7f, -4), new Vector3(0.5f, 0.5f, 0.5f));
        });
        var picked = host.Runtime.PickWorldObject(host.Scene, host.Runtime.Input.ScreenSize / 2);
        Assert.Equal("Crowbar", picked?.Name);
    }

    /// <summary>
    /// The text selects the cast in the test's switch. A NaN distance means that nothing should be
    /// hit, and the normal beside it is not looked at.
    /// </summary>
    public static TheoryData<string, float, Vector3> Casts => new()
    {
        // What is cast, the distance it should travel, the normal it should meet.
        { "sphere down onto the floor", 4.5f, Vector3.UnitY },
        { "capsule sideways into the wall", 3.5f, -Vector3.UnitX },
        { "sphere past the wall's end", float.NaN, Vector3.Zero },
        { "sphere from inside a box it starts in", float.NaN, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void Sphere_and_capsule_casts_stop_at_the_first_surface(string cast, float distance, Vector3 normal)
    {
        var host = Host(s =>
        {
            Floor(s);
            // The near face is at x = 4, so a capsule of radius 0.5 starting at x = 0 travels 3.5.
            // The wall ends at z = 1, and the sphere at z = 1.6 with radius 0.5 passes it with 0.1
            // to spare.
            Box(s, "Wall", new Vector3(4.1f, 1.5f, 0), new Vector3(0.2f, 3, 2));
            Box(s, "Crate", new Vector3(-5, 0.5f, 0), new Vector3(1, 1, 1));
        });
        var p = host.Scene.Physics;
        RaycastHit hit;
        // The last arm is the sphere that starts in the crate. Its 3 units end at x = -2, well
        // short of the wall, so a hit could come only from the crate or the floor 0.2 below it.
        var found = cast switch
        {
            "sphere down onto the floor" => p.SphereCast(new Vector3(0, 5, 0), 0.5f, -Vector3.UnitY, out hit),
            "capsule sideways into the wall" => p.CapsuleCast(new Vector3(0, 1, 0), new Vector3(0, 2, 0), 0.5f, Vector3.UnitX, out hit, 10f),
            "sphere past the wall's end" => p.SphereCast(new Vector3(0, 1.5f, 1.6f), 0.5f, Vector3.UnitX, out hit, 10f),
            _ => p.SphereCast(new Vector3(-5, 0.5f, 0), 0.3f, Vector3.UnitX, out hit, 3f),
        };
        // NaN is not equal even to itself, so it has to be recognised with IsNaN.
        Assert.Equal(!float.IsNaN(distance), found);
        if (!found) return;
        Near(distance, hit.Distance, 2e-3f, "cast distance");
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-2f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Overlap_queries_find_what_shares_space_with_the_shape()
    {
        var host = Host(s =>
        {
            Box(s, "Near", new Vector3(1, 0, 0), new Vector3(1, 1, 1));
            Box(s, "Turned", new Vector3(0, 0, 1.6f), new Vector3(2, 1, 0.2f), new Vector3(0, 45, 0));
            Box(s, "Zone", new Vector3(-1, 0, 0), new Vector3(1, 1, 1), trigger: true);
            Ball(s, "Far", new Vector3(5, 0, 0), 0.5f);
        });
        var p = host.Scene.Physics;
        var found = new List<Collider>();
        // The near box starts at x = 0.5, inside the radius of 0.8, while the turned plank comes
        // no closer than about 1.03.
        p.OverlapSphere(Vector3.Zero, 0.8f, found);
        Assert.Equal(["Near"], found.Select(c => c.Name));
        p.OverlapSphere(Vector3.Zero, 0.8f, found, QueryFilter.Everything);
        // The list holds no second "Near", so each query must replace the earlier results. Sorting
        // keeps the test independent of the order in which colliders are found.
        Assert.Equal(["Near", "Zone"], found.Select(c => c.Name).Order());
        // Inside the turned plank's bounds but beside the plank itself, then on it.
        p.OverlapBox(new Vector3(0.6f, 0, 2.2f), new Vector3(0.1f, 0.1f, 0.1f), Quaternion.Identity, found);
        // The point lies about 0.85 from the plank's middle plane, far beyond its half thickness
        // of 0.1. The next point lies about 0.07 from it. A turn of 45 degrees the other way would
        // swap the two answers.
        Assert.Empty(found);
        p.OverlapBox(new Vector3(0.5f, 0, 1.2f), new Vector3(0.1f, 0.1f, 0.1f), Quaternion.Identity, found);
        Assert.Equal(["Turned"], found.Select(c => c.Name));
    }

    [Fact]
    public void A_turned_box_is_outlined_by_its_twelve_edges()
    {
        var host = Host(s => Box(s, "Crate", new Vector3(1, 2, 3), new Vector3(2, 1, 4), new Vector3(0, 30, 0)));
        var lines = new List<(Vector3 From, Vector3 To)>();
        host.Scene.Physics.CollectDebugLines(lines);
        Assert.Equal(12, lines.Count);
        var rot = Axes.FromEuler(0, 30, 0);
        var corners = new List<Vector3>();
        // Each bit of i picks the side on one axis: i = 5 gives (1, -0.5, 2). The corner is
        // rotated about the box's centre first and then moved to its position.
        for (var i = 0; i < 8; i++)
            corners.Add(new Vector3(1, 2, 3) + Vector3.Transform(new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -2 : 2), rot));
        foreach (var (from, to) in lines)
        {
            Assert.Contains(corners, c => Vector3.Distance(c, from) < 1e-4f);
            Assert.Contains(corners, c => Vector3.Distance(c, to) < 1e-4f);
            var length = Vector3.Distance(from, to);
            // The edges measure 2, 1 and 4, so a line drawn across a face would fail even though
            // it joins two true corners; the shortest such diagonal is about 2.24.
            Assert.True(MathF.Abs(length - 2) < 1e-4f || MathF.Abs(length - 1) < 1e-4f || MathF.Abs(length - 4) < 1e-4f, $"edge of length {length}");
        }
    }
}
