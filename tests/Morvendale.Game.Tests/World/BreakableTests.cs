/*
 * Plays the breakable and tappable pieces of the level in small scenes built for each test.
 * WorldFixture loads a scene, puts an item in the player's hand, taps or clicks an object and lets
 * game time pass; the tests then look at what is shown, destroyed, heard or hinted. A table of
 * members drives the common rule of right item and right distance, and the tests after it follow
 * single pieces through their own course. Many outcomes are read from static fields such as
 * VariblesGlobal and HumanMa.PositionGo, so a test depends on the fixture's fresh state.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies;
using Morvendale.Game.State;
using Morvendale.Game.World.Breakables;
using Morvendale.Game.World.Breakables.Screws;

namespace Morvendale.Game.Tests.World;

/// <summary>
/// Hand, hint, counters and the granny's target are static, so these tests must not run in parallel
/// with others that touch them.
/// </summary>
[Collection("GlobalState")]
public sealed class BreakableTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// One tappable member as the level has it: how to lay it out with the tapped object at a point, the tapped
    /// object's name, what the hand must hold, how far it reaches, its refusal hint, and how to tell that it acted.
    /// </summary>
    private sealed record Member(Action<Scene, Vector3> Place, string Target, string Item, float Reach, Func<string?>? Hint, Func<WorldFixture, bool> Acted, Action? Ready = null);

    /// <summary>
    /// Each Place puts the tapped object itself at the given point, so some subtract its offset
    /// within the larger piece: the first vent screw sits at (-0.29, 0.29, 0.03) from the cover's
    /// origin. Hints are functions because the texts are static fields that may be filled after
    /// this table is built.
    /// </summary>
    private static readonly Dictionary<string, Member> Members = new()
    {
        ["WallBreak"] = new((s, at) => WorldPieces.WeakWall(s, at), "WallBreak", "Molotok", 5f, () => VariblesGlobalText.Text15, w => !w.Shown("WallBreak")),
        ["ActionBox"] = new((s, at) => WorldPieces.Crate(s, at), "ActionBox", "Axe", 5f, () => VariblesGlobalText.Text18, w => !w.Shown("ActionBox")),
        ["ActionBochka"] = new((s, at) => WorldPieces.Barrel(s, at), "ActionBochka", "Axe", 5f, () => VariblesGlobalText.Text18, w => !w.Shown("ActionBochka")),
        ["Wood"] = new((s, at) => WorldPieces.BoardsAcross(s, at), "Wood", "Saw", 8f, () => VariblesGlobalText.Text8, w => !w.Shown("Wood")),
        ["screwObject"] = new((s, at) => WorldPieces.VentCover<screwObject>(s, at - new Vector3(-0.29f, 0.29f, 0.03f)), "screwObject_1", "wrench01", 3f, () => VariblesGlobalText.Text17, w => !w.Shown("screwObject_1")),
        ["screwObject3"] = new((s, at) => WorldPieces.ScrewedDoor<screwObject3>(s, "Dver", at - WorldModelsScrew(0)), "screwObject3_1", "wrench01", 3f, () => VariblesGlobalText.Text17, w => !w.Shown("screwObject3_1")),
        ["ladderBroken"] = new((s, at) => WorldPieces.Ladders(s, at), "ladderBroken", "Molotok", 5f, () => VariblesGlobalText.Text44, w => !w.Shown("ladderBroken"), () => VariblesGlobal.game2_Gvozdi = 1),
        ["meatbig"] = new((s, at) => WorldPieces.MeatSide(s, at), "meatbig", "Knife", 3f, () => VariblesGlobalText.Text49, w => w.Count("Sound/SoundPut") > 0),
        ["ActionWood"] = new((s, at) => WorldPieces.FloorHole(s, at + new Vector3(0, 0.02f, 0)), "ActionWood", "Wood", 3f, null, w => w.Shown("set_wood")),
        ["RedCabel"] = new((s, at) => WorldPieces.Cable(s, at), "RedCabel", "Kusachki", 3f, null, w => !w.Shown("RedCabel")),
        ["canoe"] = new((s, at) => WorldPieces.Boat(s, at), "canoe", "canoePaddle", 4f, () => VariblesGlobalText.Text46, w => w.Runtime.Scene!.Name == "final2"),
    };

    /// <summary>
    /// Offset of one screw from the origin of the plank door, used to bring that screw rather than
    /// the door to the wanted point.
    /// </summary>
    private static Vector3 WorldModelsScrew(int i) => Morvendale.Game.Content.Meshes.WorldModels.PlankDoorScrews[i];

    /// <summary>
    /// Gives three cases per member, 33 for the eleven in the table, so a new entry in Members is
    /// tested without further work.
    /// </summary>
    public static TheoryData<string, float, bool> Cases()
    {
        var data = new TheoryData<string, float, bool>();
        foreach (var name in Members.Keys)
        {
            data.Add(name, 0f, true); // at the very edge of its reach, holding its item: it acts
            data.Add(name, 0.01f, true); // a hair beyond: nothing at all, not even a hint
            data.Add(name, 0f, false); // within reach, the wrong item: only its hint, if it has one
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_member_acts_only_with_its_item_and_from_within_its_reach(string name, float beyond, bool holding)
    {
        var m = Members[name];
        // Straight ahead at the body's height, so the distance is exactly the one meant.
        _w.Load(s => m.Place(s, new Vector3(0, 0.9f, -(m.Reach + beyond))));
        // Checks the set-up before the rule. For the wall the distance must be 5 or 5.01, and
        // three decimals are enough to tell those apart.
        Assert.Equal(m.Reach + beyond, Vector3.Distance(_w.Player.Transform.Position, _w.Object(m.Target).Transform.Position), 3);
        // Runs in each case, also with the wrong item. The ladder therefore has its nails and
        // refuses only because of what the hand holds.
        m.Ready?.Invoke();
        // The crowbar is not the item of any member in the table, so it serves as the wrong item
        // for them all.
        _w.Hold(holding ? m.Item : "Crowbar");

        _w.Tap(m.Target);

        // The exact comparison is sound because beyond is passed as the literal 0 or 0.01 and
        // never computed.
        var acts = holding && beyond == 0f;
        Assert.Equal(acts, m.Acted(_w));
        var hinted = !holding && beyond == 0f && m.Hint is not null;
        // No hint may appear after a success, from out of reach, or for the two members whose Hint
        // is null, ActionWood and RedCabel.
        Assert.Equal(hinted ? m.Hint!() : null, _w.Hint);
    }

    [Fact]
    public void The_wall_falls_into_pieces_with_a_crash_that_calls_the_granny()
    {
        _w.Load(s => WorldPieces.WeakWall(s, new Vector3(1, 0, -3)));
        // Standing away from the wall makes the next check meaningful: the granny is called to
        // where the player stood, not to the wall at (1, 0, -3).
        _w.StandAt(new Vector3(0.5f, 0, -0.5f));
        var stood = _w.Player.Transform.Position;
        _w.Hold("Molotok");

        _w.Tap("WallBreak");

        Assert.Equal(stood, HumanMa.PositionGo);
        Assert.Equal(1, _w.Count("Sound/wallBreak"));
        var heap = _w.Object(WorldTemplates.WallEmu);
        Assert.Equal(new Vector3(1, 0, -3) + WallBreak.DebrisOffset, heap.Transform.Position);
        // The hammer is not used up and stays in the hand.
        Assert.Equal("Molotok", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void A_refusal_hint_is_shown_once_while_it_is_on_screen()
    {
        _w.Load(s => WorldPieces.WeakWall(s, new Vector3(0, 0, -3)));
        _w.Tap("WallBreak");
        // Works as a marker. A further tap that wrote the hint again would replace this text, so
        // finding it unchanged at the end shows that the later taps stopped before that.
        VariblesGlobal.infoboxText = "changed meanwhile";
        _w.Tap("WallBreak");
        _w.Tap("WallBreak");

        Assert.Single(_w.Scene.AllObjects, o => o.Name == "infobox" && !o.IsDestroyed);
        Assert.Equal(VariblesGlobalText.Text15, _w.Hint);
        Assert.Equal("changed meanwhile", VariblesGlobal.infoboxText);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crate_calls_the_granny_only_when_it_is_meant_to(bool soundKick)
    {
        _w.Load(s => WorldPieces.Crate(s, new Vector3(0, 0, -2), soundKick: soundKick));
        _w.StandAt(new Vector3(0.7f, 0, 0.3f));
        _w.Hold("Axe");

        _w.Tap("ActionBox");

        // WorldFixture.Unset stands for "nobody called", so the silent crate must leave the target
        // at that value.
        Assert.Equal(soundKick ? _w.Player.Transform.Position : WorldFixture.Unset, HumanMa.PositionGo);
        Assert.Equal(1, _w.Count("Sound/breakwood"));
        // The sound belongs at the crate, while the call above carries the player's position.
        Assert.Equal(new Vector3(0, 0, -2), _w.Sounds.Single(p => p.Path == "Sound/breakwood").Made.Transform.Position);
    }

    [Theory]
    [InlineData("WallBreak")]
    [InlineData("ActionBox")]
    [InlineData("ActionBochka")]
    public void Broken_pieces_fly_apart_settle_on_the_floor_and_fade_away(string member)
    {
        var m = Members[member];
        _w.Load(s => m.Place(s, new Vector3(0, 0, -4)));
        _w.Hold(m.Item);
        _w.Tap(m.Target);
        // The list is taken once, right after the break, and the same pieces are followed to the
        // end. The name ending leaves out other bodies in the scene.
        var pieces = _w.Scene.AllObjects.Where(o => o.GetComponent<Rigidbody>() is not null && !o.IsDestroyed && o.Name.EndsWith("EmuPiece", StringComparison.Ordinal)).ToList();
        Assert.True(pieces.Count >= 10, $"only {pieces.Count} pieces");
        var heap = pieces[0].Transform.Parent!.GameObject;
        var debris = heap.GetComponent<Debris>()!;
        // Distance of the farthest piece from the burst centre, which is converted to world space
        // through the heap's transform.
        float Spread() => pieces.Max(p => Vector3.Distance(p.Transform.Position, heap.Transform.TransformPoint(debris.BurstCenter)));
        var before = Spread();

        _w.Seconds(0.5f);
        Assert.True(Spread() > before + 0.5f, $"pieces spread {before:F2} -> {Spread():F2}");

        // Half a second has passed already, so this stops 0.1 seconds before FadeAt. By then the
        // pieces must lie almost still near the floor.
        _w.Seconds(debris.FadeAt - 0.6f);
        Assert.All(pieces, p =>
        {
            Assert.InRange(p.Transform.Position.Y, -0.05f, 1.6f);
            Assert.True(p.GetComponent<Rigidbody>()!.Velocity.Length() < 1f, $"{p.Name} still moving at {p.GetComponent<Rigidbody>()!.Velocity.Length():F2}");
        });

        // Brings the total to Life - 0.4, inside the fade, so the material must be partly
        // transparent.
        _w.Seconds(debris.Life - debris.FadeAt - 0.3f);
        Assert.InRange(debris.Materials[0].Color.W, 0.05f, 0.6f);
        // Ends at Life + 0.1, just after the heap should have gone.
        _w.Seconds(0.5f);
        Assert.True(heap.IsDestroyed);
    }

    [Theory]
    [InlineData(typeof(screwObject), "Wrench")]
    [InlineData(typeof(screwObject2), "Wrench2")]
    public void Three_screws_hold_the_lid_and_the_fourth_drops_it_for_two_seconds(Type screw, string counter)
    {
        _w.Load(s =>
        {
            // A generic type argument has to be known at compile time, so the Type from the test
            // data is turned into one of two calls.
            if (screw == typeof(screwObject)) WorldPieces.VentCover<screwObject>(s, new Vector3(0, 1.4f, -1.5f));
            else WorldPieces.VentCover<screwObject2>(s, new Vector3(0, 1.4f, -1.5f));
        });
        _w.Hold("wrench01");
        var lid = _w.Object("Krishka");
        for (var i = 1; i <= 3; i++) _w.Click(_w.Object($"{screw.Name}_{i}"));
        _w.Seconds(0.5f);
        Assert.Equal(3, Counter(counter));
        // The lid gets its body only with the fourth screw; without one nothing makes it fall, so
        // its height stays at 1.4.
        Assert.Null(lid.GetComponent<Rigidbody>());
        Assert.Equal(1.4f, lid.Transform.Position.Y, 4);

        _w.Click(_w.Object($"{screw.Name}_4"));
        _w.Seconds(0.5f);

        Assert.Equal(4, Counter(counter));
        Assert.True(lid.Transform.Position.Y < 1.2f, $"the lid is still at {lid.Transform.Position.Y:F2}");
        // 1.8 seconds after the fourth screw the lid must still exist. The next wait brings it to
        // 2.1, past the two seconds.
        _w.Seconds(1.3f);
        Assert.False(lid.IsDestroyed);
        _w.Seconds(0.3f);
        Assert.True(lid.IsDestroyed);
    }

    /// <summary>
    /// Maps a name from the test data to its static counter. A name not listed falls through to
    /// Wrench4, so a misspelt one does not fail here.
    /// </summary>
    private static int Counter(string name) => name switch
    {
        "Wrench" => VariblesGlobal.Wrench,
        "Wrench2" => VariblesGlobal.Wrench2,
        "Wrench3" => VariblesGlobal.Wrench3,
        _ => VariblesGlobal.Wrench4,
    };

    [Theory]
    [InlineData(typeof(screwObject3), "Dver", 0f)]
    [InlineData(typeof(screwObject3), "Dver", 90f)]
    [InlineData(typeof(screwObject4), "Dver2", -90f)]
    public void The_fourth_screw_kicks_the_door_away_the_way_the_player_faces(Type screw, string door, float yaw)
    {
        // The door stands 1.6 in front of the player, whichever way the player faces.
        var facing = Vector3.Transform(-Vector3.UnitZ, Axes.FromEuler(0, yaw, 0));
        _w.Load(s =>
        {
            var at = new Vector3(0, 1.0f, 0) + facing * 1.6f;
            if (screw == typeof(screwObject3)) WorldPieces.ScrewedDoor<screwObject3>(s, door, at, yaw);
            else WorldPieces.ScrewedDoor<screwObject4>(s, door, at, yaw);
        });
        _w.Hold("wrench01");
        var leaf = _w.Object(door);
        var start = leaf.Transform.Position;
        for (var i = 1; i <= 4; i++) _w.Click(_w.Object($"{screw.Name}_{i}"));
        // The last click aimed the body a little off its yaw; the kick goes where the body faced then.
        var forward = _w.Player.Transform.Forward;
        // The facing was stored before this wait, so a later turn of the player cannot change the
        // direction the kick is measured against.
        _w.Seconds(0.3f);

        var moved = leaf.Transform.Position - start;
        // The move is split by dot products into a part along the facing and a part across it. For
        // 1 unit ahead, less than 0.35 sideways is allowed, which is about 19 degrees off course.
        var along = Vector3.Dot(moved, forward);
        var sideways = Vector3.Dot(moved, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward)));
        Assert.True(along > 0.25f, $"moved {along:F2} along the player's facing");
        Assert.True(MathF.Abs(sideways) < along * 0.35f, $"moved {sideways:F2} sideways against {along:F2} ahead");
        Assert.Equal(1, _w.Count("sound/SoundDoorCrash"));
        // Together with the 0.3 above this makes 2.1 seconds after the last screw, when the door
        // must be gone.
        _w.Seconds(1.8f);
        Assert.True(leaf.IsDestroyed);
    }

    [Fact]
    public void The_broken_ladder_needs_the_nails_as_well_as_the_hammer()
    {
        _w.Load(s => WorldPieces.Ladders(s, new Vector3(0, 0, -3)));
        Assert.False(_w.Shown(ladderBroken.MendedName));
        _w.Hold("Molotok");

        _w.Tap("ladderBroken");
        // The hammer is in hand here, so the refusal comes from the missing nails alone.
        Assert.Equal(VariblesGlobalText.Text44, _w.Hint);
        Assert.True(_w.Shown("ladderBroken"));

        VariblesGlobal.game2_Gvozdi = 1;
        _w.Tap("ladderBroken");
        Assert.False(_w.Shown("ladderBroken"));
        Assert.True(_w.Shown(ladderBroken.MendedName));
        Assert.Equal(1, _w.Count("Sound/SoundComplete"));
    }

    /// <summary>
    /// Builds the scene the climbing tests share and mends the ladder, since only the mended one
    /// can be climbed. The frame time is set before loading so that the whole run uses it. The hand
    /// is emptied at the end, so the climb itself is tried without an item.
    /// </summary>
    private WorldFixture LadderAndRoof(float frameTime = 1f / 60f)
    {
        _w.Host.FrameTime = frameTime;
        _w.Load(s =>
        {
            WorldPieces.Ladders(s, new Vector3(0, 0, -3));
            // The roof's top is at 4.3 + 0.1 = 4.4. With the body's middle 0.9 above its feet, the
            // arrival point at 5.3 stands the player right on it.
            WorldFixture.Solid(s, "Roof", new Vector3(-2, 4.3f, -3), new Vector3(3, 0.2f, 3));
            s.Create("tp_ladder").Transform.Position = new Vector3(-2, 5.3f, -3);
        });
        VariblesGlobal.game2_Gvozdi = 1;
        _w.Hold("Molotok");
        _w.Tap("ladderBroken");
        _w.Hold("");
        return _w;
    }

    [Fact]
    public void From_the_ground_the_ladder_carries_the_player_up_in_four_seconds()
    {
        LadderAndRoof();
        _w.Tap(ladderBroken.MendedName);
        var climb = _w.Object(WorldTemplates.CameraLaddern);
        // The view has to switch to the climbing camera, not merely have that object present in
        // the scene.
        Assert.Same(climb.GetComponent<Camera>(), Camera.Active(_w.Scene));
        Assert.Equal(90f, climb.Transform.EulerAngles.Y, 2);

        _w.Seconds(2f);
        // From 2.2, at 0.9 a second.
        Assert.InRange(climb.Transform.Position.Y, 2.2f + 0.9f * 1.95f, 2.2f + 0.9f * 2.1f);

        // 3.7 seconds into the climb the camera must still be there; 0.3 more reaches the four
        // seconds and removes it.
        _w.Seconds(1.7f);
        Assert.False(climb.IsDestroyed);
        _w.Seconds(0.3f);
        Assert.True(climb.IsDestroyed);
        var p = _w.Player.Transform.Position;
        Assert.Equal((-2f, -3f), (p.X, p.Z));
        // Arrival is at 5.3; the small range leaves room for the body to settle on the roof.
        Assert.InRange(p.Y, 5.25f, 5.31f);
        Assert.Equal("CameraFPS", Camera.Active(_w.Scene)!.GameObject.Name);
    }

    [Fact]
    public void A_tap_on_the_ladder_during_the_climb_starts_no_second_climb()
    {
        LadderAndRoof();
        _w.Tap(ladderBroken.MendedName);
        _w.Seconds(1f);
        _w.Tap(ladderBroken.MendedName);
        Assert.Single(_w.Scene.AllObjects, o => o.Name == WorldTemplates.CameraLaddern && !o.IsDestroyed);

        // Up top the player walks off; nothing pulls them back to "tp_ladder" later.
        _w.Seconds(3.2f);
        // By now 4.2 seconds have passed and the first climb is over. A second one begun by the
        // tap at 1 second would end near 5, and the wait below runs to 5.7, so its pull back to
        // the roof point would show.
        var walkedTo = new Vector3(-2.8f, 5.3f, -2.4f);
        _w.Player.Transform.Position = walkedTo;
        _w.Seconds(1.5f);
        Assert.Equal(walkedTo.X, _w.Player.Transform.Position.X, 2);
        Assert.Equal(walkedTo.Z, _w.Player.Transform.Position.Z, 2);
    }

    [Fact]
    public void From_the_roof_the_ladder_does_nothing()
    {
        LadderAndRoof();
        // On a platform whose top is 2.2 up: the body's middle is at 3.1.
        WorldFixture.Solid(_w.Scene, "Platform", new Vector3(0, 2.1f, -1.5f), new Vector3(1.5f, 0.2f, 1.5f));
        // StandAt takes the height of the feet, so 2.2 puts the body's middle at 3.1, the value
        // checked after the tap.
        _w.StandAt(new Vector3(0, 2.2f, -1.5f));
        _w.Tap(ladderBroken.MendedName);
        // An unchanged height, together with no climbing camera, shows that the tap started
        // nothing.
        Assert.Equal(3.1f, _w.Player.Transform.Position.Y, 2);
        Assert.False(_w.Shown(WorldTemplates.CameraLaddern));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_climbing_view_sways_the_same_at_any_frame_rate(float frameTime)
    {
        LadderAndRoof(frameTime);
        _w.Tap(ladderBroken.MendedName);
        var climb = _w.Object(WorldTemplates.CameraLaddern);
        var startX = climb.Transform.Position.X;
        // Read after the tap, so the elapsed time below is measured from the start of the climb
        // and does not rely on the wait lasting exactly 3 seconds.
        var started = _w.Runtime.Clock.Time;

        _w.Seconds(3f);

        // The sway grows like 0.09 t² (tuned at 60 frames a second).
        var t = _w.Runtime.Clock.Time - started;
        // After 3 seconds the expected sway is 0.09 * 9 = 0.81. One decimal of precision leaves
        // room for the different step sizes but not for a sway that grows per frame.
        Assert.Equal(0.09f * t * t, climb.Transform.Position.X - startX, 1);
    }

    [Fact]
    public void Boards_sawn_from_eight_units_leave_the_loose_board_to_take()
    {
        _w.Load(s =>
        {
            // With the body's middle at 0.9, the boards are about 7.95 away, just inside the saw's
            // reach of 8.
            WorldPieces.BoardsAcross(s, new Vector3(0, 0, -7.9f));
            Items.Place(s, "Wood", new Vector3(0.5f, 0, -7.5f));
        });
        // The loose board exists from the start but is hidden, so it cannot be taken before the
        // sawing.
        Assert.False(_w.Shown("gm_wood"));
        _w.Hold("Saw");

        _w.Tap("Wood");

        Assert.False(_w.Shown("Wood"));
        Assert.True(_w.Shown("gm_wood"));
        Assert.Empty(_w.Sounds);
    }

    [Fact]
    public void The_board_laid_in_the_hole_leaves_the_hand_for_good()
    {
        _w.Load(s =>
        {
            WorldPieces.FloorHole(s, new Vector3(0, 0, -1.5f));
            Items.Place(s, "Wood", new Vector3(1.5f, 0, 0));
        });
        var hole = _w.Object("ActionWood").GetComponent<MeshRenderer>()!;

        // A tap with an empty hand must leave the hole open, which shows that the board is what
        // fills it later.
        _w.Tap("ActionWood");
        Assert.False(_w.Shown("set_wood"));

        // Picks the loose board up, so this test uses the real way into the hand instead of the
        // fixture's Hold.
        _w.Tap("gm_wood");
        Assert.Equal("Wood", VariblesGlobal.SelectObject);
        _w.Tap("ActionWood");
        _w.Host.Step();

        Assert.True(_w.Shown("set_wood"));
        Assert.False(hole.Enabled);
        // The board is spent: it is out of the hand, its view in front of the player is hidden,
        // and it does not lie in the world again.
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.False(_w.Shown("FPS_wood"));
        Assert.False(_w.Shown("gm_wood"));
        Assert.Equal(1, _w.Count("Sound/SoundPut"));
    }

    [Fact]
    public void Every_cut_of_the_big_meat_drops_the_bait_just_below_it()
    {
        _w.Load(s =>
        {
            WorldPieces.MeatSide(s, new Vector3(0, 1.8f, -1.5f));
            // The bait waits far below the floor, so finding it under the meat can only be the
            // work of a cut.
            Items.Place(s, "meat", new Vector3(0, -20f, 0));
        });
        _w.Hold("Knife");
        var bait = _w.Object("gm_meat");

        _w.Click(_w.Object("meatbig"));
        // The meat hangs at 1.8 and the bait appears one unit lower, at 0.8. The tolerance only
        // absorbs float rounding.
        Assert.True(Vector3.Distance(new Vector3(0, 0.8f, -1.5f), bait.Transform.Position) < 1e-4f);

        // Carries the bait away, so the second cut has to fetch the same object back instead of
        // finding it still in place.
        bait.Transform.Position = new Vector3(4, 0, 4);
        _w.Click(_w.Object("meatbig"));
        Assert.True(Vector3.Distance(new Vector3(0, 0.8f, -1.5f), bait.Transform.Position) < 1e-4f);
        Assert.Equal(2, _w.Count("Sound/SoundPut"));
        // The big piece is not used up by cutting and can be cut again.
        Assert.True(_w.Shown("meatbig"));
    }
}
