/*
 * Drives the player through the house with simulated movement input and checks where the feet end
 * up. The constructor loads the chapter, lets the setup run and clears the route; each test then
 * uses Put to place and turn the player, and Walk to hold the forward key. Positions passed in and
 * returned are those of the feet, converted with Standing.Body.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Physics;
using Morvendale.Game.Content;
using Morvendale.Game.Content.Scenes.Chapter1;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Chapter1;

/// <summary>The player's own legs, not a teleport: the stairs climb, the duct crawls, and a standing player does not fit in it.</summary>
[Collection("GlobalState")]
public sealed class Chapter1WalkTests : IDisposable
{
    private readonly HeadlessHost _host;

    public Chapter1WalkTests()
    {
        VariblesGlobal.Reset();
        VariblesGlobal.GameMode = 0;
        _host = new HeadlessHost(new Runtime(randomSeed: 3));
        GameContent.Install(_host.Runtime);
        Assert.True(_host.Load(Chapter1Scene.Name));
        // The first step lets the level setup run on the complete scene before objects are taken
        // out of it; the second lets the world go on without them before a test begins.
        _host.Step();
        // Nothing in the way: every door, grate and screwed plank out of the house, the old couple elsewhere.
        foreach (var name in new[] { "DoorCellar", "Reshetka", "Dver", "GrandMA", "GrandPA" }) _host.Scene.Destroy(_host.Scene.Find(name)!);
        _host.Step();
    }

    public void Dispose() => VariblesGlobal.Reset();

    private GameObject Player => _host.Scene.Find("FPSController")!;

    private void Put(Vector3 feet, float yaw)
    {
        var cc = Player.GetComponent<CharacterController>()!;
        cc.Enabled = false;
        // The transform sits 0.9 above the feet: feet at height 3 put it at 3.9.
        Player.Transform.Position = feet + Standing.Body;
        Player.Transform.Rotation = Axes.FromEuler(0, yaw, 0);
        var fps = Player.GetComponent<Player.FirstPersonController>()!;
        // The mouse look keeps a target rotation of its own. Without this line it could turn the
        // player back to the old heading, and Walk would go the wrong way.
        fps.m_MouseLook.m_CharacterTargetRot = Player.Transform.LocalRotation;
        cc.Enabled = true;
        _host.Step();
    }

    private Vector3 Walk(float seconds)
    {
        _host.Runtime.Input.MoveAxis = new Vector2(0, 1);
        _host.RunSeconds(seconds);
        _host.Runtime.Input.MoveAxis = Vector2.Zero;
        // A short rest with the input released lets the player come to a halt before the position
        // is read.
        _host.RunSeconds(0.3f);
        return Player.Transform.Position - Standing.Body;
    }

    [Theory]
    [InlineData("the hall stairs, up", 7.8f, 0f, 2.9f, 180f, 4.5f, 3f)]
    [InlineData("the cellar stairs, down", 5.9f, 0f, 7.25f, 90f, 4.5f, -2.7f)]
    [InlineData("the attic stairs, up", 15.2f, 3f, 6.75f, 90f, 4.5f, 6f)]
    public void The_stairs_carry_a_walking_player_to_the_next_floor(string flight, float x, float y, float z, float yaw, float seconds, float arriveAt)
    {
        Put(new Vector3(x, y, z), yaw);
        var end = Walk(seconds);
        // Only the height is judged: for the hall stairs any end between 2.7 and 3.3 counts as the
        // upper floor.
        Assert.True(MathF.Abs(end.Y - arriveAt) < 0.3f, $"{flight}: ended at {end}");
    }

    [Fact]
    public void The_duct_takes_a_crouching_player_from_the_cellar_to_the_boiler_room_but_not_a_standing_one()
    {
        var mouth = Layout.DuctMouth;
        var start = new Vector3(mouth.X - 0.8f, House.CellarY, mouth.Z);
        Put(start, -90f);
        var standing = Walk(3f);
        Assert.True(standing.X < mouth.X + 0.3f, $"standing, the player got to {standing}");

        // Back to the same start, so that crouching is the only difference between the two
        // attempts.
        Put(start, -90f);
        Assert.True(_host.TapButton("IcoDown"));
        var crawled = Walk(4f);
        Assert.True(crawled.X > 8.8f, $"crouched, the player only got to {crawled}");
    }
}
