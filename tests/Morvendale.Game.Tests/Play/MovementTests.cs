/*
 * Drives the first-person player through its inputs and measures the outcome: walking speed, view
 * angles, footsteps, head bob and jumping. Input is written into the runtime's input object as
 * pointers, keys, a move axis or a look delta; the host then steps frames, and the tests read the
 * body's position, the camera's local pose or the audio source. The body carries the yaw and the
 * camera child the pitch, so the two are read from different objects. Speeds are taken after a
 * settling second.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Input;
using Morvendale.Engine.Interface;
using Morvendale.Game.Player;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Play;

[Collection("GlobalState")]
public sealed class MovementTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the frame-rate test replaces it with a fixture of another frame time.
    /// </summary>
    private PlayFixture _play = new();

    public void Dispose() => _play.Dispose();

    private Vector3 Body => _play.Player.Transform.Position;

    /// <summary>Press the on-screen stick at a point of its ring: (0, 1) is full forward.</summary>
    private void HoldStick(Vector2 direction)
    {
        var rect = _play.Object("Fixed Joystick").GetComponent<RectTransform>()!.GetCanvasRect();
        // Half the width is the ring's radius, so a direction of length 1 lands on the edge and
        // 0.5 halfway out. Pointer 3 stays down until a test releases that same id.
        var canvasPoint = rect.Center + direction * (rect.Width / 2f);
        _play.Runtime.Input.PointerDown(InterfaceLayout.CanvasToScreen(canvasPoint, _play.Runtime.Input.ScreenSize), pointerId: 3);
    }

    /// <summary>
    /// The first second is not measured, so starting up does not lower the average. Height is left
    /// out, so only ground speed counts.
    /// </summary>
    private float SpeedOver(float seconds)
    {
        _play.Host.RunSeconds(1f);
        var from = Body;
        _play.Host.RunSeconds(seconds);
        var d = Body - from;
        return new Vector2(d.X, d.Z).Length() / seconds;
    }

    /// <summary>
    /// Crouching halves the base speed of 4 and the drink multiplies it by 1.5; both together give
    /// 4 * 0.5 * 1.5 = 3.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4f)]
    [InlineData(true, false, 2f)]
    [InlineData(false, true, 6f)]
    [InlineData(true, true, 3f)]
    public void The_run_speed_follows_crouching_and_the_drink(bool crouched, bool drink, float expected)
    {
        _play.Load();
        if (crouched) Assert.True(_play.Host.TapButton("IcoDown"));
        if (drink) VariblesGlobal.BankaEnergyTime = 60f;
        HoldStick(new Vector2(0, 1));

        Assert.Equal(expected, SpeedOver(2f), 1);
        // Even the slowest case covers about 6 units in its three seconds, so -5 is within reach
        // of all four.
        Assert.True(Body.Z < -5f, "the body went forward (-Z)");
    }

    [Fact]
    public void A_stick_pushed_half_way_moves_at_half_speed_and_the_keys_at_most_full()
    {
        _play.Load();
        HoldStick(new Vector2(0, 0.5f));
        Assert.Equal(2f, SpeedOver(1f), 1);

        _play.Runtime.Input.PointerUp(Vector2.Zero, pointerId: 3);
        // A diagonal of length 1.41 must be cut to 1; uncut, the speed would be about 5.7 instead
        // of 4.
        _play.Runtime.Input.MoveAxis = new Vector2(1, 1);
        Assert.Equal(4f, SpeedOver(1f), 1);
    }

    [Fact]
    public void A_hidden_player_cannot_walk_but_can_look_around()
    {
        _play.Load();
        VariblesGlobal.PlayerHide = 1;
        HoldStick(new Vector2(0, 1));
        Assert.Equal(0f, SpeedOver(1f), 2);

        // Five frames of 50 pixels are 250 pixels, and the expected 100 degrees make 0.4 degrees
        // per pixel. Looking right lowers the yaw.
        Look(new Vector2(50, 0), frames: 5);
        Assert.Equal(-100f, Yaw(), 1);
    }

    /// <summary>Mouse motion with the cursor taken, <paramref name="perFrame"/> pixels each frame.</summary>
    private void Look(Vector2 perFrame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _play.Runtime.Input.LookDelta = perFrame;
            _play.Host.Step();
        }
    }

    /// <summary>
    /// Wrapped to half a turn either way, so a turn to the right reads as -100 and not 260.
    /// </summary>
    private float Yaw() => Axes.Wrap180(Axes.ToEuler(_play.Player.Transform.Rotation).Y);

    private float Pitch() => Axes.Wrap180(Axes.ToEuler(_play.Object("FirstPersonCharacter").Transform.LocalRotation).X);

    /// <summary>
    /// Each pair lasts a sixth of a second (5/30, 10/60, 40/240), so only the number of frames
    /// sharing the drag differs.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 5)]
    [InlineData(1f / 60f, 10)]
    [InlineData(1f / 240f, 40)]
    public void A_drag_turns_the_view_by_the_same_degrees_per_pixel_at_any_frame_rate(float frameTime, int frames)
    {
        // The fixture built with the class has the default frame time, so it is disposed before
        // its replacement is made; the class's Dispose then ends the new one.
        _play.Dispose();
        _play = new PlayFixture(frameTime);
        _play.Load();
        _play.Runtime.Input.ScreenSize = new Vector2(1280, 720);

        // 100 pixels to the right on the look field, spread over the frames of a sixth of a second.
        var start = new Vector2(1000, 400);
        var input = _play.Runtime.Input;
        input.PointerDown(start);
        // The touch gets a frame of its own before it moves, so the whole 100 pixels count as
        // movement.
        _play.Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            input.SetPointerPosition(0, start + new Vector2(100f * i / frames, 0));
            _play.Host.Step();
        }
        input.PointerUp(start + new Vector2(100, 0));
        // Extra frames after the release would reveal a view that keeps turning.
        _play.Host.RunFrames(3);

        Assert.Equal(-100f * VariblesGlobal.Sensitivity, Yaw(), 2);
    }

    [Fact]
    public void The_view_never_tips_past_straight_up_or_down()
    {
        _play.Load();
        // 600 pixels at 0.4 degrees would be 240 degrees, so the limit must cut in.
        Look(new Vector2(0, -60), frames: 10);
        Assert.Equal(90f, Pitch(), 1);
        Look(new Vector2(0, 200), frames: 10);
        Assert.Equal(-90f, Pitch(), 1);
        // 30 pixels are 12 degrees, and -90 + 12 = -78. The excess of the long drag before must
        // not be stored, or this small move back would change nothing.
        Look(new Vector2(0, -30), frames: 1);
        Assert.Equal(-78f, Pitch(), 1);
    }

    [Fact]
    public void Switching_the_cursor_lock_off_gives_the_cursor_back()
    {
        _play.Load();
        _play.Runtime.Input.CursorLocked = true;
        var look = _play.Player.GetComponent<FirstPersonController>()!.m_MouseLook;

        look.SetCursorLock(false);
        _play.Host.Step();

        Assert.False(_play.Runtime.Input.CursorLocked);
        Assert.False(look.m_cursorIsLocked);
    }

    [Fact]
    public void Footsteps_never_play_the_same_clip_twice_in_a_row()
    {
        _play.Load();
        var source = _play.Player.GetComponent<Engine.Audio.AudioSource>()!;
        var steps = new List<string>();
        // The play counter reveals a new sound even when the clip name has not changed, which is
        // just the repeat this test looks for.
        var seen = source.PlayCount;
        HoldStick(new Vector2(0.3f, 1));
        for (var i = 0; i < 60 * 12; i++)
        {
            _play.Host.Step();
            if (source.PlayCount == seen) continue;
            seen = source.PlayCount;
            // Other sounds from the same source, such as jump and land, are left out.
            if (source.ClipName.StartsWith("Footsteps/wood", StringComparison.Ordinal)) steps.Add(source.ClipName);
        }

        Assert.True(steps.Count > 15, $"{steps.Count} steps in 12 s");
        Assert.True(steps.Distinct().Count() >= 3);
        for (var i = 1; i < steps.Count; i++) Assert.NotEqual(steps[i - 1], steps[i]);
    }

    [Fact]
    public void The_head_bobs_while_walking_and_comes_to_rest_at_eye_height()
    {
        _play.Load();
        var view = _play.Object("FirstPersonCharacter").Transform;
        var rest = view.LocalPosition.Y;
        HoldStick(new Vector2(0, 1));
        // Measuring starts once the bob is under way; the next 60 frames then record its highest
        // and lowest point.
        _play.Host.RunSeconds(0.5f);
        float low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            _play.Host.Step();
            low = MathF.Min(low, view.LocalPosition.Y);
            high = MathF.Max(high, view.LocalPosition.Y);
        }
        Assert.InRange(high - low, 0.06f, 0.12f);

        _play.Runtime.Input.PointerUp(Vector2.Zero, pointerId: 3);
        _play.Host.RunSeconds(0.5f);
        Assert.Equal(rest, view.LocalPosition.Y, 3);
    }

    [Fact]
    public void Space_jumps_once_per_press_with_its_sounds()
    {
        _play.Load();
        // The body settles on the floor first, so the ground height is a resting one.
        _play.Host.RunSeconds(0.5f);
        var source = _play.Player.GetComponent<Engine.Audio.AudioSource>()!;
        var ground = Body.Y;

        _play.Runtime.Input.SetKey(Key.Space, true);
        _play.Host.Step();
        Assert.True(_play.Host.RunUntil(() => source.ClipName == "Footsteps/jump", 0.2f));
        var top = ground;
        // These 60 frames hold the entire jump, so the highest point is its top and the last
        // position is after landing.
        for (var i = 0; i < 60; i++)
        {
            _play.Host.Step();
            top = MathF.Max(top, Body.Y);
        }
        Assert.InRange(top - ground, 0.4f, 0.7f);
        var landed = Body.Y;
        Assert.InRange(landed - ground, -0.01f, 0.1f);
        Assert.Equal("Footsteps/land", source.ClipName);

        // Still held: no second jump.
        _play.Host.RunSeconds(1f);
        // A jump from the held key would leave the body in the air or play out again; the height
        // must match the landing.
        Assert.Equal(landed, Body.Y, 2);
        _play.Runtime.Input.SetKey(Key.Space, false);
        _play.Host.Step();
    }
}
