/*
 * Checks the code lock, its door and the cutting of the cable by playing them in a small loaded
 * world. A test loads a scene, clicks or taps objects looked up by name, and then reads the lamps,
 * the sounds, the door's angle and the static fields of VariblesGlobal. Those fields hold the
 * wanted number, the typed digits and the open state, so they outlive a scene reload.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.State;
using Morvendale.Game.World.CodeLock;

namespace Morvendale.Game.Tests.World;

/// <summary>
/// The lock's state is static. xUnit runs the tests of one collection one after another, so those
/// sharing this name cannot overwrite each other's number halfway.
/// </summary>
[Collection("GlobalState")]
public sealed class CodeLockTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    // The keypad on a wall 1.5 ahead of the player's right (+X), at eye height; the code door beside it.
    private static readonly Vector3 PanelAt = new(1.6f, 1.45f, 0f);

    private WorldFixture KeypadAndDoor(string number, string sceneName = "fixture")
    {
        // The number is set before the scene loads, so it is in place by the time the keypad
        // exists, and loading has to leave it alone.
        VariblesGlobal.CODEnumberGenerate = number;
        return _w.Load(s =>
        {
            WorldPieces.Keypad(s, PanelAt);
            WorldPieces.CodeDoor(s, new Vector3(1.65f, 0, 0.4f));
        }, sceneName);
    }

    private GameObject Key(string digit) => _w.Object(WorldPieces.KeyName(digit));

    private void Type(string digits)
    {
        foreach (var d in digits) _w.Click(Key(d.ToString()));
    }

    private bool Lit(string lamp) => Lamp.IsDrawn(_w.Object(lamp));

    /// <summary>
    /// The digits slide through a window of four: 12345 passes through 1, 12, 123 and 1234 before
    /// the fifth digit pushes out the 1 and leaves 2345, which matches.
    /// </summary>
    [Theory]
    [InlineData("12345", "2345", "2345", true)]
    [InlineData("2345", "2345", "2345", true)]
    [InlineData("1234", "2345", "1234", false)]
    [InlineData("99999", "2345", "9999", false)]
    public void The_keypad_keeps_the_last_four_digits_and_opens_on_a_match(string typed, string number, string buffer, bool opens)
    {
        KeypadAndDoor(number);
        Assert.True(Lit("CodeColorRed"));
        Assert.False(Lit("CodeColorGreen"));

        Type(typed);

        Assert.Equal(buffer, VariblesGlobal.CODEnumber);
        Assert.Equal(opens ? "OPEN" : "CLOSE", VariblesGlobal.CODEnumberGenerateOpen);
        Assert.Equal(!opens, Lit("CodeColorRed"));
        Assert.Equal(opens, Lit("CodeColorGreen"));
        // A beep is due for each digit, including the one that opens the lock; the opening sound
        // comes on top of it.
        Assert.Equal(typed.Length, _w.Count("Sound/soundBeep"));
        Assert.Equal(opens ? 1 : 0, _w.Count("Sound/openCode"));
        // The sounds come from the key that was pressed.
        Assert.Equal(Key(typed[^1].ToString()).Transform.Position.X, _w.Sounds[^1].Made.Transform.Position.X, 3);
    }

    [Fact]
    public void Digits_from_an_earlier_attempt_count_after_a_restart_while_the_lamps_show_red_again()
    {
        KeypadAndDoor("7890");
        Type("789");
        Assert.Equal("789", VariblesGlobal.CODEnumber);

        // The chapter restarts with a new number whose first three digits happen to be those typed.
        VariblesGlobal.CODEnumberGenerate = "7895";
        _w.Runtime.ReloadScene();
        _w.Host.Step();
        _w.Host.Step();
        Type("5");

        Assert.Equal("OPEN", VariblesGlobal.CODEnumberGenerateOpen);

        // And once more: the lock stays open for the run, but a fresh keypad shows red.
        _w.Runtime.ReloadScene();
        _w.Host.Step();
        _w.Host.Step();
        Assert.True(Lit("CodeColorRed"));
        Assert.False(Lit("CodeColorGreen"));
        Assert.Equal("OPEN", VariblesGlobal.CODEnumberGenerateOpen);
    }

    [Fact]
    public void A_long_press_pushes_the_key_in_and_out_without_typing()
    {
        KeypadAndDoor("2345");
        var key = Key("5");
        var rest = key.Transform.Position.X;
        // The press goes through the middle of the screen, so the view has to be turned to the key
        // first.
        _w.Aim(key.Transform.Position);
        _w.Runtime.Input.CursorLocked = true;
        _w.Runtime.Input.PointerDown(_w.Runtime.Input.ScreenSize / 2);
        _w.Host.Step();
        _w.Seconds(0.5f);
        Assert.Equal(rest + CODE.Travel, key.Transform.Position.X, 5);

        _w.Runtime.Input.PointerUp(_w.Runtime.Input.ScreenSize / 2);
        _w.Host.Step();

        Assert.Equal(rest, key.Transform.Position.X, 5);
        // Pushing the key in happens during the press, but typing depends on a quick release:
        // after half a second the key returns without a digit or a beep.
        Assert.Equal("", VariblesGlobal.CODEnumber);
        Assert.Equal(0, _w.Count("Sound/soundBeep"));
    }

    [Fact]
    public void The_key_that_completed_the_number_only_beeps_and_a_second_match_opens_again()
    {
        KeypadAndDoor("1212");
        Type("1212");
        // The last 2 completed the number, so pressing it again leaves the digits alone. Had it
        // typed, they would now read 2122.
        Type("2");
        Assert.Equal("1212", VariblesGlobal.CODEnumber);
        Assert.Equal(5, _w.Count("Sound/soundBeep"));

        // The other keys still type, and a second match opens again.
        Type("1");
        Assert.Equal("2121", VariblesGlobal.CODEnumber);
        // Changed without a reload: the next press must compare with the current number. 2121
        // followed by 1 gives 1211.
        VariblesGlobal.CODEnumberGenerate = "1211";
        Type("1");
        Assert.Equal("1211", VariblesGlobal.CODEnumber);
        Assert.Equal(2, _w.Count("Sound/openCode"));
    }

    [Fact]
    public void The_code_door_is_silent_until_the_code_is_open_then_swings_each_tap()
    {
        KeypadAndDoor("4444");
        var door = _w.Object("DoorCode");
        var closed = door.Transform.EulerAngles.Y;

        _w.Tap("DoorCode");
        Assert.Equal(closed, door.Transform.EulerAngles.Y, 3);
        Assert.Empty(_w.Sounds);
        Assert.Null(_w.Hint);

        Type("4444");
        _w.Tap("DoorCode");
        Assert.Equal(Axes.Wrap360(closed + 90f), door.Transform.EulerAngles.Y, 2);
        _w.Tap("DoorCode");
        Assert.Equal(closed, door.Transform.EulerAngles.Y, 2);
        // One sound for each swing; the tap before the code was typed adds none.
        Assert.Equal(2, _w.Count("Sound/SoundDoor2"));
    }

    /// <summary>
    /// Scene "game" sets the camera flag, "game2" sets the door flag, lights the lamp and plays the
    /// sound, and another name sets neither flag. The cable goes in all three.
    /// </summary>
    [Theory]
    [InlineData("game", 1, 0, false)]
    [InlineData("game2", 0, 1, true)]
    [InlineData("fixture", 0, 0, false)]
    public void Cutting_the_cable_does_what_its_chapter_needs_and_removes_it(string scene, int camera, int door, bool lampAndSound)
    {
        _w.Load(s =>
        {
            WorldPieces.Cable(s, new Vector3(0, 0, -1.2f));
            WorldPieces.LampAt(s, "CodeDoorGreen", new Vector3(0.8f, 1.8f, -1.2f), Morvendale.Game.Content.Meshes.WorldModels.GreenGlow, Vector3.UnitY);
        }, scene);
        Assert.Equal(scene != "game2", _w.Shown("CodeDoorGreen"));

        // Without the cutters nothing happens, not even a hint.
        _w.Click(_w.Object("RedCabel"));
        Assert.True(_w.Shown("RedCabel"));
        Assert.Null(_w.Hint);

        _w.Hold("Kusachki");
        _w.Click(_w.Object("RedCabel"));

        Assert.False(_w.Shown("RedCabel"));
        Assert.Equal(camera, VariblesGlobal.Camera01);
        Assert.Equal(door, VariblesGlobal.game2_OpenDoor);
        // True in all three rows: in game2 the lamp has just come on, in the others it was lit
        // from the start.
        Assert.Equal(lampAndSound || scene != "game2", _w.Shown("CodeDoorGreen"));
        Assert.Equal(lampAndSound ? 1 : 0, _w.Count("sound/SoundElectricalReset"));
        // Cutting does not use up the cutters; they stay in the hand.
        Assert.Equal("Kusachki", VariblesGlobal.SelectObject);
    }
}
