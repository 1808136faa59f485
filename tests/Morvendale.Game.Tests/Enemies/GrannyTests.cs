/*
 * Plays the granny's behaviour through in small scenes: sight, search, pursuit of noises, stun,
 * the kill and its aftermath, patrol, sounds and figure. Her inputs are mostly statics, with
 * HumanMa.PositionGo as her target and VariblesGlobal for hiding, game mode and pause, and her
 * results come back through MaSee, Death and her State. State 0 is walking, 1 searching, 2
 * stunned, 3 attacking and 4 the time after the blow. What must hold from her first frame is set
 * before Load, since Load already runs her far enough to see the player and even to start an
 * attack.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Enemies;

[Collection("GlobalState")]
public sealed class GrannyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each data row, so the cases get a
    /// fixture of their own, which Dispose tears down afterwards.
    /// </summary>
    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>The granny at the origin facing -Z, with nowhere to go: she searches on the spot until something calls her.</summary>
    private EnemyFixture GrannyAtOrigin(Vector3 playerFeet, Action<Scene>? more = null)
    {
        // A target equal to her own position counts as reached at once, which is what puts her
        // into the search. It has to be set before loading, because outside the chapter scenes she
        // keeps whatever target she finds.
        HumanMa.PositionGo = Vector3.Zero;
        return _f.Load(s =>
        {
            EnemyTemplates.PlaceGranny(s, Vector3.Zero);
            more?.Invoke(s);
        }, playerFeet);
    }

    /// <summary>
    /// Angles are measured from her facing, -Z, to either side. The last row, (7.5, 2), lies about
    /// 105 degrees off and 7.8 units away, so the 130-degree limit lets her see it although it is
    /// partly behind her.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f, true)] // behind her, within the notice range
    [InlineData(0f, 8f, false)] // behind her, beyond it
    [InlineData(0f, -8f, true)] // in front
    [InlineData(0f, -49f, true)] // in front, near the end of her range
    [InlineData(7.5f, 2f, true)] // off to the side and a little behind: inside 130 degrees
    public void She_sees_a_player_in_front_within_range_and_behind_her_only_close_up(float x, float z, bool seen)
    {
        GrannyAtOrigin(new Vector3(x, 0, z));
        Assert.Equal(seen ? 1 : 0, VariblesGlobal.MaSee);
        // A sighting copies the player's exact position into her target; without one the target
        // must stay untouched.
        if (seen) Assert.Equal(_f.Player.Transform.Position, HumanMa.PositionGo);
        else Assert.Equal(Vector3.Zero, HumanMa.PositionGo);
    }

    [Fact]
    public void Beyond_fifty_units_she_does_not_see_even_straight_ahead()
    {
        // 50 along the floor is 50.008 between the positions: the head is higher than her feet.
        GrannyAtOrigin(new Vector3(0, 0, -50.2f));
        // She searches on the spot and he stands still, so the distance does not shrink while her
        // sight gets repeated chances to go wrong.
        _f.Seconds(0.5f);
        Assert.Equal(0, VariblesGlobal.MaSee);
    }

    /// <summary>
    /// The wall is 0.1 thick and stands halfway: for -1.6 it fills z from -0.85 to -0.75. That row
    /// puts the player within striking distance, and the row at 5 puts him behind her inside the
    /// notice range, so neither closeness may bypass the wall.
    /// </summary>
    [Theory]
    [InlineData(-1.6f)]
    [InlineData(-4f)]
    [InlineData(-30f)]
    [InlineData(5f)]
    public void A_wall_between_them_blocks_her_sight_at_any_distance(float z)
    {
        GrannyAtOrigin(new Vector3(0, 0, z), s => EnemyFixture.Solid(s, "Partition", new Vector3(-8, 0, z / 2 - 0.05f), new Vector3(8, 3, z / 2 + 0.05f)));
        _f.Seconds(3f);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.NotEqual(3, _f.Granny.State);
        Assert.Equal(0, VariblesGlobal.Death);
    }

    [Fact]
    public void A_hidden_player_is_never_seen_even_at_arms_length_but_his_noise_still_brings_her()
    {
        VariblesGlobal.PlayerHide = 1;
        GrannyAtOrigin(new Vector3(0, 0, -0.9f));
        // Three seconds at 0.9 units: hiding has to beat both the notice range and the attack
        // distance.
        _f.Seconds(3f);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.NotEqual(3, _f.Granny.State);

        // A cabinet door banging across the hall: she goes to look and finds nothing she can see.
        var noise = new Vector3(5, 0.9f, -20);
        HumanMa.PositionGo = noise;
        // She finishes her search first, then walks over.
        Assert.True(_f.Host.RunUntil(() => _f.Granny.State == 0, 5f));
        Assert.True(_f.Host.RunUntil(() => _f.Granny.State == 1, 15f));
        // The noise is 0.9 above the floor and that height is part of the distance, so her feet
        // stop somewhat less than 2 units away along the floor.
        Assert.True(Vector3.Distance(_f.Granny.Transform.Position, noise) <= 2f);
        Assert.Equal(0, VariblesGlobal.MaSee);
    }

    [Fact]
    public void A_sighting_ends_a_search_at_once()
    {
        VariblesGlobal.PlayerHide = 1;
        GrannyAtOrigin(new Vector3(0, 0, -5));
        Assert.Equal(1, _f.Granny.State);
        _f.Seconds(1f);
        Assert.Equal(1, _f.Granny.State);
        Assert.Equal("search", _f.Granny.AnimT2);

        VariblesGlobal.PlayerHide = 0;
        // A single frame must be enough to end the search, set the flag and take the new target.
        _f.Host.Step();

        Assert.Equal(0, _f.Granny.State);
        Assert.Equal(1, VariblesGlobal.MaSee);
        Assert.Equal(_f.Player.Transform.Position, HumanMa.PositionGo);
    }

    [Fact]
    public void Losing_sight_for_more_than_a_second_sends_her_where_the_player_is_at_that_moment()
    {
        GrannyAtOrigin(new Vector3(0, 0, -12));
        Assert.Equal(1, VariblesGlobal.MaSee);
        // He ducks into hiding, then keeps moving in there unseen.
        VariblesGlobal.PlayerHide = 1;
        var lostAt = _f.Runtime.Clock.Time;
        // The waits of 0.5 and 0.4 seconds add up to 0.9, just under the one-second grace, so
        // MaSee must still be 1 after both moves.
        _f.Seconds(0.5f);
        _f.StandAt(new Vector3(-6, 0, -30));
        _f.Seconds(0.4f);
        _f.StandAt(new Vector3(6, 0, -40));
        Assert.Equal(1, VariblesGlobal.MaSee);
        Assert.True(_f.Host.RunUntil(() => VariblesGlobal.MaSee == 0, 0.5f));
        Assert.InRange(_f.Runtime.Clock.Time - lostAt, 0.99f, 1.04f);
        // Her target is the second hiding spot, where he is when the grace ends, and not (0, 0,
        // -12), where she lost him.
        Assert.Equal(_f.Player.Transform.Position, HumanMa.PositionGo);

        Assert.True(_f.Host.RunUntil(() => _f.Granny.State == 1, 25f));
        Assert.True(Vector3.Distance(_f.Granny.Transform.Position, new Vector3(6, 0, -40)) < 2.1f);
    }

    [Fact]
    public void A_stun_lays_her_down_for_120_seconds_and_a_second_hit_starts_the_time_again()
    {
        VariblesGlobal.PlayerHide = 1;
        GrannyAtOrigin(new Vector3(0, 0, -8));
        _f.Shoot(new Vector3(0, 1, 0));
        Assert.Equal(2, _f.Granny.State);
        Assert.Equal("die", _f.Granny.AnimT2);
        _f.Seconds(60f);
        Assert.Equal(2, _f.Granny.State);

        _f.Shoot(new Vector3(0, 1, 0));
        // TimerDie counts down from 120. A hit sets it back to the full time rather than being
        // ignored, which would leave about 60, or added on top.
        Assert.InRange(_f.Granny.TimerDie, 119.8f, 120f);
        _f.Seconds(119f);
        Assert.Equal(2, _f.Granny.State);
        // Only leaving the stun is checked: her target is still the spot she lies on, so she may
        // go straight into a search.
        Assert.True(_f.Host.RunUntil(() => _f.Granny.State != 2, 1.2f));

        // Stunned, she saw nothing; now she does.
        VariblesGlobal.PlayerHide = 0;
        _f.Host.Step();
        Assert.Equal(1, VariblesGlobal.MaSee);
    }

    [Fact]
    public void Stunned_she_sees_nothing_even_face_to_face()
    {
        // Hidden until the shot has landed: at 1.2 units she would otherwise begin her attack
        // during loading, and a stun is ignored during an attack.
        VariblesGlobal.PlayerHide = 1;
        GrannyAtOrigin(new Vector3(0, 0, -1.2f));
        _f.Shoot(new Vector3(0, 1, 0));
        VariblesGlobal.PlayerHide = 0;
        _f.Seconds(5f);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.Equal(2, _f.Granny.State);
        Assert.Equal(0, VariblesGlobal.Death);
    }

    [Fact]
    public void A_stun_during_the_attack_or_after_the_kill_is_ignored()
    {
        GrannyAtOrigin(new Vector3(0, 0, -1.5f));
        Assert.Equal(3, _f.Granny.State);
        _f.Shoot(new Vector3(0, 1, 0));
        Assert.Equal(3, _f.Granny.State);
        Assert.True(_f.Host.RunUntil(() => _f.Granny.State == 4, 1.2f));
        _f.Shoot(new Vector3(0, 1, 0));
        Assert.Equal(4, _f.Granny.State);
        // A timer still at zero shows that neither hit started a countdown that could take effect
        // later.
        Assert.Equal(0f, _f.Granny.TimerDie);
    }

    [Fact]
    public void One_kill_counts_one_death_drops_the_item_and_wakes_the_player_at_the_spawn_point()
    {
        // The crowbar is held from the start, so the kill has something to drop.
        VariblesGlobal.SelectObject = "Crowbar";
        VariblesGlobal.BankaEnergyTime = 30f;
        GrannyAtOrigin(new Vector3(0.5f, 0, -1.5f), s => Items.Place(s, "Crowbar", new Vector3(-5, 0, 5)));
        var scene = _f.Scene;
        // It was picked up: in the hand, not on the floor.
        scene.Find("gm_crowbar")!.SetActive(false);
        Assert.Equal(3, _f.Granny.State);
        var killCam = _f.Granny.CameraGrandMA;
        var startHeight = killCam.Transform.Position.Y;
        // The attack has begun by the time loading returns, and with it the view has moved to her
        // kill camera, the player counts as hidden and the energy time is gone.
        Assert.Same(killCam.GetComponent<Camera>(), Camera.Active(scene));
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        Assert.Equal(0f, VariblesGlobal.BankaEnergyTime);

        // Up to here the swing runs; the blow lands on the change to State 4, and its sounds and
        // the blood overlay come exactly once.
        Assert.True(_f.Host.RunUntil(() => _f.Granny.State == 4, 1.1f));
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
        Assert.Equal(1, _f.Count("sound/kickSound"));
        Assert.Equal(1, _f.Count("sound/deadman"));
        _f.Seconds(0.2f);
        // The hand let go of the crowbar: it lies in the world again, at the player's feet.
        var dropped = scene.Find("gm_crowbar");
        Assert.NotNull(dropped);
        Assert.True(Vector3.Distance(dropped.Transform.Position, _f.Player.Transform.Position) < 2f);
        Assert.Null(scene.Find("FPS_crowbar"));

        // The view tumbles: knocked sideways, rolled over, down on the floor.
        _f.Seconds(2f);
        // Physics moves the camera only while its body is not kinematic. The start height is
        // compared too, so a camera that was low from the beginning cannot pass.
        Assert.False(killCam.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(killCam.Transform.Position.Y < 0.5f && startHeight > 1.2f, $"camera at {killCam.Transform.Position}");

        Assert.True(_f.Host.RunUntil(() => _f.Granny.State == 0, 2.5f));
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal("1", _f.SkullText);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
        Assert.Equal(EnemyFixture.SpawnFeet + new Vector3(0, 0.9f, 0), _f.Player.Transform.Position);
        Assert.Equal(Vector3.Zero, _f.Granny.Transform.Position);
        // The kill camera is switched off, made kinematic and returned to its stored local
        // position, so that another kill would start from the same view.
        Assert.False(killCam.ActiveSelf);
        Assert.True(killCam.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(_f.Granny.CameraGrandMApos, killCam.Transform.LocalPosition);
        // The chapter goes on in the same scene, with the player's own view back.
        Assert.Same(scene, _f.Runtime.Scene);
        Assert.Equal("CameraFPS", Camera.Active(scene)!.Name);
        // Six more seconds give a repeated count or a second kill time to show up.
        _f.Seconds(6f);
        Assert.Equal(1, VariblesGlobal.Death);
    }

    [Fact]
    public void In_ghost_mode_she_never_sees_and_never_kills()
    {
        VariblesGlobal.GameMode = 0;
        GrannyAtOrigin(new Vector3(0, 0, -1.2f));
        _f.Seconds(5f);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.Equal(0, VariblesGlobal.Death);
        Assert.NotEqual(3, _f.Granny.State);
    }

    [Fact]
    public void Easy_mode_narrows_her_sight_and_slows_her()
    {
        VariblesGlobal.GameMode = 3;
        // 100 degrees off her facing, 10 away: inside 130 but outside 90.
        var dir = new Vector3(-MathF.Sin(100 * Axes.Deg2Rad), 0, -MathF.Cos(100 * Axes.Deg2Rad)) * 7.5f;
        // Works out to about (-7.39, 0, 1.30), 7.5 units from her. The normal 130 degrees would
        // take this in, and it is already beyond the range at which she notices someone behind
        // her.
        GrannyAtOrigin(dir);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.Equal(90f, _f.Granny.AngleSee);
        Assert.Equal(1.8f, _f.Granny.Agent.Speed);
    }

    [Fact]
    public void The_pause_holds_her_where_she_stands()
    {
        // The pause must be on before loading, or her first frames would already carry her towards
        // the target. The target stays set, so lifting the pause alone has to start her walking.
        VariblesGlobal.PauseGame = true;
        VariblesGlobal.PlayerHide = 1;
        HumanMa.PositionGo = new Vector3(0, 0, -30);
        _f.Load(s => EnemyTemplates.PlaceGranny(s, Vector3.Zero), new Vector3(0, 0, 8));
        _f.Seconds(3f);
        Assert.True(_f.Granny.Transform.Position.Length() < 0.01f);
        VariblesGlobal.PauseGame = false;
        _f.Seconds(2f);
        Assert.True(_f.Granny.Transform.Position.Z < -3f);
    }

    [Fact]
    public void Her_steps_are_heard_only_while_she_walks()
    {
        VariblesGlobal.PlayerHide = 1;
        HumanMa.PositionGo = new Vector3(0, 0, -12);
        _f.Load(s => EnemyTemplates.PlaceGranny(s, Vector3.Zero), new Vector3(0, 0, 8));
        var steps = _f.Granny.StepSound;
        Assert.Equal("Enemy/stepsGranny", steps.ClipName);
        // The loop keeps playing for good and only its volume changes, so silence is tested as
        // volume 0 and not as a stopped source.
        Assert.True(steps.Loop && steps.IsPlaying);
        _f.Seconds(1f);
        Assert.Equal("walk", _f.Granny.AnimT2);
        Assert.Equal(1f, steps.Volume);
        Assert.True(_f.Host.RunUntil(() => _f.Granny.State == 1, 10f));
        _f.Host.Step();
        Assert.Equal("search", _f.Granny.AnimT2);
        Assert.Equal(0f, steps.Volume);
        var anim = _f.Granny.Anim!;
        // Exactly one flag may be set: a leftover "walk" beside "search" would let two animations
        // compete.
        Assert.Equal(new[] { "search" }, HumanAnimator.FlagNames.Where(anim.GetBool));
    }

    [Fact]
    public void Stuck_for_six_seconds_in_a_chapter_she_picks_another_patrol_point()
    {
        VariblesGlobal.PlayerHide = 1;
        // Chapter one's points; the first stands beyond the east wall, where her surface does not reach.
        var points = new Dictionary<string, Vector3>
        {
            ["table45"] = new(12, 0.9f, -3),
            ["ChairMainRoom"] = new(-6, 0, 5),
            ["pumpkin371"] = new(6, 0, 5),
            ["kitchenFridge"] = new(-6, 0, -10),
            ["sideTable_4"] = new(6, 0, -10),
        };
        _f.Load(s =>
        {
            foreach (var (name, at) in points) s.Create(name).Transform.Position = at;
            EnemyTemplates.PlaceGranny(s, Vector3.Zero);
        }, new Vector3(0, 0, 8), sceneName: "game");
        var scene = _f.Scene;
        Assert.Equal(points["table45"], HumanMa.PositionGo);
        var stuckSince = -1f;
        // Finds the start of the last unbroken standstill. A timer back at 0 clears the mark, so
        // stopping at second 5, moving at 7 and stopping again at 9 measures from 9. The target is
        // checked first, so the mark survives the frame in which she changes her mind.
        var picked = _f.Host.RunUntil(() =>
        {
            if (HumanMa.PositionGo != points["table45"]) return true;
            if (_f.Granny.TimerZastryala <= 0f) stuckSince = -1f;
            else if (stuckSince < 0f) stuckSince = _f.Runtime.Clock.Time;
            return false;
        }, 40f);
        Assert.True(picked);
        Assert.True(stuckSince > 0f);
        Assert.InRange(_f.Runtime.Clock.Time - stuckSince, 5.9f, 6.2f);
        Assert.True(_f.Granny.Transform.Position.X > 7f, "she stood at the wall, as near as she could get");
        // The loop ended because the target was no longer table45, so this leaves one of the other
        // four points.
        Assert.Contains(HumanMa.PositionGo, points.Values);
        Assert.Equal("walk", _f.Granny.AnimT2);
        Assert.Same(scene, _f.Runtime.Scene);
    }

    [Theory]
    [InlineData("game", "table45")]
    [InlineData("game2", "Stairs758")]
    [InlineData("hall", null)]
    public void Her_first_target_is_her_chapters_first_point_and_elsewhere_whatever_was_set(string scene, string? first)
    {
        VariblesGlobal.PlayerHide = 1;
        var earlier = new Vector3(-5, 0, -30);
        HumanMa.PositionGo = earlier;
        // The points of both chapters are present in all cases, 1.5 units apart. Their positions
        // differ, so an equal target identifies which point she took, and a scene without a patrol
        // has the chance to pick one wrongly.
        string[] points = [.. HumanMa.PatrolGame, .. HumanMa.PatrolGame2];
        _f.Load(s =>
        {
            for (var i = 0; i < points.Length; i++) s.Create(points[i]).Transform.Position = new Vector3(-7 + 1.5f * i, 0, -45);
            EnemyTemplates.PlaceGranny(s, Vector3.Zero);
        }, new Vector3(0, 0, 8), sceneName: scene);
        Assert.Equal(first is null ? earlier : _f.Scene.Find(first)!.Transform.Position, HumanMa.PositionGo);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 240f)]
    public void A_slow_walk_never_counts_as_stuck_at_any_frame_rate(float frameTime)
    {
        // The frame time is fixed when a fixture is built, so this test uses its own instead of
        // the shared field.
        using var f = new EnemyFixture(frameTime);
        // Easy mode slows her to 1.8 units a second, only 0.0075 per frame at 240 frames but 0.06
        // at 30. Standing still therefore must not be judged by a fixed distance per frame.
        VariblesGlobal.GameMode = 3;
        VariblesGlobal.PlayerHide = 1;
        HumanMa.PositionGo = new Vector3(0, 0, -50);
        f.Load(s => EnemyTemplates.PlaceGranny(s, new Vector3(0, 0, 5)), new Vector3(0, 0, 8));
        f.Host.RunSeconds(0.5f);
        var idle = 0;
        var until = f.Runtime.Clock.Time + 8f;
        while (f.Runtime.Clock.Time < until)
        {
            f.Host.Step();
            if (f.Granny.AnimT2 != "walk" || f.Granny.TimerZastryala > 0) idle++;
        }
        Assert.Equal(0, idle);
        // About 8.5 seconds at 1.8 units carry her some 15.3 from z = 5, to about -10.3, in the
        // middle of the range.
        Assert.InRange(f.Granny.Transform.Position.Z, -12f, -8f);
    }

    [Fact]
    public void Her_figure_shows_the_state_she_is_in()
    {
        VariblesGlobal.PlayerHide = 1;
        HumanMa.PositionGo = new Vector3(0, 0, -20);
        _f.Load(s => EnemyTemplates.PlaceGranny(s, Vector3.Zero), new Vector3(0, 0, -2.5f));
        var head = _f.Scene.Find("GrannyHead")!.Transform;
        var hipL = _f.Scene.Find("HipL")!.Transform;
        var club = _f.Scene.Find("GrannyClubWood")!.Transform;

        // Walking: the legs swing one way and then the other.
        var forward = 0;
        var back = 0;
        for (var i = 0; i < 90; i++)
        {
            _f.Host.Step();
            // Euler angles may come back as 345 instead of -15; wrapping them makes a backward
            // swing negative.
            var swing = Axes.Wrap180(hipL.LocalEulerAngles.X);
            if (swing > 10f) forward++;
            if (swing < -10f) back++;
        }
        Assert.True(forward > 5 && back > 5, $"forward {forward}, back {back}");

        // The swing: the club goes up over her head, then comes down as the blow lands.
        VariblesGlobal.PlayerHide = 0;
        // Placed relative to where the walk has brought her, so he is in front of her and within
        // reach wherever she is.
        _f.StandAt(_f.Granny.Transform.Position + _f.Granny.Transform.Forward * 1.5f);
        _f.Host.Step();
        Assert.Equal(3, _f.Granny.State);
        var highest = 0f;
        while (_f.Granny.State == 3)
        {
            _f.Host.Step();
            // Measured against her head and not the floor, so the bobbing or leaning of her body
            // does not count as a raised club.
            highest = MathF.Max(highest, club.Position.Y - head.Position.Y);
        }
        Assert.True(highest > 0.1f, $"club rose {highest} above her head");
        Assert.True(club.Position.Y < head.Position.Y, "the club is down after the blow");

        // Stunned: she goes down and lies on the floor.
        Assert.True(_f.Host.RunUntil(() => _f.Granny.State == 0, 5f));
        // Hidden again before the shot, since another sighting could lead to an attack, during
        // which the stun is ignored.
        VariblesGlobal.PlayerHide = 1;
        _f.Shoot(_f.Granny.Transform.Position + new Vector3(0, 1, 0));
        _f.Seconds(1.5f);
        Assert.True(head.Position.Y < 0.5f, $"head at {head.Position.Y}");
    }

    [Fact]
    public void The_stun_gun_fired_at_her_back_lays_her_down()
    {
        VariblesGlobal.SelectObject = "Pistol";
        VariblesGlobal.Ammo = 1;
        // Twelve ahead of the player and facing away from him: she has not noticed him.
        HumanMa.PositionGo = new Vector3(0, 0, -12);
        _f.Load(s => EnemyTemplates.PlaceGranny(s, new Vector3(0, 0, -12)), new Vector3(0, 0, 0));
        // A few frames in which she could still notice him: at 12 units behind her he is beyond
        // the notice range, so MaSee must stay 0.
        _f.Host.RunFrames(3);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.True(_f.Host.TapButton("IcoShoot"));
        Assert.Equal(0, VariblesGlobal.Ammo);
        Assert.True(_f.Host.RunUntil(() => _f.Granny.State == 2, 1.5f));
        // The lower end allows for the flight: the shot may take up to 1.5 seconds to be seen
        // landing, and the timer may have run down by that much.
        Assert.InRange(_f.Granny.TimerDie, 118.5f, 120f);
    }
}
