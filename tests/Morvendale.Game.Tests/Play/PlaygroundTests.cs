/*
 * Plays through the full playground scene using pointer, stick and key input, and checks walking,
 * climbing, crawling, hiding, item swapping and shooting. The constructor loads the scene by name
 * instead of calling PlayFixture.Load, so the fixture's own small chapter is never built here.
 * Tests usually teleport the body, aim the view, feed input and step the host, then read the
 * body's position or VariblesGlobal. Pointer 3 drives the stick throughout, which leaves the
 * default pointer free for taps on the view.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Input;
using Morvendale.Engine.Interface;
using Morvendale.Game.Content.Scenes.Playground;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Play;

/// <summary>Scripted runs in the playground, through the same input a player gives.</summary>
[Collection("GlobalState")]
public sealed class PlaygroundTests : IDisposable
{
    private readonly PlayFixture _play = new();

    /// <summary>
    /// The half second of running lets the body come to rest before a test records its starting
    /// position.
    /// </summary>
    public PlaygroundTests()
    {
        Assert.True(_play.Host.Load(PlaygroundScene.Name));
        _play.Host.RunSeconds(0.5f);
    }

    public void Dispose() => _play.Dispose();

    private Vector3 Body => _play.Player.Transform.Position;
    private InputState Input => _play.Runtime.Input;

    /// <summary>
    /// Presses the middle of the stick's top edge: half the rectangle's height above its centre,
    /// converted from canvas to screen coordinates. The pointer stays down until ReleaseStick, so
    /// the body keeps walking through every step run in between.
    /// </summary>
    private void HoldStickForward()
    {
        var rect = _play.Object("Fixed Joystick").GetComponent<RectTransform>()!.GetCanvasRect();
        Input.PointerDown(InterfaceLayout.CanvasToScreen(rect.Center + new Vector2(0, rect.Height / 2), Input.ScreenSize), pointerId: 3);
    }

    /// <summary>
    /// The id must match the one used to press, or the stick would stay held.
    /// </summary>
    private void ReleaseStick() => Input.PointerUp(Vector2.Zero, pointerId: 3);

    /// <summary>
    /// Yaw 0 faces -Z, 180 faces +Z and -90 faces +X. The 0.3 seconds afterwards let the body
    /// settle, so aim with LookAt only after this call: it computes its angles from where the
    /// camera is at that moment.
    /// </summary>
    private void Teleport(Vector3 feet, float yaw)
    {
        _play.StandAt(feet);
        _play.Face(yaw);
        _play.Host.RunSeconds(0.3f);
    }

    /// <summary>
    /// Runs the same input pattern twice, first unmeasured and then measured, and requires that the
    /// measured frames allocate nothing on this thread. Stick and view positions are worked out up
    /// front so the loop only feeds them in.
    /// </summary>
    [Fact]
    public void Walking_the_lane_with_the_stick_while_tapping_the_view_makes_no_garbage()
    {
        var stick = _play.Object("Fixed Joystick").GetComponent<RectTransform>()!.GetCanvasRect();
        var forward = InterfaceLayout.CanvasToScreen(stick.Center + new Vector2(0, stick.Height / 2), Input.ScreenSize);
        var back = InterfaceLayout.CanvasToScreen(stick.Center - new Vector2(0, stick.Height / 2), Input.ScreenSize);
        var view = Input.ScreenSize / 2;
        var frame = 0;
        var farthest = 0f;
        var start = Body;
        // At 60 frames a second, frames 0 to 59 push forward and 60 to 119 push back, so the body
        // returns and stays in the lane. View taps start every 40 frames and last 6, about 0.1
        // seconds, which overlaps them with the stick.
        void Frame()
        {
            // A second up the lane and a second back (the stick dragged across), a tap on the view now and then.
            if (frame % 120 == 0) Input.SetPointerPosition(3, forward);
            else if (frame % 120 == 60) Input.SetPointerPosition(3, back);
            if (frame % 40 == 0) Input.PointerDown(view);
            else if (frame % 40 == 6) Input.PointerUp(view);
            frame++;
            _play.Host.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(start, Body));
        }

        // The pointer has to be down before the first Frame call, which only moves it.
        Input.PointerDown(forward, pointerId: 3);
        // 1200 frames are ten full cycles of the pattern, so first-use costs such as compiling
        // methods and growing buffers fall before the count begins. The measured 3000 frames are
        // 25 more cycles.
        for (var i = 0; i < 1200; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3000; i++) Frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        ReleaseStick();

        // Guards the zero below: a body that never moved would allocate little and prove nothing.
        Assert.True(farthest > 3f, $"walked {farthest} from the start at most");
        Assert.Equal(0L, bytes);
    }

    /// <summary>
    /// Fixes the walking speed at 4 units a second: 2 seconds give 8 units, within 0.2. The Z check
    /// adds that the walk goes straight along -Z, and the Y check that the body stays level.
    /// </summary>
    [Fact]
    public void Two_seconds_of_full_stick_on_the_floor_walk_eight_units()
    {
        var start = Body;
        HoldStickForward();
        _play.Host.RunSeconds(2f);
        ReleaseStick();
        _play.Host.Step();

        var walked = Body - start;
        Assert.Equal(8f, new Vector2(walked.X, walked.Z).Length(), 0.2f);
        Assert.True(walked.Z < -7.8f);
        Assert.Equal(start.Y, Body.Y, 0.1f);
    }

    /// <summary>
    /// The x value chooses the path, 4 for the stairs and -4 for the ramp; the name only labels the
    /// failure message.
    /// </summary>
    [Theory]
    [InlineData("stairs", 4f)]
    [InlineData("ramp", -4f)]
    public void The_body_climbs_to_the_gallery(string way, float x)
    {
        _ = way;
        Teleport(new Vector3(x, 0, -2f), 0f);
        HoldStickForward();
        // At 4 units a second on the flat this would cover 10 units, from -2 to -12, so passing
        // -8.5 leaves room for a slower climb.
        _play.Host.RunSeconds(2.5f);

        Assert.True(Body.Z < -8.5f, $"{way}: stopped at {Body}");
        // The gallery floor is 1.5 high and the body's origin sits 0.9 above the feet, giving 2.4.
        Assert.Equal(1.5f + 0.9f, Body.Y, 0.15f);
    }

    [Fact]
    public void A_tap_on_each_item_puts_it_in_the_hand_and_the_one_before_in_front()
    {
        Input.CursorLocked = true;
        string? previous = null;
        foreach (var row in ItemTable.Rows)
        {
            // The gun needs its parts and the workbench first; the stun gun test below covers that
            // route.
            if (row.Item == "Pistol") continue;
            var item = _play.Object(row.WorldObject);
            var at = item.Transform.Position;
            // Stands 0.75 from the item on its +Z side, facing -Z towards it, well within reach.
            Teleport(new Vector3(at.X, 0, at.Z + 0.75f), 0f);
            // Aims at the middle of the collider, not at the object's origin, so that the ray
            // through the screen centre meets the item.
            _play.LookAt(item.GetComponent<Engine.Physics.BoxCollider>()!.Bounds.Center);
            _play.Host.TapScreen(Input.ScreenSize / 2);
            _play.Host.RunFrames(2);

            Assert.Equal(row.Item, VariblesGlobal.SelectObject);
            Assert.True(_play.Shown(row.HandModel), row.HandModel);
            if (previous is not null)
            {
                var dropped = _play.Object(ItemTable.Find(previous)!.WorldObject);
                Assert.True(dropped.ActiveSelf, previous + " is back in the world");
                // The projection on the facing direction is positive only in front of the body, so
                // an item dropped at the feet or behind fails.
                var ahead = Vector3.Dot(dropped.Transform.Position - Body, _play.Player.Transform.Forward);
                Assert.True(ahead > 0.3f, $"{previous} landed {ahead:0.00} ahead");
            }
            previous = row.Item;
        }
    }

    [Fact]
    public void The_crawl_space_lets_a_crouching_player_through_and_locks_the_posture_inside()
    {
        var c = PlaygroundScene.CrawlSpace;
        // Yaw 180 faces +Z, into the opening 1.2 units away. Walking freely for 1.5 seconds would
        // cover about 6 units, so still being short of Min.Z means the body was blocked.
        Teleport(new Vector3(c.Center.X, 0, c.Min.Z - 1.2f), 180f);
        HoldStickForward();
        _play.Host.RunSeconds(1.5f);
        Assert.True(Body.Z < c.Min.Z, "standing, the ceiling stops the body");

        // The stick is still held, so the body moves in as soon as it crouches. The key gets one
        // step down and one step up, to be seen as a single press.
        Input.SetKey(Key.C, true);
        _play.Host.Step();
        Input.SetKey(Key.C, false);
        _play.Host.Step();
        Assert.False(VariblesGlobal.PositionUP);

        // Checks a point one unit inside; the time limit turns a stuck body into a failure instead
        // of an endless run.
        Assert.True(_play.Host.RunUntil(() => Body.Z > c.Min.Z + 1f, 3f));
        Assert.False(_play.Shown("icoDownUp"));
        // Inside, the stand button is hidden, and so is its key.
        Input.SetKey(Key.C, true);
        _play.Host.Step();
        Input.SetKey(Key.C, false);
        _play.Host.Step();
        Assert.False(VariblesGlobal.PositionUP);

        // Waits until the body is 0.8 past the far end, clear of the low ceiling, before expecting
        // the posture button back.
        Assert.True(_play.Host.RunUntil(() => Body.Z > c.Max.Z + 0.8f, 5f));
        ReleaseStick();
        _play.Host.Step();
        Assert.True(_play.Shown("icoDownUp"));
    }

    [Fact]
    public void Q_leaves_the_wardrobe_the_player_hid_in()
    {
        Input.CursorLocked = true;
        var wardrobe = _play.Object("Wardrobe").Transform.Position;
        // Stands 1.8 to the -X side and faces +X. LookAt then aims 1.2 above the wardrobe's
        // origin, so the tap at the screen centre lands on it.
        Teleport(wardrobe + new Vector3(-1.8f, 0, 0), -90f);
        _play.LookAt(wardrobe + new Vector3(0, 1.2f, 0));
        _play.Host.TapScreen(Input.ScreenSize / 2);
        _play.Host.RunFrames(2);
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        Assert.True(_play.Shown("icoShowMe"));

        Input.SetKey(Key.Q, true);
        _play.Host.Step();
        Input.SetKey(Key.Q, false);
        _play.Host.RunFrames(2);

        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.False(_play.Shown("icoShowMe"));
    }

    [Fact]
    public void The_assembled_stun_gun_hits_the_target_with_the_fire_key()
    {
        Input.CursorLocked = true;
        // Stands for having found both parts, which the workbench asks for before it gives out the
        // gun.
        VariblesGlobal.PartPistol = 2;
        var bench = _play.Object("warbench").Transform.Position;
        Teleport(bench + new Vector3(-1.6f, 0, 0), -90f);
        _play.LookAt(bench + new Vector3(0, 0.7f, 0));
        _play.Host.TapScreen(Input.ScreenSize / 2);
        _play.Host.RunFrames(2);
        // The view still points at the bench, so it is turned to the gun before the second tap
        // takes it.
        _play.LookAt(_play.Object("gm_Pistol").GetComponent<Engine.Physics.BoxCollider>()!.Bounds.Center);
        _play.Host.TapScreen(Input.ScreenSize / 2);
        _play.Host.RunFrames(2);
        Assert.Equal("Pistol", VariblesGlobal.SelectObject);

        // Exactly one charge, so the 0 checked after the key press shows that one shot was fired
        // and paid for.
        VariblesGlobal.Ammo = 1;
        _play.LookAt(_play.Object("Target").Transform.Position);
        Input.SetKey(Key.F, true);
        _play.Host.Step();
        Input.SetKey(Key.F, false);
        _play.Host.Step();
        Assert.Equal(0, VariblesGlobal.Ammo);

        var target = _play.Object("Target").GetComponent<PlaygroundTarget>()!;
        // The shot needs time to fly, so the hit is waited for, up to 2 seconds. Two frames later
        // no bullet object may be left.
        Assert.True(_play.Host.RunUntil(() => target.Hits == 1, 2f));
        _play.Host.RunFrames(2);
        Assert.Null(_play.Scene.Find("bullet"));
    }
}
