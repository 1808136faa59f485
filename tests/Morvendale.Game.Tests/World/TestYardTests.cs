/*
 * Checks the test yard scene: that its interactive members are present with their items close by,
 * and that the car, ladder and bridge routes can be played in it. LoadYard loads the yard itself
 * through the host and not through the fixture's Load, so the ground and the player come from the
 * yard. The helpers then move the player next to an object and click it through the crosshair.
 * Outcomes are read from the static progress fields, the scene name and the save file.
 */
using System.Numerics;
using System.Text.Json;
using Morvendale.Engine;
using Morvendale.Game.Content.Scenes.Endings;
using Morvendale.Game.Content.Scenes.TestYard;
using Morvendale.Game.State;
using Morvendale.Game.World;
using Morvendale.Game.World.Breakables;
using Morvendale.Game.World.Breakables.Screws;
using Morvendale.Game.World.CodeLock;
using Morvendale.Game.World.Escapes;

namespace Morvendale.Game.Tests.World;

[Collection("GlobalState")]
public sealed class TestYardTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose()
    {
        // StartSpot is static and would carry over into the next test that loads the yard.
        TestYardScene.StartSpot = "";
        _w.Dispose();
    }

    private void LoadYard()
    {
        Assert.True(_w.Host.Load(TestYardScene.Name));
        _w.Host.RunFrames(3);
    }

    /// <summary>
    /// The component must be of exactly the given type, as a derived one does not match. An empty
    /// item means that the member needs nothing beside it. The item may lie up to 8 units away, and
    /// inactive objects are found as well.
    /// </summary>
    [Theory]
    [InlineData("CodeKey7", typeof(CODE), "gm_tabcode")]
    [InlineData("DoorCode", typeof(DoorCode), "gm_tabcode")]
    [InlineData("RedCabel", typeof(RedCabel), "gm_kusachki")]
    [InlineData("WallBreak", typeof(WallBreak), "gm_molotok")]
    [InlineData("ActionBox", typeof(ActionBox), "gm_axe")]
    [InlineData("ActionBochka", typeof(ActionBochka), "gm_axe")]
    [InlineData("screwObject_1", typeof(screwObject), "gm_wrench01")]
    [InlineData("screwObject3_1", typeof(screwObject3), "gm_wrench01")]
    [InlineData("Wood", typeof(Wood), "gm_Saw")]
    [InlineData("ActionWood", typeof(ActionWood), "")]
    [InlineData("ladderBroken", typeof(ladderBroken), "Gvozi")]
    [InlineData("meatbig", typeof(meatbig), "gm_knife")]
    [InlineData("NormalCar1", typeof(ActionCar), "gm_keycar")]
    [InlineData("canoe", typeof(canoe), "gm_canoe_paddle")]
    [InlineData("Game2FinishMost", typeof(Game2FinishMost), "")]
    [InlineData("RadioAchiv", typeof(RadioAchiv), "")]
    public void Every_member_stands_in_the_yard_with_what_it_needs_beside_it(string member, Type component, string item)
    {
        LoadYard();
        var go = _w.Object(member);
        Assert.Contains(go.Components, c => c.GetType() == component);
        if (item.Length > 0) Assert.InRange(Vector3.Distance(go.Transform.Position, _w.Object(item).Transform.Position), 0f, 8f);
        Assert.Equal(0, _w.Runtime.Log.ErrorCount);
    }

    /// <summary>Stand a step west of something lying in the yard and take it with a tap through the crosshair.</summary>
    private void TakeFromTheGround(string worldObject)
    {
        var at = _w.Object(worldObject).Transform.Position;
        // Only X and Z come from the object, as the feet stay at ground height even if it lies
        // higher. Click does the aiming, so no yaw is needed.
        _w.StandAt(new Vector3(at.X - 1.3f, 0, at.Z));
        _w.Host.RunFrames(2);
        _w.Click(_w.Object(worldObject));
        _w.HintGone();
    }

    private void TapTheCar()
    {
        // This fixed spot is beside the car, so the yard's layout and these numbers have to change
        // together.
        _w.StandAt(new Vector3(-68.2f, 0, -94f));
        _w.Host.RunFrames(2);
        _w.Click(_w.Object("NormalCar1"));
    }

    [Fact]
    public void A_scripted_run_fits_both_wheels_pours_the_petrol_and_drives_off_with_the_key()
    {
        LoadYard();
        foreach (var part in new[] { "gm_wheel1", "gm_wheel2", "gm_jerrycan" })
        {
            TakeFromTheGround(part);
            // The slice drops the three characters "gm_", so "gm_wheel1" must leave "wheel1" in
            // the hand.
            Assert.Equal(part[3..], VariblesGlobal.SelectObject);
            TapTheCar();
            _w.HintGone();
        }
        Assert.True(_w.Shown("NormalCar1_FrontLeftWheel") && _w.Shown("NormalCar1_FrontRightWheel"));
        Assert.Equal((2, 1), (VariblesGlobal.carKoleso, VariblesGlobal.carBenzin));

        TakeFromTheGround("gm_keycar");
        // No wait for a hint follows, because this tap leaves the yard for the ending.
        TapTheCar();

        Assert.Equal(StandInEndings.Final, _w.Runtime.Scene!.Name);
        using var save = JsonDocument.Parse(File.ReadAllText(_w.SavePath));
        Assert.Equal(1, save.RootElement.GetProperty("Level").GetInt32());
        Assert.Equal(1, save.RootElement.GetProperty("Achievement1").GetInt32());
        Assert.Equal(0, _w.Runtime.Log.ErrorCount);
    }

    /// <summary>
    /// Mending needs the hammer in the hand, and the hand is emptied before the climb. The climb
    /// shows CameraLaddern, which must be gone again after five seconds.
    /// </summary>
    [Fact]
    public void The_mended_ladder_carries_the_player_onto_the_barn_roof_and_the_roof_holds()
    {
        LoadYard();
        VariblesGlobal.game2_Gvozdi = 1;
        _w.StandAt(new Vector3(-87.6f, 0, -89.6f));
        _w.Hold("Molotok");
        _w.Click(_w.Object("ladderBroken"));
        _w.Hold("");
        _w.Click(_w.Object("ladderLong811u82"));
        Assert.True(_w.Shown("CameraLaddern"));

        _w.Seconds(5f);

        var p = _w.Player.Transform.Position;
        Assert.False(_w.Shown("CameraLaddern"));
        Assert.InRange(p.X, -97f, -91.2f);
        // The roof is at 4.4 and the body's origin is 0.9 above the feet, so 5.3 is expected, give
        // or take 0.05. A player who had sunk through the roof would be lower.
        Assert.InRange(p.Y, 4.4f + 0.85f, 4.4f + 0.95f);
    }

    [Fact]
    public void Walking_over_the_bridge_leaves_for_the_boat_and_bridge_ending()
    {
        LoadYard();
        _w.StandAt(new Vector3(-70.5f, 0, -99.5f), yaw: 0f);
        _w.Host.RunFrames(2);
        _w.Runtime.Input.MoveAxis = new Vector2(0, 1);

        var last = Vector3.Zero;
        var escaped = _w.Host.RunUntil(() =>
        {
            // The scene name is checked before the player is read, since the ending has replaced
            // the yard by then. The variable last keeps the final position in the yard for the
            // failure message.
            if (_w.Runtime.Scene!.Name == StandInEndings.Final2) return true;
            last = _w.Player.Transform.Position;
            return false;
        }, 8f);

        _w.Runtime.Input.MoveAxis = Vector2.Zero;
        Assert.True(escaped, $"stuck at {last}");
        Assert.Equal((1, 1), (VariblesGlobal.Achievement2, VariblesGlobal.game2_Final));
    }
}
