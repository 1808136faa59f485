/*
 * Checks the hiding places and trigger volumes from the player's side: wardrobes, alarm zones,
 * hint volumes, the duct, the river and the dog's spot. Tests place one of them in front of a
 * player at PlayerFeet, then tap it or walk him into it with real input, and read the outcome from
 * the static globals and the objects on screen. Most scenes hold no enemy, so flags such as MaSee
 * or HumanPa.State2 can be set by hand after loading and stay as they are until the object under
 * test changes them.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies;
using Morvendale.Game.Enemies.Hiding;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Enemies;

[Collection("GlobalState")]
public sealed class HidingTests : IDisposable
{
    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static readonly Vector3 PlayerFeet = new(0, 0, 8);

    /// <summary>A wardrobe <paramref name="ahead"/> units in front of the player's feet, its doors towards him.</summary>
    private CameraHide WardrobeAhead(float ahead, bool callGrandMA = true, Action<Scene>? more = null)
    {
        // The player looks towards -Z, so the distance is subtracted from his Z and the doors face
        // back along +Z.
        _f.Load(s =>
        {
            HidingPlaces.Wardrobe(s, "Shkaf", PlayerFeet - new Vector3(0, 0, ahead), Vector3.UnitZ, callGrandMA);
            more?.Invoke(s);
        }, PlayerFeet);
        return _f.Scene.FindComponent<CameraHide>()!;
    }

    /// <summary>
    /// The extra frame after the tap lets its effects reach the cameras and the interface before
    /// anything is checked.
    /// </summary>
    private void Tap(string name, float hold = 0.1f)
    {
        _f.Host.TapObject(_f.Scene.Find(name)!, hold);
        _f.Host.Step();
    }

    /// <summary>
    /// Null means that no hint box is up, which keeps a missing hint apart from a wrong text.
    /// </summary>
    private string? Hint => _f.Scene.Find("infobox") is null ? null : _f.Scene.Find(Game.Play.infoboxText.TextObjectName)!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Counts instead of searching for one, so that a button or badge made twice shows up as 2.
    /// Destroyed and inactive objects are left out.
    /// </summary>
    private int Shown(string name) => _f.Scene.AllObjects.Count(o => o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy);

    [Theory]
    [InlineData(3f, 0.1f, 0, 0, 0, true)]
    [InlineData(4f, 0.1f, 0, 0, 0, false)] // 4.1 from the body: out of reach
    [InlineData(3f, 0.45f, 0, 0, 0, false)] // a long press
    [InlineData(3f, 0.1f, 1, 0, 0, false)] // the granny sees him
    [InlineData(3f, 0.1f, 0, 1, 0, false)] // the grandpa sees him
    [InlineData(3f, 0.1f, 0, 0, 1, true)] // only the dog does
    public void A_tap_on_the_wardrobe_hides_the_player_unless_the_old_couple_sees_him(float ahead, float hold, int maSee, int paSee, int dogSee, bool hides)
    {
        var cabinet = WardrobeAhead(ahead);
        // Set after loading; there is no enemy in the scene to overwrite them before the tap.
        VariblesGlobal.MaSee = maSee;
        VariblesGlobal.PaSee = paSee;
        VariblesGlobal.DogSee = dogSee;

        Tap("Shkaf", hold);

        Assert.Equal(hides ? 1 : 0, VariblesGlobal.PlayerHide);
        Assert.Equal(hides ? cabinet.Cam : _f.Scene.Find("CameraFPS")!.GetComponent<Camera>(), Camera.Active(_f.Scene));
        Assert.Equal(hides ? 1 : 0, Shown(CameraHide.LeaveButtonName));
        Assert.Equal(hides ? 1 : 0, _f.Count(CameraHide.Sound));
        // Only a refusal because of being seen is explained to the player. Taps that are too far
        // away or held too long leave no hint at all.
        Assert.Equal(maSee + paSee > 0 ? VariblesGlobalText.Text4 : null, Hint);
    }

    [Fact]
    public void The_leave_button_brings_the_player_back_out_and_the_crosshair_inside_taps_nothing()
    {
        var cabinet = WardrobeAhead(2f);
        Tap("Shkaf");

        // Hidden, the view is the cabinet's: a tap through its crosshair must not hide him a second time.
        var input = _f.Runtime.Input;
        // With the cursor locked the tap goes through the crosshair in the middle of the screen,
        // which is now the cabinet's own view. It is unlocked again before the leave button is
        // pressed.
        input.CursorLocked = true;
        input.PointerDown(input.ScreenSize / 2);
        _f.Host.Step();
        input.PointerUp(input.ScreenSize / 2);
        _f.Host.RunFrames(2);
        input.CursorLocked = false;
        Assert.Equal(1, Shown(CameraHide.LeaveButtonName));
        Assert.Equal(1, _f.Count(CameraHide.Sound));

        Assert.True(_f.Host.TapButton(CameraHide.LeaveButtonName));

        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.False(cabinet.Cam!.Enabled);
        Assert.Equal(_f.Scene.Find("CameraFPS")!.GetComponent<Camera>(), Camera.Active(_f.Scene));
        Assert.Equal(0, Shown(CameraHide.LeaveButtonName));
    }

    [Fact]
    public void A_wardrobe_tapped_while_the_granny_kills_him_is_not_left_on_when_he_wakes()
    {
        // She starts 4 units in front of him with her back turned, close enough to notice him, and
        // the wardrobe is 2.5 to his side with its doors towards him, within reach after he falls.
        _f.Load(s =>
        {
            EnemyTemplates.PlaceGranny(s, new Vector3(0, 0, 4));
            HidingPlaces.Wardrobe(s, "Shkaf", PlayerFeet + new Vector3(2.5f, 0, 0), -Vector3.UnitX);
        }, PlayerFeet);
        Assert.True(_f.Host.RunUntil(() => _f.Granny.State == 4, 10f), "she caught him");
        // Lying on the floor, out of her sight, next to the wardrobe.
        Assert.Equal(0, VariblesGlobal.MaSee);

        Tap("Shkaf");
        // Long enough for him to wake at the spawn point, which is when a camera or button left
        // over from the wardrobe would come to light.
        _f.Seconds(5f);

        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(_f.Scene.Find("CameraFPS")!.GetComponent<Camera>(), Camera.Active(_f.Scene));
        Assert.Equal(0, Shown(CameraHide.LeaveButtonName));
        // No sound at all means that the tap was refused, not accepted and undone later.
        Assert.Equal(0, _f.Count(CameraHide.Sound));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_calls_the_granny_about_one_time_in_three_unless_the_cabinet_is_quiet(bool callGrandMA)
    {
        WardrobeAhead(2f, callGrandMA);
        var calls = 0;
        const int hides = 60;
        for (var i = 0; i < hides; i++)
        {
            // Reset before each hide, so any other value afterwards is a call made by this one.
            // The player stands near z = 8, so his position cannot be mistaken for zero.
            HumanMa.PositionGo = Vector3.Zero;
            Tap("Shkaf");
            Assert.Equal(1, VariblesGlobal.PlayerHide);
            if (HumanMa.PositionGo != Vector3.Zero)
            {
                Assert.Equal(_f.Player.Transform.Position, HumanMa.PositionGo);
                calls++;
            }
            Assert.True(_f.Host.TapButton(CameraHide.LeaveButtonName));
        }
        // One call in three makes about 20 out of 60; the range from 10 to 30 leaves room for
        // chance while still ruling out never and every time.
        if (callGrandMA) Assert.InRange(calls, 10, 30);
        else Assert.Equal(0, calls);
    }

    /// <summary>
    /// The cut cable silences Zone1 but not Zone2, and game2PaTrigger2 calls him without showing
    /// the badge. Being away from his post silences both Zone1 and Zone2.
    /// </summary>
    [Theory]
    [InlineData("Zone1", true, 0, true, true)]
    [InlineData("Zone1", true, 1, false, false)] // the camera's cable has been cut
    [InlineData("Zone1", false, 0, false, false)] // he is away from his post
    [InlineData("Zone2", true, 1, true, true)]
    [InlineData("Zone2", false, 0, false, false)]
    [InlineData("game2PaTrigger2", true, 0, true, false)]
    public void An_alarm_zone_calls_the_grandpa_only_while_he_is_at_his_post(string zone, bool atPost, int cableCut, bool calls, bool badge)
    {
        _f.Load(s => AlarmZone(s, zone), PlayerFeet);
        // Written after loading. With no grandpa in the scene nobody updates the post flag or
        // takes the call, so State2 still shows it at the end.
        HumanPa.CameraPosition = atPost;
        VariblesGlobal.Camera01 = cableCut;

        WalkIntoTheZone();

        Assert.Equal(calls ? 1 : 0, HumanPa.State2);
        Assert.Equal(badge ? 1 : 0, Shown(GrandpaAlarm.BadgeName));
        Assert.False(_f.Scene.Find("Alarm")!.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Every_entry_calls_him_again_but_the_badge_is_made_once_while_it_is_up()
    {
        _f.Load(s => AlarmZone(s, "Zone2"), PlayerFeet);

        WalkIntoTheZone();
        // Stands in for the grandpa taking the call; otherwise the 1 left from the first entry
        // would hide a missing second one.
        HumanPa.State2 = 0;
        _f.StandAt(PlayerFeet);
        // The volume needs frames with the player outside it, so that the next walk counts as a
        // new entry.
        _f.Host.RunFrames(5);
        WalkIntoTheZone();

        Assert.Equal(1, HumanPa.State2);
        Assert.Equal(1, Shown(GrandpaAlarm.BadgeName));
    }

    [Fact]
    public void A_zone_sends_the_grandpa_from_his_post_and_is_silent_while_he_is_away()
    {
        var post = new Vector3(0, 0, -30);
        _f.Load(s =>
        {
            EnemyTemplates.PlaceGrandpa(s, post);
            AlarmZone(s, "Zone2");
        }, PlayerFeet);
        _f.Seconds(0.5f);
        Assert.True(HumanPa.CameraPosition);

        WalkIntoTheZone();
        var calledTo = _f.Player.Transform.Position;
        _f.Seconds(2f);

        Assert.False(HumanPa.CameraPosition);
        Assert.Equal(0, HumanPa.State2);
        Assert.Equal(calledTo, HumanPa.PositionGo);
        // He started at z = -30 and the player is towards +Z, so a larger Z means he is coming
        // closer.
        Assert.True(_f.Grandpa.Transform.Position.Z > post.Z + 3f, "he is on his way to the player");

        // Out of the zone and back in while he is away: nothing.
        _f.StandAt(PlayerFeet);
        _f.Host.RunFrames(5);
        WalkIntoTheZone();
        _f.Host.Step();
        Assert.Equal(0, HumanPa.State2);
    }

    /// <summary>An alarm volume across the hall 2 to 4 units in front of the player.</summary>
    private static void AlarmZone(Scene s, string zone)
    {
        var min = new Vector3(-3, 0, 4);
        var max = new Vector3(3, 2.5f, 6);
        // The zone type is a generic argument and cannot be passed in from test data, so its name
        // picks the call. A name not listed falls through to game2PaTrigger2.
        switch (zone)
        {
            case "Zone1": HidingPlaces.Zone<Zone1>(s, "Alarm", min, max); break;
            case "Zone2": HidingPlaces.Zone<Zone2>(s, "Alarm", min, max); break;
            default: HidingPlaces.Zone<game2PaTrigger2>(s, "Alarm", min, max); break;
        }
    }

    private void WalkIntoTheZone()
    {
        // He walks in by input instead of being placed, and stops past z = 5, the middle of a
        // volume reaching from 4 to 6. The two frames at the end let the trigger's effects arrive.
        _f.Runtime.Input.MoveAxis = new Vector2(0, 1);
        Assert.True(_f.Host.RunUntil(() => _f.Player.Transform.Position.Z < 5f, 3f), "the player walked into the zone");
        _f.Runtime.Input.MoveAxis = Vector2.Zero;
        _f.Host.RunFrames(2);
    }

    [Theory]
    [InlineData("HelpShkaff")]
    [InlineData("HelpCar")]
    [InlineData("HelpDiraPol")]
    [InlineData("HelpSafeZona")]
    public void A_hint_volume_speaks_once_and_goes(string zone)
    {
        _f.Load(s => HintVolume(s, zone), PlayerFeet);

        WalkIntoTheZone();

        var text = zone switch
        {
            "HelpShkaff" => VariblesGlobalText.Text13,
            "HelpCar" => VariblesGlobalText.Text14,
            "HelpDiraPol" => VariblesGlobalText.Text22,
            _ => VariblesGlobalText.Text28,
        };
        Assert.Equal(text, Hint);
        // The volume removes itself after speaking, which is why it speaks only once.
        Assert.Null(_f.Scene.Find("Hint"));
    }

    [Fact]
    public void A_hint_volume_entered_under_another_hint_loses_its_own_but_goes_all_the_same()
    {
        _f.Load(s => HintVolume(s, "HelpShkaff"), PlayerFeet);
        Assert.True(Game.Play.Hints.Show(_f.Runtime, VariblesGlobalText.Text20));

        WalkIntoTheZone();

        Assert.Equal(VariblesGlobalText.Text20, Hint);
        Assert.Null(_f.Scene.Find("Hint"));
        // Waits until the first hint has gone. If the volume were still there, the second walk
        // would now find the box free and show its text.
        _f.Seconds(6f);
        _f.StandAt(PlayerFeet);
        _f.Host.RunFrames(3);
        WalkIntoTheZone();
        Assert.Null(Hint);
    }

    [Fact]
    public void The_deep_safe_zone_opens_the_rate_prompt_which_closes_on_its_button()
    {
        _f.Load(s => HintVolume(s, "HelpSafeZona2"), PlayerFeet);

        WalkIntoTheZone();

        Assert.Equal(1, Shown(HelpSafeZona2.PanelName));
        Assert.Equal(VariblesGlobalText.Text33, _f.Scene.Find("TextRateZone68")!.GetComponent<UiText>()!.Text);
        Assert.True(_f.Host.TapButton("ButtonClose"));
        Assert.Equal(0, Shown(HelpSafeZona2.PanelName));
    }

    private static void HintVolume(Scene s, string zone)
    {
        var min = new Vector3(-3, 0, 4);
        var max = new Vector3(3, 2.5f, 6);
        // Chooses the generic type by name, as for the alarm zones; a name not listed gives
        // HelpSafeZona2, the one that opens a panel instead of a hint.
        switch (zone)
        {
            case "HelpShkaff": HidingPlaces.Zone<HelpShkaff>(s, "Hint", min, max); break;
            case "HelpCar": HidingPlaces.Zone<HelpCar>(s, "Hint", min, max); break;
            case "HelpDiraPol": HidingPlaces.Zone<HelpDiraPol>(s, "Hint", min, max); break;
            case "HelpSafeZona": HidingPlaces.Zone<HelpSafeZona>(s, "Hint", min, max); break;
            default: HidingPlaces.Zone<HelpSafeZona2>(s, "Hint", min, max); break;
        }
    }

    [Fact]
    public void Inside_the_duct_the_player_cannot_stand_up_and_the_duct_stays_drawn()
    {
        _f.Load(s => HidingPlaces.Zone<Ventilyaciya>(s, "Duct", new Vector3(-3, 0, 4), new Vector3(3, 2.5f, 6)), PlayerFeet);

        WalkIntoTheZone();
        Assert.Equal(1, VariblesGlobal.tCanvasUpDown);
        // Unlike the alarm zones, which hide their mesh, the duct is something the player sees
        // around him.
        Assert.True(_f.Scene.Find("Duct")!.GetComponent<MeshRenderer>()!.Enabled);

        _f.Runtime.Input.MoveAxis = new Vector2(0, 1);
        // The duct ends at z = 4; walking on to 2.5 brings his whole body out and not just its
        // centre.
        Assert.True(_f.Host.RunUntil(() => _f.Player.Transform.Position.Z < 2.5f, 3f));
        _f.Runtime.Input.MoveAxis = Vector2.Zero;
        _f.Host.RunFrames(2);
        Assert.Equal(0, VariblesGlobal.tCanvasUpDown);
    }

    [Fact]
    public void Falling_off_the_bridge_puts_the_player_back_at_the_spawn_point_without_a_death()
    {
        _f.Load(s => HidingPlaces.Zone<game2MostDeathTtrigger>(s, "River", new Vector3(-3, 0, 4), new Vector3(3, 2.5f, 6)), PlayerFeet);
        var spawn = _f.Scene.Find("SpawnPoint")!.Transform.Position;

        // WalkIntoTheZone is no use here: the volume moves him away on contact, so he might never
        // get past z = 5.
        _f.Runtime.Input.MoveAxis = new Vector2(0, 1);
        Assert.True(_f.Host.RunUntil(() => Vector3.Distance(spawn, _f.Player.Transform.Position) < 0.2f, 3f), $"at {_f.Player.Transform.Position}");
        Assert.Equal(0, VariblesGlobal.Death);
    }

    [Fact]
    public void An_enemy_reaching_the_marked_spot_lets_the_dog_go()
    {
        _f.Load(s =>
        {
            EnemyTemplates.PlaceGranny(s, new Vector3(0, 0, -20));
            HidingPlaces.Zone<game2PaTrigger>(s, "DogSpot", new Vector3(-3, 0, -32), new Vector3(3, 2.5f, -30));
        }, PlayerFeet);
        // The spot lies between her start at z = -20 and this target, so she crosses it on her
        // way. The player stays far off at z = 8 and cannot be the one who sets it off.
        HumanMa.PositionGo = new Vector3(0, 0, -45);
        _f.Host.RunFrames(2);
        Assert.Equal(0, VariblesGlobal.game2_PosGrandPA);

        Assert.True(_f.Host.RunUntil(() => VariblesGlobal.game2_PosGrandPA == 1, 10f));
        // The spot may need one more frame after setting the flag before it is gone from the
        // scene.
        _f.Host.Step();
        Assert.Null(_f.Scene.Find("DogSpot"));
    }
}
