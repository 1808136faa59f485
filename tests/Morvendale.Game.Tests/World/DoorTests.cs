/*
 * Plays the hinged doors, the hatch, the grate and the safe in a loaded scene with a player in it.
 * A test hangs its door while the scene loads, sets the held item or the power in VariblesGlobal,
 * then taps the door by name, presses through the crosshair or moves an enemy's body into it. It
 * then reads the component's state, its transform, the sounds and the hint. Objects can be looked
 * up only once the scene is loaded.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.State;
using Morvendale.Game.Tests.Play;
using Morvendale.Game.World.Doors;

namespace Morvendale.Game.Tests.World;

/// <summary>
/// Shares its collection name with the code lock's tests, so xUnit does not run the two side by
/// side while both write to VariblesGlobal.
/// </summary>
[Collection("GlobalState")]
public sealed class DoorTests : IDisposable
{
    private readonly PlayFixture _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>A door across the way ahead; <see cref="Ahead"/> then puts its hinge object at an exact reach.</summary>
    private static T DoorAhead<T>(Scene s, float distance, Action<T>? set = null) where T : HingedDoor, new() =>
        Doors.Hang(s, "TestDoor", new Vector3(-0.45f, 0, -distance), new Vector3(0.45f, 0, -distance), Vector3.Zero, 0.15f, set: set);

    /// <summary>Once the player's body has settled on the floor, move the door object exactly this far straight ahead of it.</summary>
    private void Ahead(string name, float distance)
    {
        _play.Host.RunFrames(5);
        // Overwriting the position makes the distance exact. A hinge 4.0 ahead but 0.45 to the
        // side would be about 4.025 away, already beyond the 4.0 limit that the reach test probes.
        _play.Object(name).Transform.Position = _play.Player.Transform.Position + new Vector3(0, 0, -distance);
    }

    private static GameObject Enemy(Scene s, Vector3 at)
    {
        var bot = s.Create("Granny");
        // Doors know an enemy by this tag; the name serves the tests for finding her. She has no
        // movement of her own here: each test writes her position.
        bot.Tag = DoorLeaf.EnemyTag;
        bot.Transform.Position = at;
        bot.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.7f;
        });
        return bot;
    }

    /// <summary>
    /// Searches the current scene at each use, so it works only after loading a scene that holds a
    /// Door.
    /// </summary>
    private Door TheDoor => _play.Scene.FindComponent<Door>()!;

    /// <summary>
    /// Unlocking happens on the press and opening on a quick release, so the hold time decides how
    /// far a case gets: 0.1 seconds does both, 0.45 only unlocks.
    /// </summary>
    [Theory]
    // With its key: from 4.0 the press unlocks and the quick release opens; from 4.01 nothing at all.
    [InlineData(4.0f, 0.1f, false, true, 1)]
    [InlineData(4.01f, 0.1f, true, false, 0)]
    // Held too long: unlocked, but not opened.
    [InlineData(2.0f, 0.45f, false, false, 0)]
    public void A_locked_door_takes_its_key_only_within_reach(float distance, float hold, bool stillLocked, bool open, int openSounds)
    {
        _play.Load(s => DoorAhead<Door>(s, distance, d =>
        {
            d.Lock = true;
            d.LockNameKey = "KeyRed";
        }));
        Ahead("TestDoor", distance);
        VariblesGlobal.SelectObject = "KeyRed";

        _play.Tap("TestDoor", hold);

        var door = TheDoor;
        Assert.Equal(stillLocked, door.Lock);
        Assert.Equal(open, door.Open);
        Assert.Equal(openSounds, _play.Count(HingedDoor.PlainSound));
        // The right key never rattles in these cases, even when it is too far away to unlock the
        // door.
        Assert.Equal(0, _play.Count(HingedDoor.RattleSound));
        // The angle is measured from the door's own closed angle and wrapped, since adding the
        // swing can pass 360.
        Assert.Equal(Axes.Wrap360(open ? door.AngleY + door.Angle : door.AngleY), door.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void An_unlocked_door_then_opens_with_empty_hands()
    {
        _play.Load(s => DoorAhead<Door>(s, 2f, d =>
        {
            d.Lock = true;
            d.LockNameKey = "KeyRed";
        }));
        VariblesGlobal.SelectObject = "KeyRed";
        // Half a second is too long to open the door, so this press only unlocks it. The next tap,
        // with nothing held, shows that the key is not needed again.
        _play.Tap("TestDoor", 0.5f);
        VariblesGlobal.SelectObject = "";

        _play.Tap("TestDoor");

        Assert.True(TheDoor.Open);
    }

    /// <summary>
    /// A wrong item is not subject to the reach limit: at 40 units, ten times the distance at which
    /// the right key still works, the door rattles all the same.
    /// </summary>
    [Theory]
    [InlineData("KeyGreen", 2f)]
    [InlineData("", 3.9f)]
    [InlineData("Crowbar", 40f)]
    public void A_wrong_item_rattles_the_locked_door_from_any_distance(string item, float distance)
    {
        _play.Load(s => DoorAhead<Door>(s, distance, d =>
        {
            d.Lock = true;
            d.LockNameKey = "KeyRed";
        }));
        VariblesGlobal.SelectObject = item;

        _play.Tap("TestDoor");

        Assert.Equal(1, _play.Count(HingedDoor.RattleSound));
        Assert.True(TheDoor.Lock);
        Assert.False(TheDoor.Open);
    }

    /// <summary>
    /// The comparison is case-sensitive: "Door" gets the plain sound, just as an empty word does.
    /// </summary>
    [Theory]
    [InlineData("door", HingedDoor.HeavySound)]
    [InlineData("Door", HingedDoor.PlainSound)]
    [InlineData("", HingedDoor.PlainSound)]
    public void The_heavy_sound_needs_the_exact_word(string typeGO, string sound)
    {
        _play.Load(s => DoorAhead<Door>(s, 2f, d => d.typeGO = typeGO));

        // One tap opens and the next closes, so the sound is due twice and the door ends shut.
        _play.Tap("TestDoor");
        _play.Tap("TestDoor");

        Assert.Equal(2, _play.Count(sound));
        Assert.False(TheDoor.Open);
    }

    [Fact]
    public void A_tap_through_the_crosshair_meets_the_leaf()
    {
        // Hung for real: the leaf stands on the floor 2 units ahead, square across the view.
        _play.Load(s => Doors.Hang<Door>(s, "TestDoor", new Vector3(-0.45f, 0, -2f), new Vector3(0.45f, 0, -2f), Vector3.Zero, 0.15f));
        var input = _play.Runtime.Input;
        // With the cursor locked, the press goes through the middle of the view instead of to a
        // named object, so the leaf's collider must really stand there. Three frames are short
        // enough to count as a tap.
        input.CursorLocked = true;

        input.PointerDown(input.ScreenSize / 2);
        _play.Host.RunFrames(3);
        input.PointerUp(input.ScreenSize / 2);
        _play.Host.RunFrames(2);

        Assert.True(TheDoor.Open);
    }

    [Fact]
    public void An_enemy_opens_a_closed_door_by_walking_into_it_and_leaves_an_open_one_alone()
    {
        _play.Load(s =>
        {
            Doors.Hang<Door>(s, "TestDoor", new Vector3(-0.45f, 0, -6f), new Vector3(0.45f, 0, -6f), Vector3.Zero, 0.15f);
            Enemy(s, new Vector3(0, 0.9f, -9f));
        });
        var door = TheDoor;
        var bot = _play.Object("Granny").Transform;

        // She walks straight at the closed leaf from the far side.
        Assert.True(_play.Host.RunUntil(() =>
        {
            // She moves 0.02 towards the door each time the condition is checked, so the walk and
            // the test for an open door advance together.
            bot.Position += new Vector3(0, 0, 1.2f / 60f);
            return door.Open;
        }, 4f));
        // Her capsule has a radius of 0.3, so her front reaches the doorway at z -6 when her
        // centre is at -6.3. The limit of -6.2 leaves five steps of 0.02 for the contact to be
        // noticed.
        Assert.True(bot.Position.Z < -6.2f, "the door opened as she reached it, not after she had passed through");
        Assert.Equal(1, _play.Count(HingedDoor.PlainSound));

        // Now into the open leaf, which stands along the jamb on this side: nothing changes.
        bot.Position = new Vector3(-1.2f, 0.9f, -5.4f);
        _play.Host.RunFrames(10);
        // Sixty steps of 0.02 take her from x -1.2 to about 0, across the hinge line at -0.45
        // where the open leaf stands. An enemy's touch must not close it.
        for (var i = 0; i < 60; i++)
        {
            bot.Position += new Vector3(1.2f / 60f, 0, 0);
            _play.Host.Step();
        }
        Assert.True(bot.Position.X > -0.1f);
        Assert.True(door.Open);
        Assert.Equal(1, _play.Count(HingedDoor.PlainSound));
    }

    [Fact]
    public void A_door_shut_on_an_enemy_in_the_doorway_swings_open_again()
    {
        _play.Load(s =>
        {
            Doors.Hang<Door>(s, "TestDoor", new Vector3(-0.45f, 0, -3f), new Vector3(0.45f, 0, -3f), new Vector3(0, 0, -6f), 0.15f);
            Enemy(s, new Vector3(0, 0.9f, -6f));
        });
        var door = TheDoor;
        _play.Tap("TestDoor");
        Assert.True(door.Open);
        // She steps into the doorway; the player shuts the door on her.
        var bot = _play.Object("Granny").Transform;
        for (var i = 0; i < 60; i++)
        {
            // Three units in sixty steps bring her to the middle of the doorway, where a closing
            // leaf has to meet her.
            bot.Position = Vector3.Lerp(new Vector3(0, 0.9f, -6f), new Vector3(0, 0.9f, -3f), (i + 1) / 60f);
            _play.Host.Step();
        }
        Assert.True(door.Open);

        _play.Tap("TestDoor");
        // Gives the physics a few frames to find the closing leaf against her body and open it
        // again.
        _play.Host.RunFrames(3);

        Assert.True(door.Open);
        // One sound each for the player's opening, the player's closing and the swing back open.
        Assert.Equal(3, _play.Count(HingedDoor.PlainSound));
    }

    [Fact]
    public void An_enemy_pushes_a_chapter_two_door_open_whatever_its_power()
    {
        _play.Load(s =>
        {
            Doors.Hang<DoorGame2>(s, "TestDoor", new Vector3(-0.45f, 0, -6f), new Vector3(0.45f, 0, -6f), Vector3.Zero, 0.15f);
            Enemy(s, new Vector3(0, 0.9f, -4f));
        });
        var door = _play.Scene.FindComponent<DoorGame2>()!;
        var bot = _play.Object("Granny").Transform;

        Assert.True(_play.Host.RunUntil(() =>
        {
            bot.Position -= new Vector3(0, 0, 1.2f / 60f);
            return door.Open;
        }, 4f));
        // The power flag is still 0, so it was her touch that opened the door, and her opening it
        // did not set the flag for the player.
        Assert.Equal(0, VariblesGlobal.game2_OpenDoor);
    }

    [Fact]
    public void A_chapter_two_door_hints_once_but_rattles_at_every_press_until_the_power_is_cut()
    {
        _play.Load(s => DoorAhead<DoorGame2>(s, 3f));
        var door = _play.Scene.FindComponent<DoorGame2>()!;

        _play.Tap("TestDoor");
        _play.Tap("TestDoor");
        Assert.Equal(VariblesGlobalText.Text50, _play.Hint);
        // Destroyed boxes are left out of the count, so exactly one live hint box may remain after
        // two presses.
        Assert.Single(_play.Scene.AllObjects, o => o.Name == "infobox" && !o.IsDestroyed);
        Assert.Equal(2, _play.Count(HingedDoor.RattleSound));
        Assert.False(door.Open);

        // The same flag that cutting the cable sets in scene "game2". Once it is 1, a tap opens
        // the door without a further rattle.
        VariblesGlobal.game2_OpenDoor = 1;
        _play.Tap("TestDoor");
        Assert.True(door.Open);
        Assert.Equal(2, _play.Count(HingedDoor.RattleSound));
    }

    [Fact]
    public void An_enemy_bumping_a_hatch_twice_opens_and_then_closes_it()
    {
        // A flap hanging from 1.8 down to 0.2, its front towards -Z, where she comes from.
        _play.Load(s =>
        {
            Doors.Hatch(s, "Flap", new Vector3(0, 1.8f, -6f), -Vector3.UnitZ, 1.0f, 1.6f);
            Enemy(s, new Vector3(0, 0.85f, -9f));
        });
        var hatch = _play.Scene.FindComponent<DoorV2>()!;
        var bot = _play.Object("Granny").Transform;

        void StepTo(float z)
        {
            // She is placed rather than walked, and the frames that follow let the contact
            // register.
            bot.Position = new Vector3(0, 0.85f, z);
            _play.Host.RunFrames(5);
        }

        // Things only meet once one of them has moved under the physics clock: let the scene tick first.
        _play.Host.RunFrames(3);
        // With her radius of 0.3, this puts her front right at the flap hanging at z -6.
        StepTo(-6.30f);
        Assert.True(hatch.Open);
        // She has to leave the flap before she can bump it anew. Each new contact toggles a hatch,
        // unlike a door, which an enemy only opens.
        StepTo(-9f);
        // The raised flap reaches out over her; stepping in under its edge bumps it again.
        StepTo(-7.0f);
        Assert.False(hatch.Open);
        // Neither bump creates a sound or any other object.
        Assert.Empty(_play.Created);
    }

    [Fact]
    public void A_locked_hatch_does_nothing_at_all()
    {
        // Unlike a locked Door, which rattles at a wrong item, a locked hatch gives the player no
        // sign whatever.
        _play.Load(s => Doors.Hatch(s, "Flap", new Vector3(0, 1.5f, -2f), Vector3.UnitZ, 0.6f, 0.6f, locked: true));

        _play.Tap("Flap");

        Assert.False(_play.Scene.FindComponent<DoorV2>()!.Open);
        Assert.Null(_play.Hint);
        Assert.Empty(_play.Created);
    }

    [Fact]
    public void The_grate_drops_once_and_can_no_longer_be_tapped()
    {
        // A grate 2 units ahead, facing the player, across the crosshair's line.
        _play.Load(s => Doors.Grate(s, "Grate", new Vector3(0, 1.3f, -2f), Vector3.UnitZ, 0.8f, 0.7f));
        var grate = _play.Scene.FindComponent<DoorReshetka>()!;
        var start = grate.Transform.Position;
        var input = _play.Runtime.Input;
        input.CursorLocked = true;
        void Crosshair()
        {
            input.PointerDown(input.ScreenSize / 2);
            _play.Host.Step();
            input.PointerUp(input.ScreenSize / 2);
            _play.Host.RunFrames(2);
        }

        Crosshair();
        Assert.Equal(VariblesGlobalText.Text20, _play.Hint);
        Assert.False(grate.Open);

        VariblesGlobal.SelectObject = "Crowbar";
        // The second press has to go through the fallen grate: a repeated drop would leave it two
        // Drops below the start and play the sound twice.
        Crosshair();
        Crosshair();

        Assert.True(grate.Open);
        Assert.Equal(start - new Vector3(0, DoorReshetka.Drop, 0), grate.Transform.Position);
        Assert.Equal(grate.AngleX + 90f, Axes.Wrap360(grate.Transform.EulerAngles.X), 2);
        Assert.Equal(1, _play.Count(DoorReshetka.Sound));
        // With its collider off, the grate no longer stops the crosshair's ray, which is what
        // makes it fall only once.
        Assert.False(grate.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void The_grate_out_of_reach_says_nothing()
    {
        // Six units away. Close by, the same tap with nothing held brings up the hint.
        _play.Load(s => Doors.Grate(s, "Grate", new Vector3(0, DoorReshetka.Drop, -6f), Vector3.UnitZ, 1f));

        _play.Tap("Grate");

        Assert.Null(_play.Hint);
        Assert.Empty(_play.Created);
    }

    [Fact]
    public void The_safe_opens_with_the_screwdriver_and_closes_back_exactly_where_it_started()
    {
        // An x where adding 1.34 and taking it away again does not give the same float back.
        _play.Load(s => Doors.Safe(s, "Safe", new Vector3(0.3f + DoorSafe.Slide / 2, 0, -2f)));
        var safe = _play.Scene.FindComponent<DoorSafe>()!;
        var start = safe.Transform.Position;
        var startRotation = safe.Transform.Rotation;

        _play.Tap("Safe");
        Assert.Equal(VariblesGlobalText.Text12, _play.Hint);
        Assert.False(safe.Open);

        VariblesGlobal.SelectObject = "Screwdriver";
        _play.Tap("Safe");
        Assert.True(safe.Open);
        Assert.Equal(start.X + DoorSafe.Slide, safe.Transform.Position.X, 5);
        Assert.Equal(270f, safe.Transform.EulerAngles.Y, 2);

        _play.Tap("Safe");
        Assert.False(safe.Open);
        // Compared without a tolerance, so closing has to go back to the remembered position.
        // Subtracting the slide again would miss it by a rounding error at this x.
        Assert.Equal(start, safe.Transform.Position);
        Assert.Equal(startRotation, safe.Transform.Rotation);
        Assert.Equal(2, _play.Count(DoorSafe.Sound));
    }

    [Fact]
    public void A_safe_set_open_in_the_level_closes_one_slide_back()
    {
        // Open is set before the scene runs, so the position given here counts as the open one.
        // Closing goes one slide to the left of it, and opening again returns to it exactly.
        _play.Load(s => Doors.Safe(s, "Safe", new Vector3(1f, 0, -2f)).Open = true);
        var safe = _play.Scene.FindComponent<DoorSafe>()!;
        var start = safe.Transform.Position;
        VariblesGlobal.SelectObject = "Screwdriver";

        _play.Tap("Safe");
        Assert.False(safe.Open);
        Assert.Equal(start.X - DoorSafe.Slide, safe.Transform.Position.X, 5);

        _play.Tap("Safe");
        Assert.True(safe.Open);
        Assert.Equal(start, safe.Transform.Position);
    }

    [Fact]
    public void The_safe_door_swings_on_its_hinge()
    {
        _play.Load(s => Doors.Safe(s, "Safe", new Vector3(1f, 0, -2f)));
        var safe = _play.Scene.FindComponent<DoorSafe>()!;
        var leaf = safe.Transform.Find("Leaf")!;
        // The hinge: the front face's left edge, half way up.
        var hinge = new Vector3(1f, Doors.SafeDoorBottom + Doors.SafeDoorHeight / 2, -2f);
        // The hinge point is stored in the leaf's own space while the door is shut. Turning it
        // back into world space on each later frame shows whether that point of the leaf has
        // stayed put.
        var hingeLocal = leaf.InverseTransformPoint(hinge);
        VariblesGlobal.SelectObject = "Screwdriver";

        // Pressed and released by hand, so that the loop below starts watching right after the
        // release, while the leaf is still on its way.
        _play.Runtime.Input.PressObject(safe.GameObject);
        _play.Host.Step();
        _play.Runtime.Input.ReleaseObject();
        _play.Host.Step();
        Assert.True(safe.Open);
        for (var i = 0; i < 60; i++)
        {
            // Turn and slide must stay in step throughout the swing: a leaf that only ends in the
            // right place would still fail here.
            Assert.True(Vector3.Distance(hinge, leaf.TransformPoint(hingeLocal)) < 1e-3f, $"frame {i}: the hinge moved");
            _play.Host.Step();
        }
        // Swung round a quarter turn: the free edge now points out of the safe.
        var freeEdge = leaf.TransformPoint(hingeLocal + new Vector3(Doors.SafeDoorWidth, 0, 0));
        // Closed, the free edge lies one door width from the hinge along the leaf's x axis; after
        // the quarter turn that width points along +Z, towards the player.
        Assert.Equal(hinge + new Vector3(0, 0, Doors.SafeDoorWidth), freeEdge, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void An_opening_leaf_lets_the_player_through_instead_of_shoving_him_into_the_wall()
    {
        // The door opens towards the player, who stands in its swing between the leaf's open place and a side wall.
        _play.Load(s =>
        {
            Doors.Hang<Door>(s, "TestDoor", new Vector3(-0.45f, 0, -1.5f), new Vector3(0.45f, 0, -1.5f), Vector3.Zero, 0.15f);
            var wall = s.Create("SideWall");
            // The wall is 0.3 thick, so its near face is at x -1.0. The open leaf stands at about
            // x -0.45, and the player at x -0.6 is between the two.
            wall.Transform.Position = new Vector3(-1.15f, 1.2f, 0);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 2.4f, 6f));
        });
        _play.StandAt(new Vector3(-0.6f, 0, -0.95f));
        _play.Host.RunFrames(5);
        var door = TheDoor;
        var before = _play.Player.Transform.Position;

        _play.Tap("TestDoor");
        _play.Host.RunFrames(30);

        Assert.True(door.Open);
        var after = _play.Player.Transform.Position;
        Assert.True(Vector3.Distance(before, after) < 0.05f, $"the player was shoved from {before} to {after}");
        // He still overlaps the leaf after thirty frames, so it has to stay passable even though
        // it has opened.
        Assert.True(door.Passable);

        // He is not caught between leaf and wall either: he walks out, and the leaf turns solid behind him.
        _play.Runtime.Input.MoveAxis = new Vector2(1, 0);
        _play.Host.RunSeconds(0.6f);
        _play.Runtime.Input.MoveAxis = Vector2.Zero;
        _play.Host.RunFrames(3);
        Assert.True(_play.Player.Transform.Position.X > after.X + 0.5f, $"stuck at {_play.Player.Transform.Position}");
        Assert.False(door.Passable);
        // Passable works through the collider's trigger mode, so that must be off again before the
        // leaf can block a body.
        Assert.False(door.GetComponent<BoxCollider>()!.IsTrigger);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors that count as equal must have the same hash, and closeness within a
        /// tolerance gives no other value that would hold for each such pair, so the hash is
        /// constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
