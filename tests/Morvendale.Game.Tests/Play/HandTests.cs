/*
 * Exercises the hand that carries items: taking, swapping, dropping, using up and posing, along
 * with the energy drink and the blood overlay. Tests load a PlayFixture scene, with a callback
 * that places the items where some are needed, then tap world objects or buttons or write the
 * static VariblesGlobal fields that stand for requests. After some frames they compare which
 * objects are shown, where they lie and what those fields hold. An item normally exists twice, as
 * an object in the world and as a model in the hand, and much of the checking is that just the
 * right one of the two is visible.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Animation;
using Morvendale.Engine.Physics;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Play;
using Morvendale.Game.Player;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Play;

/// <summary>
/// VariblesGlobal is static, so tests touching it must not overlap; xUnit runs classes that share a
/// collection name one after another.
/// </summary>
[Collection("GlobalState")]
public sealed class HandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own fixture and Dispose ends it.
    /// </summary>
    private readonly PlayFixture _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Looked up again on each read because the point moves with the player's facing; read it after
    /// turning, not before.
    /// </summary>
    private Vector3 DropPoint => _play.Object("FPSimpulse").Transform.Position;

    /// <summary>
    /// The three numbers are the expected world-space offset from the drop point. With the player
    /// facing +X, an offset that wrongly turned along would show clearly: the board's (0.2, 0.24,
    /// -1.5) would become (1.5, 0.24, 0.2). The pistol's zero offset checks the bare drop point.
    /// </summary>
    [Theory]
    [InlineData("Crowbar", "gm_crowbar", 0.6f, 0f, 0.3f)]
    [InlineData("Saw", "gm_Saw", 0f, 0f, -0.3f)]
    [InlineData("Wood", "gm_wood", 0.2f, 0.24f, -1.5f)]
    [InlineData("Pistol", "gm_Pistol", 0f, 0f, 0f)]
    public void Taking_a_second_item_drops_the_first_at_the_drop_point_along_the_world_axes(string first, string firstObject, float x, float y, float z)
    {
        _play.Load(s =>
        {
            Items.Place(s, first, new Vector3(1, 0, -1));
            Items.Place(s, "KeyRed", new Vector3(-1, 0, -1));
        });
        // Facing +X: a drop offset along the world's x axis must not turn with the player.
        _play.Face(-90f);
        _play.Tap(firstObject);
        Assert.True(_play.Shown(ItemTable.Find(first)!.HandModel));

        _play.Tap("gm_KeyRed");

        Assert.True(_play.Shown(firstObject));
        var landed = _play.Object(firstObject).Transform.Position;
        Assert.True(Vector3.Distance(DropPoint + new Vector3(x, y, z), landed) < 1e-4f, $"landed at {landed}");
        Assert.True(DropPoint.X > 0.5f, "the drop point is in front of a player facing +X");
        Assert.True(_play.Shown("FPS_keyRed"));
        Assert.False(_play.Shown(ItemTable.Find(first)!.HandModel));
        Assert.False(_play.Shown("IcoShoot"));
        Assert.False(_play.Shown("IcoBullet"));
        Assert.True(_play.Shown("IcoDropDown"));
        // The whole swap makes one put-down sound, where dropping with the button makes two.
        Assert.Equal(1, _play.Count("Sound/SoundPut"));
        // The drop request must be used up by the swap; left at 1, it would still be pending for
        // the key now in the hand.
        Assert.Equal(0, VariblesGlobal.ActionDropDown);
    }

    [Theory]
    [InlineData("Saw", "gm_Saw", 0f)]
    // Facing along the wall: the drop point is clear, the board's own offset (1.5 towards -Z) alone would cross it.
    [InlineData("Wood", "gm_wood", -90f)]
    public void An_item_dropped_at_a_wall_stays_on_the_players_side_where_a_tap_reaches_it(string item, string worldObject, float yaw)
    {
        _play.Load(s =>
        {
            Items.Place(s, item, new Vector3(0, 0, 1.5f));
            var wall = s.Create("Wall");
            // With a thickness of 0.2 around z = -0.8, the wall fills z from -0.9 to -0.7, so the
            // player's side is everything above -0.7. That is the limit the bounds check uses.
            wall.Transform.Position = new Vector3(0, 1.5f, -0.8f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(10, 3, 0.2f));
        });
        _play.Face(yaw);
        _play.Tap(worldObject);
        Assert.True(_play.Host.TapButton("IcoDropDown"));

        var landed = _play.Object(worldObject);
        Assert.True(_play.Shown(worldObject));
        // The collider's box is tested rather than the position, since a long item can have its
        // centre on the near side and still poke through the wall.
        var bounds = landed.GetComponent<BoxCollider>()!.Bounds;
        Assert.True(bounds.Min.Z > -0.7f, $"{item} lies at {landed.Transform.Position}, through the wall");
        // Keeping clear of the wall may shift the item sideways, but its height must remain the
        // drop point's plus the row's own Y offset.
        Assert.Equal(DropPoint.Y + ItemTable.Find(item)!.DropOffset.Y, landed.Transform.Position.Y, 3);

        // The drop emptied SelectObject, so finding the item's name there again proves that a tap
        // through the middle of the screen picked it up.
        _play.LookAt(landed.Transform.Position);
        _play.Host.TapScreen(_play.Runtime.Input.ScreenSize / 2);
        _play.Host.Step();
        Assert.Equal(item, VariblesGlobal.SelectObject);
    }

    /// <summary>Writes the hand's item name in its frame step, as a blow or a consuming obstacle does.</summary>
    private sealed class NameWriter : Component
    {
        public Action? Next;

        public override void Update()
        {
            // The action runs for one frame only. Next is cleared after the call, so an action
            // that assigned a new Next from inside itself would lose it.
            Next?.Invoke();
            Next = null;
        }
    }

    /// <summary>
    /// The name of a freshly taken item can be replaced in the same frame by a second touch, by a
    /// blow that empties the hand and asks for a drop, or by a car that uses the item up. The first
    /// two must put the taken item back; the third must not.
    /// </summary>
    [Theory]
    [InlineData("second finger")]
    [InlineData("blow")]
    [InlineData("car")]
    public void An_item_taken_but_overwritten_before_the_hand_sees_it_is_not_lost(string overwrite)
    {
        NameWriter? writer = null;
        _play.Load(
            s =>
            {
                Items.Place(s, "Saw", new Vector3(0.5f, 0, -1.5f));
                Items.Place(s, "Axe", new Vector3(-0.5f, 0, -1.5f));
                Items.Place(s, "wheel1", new Vector3(0, 0, -2f));
                Items.Place(s, "KeyRed", new Vector3(0, 0, -1f));
            },
            // Made before the player, so its frame step runs before the hand's.
            before: s => writer = s.Create("Writer").AddComponent<NameWriter>());
        _play.Tap("gm_Saw");
        var input = _play.Runtime.Input;
        var taken = overwrite == "car" ? "gm_wheel1" : "gm_axe";
        // Pointer ids 7 and 8 act as two fingers. Both are pressed before one step and released
        // before the next, so the two taps finish in the same frame and the hand has no frame in
        // between to see the first item.
        input.PressObject(_play.Object(taken), 7);
        if (overwrite == "second finger") input.PressObject(_play.Object("gm_KeyRed"), 8);
        _play.Host.Step();

        input.ReleaseObject(7);
        if (overwrite == "second finger") input.ReleaseObject(8);
        // Set just before the frames run, so the writer fires in the same frame in which the tap
        // is handled and overwrites the name before the hand reads it.
        if (overwrite == "blow") writer!.Next = () => (VariblesGlobal.SelectObject, VariblesGlobal.ActionDropDown) = ("", 1);
        if (overwrite == "car") writer!.Next = () => { _play.Scene.Create("NormalCar1_FrontLeftWheel"); VariblesGlobal.SelectObject = ""; };
        _play.Host.RunFrames(3);

        // With two fingers the later release wins and the key is held; in the other cases the hand
        // ends up empty.
        Assert.Equal(overwrite == "second finger" ? "KeyRed" : "", VariblesGlobal.SelectObject);
        Assert.True(_play.Shown("gm_Saw"), "the carried saw was dropped");
        // Back where it lay; the wheel went onto the car in the same frame, so it stays gone.
        Assert.Equal(overwrite != "car", _play.Shown(taken));
        if (overwrite != "car") Assert.Equal(new Vector3(-0.5f, 0, -1.5f), _play.Object(taken).Transform.Position);
    }

    [Theory]
    [InlineData("wheel1", "gm_wheel1", "FPS_wheel")]
    [InlineData("jerrycan", "gm_jerrycan", "FPS_jerrycan")]
    [InlineData("Wood", "gm_wood", "FPS_wood")]
    public void A_used_up_item_leaves_the_hand_and_never_comes_back(string item, string worldObject, string handModel)
    {
        _play.Load(s => Items.Place(s, item, new Vector3(0, 0, -1.5f)));
        _play.Tap(worldObject);
        Assert.True(_play.Shown(handModel));

        // What the car or the gap does when the item is used.
        switch (item)
        {
            // Use is signalled differently per item: the wheel and the board by an object of a
            // certain name appearing in the scene, the jerrycan by a field. The test gives only
            // that signal and leaves emptying the hand to the code under test.
            case "wheel1": _play.Scene.Create("NormalCar1_FrontLeftWheel"); break;
            case "jerrycan": VariblesGlobal.carBenzin = 1; break;
            default: _play.Scene.Create("set_wood"); break;
        }
        _play.Host.RunFrames(3);

        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.False(_play.Shown(handModel));
        Assert.False(_play.Shown("FPSHand2"));
        Assert.False(_play.Shown("IcoDropDown"));
        // This is the difference from a drop: the hand is emptied, yet the world object stays
        // hidden.
        Assert.False(_play.Shown(worldObject));
        Assert.Equal(1, _play.Count("Sound/SoundPut"));
    }

    [Fact]
    public void The_drop_button_puts_the_item_down_with_two_put_down_sounds()
    {
        _play.Load(s => Items.Place(s, "Molotok", new Vector3(0, 0, -1.5f)));
        _play.Tap("gm_molotok");

        Assert.True(_play.Host.TapButton("IcoDropDown"));

        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(_play.Shown("gm_molotok"));
        Assert.False(_play.Shown("FPSHand2"));
        Assert.False(_play.Shown("IcoDropDown"));
        Assert.Equal(2, _play.Count("Sound/SoundPut"));
    }

    [Fact]
    public void A_drop_request_with_empty_hands_is_cleared_and_silent()
    {
        _play.Load();
        VariblesGlobal.ActionDropDown = 1;
        _play.Host.Step();

        Assert.Equal(0, VariblesGlobal.ActionDropDown);
        Assert.False(_play.Shown("FPSHand2"));
        // Nothing at all was created, which rules out a put-down sound as well.
        Assert.Empty(_play.Created);
    }

    [Theory]
    [InlineData("Pistol", "gm_Pistol", "pistol")]
    [InlineData("KeyGreen", "gm_KeyGreen", "keypos")]
    [InlineData("Screwdriver", "gm_screwdriver", "sawpos")]
    [InlineData("map", "gm_map", "wood")]
    public void Each_item_poses_the_hand_its_own_way(string item, string worldObject, string pose)
    {
        _play.Load(s => Items.Place(s, item, new Vector3(0, 0, -1.5f)));
        _play.Tap(worldObject);
        // The arm moves to its pose over time, so half a second passes before its position is
        // compared, with 0.02 left as tolerance.
        _play.Host.RunSeconds(0.5f);

        var animator = _play.Object("FPSHand2").GetComponent<Animator>()!;
        // Exactly the flag of the expected pose may be on; one left over from another pose would
        // fail here.
        Assert.All(HandRig.Flags, f => Assert.Equal(f == pose, animator.GetBool(f)));
        Assert.Equal(pose, animator.CurrentState);
        Assert.Equal(pose, _play.Hand.AnimT2);
        var rig = _play.Object("HandRig").Transform;
        // Flags and Poses are parallel lists: the index of a flag's name is the index of its pose,
        // so reordering one alone breaks the match.
        var expected = HandRig.Poses[HandRig.Flags.ToList().IndexOf(pose)].Position;
        Assert.True(Vector3.Distance(expected, rig.LocalPosition) < 0.02f, $"arm at {rig.LocalPosition}");
    }

    [Fact]
    public void The_four_poses_are_far_enough_apart_to_see()
    {
        var poses = HandRig.Poses;
        for (var i = 0; i < poses.Count; i++)
            for (var j = i + 1; j < poses.Count; j++)
            {
                var moved = Vector3.Distance(poses[i].Position, poses[j].Position);
                // The angle is taken between the two up directions, so a twist around the up axis
                // alone counts as no turn. A pair passes on distance or on angle; it need not
                // differ in both.
                var turned = Axes.AngleBetween(Vector3.Transform(Axes.Up, Axes.FromEuler(poses[i].Turn)), Vector3.Transform(Axes.Up, Axes.FromEuler(poses[j].Turn)));
                Assert.True(moved > 0.05f || turned > 20f, $"{HandRig.Flags[i]} and {HandRig.Flags[j]} look alike");
            }
    }

    [Fact]
    public void The_code_tablet_shows_this_chapters_number()
    {
        _play.Load(s => Items.Place(s, "Code", new Vector3(0, 0, -1.5f)));
        // Written after the load and before the tap, so the tablet passes only if it picks the
        // number up later than scene setup.
        VariblesGlobal.CODEnumberGenerate = "4711";
        _play.Tap("gm_tabcode");

        Assert.Equal("4711", _play.Object("FPS_textcode").GetComponent<Engine.Rendering.Text3D>()!.Text);
    }

    [Fact]
    public void The_carried_meat_waits_hidden_at_its_start_place()
    {
        _play.Load(s => Items.Place(s, "meat", new Vector3(2, 0, -1)));
        VariblesGlobal.game2_meatCoor = new Vector3(2, 0, -1);
        // The meat is moved away from its start place before it is taken. Where it waits
        // afterwards therefore tells the stored coordinate (2, 0, -1) apart from the spot where it
        // was picked up.
        _play.Object("gm_meat").Transform.Position = new Vector3(0, 0, -1.5f);

        _play.Tap("gm_meat");

        Assert.False(_play.Shown("gm_meat"));
        Assert.Equal(new Vector3(2, 0, -1), _play.Object("gm_meat").Transform.Position);
        Assert.True(_play.Shown("FPS_meat"));
    }

    [Fact]
    public void The_hand_knows_every_model_and_item_by_its_row()
    {
        _play.Load(s =>
        {
            // Every row needs its world object in the scene, since the lookups below go by row
            // number; they stand one unit apart along x.
            for (var i = 0; i < ItemTable.Rows.Count; i++) Items.Place(s, ItemTable.Rows[i].Item, new Vector3(i, 0, -10));
        });
        var hand = _play.Hand;
        for (var i = 0; i < ItemTable.Rows.Count; i++)
        {
            // The hand's lists must keep the table's order. A missing object gives null, which is
            // compared with the row's name instead of throwing.
            Assert.Equal(ItemTable.Rows[i].HandModel, hand.HandModel(i)?.Name);
            Assert.Equal(ItemTable.Rows[i].WorldObject, hand.WorldObject(i)?.Name);
        }
        Assert.Equal(20, ItemTable.HandModels.Count);
    }

    [Fact]
    public void A_drink_runs_sixty_seconds_with_fifty_eight_of_speed()
    {
        _play.Load(s => Items.Place(s, "BankaEnergy", new Vector3(0, 0, -1f)));
        _play.Tap("BankaEnergy");
        Assert.True(_play.Host.TapButton("IcoBankaEnergy"));
        Assert.Equal(1, _play.Count("Sound/SoundDrink"));

        // After 57.8 s the speed bonus still holds; at 58.3 s it is gone while about 1.7 s of the
        // drink's 60 remain, hence the lower limit of 1.4.
        _play.Host.RunSeconds(57.8f);
        Assert.Equal(2f, VariblesGlobal.EnergySpeed);
        _play.Host.RunSeconds(0.5f);
        Assert.Equal(0f, VariblesGlobal.EnergySpeed);
        Assert.True(VariblesGlobal.BankaEnergyTime > 1.4f);
    }

    [Fact]
    public void The_blood_overlay_holds_the_countdown_back()
    {
        // Set before the load so the overlay is already up in the first frames; set later, the
        // countdown could start first.
        VariblesGlobal.tCanvasBlood = 1;
        _play.Load();
        _play.Host.RunSeconds(1f);

        Assert.True(_play.Shown("CanvasBlood"));
        Assert.True(_play.Hand.iSoVER);
        Assert.False(_play.Scene.FindComponent<TimerManager>()!.GameSatrted);

        VariblesGlobal.tCanvasBlood = 0;
        // Clearing the field is enough: within two frames the overlay goes and the countdown that
        // waited for it starts.
        _play.Host.RunFrames(2);
        Assert.False(_play.Shown("CanvasBlood"));
        Assert.True(_play.Scene.FindComponent<TimerManager>()!.GameSatrted);
        Assert.Contains(_play.Runtime.Log.Entries, e => e.Message == "start game");
    }
}
