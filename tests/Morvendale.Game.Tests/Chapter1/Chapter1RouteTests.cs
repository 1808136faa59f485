/*
 * Checks from the layout alone that chapter one can be played: each item and target must be
 * reachable from the spawn when its turn comes, shut gates must hold, and the granny's paths must
 * lead to the points of her round but not into certain places. PlayerWalk.Build takes a rule
 * saying which gates are open and gives the navigation for it; Standing.Reaches then tells whether
 * the player can get within reach of an object. The tests on the old couple ask the scene's own
 * Navigation instead. The host isn't stepped, so the tests change the scene by hand.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Navigation;
using Morvendale.Engine.Physics;
using Morvendale.Game.Content;
using Morvendale.Game.Content.Scenes.Chapter1;
using Morvendale.Game.Play;
using Morvendale.Game.Play.Pickups;
using Morvendale.Game.State;
using Morvendale.Game.World.Breakables;
using Morvendale.Game.World.Escapes;

namespace Morvendale.Game.Tests.Chapter1;

[Collection("GlobalState")]
public sealed class Chapter1RouteTests : IDisposable
{

    private readonly HeadlessHost _host;
    private readonly Scene _scene;

    public Chapter1RouteTests()
    {
        VariblesGlobal.Reset();
        _host = new HeadlessHost();
        GameContent.Install(_host.Runtime);
        // Built, not started: every spare copy of the drawn items is still there.
        Assert.True(_host.Load(Chapter1Scene.Name));
        _scene = _host.Scene;
    }

    public void Dispose() => VariblesGlobal.Reset();

    /// <summary>The reach of a tap on what a step uses its item on, as each obstacle rules it.</summary>
    private float ReachOf(string name)
    {
        var go = _scene.FindIncludingInactive(name)!;
        // Components are asked first, then names, and the rest get 4. So "screwObject_1" gives 3,
        // and a door without one of these components gives 4.
        if (go.GetComponent<ActionCar>() is not null || go.GetComponent<WallBreak>() is not null ||
            go.GetComponent<ActionBox>() is not null || go.GetComponent<ActionBochka>() is not null) return 5f;
        if (name.StartsWith("CodeKey", StringComparison.Ordinal) || name.StartsWith("screwObject", StringComparison.Ordinal) || name == "RedCabel") return 3f;
        return 4f;
    }

    [Fact]
    public void Every_step_of_the_route_can_be_walked_to_from_the_spawn_in_its_turn_wherever_the_drawn_items_lie()
    {
        var walk = _scene.Find("PlayerSurface")!.GetComponent<PlayerWalk>()!;
        // Gates are only added, so each step sees what all the earlier ones opened.
        var open = new HashSet<string>(StringComparer.Ordinal);
        // Failures are gathered and reported together at the end, so one run shows each place that
        // is out of reach.
        var failures = new List<string>();
        foreach (var step in Chapter1Route.Steps)
        {
            var nav = walk.Build(open.Contains);
            // With a tag, each copy is checked, since any of them may be the one that stays in a
            // real game.
            var places = step.Tag is { } tag
                ? _scene.FindGameObjectsWithTag(tag)
                : [_scene.FindIncludingInactive(ItemTable.Find(step.Item)!.WorldObject)!];
            // Without this, a tag that matches nothing would pass, because the loop below would
            // not run at all.
            Assert.NotEmpty(places);
            foreach (var place in places)
            {
                var reach = place.GetComponent<WoodGM>() is null ? 3f : 5f;
                if (!Standing.Reaches(_scene, nav, Chapter1Scene.Spawn, place, reach, out var d))
                    failures.Add($"{step.Item} at {place.Transform.Position}: {d:0.00} away");
            }
            // The code can be any digits, so all ten keys from CodeKey0 to CodeKey9 must be in
            // reach before the step's own targets are tried.
            var targets = step.TypeCode ? [.. Enumerable.Range(0, 10).Select(i => $"CodeKey{i}"), .. step.Targets] : step.Targets;
            foreach (var target in targets)
            {
                var go = _scene.FindIncludingInactive(target)!;
                if (!Standing.Reaches(_scene, nav, Chapter1Scene.Spawn, go, ReachOf(target), out var d))
                    failures.Add($"{step.Item} on {target} at {go.Transform.Position}: {d:0.00} away");
                // What gives way opens the way to the next target of the same step (the attic door to its lid),
                // and no longer stands in the way of a look.
                if (open.Add(Chapter1Route.GateOf(target))) nav = walk.Build(open.Contains);
                // The car is the one target that stays in place; the others are switched off by
                // hand, as no tap does it here.
                if (target != "NormalCar1") go.SetActive(false);
                // Taking out the screw ending in 4 is treated as the moment its cover goes: "Dver"
                // for screwObject3_4, "Krishka" for screwObject_4. Left in place, the cover could
                // block the look at what lies behind it.
                if (target == "screwObject3_4") _scene.Find("Dver")!.SetActive(false);
                if (target == "screwObject_4") _scene.Find("Krishka")!.SetActive(false);
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void The_route_needs_its_obstacles_in_order_before_a_step_its_gate_stays_shut()
    {
        var walk = _scene.Find("PlayerSurface")!.GetComponent<PlayerWalk>()!;
        var shut = walk.Build(_ => false);
        // Locked in: without the dark key nothing past the bedroom door can be reached.
        Assert.False(Standing.Reaches(_scene, shut, Chapter1Scene.Spawn, _scene.Find("gm_crowbar")!, 3f, out _), "crowbar");
        // Only these two gates are open, so what is asked for next must be held back by one of the
        // others.
        var upToCellar = walk.Build(g => g is "DoorBedroom" or "DoorCellar");
        // The screwdrivers lie behind the grate; the garage behind the keypad; the petrol behind the bricks.
        Assert.All(_scene.FindGameObjectsWithTag("SpawnScrewdriver"), s => Assert.False(Standing.Reaches(_scene, upToCellar, Chapter1Scene.Spawn, s, 3f, out _), "screwdriver"));
        Assert.False(Standing.Reaches(_scene, upToCellar, Chapter1Scene.Spawn, _scene.Find("gm_jerrycan")!, 3f, out _), "petrol");
        // Here it is the other way round: each gate but one is open, so only that one can be what
        // keeps the item out of reach.
        Assert.False(Standing.Reaches(_scene, walk.Build(g => g != "DoorCode"), Chapter1Scene.Spawn, _scene.Find("gm_wrench01")!, 3f, out _), "wrench");
        Assert.False(Standing.Reaches(_scene, walk.Build(g => g != "Dver"), Chapter1Scene.Spawn, _scene.Find("screwObject_1")!, 3f, out _), "lid");
    }

    public static TheoryData<string> RoundOfTheGranny() => ["table45", "ChairMainRoom", "pumpkin371", "kitchenFridge", "sideTable_4"];

    [Theory]
    [MemberData(nameof(RoundOfTheGranny))]
    public void The_granny_can_walk_from_her_start_to_each_point_of_her_round(string point)
    {
        var at = _scene.Find(point)!.Transform.Position;
        var path = new NavPath();
        // A path may be found and still end short of the point, so its end is measured as well.
        Assert.True(_scene.Navigation.FindPath(Chapter1Scene.GrannyStart, at, path));
        // She counts as arrived within two units.
        Assert.True(Vector3.Distance(path.End, at) <= 2f, $"{point}: the path ends {Vector3.Distance(path.End, at):0.00} away");
    }

    [Theory]
    [InlineData("attic", 6f, 6.0f, 5.5f)]
    [InlineData("boiler room", 9.5f, -2.7f, 3.5f)]
    [InlineData("coal store", 4.5f, -2.7f, 9.5f)]
    [InlineData("garage", 15.5f, 0f, 19f)]
    [InlineData("passage behind the garage", 16f, 0f, 26f)]
    public void The_old_couple_cannot_walk_to_the_places_out_of_their_reach(string place, float x, float y, float z)
    {
        var at = new Vector3(x, y, z);
        var path = new NavPath();
        var found = _scene.Navigation.FindPath(Chapter1Scene.GrannyStart, at, path);
        // Either no path is found or it ends more than 2.5 units away, half a unit beyond the
        // distance at which the granny counts as arrived.
        Assert.True(!found || Vector3.Distance(path.End, at) > 2.5f, $"{place}: they get within {Vector3.Distance(path.End, at):0.00}");
    }
}
