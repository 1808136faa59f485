/*
 * Runs the grandpa frame by frame through small hall scenes and checks when he leaves his post,
 * searches, gets stuck, is stunned, sees and kills. A test first sets the statics it depends on in
 * VariblesGlobal and HumanPa, then loads a scene through EnemyFixture, steps the host and reads
 * the results back from the same statics and from his State and AnimT2. In these tests State 1 is
 * the search, 2 the stun, 3 the attack and 4 the time after the blow. The statics belong to the
 * whole process, so the class joins the GlobalState collection, whose tests xUnit does not run in
 * parallel with one another.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies;
using Morvendale.Game.Enemies.Hiding;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Enemies;

[Collection("GlobalState")]
public sealed class GrandpaTests : IDisposable
{
    private static readonly Vector3 Post = new(3, 0, -10);

    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    private HumanPa Grandpa => _f.Grandpa;

    private EnemyFixture GrandpaAtPost(Vector3 playerFeet) =>
        _f.Load(s => EnemyTemplates.PlaceGrandpa(s, Post), playerFeet);

    private float FromPost => Vector3.Distance(Grandpa.Transform.Position, Post);

    [Fact]
    public void Uncalled_and_unseen_he_keeps_his_post_and_stands_idle()
    {
        // Set before loading, because Load already lets the enemies look around: an unhidden
        // player could be spotted before the test begins.
        VariblesGlobal.PlayerHide = 1;
        GrandpaAtPost(new Vector3(0, 0, -12));
        // The scene holds no marker object of this name, so the post he keeps can only be the
        // place where he was put.
        Assert.Null(_f.Scene.Find("PosGrandPA"));
        _f.Seconds(20f);
        Assert.True(FromPost < 0.05f);
        Assert.True(HumanPa.CameraPosition);
        Assert.Equal("idle", Grandpa.AnimT2);
        Assert.Equal(0f, Grandpa.StepSound.Volume);
    }

    [Fact]
    public void Called_by_a_zone_he_walks_to_the_player_searches_five_seconds_and_walks_home()
    {
        VariblesGlobal.PlayerHide = 1;
        _f.Load(s =>
        {
            EnemyTemplates.PlaceGrandpa(s, Post);
            HidingPlaces.Zone<Zone2>(s, "Alarm", new Vector3(2, 0, -37), new Vector3(8, 2, -33));
        }, new Vector3(5, 0, -30));
        Assert.Equal(0, HumanPa.State2);
        // The player walks into the volume in front of the camera.
        _f.StandAt(new Vector3(5, 0, -35));
        // The call is a handshake: the zone raises State2, he takes the player's position as his
        // target and lowers State2 again. That is why it must read 0 once PositionGo has changed.
        Assert.True(_f.Host.RunUntil(() => HumanPa.PositionGo != Post, 0.2f));
        var calledTo = _f.Player.Transform.Position;
        Assert.Equal(0, HumanPa.State2);
        Assert.True(Vector3.Distance(calledTo, HumanPa.PositionGo) < 0.05f);
        // He goes there even if the player has moved on since.
        _f.StandAt(new Vector3(-6, 0, 5));

        Assert.True(_f.Host.RunUntil(() => Grandpa.State == 1, 20f));
        Assert.False(HumanPa.CameraPosition);
        Assert.True(Vector3.Distance(Grandpa.Transform.Position, calledTo) <= 2f);
        var searchFrom = _f.Runtime.Clock.Time;
        Assert.True(_f.Host.RunUntil(() => Grandpa.State != 1, 6f));
        // Both times are read at frame ends, so the five seconds get 0.05 of slack on either side.
        Assert.InRange(_f.Runtime.Clock.Time - searchFrom, 4.95f, 5.05f);
        Assert.Equal(Post, HumanPa.PositionGo);

        Assert.True(_f.Host.RunUntil(() => HumanPa.CameraPosition, 30f));
        Assert.True(FromPost <= 1f);
        // Six seconds outlast a whole five-second search, so a search wrongly begun on reaching
        // home would have to show itself in this wait.
        _f.Seconds(6f);
        Assert.Equal("idle", Grandpa.AnimT2);
        Assert.True(HumanPa.CameraPosition);
    }

    [Fact]
    public void Called_to_a_player_beside_his_post_he_stays_at_the_post_without_a_search()
    {
        VariblesGlobal.PlayerHide = 1;
        // At 1.5 units the player is already inside the 2 units at which a called grandpa stops
        // and searches.
        GrandpaAtPost(Post + new Vector3(1.5f, 0, 0));
        HumanPa.State2 = 1;
        var left = 0;
        // Counting over 120 frames catches even a single frame of walking or searching, which a
        // check at the end would miss.
        for (var i = 0; i < 120; i++)
        {
            _f.Host.Step();
            if (Grandpa.State != 0 || Grandpa.AnimT2 != "idle") left++;
        }
        Assert.Equal(0, left);
        Assert.Equal(Post, HumanPa.PositionGo);
        Assert.True(FromPost < 0.05f);
    }

    [Fact]
    public void Stuck_for_six_seconds_on_the_way_somewhere_he_turns_for_home()
    {
        VariblesGlobal.PlayerHide = 1;
        GrandpaAtPost(new Vector3(0, 0, 8));
        // Beyond the east wall: he gets as near as the surface lets him and stands there.
        var beyond = new Vector3(20, 0, -30);
        HumanPa.PositionGo = beyond;
        // The limit has to cover the walk to the wall as well as the six seconds of standing
        // there.
        Assert.True(_f.Host.RunUntil(() => HumanPa.PositionGo != beyond, 25f));
        Assert.True(Grandpa.Transform.Position.X > 7f, "he stood at the wall, as near as he could get");
        Assert.Equal(Post, HumanPa.PositionGo);
        Assert.True(_f.Host.RunUntil(() => HumanPa.CameraPosition, 20f));
        Assert.Equal(0, Grandpa.State);
    }

    [Fact]
    public void A_kill_puts_him_back_at_his_post()
    {
        VariblesGlobal.PlayerHide = 1;
        GrandpaAtPost(new Vector3(0, 0, -30));
        HumanPa.State2 = 1;
        Assert.True(_f.Host.RunUntil(() => Grandpa.State == 1, 20f));
        // Found: the player steps out of hiding right in front of him.
        var pos = Grandpa.Transform.Position;
        _f.StandAt(pos + Grandpa.Transform.Forward * 1.4f);
        VariblesGlobal.PlayerHide = 0;
        _f.Host.Step();
        Assert.Equal(3, Grandpa.State);
        Assert.Equal(1, VariblesGlobal.PaSee);
        Assert.True(_f.Host.RunUntil(() => Grandpa.State == 4, 1.1f));
        // The two clips are counted together, so the sum of 2 stands for the blow and the death
        // sound.
        Assert.Equal(2, _f.Created.Count(p => p is "sound/kickSound" or "sound/deadman"));
        Assert.True(_f.Created.Count(p => p.StartsWith("soundHuman/", StringComparison.Ordinal)) <= 1);
        Assert.DoesNotContain("soundHuman/SoundGrannyLaught2", _f.Created);
        Assert.False(Grandpa.CameraGrandPA.GetComponent<Rigidbody>()!.IsKinematic);

        Assert.True(_f.Host.RunUntil(() => Grandpa.State == 0, 4.1f));
        Assert.Equal(1, VariblesGlobal.Death);
        // Exact equality shows he is put back rather than walking: he was searching about 20 units
        // away, and a walk home may end up to 1 unit short.
        Assert.Equal(Post, Grandpa.Transform.Position);
        Assert.Equal(EnemyFixture.SpawnFeet + new Vector3(0, 0.9f, 0), _f.Player.Transform.Position);
        _f.Host.Step();
        Assert.True(HumanPa.CameraPosition);
    }

    [Fact]
    public void His_stun_lasts_200_seconds_and_is_ignored_while_he_kills()
    {
        VariblesGlobal.PlayerHide = 1;
        GrandpaAtPost(new Vector3(0, 0, -14));
        _f.Shoot(Post + new Vector3(0, 1, 0));
        Assert.Equal(2, Grandpa.State);
        // Still down after 199 seconds and up within another 1.1, which brackets the 200 from both
        // sides.
        _f.Seconds(199f);
        Assert.Equal(2, Grandpa.State);
        Assert.True(_f.Host.RunUntil(() => Grandpa.State == 0, 1.1f));

        VariblesGlobal.PlayerHide = 0;
        _f.StandAt(Post + new Vector3(0, 0, -1.5f));
        _f.Host.Step();
        Assert.Equal(3, Grandpa.State);
        _f.Shoot(Post + new Vector3(0, 1, 0));
        Assert.Equal(3, Grandpa.State);
    }

    [Theory]
    [InlineData(1, 140f, true)] // his sight is wider than hers
    [InlineData(1, 155f, false)]
    [InlineData(3, 95f, true)] // easy mode: 100 degrees
    [InlineData(3, 110f, false)]
    [InlineData(0, 0f, false)] // ghost mode: never, not even straight ahead
    public void His_sight_angle_follows_the_mode(int mode, float degreesOff, bool seen)
    {
        VariblesGlobal.GameMode = mode;
        var rad = degreesOff * Axes.Deg2Rad;
        // The offset goes towards negative X because the post is at x = 3 and 9 units the other
        // way would end beyond the east wall. At 95 degrees it is about (-8.97, 0, 0.78), slightly
        // behind him.
        GrandpaAtPost(Post + new Vector3(-MathF.Sin(rad), 0, -MathF.Cos(rad)) * 9f);
        _f.Seconds(0.2f);
        Assert.Equal(seen ? 1 : 0, VariblesGlobal.PaSee);
        Assert.Equal(0, VariblesGlobal.MaSee);
    }

    [Fact]
    public void With_both_of_them_within_reach_only_one_kills_and_the_death_counts_once()
    {
        _f.Load(s =>
        {
            EnemyTemplates.PlaceGrandpa(s, Post);
            HumanMa.PositionGo = Post + new Vector3(1.5f, 0, 0);
            EnemyTemplates.PlaceGranny(s, Post + new Vector3(1.5f, 0, 0));
        }, Post + new Vector3(0.75f, 0, -1.2f));
        // The player is about 1.41 units from both of them, so either may strike first; the sum
        // only demands that exactly one does.
        Assert.Equal(1, (_f.Granny.State == 3 ? 1 : 0) + (Grandpa.State == 3 ? 1 : 0));
        Assert.True(_f.Host.RunUntil(() => VariblesGlobal.Death > 0, 5.5f));
        _f.Seconds(6f);
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal(1, _f.Count("sound/deadman"));
    }
}
