/*
 * Plays through the test house scene as a whole: which rooms can be walked to, the stairs, the
 * granny's hunt, hiding in the wardrobe and the full chain of items and locks. EnemyFixture loads
 * the scene for each case and supplies the host, the player and the granny. Tests place the player
 * with StandAt, act with Tap or the move axis, and run the host until a condition holds or a time
 * limit ends. Results come from door state, positions and the static VariblesGlobal fields, while
 * the static HumanMa.PositionGo sends the granny to a spot.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Navigation;
using Morvendale.Game.Content.Scenes.TestHouse;
using Morvendale.Game.Enemies;
using Morvendale.Game.Player;
using Morvendale.Game.State;
using Morvendale.Game.Tests.Enemies;
using Morvendale.Game.World.Doors;

namespace Morvendale.Game.Tests.World;

/// <summary>The test house as it ships: the scene itself, its old couple, its doors, and a player walking round it.</summary>
[Collection("GlobalState")]
public sealed class TestHouseTests : IDisposable
{
    private readonly EnemyFixture _f = new EnemyFixture().LoadScene(TestHouseScene.Name);

    public void Dispose() => _f.Dispose();

    private Scene Scene => _f.Scene;
    private GameObject Player => _f.Player;
    private HumanMa Granny => _f.Granny;
    /// <summary>
    /// A missing object fails here at once, while an object without a T gives null and fails where
    /// the door is first used.
    /// </summary>
    private T Door<T>(string name) where T : DoorLeaf => Scene.Find(name)!.GetComponent<T>()!;

    /// <summary>
    /// Takes the position of the feet and lifts the body's origin 0.9 above it. Yaw 0 faces -Z, 90
    /// faces -X and 180 faces +Z.
    /// </summary>
    private void StandAt(Vector3 feet, float yaw = 0f)
    {
        Player.Transform.Position = feet + new Vector3(0, 0.9f, 0);
        Player.Transform.Rotation = Axes.FromEuler(0, yaw, 0);
        // The look keeps its own idea of where the body faces; turn that too.
        Player.GetComponent<FirstPersonController>()!.m_MouseLook.m_CharacterTargetRot = Player.Transform.Rotation;
        _f.Host.RunFrames(3);
    }

    /// <summary>
    /// Taps the object directly without aiming, so the yaw given to StandAt does not choose the
    /// target. The extra step lets the tap take effect before a test reads state.
    /// </summary>
    private void Tap(string name)
    {
        _f.Host.TapObject(Scene.Find(name)!);
        _f.Host.Step();
    }

    /// <summary>
    /// FindPath has to succeed for the unreachable rooms too, since it then gives a path that stops
    /// short. Only the status, Complete or Partial, tells the two kinds apart. The room name is
    /// passed as the failure message.
    /// </summary>
    [Theory]
    [InlineData("kitchen", -3.5f, 0f, -8f, true)]
    [InlineData("parlour", 3f, 0f, -6f, true)]
    [InlineData("bedroom", -2f, 0f, 1f, true)]
    [InlineData("landing", 2.5f, 3f, -3f, true)]
    [InlineData("safe room", 3.5f, 3f, -6f, true)]
    [InlineData("attic", -3.5f, 3f, -6f, true)]
    [InlineData("closet", -5.2f, 0f, -2.5f, false)]
    [InlineData("duct", -3.4f, 0f, -2.5f, false)]
    public void The_old_couple_can_walk_to_every_room_but_the_closet_behind_the_duct(string room, float x, float y, float z, bool reachable)
    {
        var path = new NavPath();
        Assert.True(Scene.Navigation.FindPath(TestHouseScene.SpawnFeet, new Vector3(x, y, z), path), room);
        Assert.Equal(reachable ? NavPathStatus.Complete : NavPathStatus.Partial, path.Status);
        Assert.Equal(0, _f.Host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void The_player_climbs_the_stairs_to_the_landing()
    {
        StandAt(new Vector3((TestHouseScene.StairX0 + TestHouseScene.StairX1) / 2, 0, 3.2f));

        _f.Host.Runtime.Input.MoveAxis = new Vector2(0, 1);
        // Walking forward means -Z here, so the run ends once the player is past the top of the
        // stairs or six seconds are over.
        var up = _f.Host.RunUntil(() => Player.Transform.Position.Z < -2.2f, 6f);
        _f.Host.Runtime.Input.MoveAxis = Vector2.Zero;

        Assert.True(up, $"stopped at {Player.Transform.Position}");
        // The body's origin is 0.9 above the feet, so 0.8 above the upper floor allows 0.1 of
        // slack.
        Assert.True(Player.Transform.Position.Y > TestHouseScene.UpperFloor + 0.8f);
    }

    /// <summary>
    /// The stages are checked in order, as each wait starts from the state the last one left: door
    /// opened, player seen, player caught. Being caught puts him back at the spawn point but does
    /// not reset the house, so the door is still open.
    /// </summary>
    [Fact]
    public void The_granny_goes_through_a_closed_door_to_a_noise_sees_the_player_kills_him_and_he_starts_again()
    {
        var door = Door<Door>("DoorKitchen");
        // He stands in the open in the corridor, beyond the kitchen door, with his back to her.
        StandAt(new Vector3(0, 0, -3.5f), yaw: 180f);
        HumanMa.PositionGo = new Vector3(0, 0, -7f);

        Assert.True(_f.Host.RunUntil(() => door.Open, 10f), "she reached the door");
        // The kitchen lies on the -X side, so an X below -1.2 means she is still inside it when
        // the door opens.
        Assert.True(Granny.Transform.Position.X < -1.2f, "the door opened as she got to it, before she was through");
        Assert.Equal(1, _f.Created.Count(s => s == HingedDoor.PlainSound));

        Assert.True(_f.Host.RunUntil(() => VariblesGlobal.MaSee == 1, 10f), "she saw him");
        Assert.True(_f.Host.RunUntil(() => VariblesGlobal.Death == 1, 15f), "she caught him");
        var spawn = Scene.Find("SpawnPoint")!.Transform.Position;
        Assert.True(Vector3.Distance(spawn, Player.Transform.Position) < 0.3f, $"he is at {Player.Transform.Position}");
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.True(door.Open);
    }

    [Fact]
    public void A_player_hidden_in_the_wardrobe_while_she_walks_up_to_it_is_never_caught()
    {
        // He hides before she is sent, and her target is the very spot where he stood. Once she is
        // within 2.2 of it, twelve more seconds give her time to search.
        StandAt(new Vector3(0, 0, 4.3f), yaw: 180f);
        Tap("Shkaf");
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        // She comes down the corridor into the hall and searches right in front of the cabinet.
        HumanMa.PositionGo = new Vector3(0, 0, 4.3f);

        Assert.True(_f.Host.RunUntil(() => Vector3.Distance(Granny.Transform.Position, HumanMa.PositionGo) < 2.2f, 20f), "she came");
        _f.Host.RunSeconds(12f);

        Assert.Equal(0, VariblesGlobal.Death);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        Assert.DoesNotContain("sound/kickSound", _f.Created);
    }

    /// <summary>
    /// Each item opens the way to the next: the screwdriver opens the safe, the red key inside
    /// unlocks the bedroom, and the crowbar opens the grate. The order of the steps matters,
    /// because a tap uses what SelectObject holds at that moment.
    /// </summary>
    [Fact]
    public void The_way_through_the_house_screwdriver_safe_red_key_bedroom_crowbar_grate_duct_closet()
    {
        var safe = Door<DoorSafe>("Safe");
        var bedroom = Door<Door>("DoorBedroom");
        var grate = Door<DoorReshetka>("Reshetka");
        // The couple are elsewhere for this walk.
        VariblesGlobal.GameMode = 0;

        StandAt(new Vector3(-4f, TestHouseScene.UpperFloor, -7.6f));
        Tap("gm_screwdriver");
        Assert.Equal("Screwdriver", VariblesGlobal.SelectObject);

        StandAt(new Vector3(3f, TestHouseScene.UpperFloor, -7.6f), yaw: 0f);
        Tap("Safe");
        Assert.True(safe.Open);
        Tap("gm_KeyRed");
        Assert.Equal("KeyRed", VariblesGlobal.SelectObject);

        StandAt(new Vector3(0, 0, -1f), yaw: 90f);
        Assert.True(bedroom.Lock);
        // One tap with the red key both unlocks and opens the door.
        Tap("DoorBedroom");
        Assert.False(bedroom.Lock);
        Assert.True(bedroom.Open);

        StandAt(new Vector3(-3.2f, 0, -6.2f));
        Tap("gm_crowbar");
        Assert.Equal("Crowbar", VariblesGlobal.SelectObject);

        StandAt(new Vector3(-2f, 0, -2.5f), yaw: 90f);
        Tap("Reshetka");
        Assert.True(grate.Open);

        // Crouched, through the duct into the closet, where the old couple cannot follow.
        Assert.True(_f.Host.TapButton("IcoDown"));
        _f.Host.Runtime.Input.MoveAxis = new Vector2(0, 1);
        // Both waits finish and the stick is released before anything is asserted. tCanvasUpDown
        // must be 1 inside the duct and return to 0 in the closet, which begins before X reaches
        // -4.8.
        var inDuct = _f.Host.RunUntil(() => VariblesGlobal.tCanvasUpDown == 1, 4f);
        var through = _f.Host.RunUntil(() => Player.Transform.Position.X < -4.8f, 6f);
        _f.Host.Runtime.Input.MoveAxis = Vector2.Zero;
        Assert.True(inDuct, $"the duct at {Player.Transform.Position}");
        Assert.True(through, $"stopped at {Player.Transform.Position}");
        _f.Host.RunFrames(3);
        Assert.Equal(0, VariblesGlobal.tCanvasUpDown);
        Assert.Null(Scene.Find("HelpSafeZona"));
    }
}
