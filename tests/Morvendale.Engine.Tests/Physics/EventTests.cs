/*
 * Checks how trigger and collision events reach the components on the objects that meet: how many
 * arrive, in what order, and with which name or tag. The tests build a scene through the fixture's
 * Host, move a body by its velocity or its transform, step the host, and compare whole EventLog
 * lists with exact expected ones. Since a log is never emptied, a repeated event fails the
 * comparison just as a missing one does. Crossing supplies the common scene of a ball and a
 * trigger box, and Log reads an object's record.
 */
using System.Numerics;
using Morvendale.Engine.Physics;
using static Morvendale.Engine.Tests.Physics.PhysicsFixture;

namespace Morvendale.Engine.Tests.Physics;

public sealed class EventTests
{
    /// <summary>
    /// Fails on enter only, to show whether one component's exception keeps the event from the
    /// others.
    /// </summary>
    private sealed class Thrower : Component
    {
        public override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("no stun today");
    }

    /// <summary>A 2 m trigger box at the origin and a ball rolling through it along +X at 3 m/s, no gravity.</summary>
    private static (Engine.Hosting.HeadlessHost Host, GameObject Zone, GameObject Ball) Crossing(float speed = 3f, float zoneDepth = 2f, float ballRadius = 0.2f)
    {
        // Both are assigned inside the build callback, which has run by the time Host returns,
        // hence the null-forgiving reads below.
        GameObject? zone = null, ball = null;
        var host = Host(s =>
        {
            zone = Box(s, "Zone", Vector3.Zero, new Vector3(zoneDepth, 2, 2), trigger: true);
            zone.AddComponent<EventLog>();
            ball = Ball(s, "Ball", new Vector3(-3, 0, 0), ballRadius, tag: "bullet");
            ball.AddComponent<Rigidbody>(rb => rb.UseGravity = false);
            ball.AddComponent<EventLog>();
        });
        ball!.GetComponent<Rigidbody>()!.Velocity = new Vector3(speed, 0, 0);
        return (host, zone!, ball);
    }

    private static List<string> Log(GameObject go) => go.GetComponent<EventLog>()!.Events;

    /// <summary>
    /// At 3 m/s the ball touches the near face at x = -1 after 0.6 s, has its centre at x = 0 after
    /// 1 s and clears the far face after 1.4 s. So the first run ends with the ball inside, and
    /// "crosses" leaves during the last 2 s. The zone must hear an exit in every case, but the ball
    /// hears its own only while it is still active and in the scene.
    /// </summary>
    [Theory]
    [InlineData("crosses", new[] { "enter:Zone", "exit:Zone" })]
    [InlineData("hidden inside", new[] { "enter:Zone" })]
    [InlineData("collider switched off inside", new[] { "enter:Zone", "exit:Zone" })]
    [InlineData("removed inside", new[] { "enter:Zone" })]
    public void A_trigger_hears_one_enter_and_one_exit_however_the_body_leaves(string how, string[] ballHears)
    {
        var (host, zone, ball) = Crossing();
        // The list is fetched while the ball is in the scene, so it can still be compared after
        // the ball is destroyed.
        var ballLog = Log(ball);
        host.RunSeconds(1f);
        Assert.Equal(["enter:Ball"], Log(zone));
        switch (how)
        {
            case "hidden inside":
                // The exit is expected straight from SetActive, with no step in between; the
                // removal case below is given one step first.
                ball.SetActive(false);
                Assert.Equal(["enter:Ball", "exit:Ball"], Log(zone));
                break;
            case "collider switched off inside":
                ball.GetComponent<SphereCollider>()!.Enabled = false;
                Assert.Equal(["enter:Ball", "exit:Ball"], Log(zone));
                break;
            case "removed inside":
                host.Scene.Destroy(ball);
                host.Step();
                Assert.Equal(["enter:Ball", "exit:Ball"], Log(zone));
                break;
        }
        // Running on shows that no second exit follows, and gives the plain crossing time to
        // leave.
        host.RunSeconds(2f);
        Assert.Equal(["enter:Ball", "exit:Ball"], Log(zone));
        Assert.Equal(ballHears, ballLog);
    }

    /// <summary>
    /// Hidden at x = 0, the ball would reach x = 1.5 in half a second if it kept moving, with its
    /// rear at 1.3, beyond the zone's face at 1. The third event therefore needs the body to stay
    /// put while inactive.
    /// </summary>
    [Fact]
    public void A_body_shown_again_inside_the_volume_enters_it_again()
    {
        var (host, zone, ball) = Crossing();
        host.RunSeconds(1f);
        ball.SetActive(false);
        host.RunSeconds(0.5f);
        ball.SetActive(true);
        host.Step();
        Assert.Equal(["enter:Ball", "exit:Ball", "enter:Ball"], Log(zone));
    }

    [Fact]
    public void A_shot_faster_than_the_volume_is_deep_still_enters_and_leaves_it()
    {
        // 60 m/s is 1.2 m per step: the ball is never inside the 0.5 m volume at the end of a step.
        var (host, zone, ball) = Crossing(speed: 60f, zoneDepth: 0.5f, ballRadius: 0.1f);
        // Steps end at x = -1.8, -0.6 and 0.6, while an overlap needs the centre within 0.35 of
        // the origin, so the volume can be found only on the path between two steps.
        host.RunSeconds(0.5f);
        Assert.Equal(["enter:Ball", "exit:Ball"], Log(zone));
        Assert.Equal(["enter:Zone", "exit:Zone"], Log(ball));
    }

    [Theory]
    [InlineData("solid", "wall", 0.1f)]
    [InlineData("solid", "wall", 0.2f)]
    [InlineData("solid", "walking enemy's volume", 1.2f)]
    [InlineData("trigger", "wall", 0.1f)]
    [InlineData("trigger", "walking enemy's volume", 1.2f)]
    public void A_fast_shot_is_heard_once_by_both_sides_from_any_start(string shot, string target, float thickness)
    {
        // 26 m/s is 0.52 a step: the shot is stopped by a speculative contact, or passes the thin thing between two
        // steps. Seven starts a seventh of a step apart meet it at every phase of the step.
        var walking = target != "wall";
        // Only a solid shot on the solid wall collides; if either side is a trigger, the shot
        // passes and both logs hold an enter and an exit.
        var bounces = shot == "solid" && !walking;
        const float Radius = 0.05f;
        for (var k = 0; k < 7; k++)
        {
            GameObject? wall = null, ball = null;
            var host = Host(s =>
            {
                if (walking)
                {
                    wall = s.Create("Wall");
                    wall.AddComponent<CapsuleCollider>(c => { c.Radius = thickness / 2; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); c.IsTrigger = true; });
                }
                else wall = Box(s, "Wall", new Vector3(0, 1, 0), new Vector3(thickness, 3, 3));
                wall.Tag = "Wall";
                wall.AddComponent<EventLog>();
                // The offset runs from 0 at k = 0 to about 0.446 at k = 6, just short of a whole
                // 0.52 step, so no phase is tried twice.
                ball = Ball(s, "Shot", new Vector3(-3 - k * 0.52f / 7, 1, 0), Radius, trigger: shot == "trigger", tag: "bullet");
                ball.AddComponent<Rigidbody>(rb => rb.UseGravity = false);
                ball.AddComponent<EventLog>();
            });
            ball!.GetComponent<Rigidbody>()!.Velocity = new Vector3(26, 0, 0);
            var face = -thickness / 2;
            // Smallest gap between the shot's front and the wall's near face, sampled at the end
            // of each step and judged only for bounces.
            var nearest = float.MaxValue;
            for (var i = 0; i < 25; i++)
            {
                // She walks across the line of fire, so her volume is one of the moving colliders.
                if (walking) wall!.Transform.Position += new Vector3(0, 0, 0.02f);
                host.Step();
                nearest = MathF.Min(nearest, face - (ball.Transform.Position.X + Radius));
            }
            var wallHeard = string.Join(", ", Log(wall!));
            var shotHeard = string.Join(", ", Log(ball));
            // Collisions are logged by tag and triggers by name, so the same shot appears as
            // "bullet" or as "Shot".
            var expectWall = bounces ? "hit:bullet" : "enter:Shot, exit:Shot";
            var expectShot = bounces ? "hit:Wall" : "enter:Wall, exit:Wall";
            Assert.True(wallHeard == expectWall && shotHeard == expectShot, $"start {k}: the {target} heard [{wallHeard}], the shot [{shotHeard}]");
            // A bounce turns back at the wall, not up to a step short of it.
            if (bounces) Assert.True(nearest < 0.06f, $"start {k}: turned back {nearest} short of the wall");
        }
    }

    /// <summary>
    /// The run of 150 steps goes on well past the first touch, so a contact reported again on later
    /// steps would add repeats and fail the exact lists.
    /// </summary>
    [Theory]
    [InlineData("falling body")]
    [InlineData("enemy walked by code")]
    public void A_solid_contact_is_reported_once_to_both_sides_with_the_other_sides_tag(string mover)
    {
        GameObject? door = null, bot = null;
        var host = Host(s =>
        {
            door = Box(s, "Door", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), tag: "Door");
            door.AddComponent<EventLog>();
            if (mover == "falling body")
            {
                bot = Box(s, "Lid", new Vector3(0, 1.5f, 0), new Vector3(1, 0.2f, 1), tag: "Bot");
                bot.AddComponent<Rigidbody>();
            }
            else
            {
                bot = s.Create("Granny");
                bot.Tag = "Bot";
                // The door's near side is at x = -2, so the 0.4 radius touches it with the centre
                // at -2.4. Stopping near -2.38, after about 31 moves, leaves an overlap of about
                // 0.02. This mover has no Rigidbody.
                bot.Transform.Position = new Vector3(-3, -0.5f, 0);
                bot.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
            }
            bot.AddComponent<EventLog>();
        });
        for (var i = 0; i < 150; i++)
        {
            // The enemy walks until it leans on the door's side a little, then stands there.
            if (mover != "falling body" && bot!.Transform.Position.X < -2.38f) bot.Transform.Position += new Vector3(0.02f, 0, 0);
            host.Step();
        }
        Assert.Equal(["hit:Bot"], Log(door!));
        Assert.Equal(["hit:Door"], Log(bot!));
    }

    [Fact]
    public void A_throwing_handler_is_logged_with_names_and_the_others_still_hear_the_event()
    {
        var (host, zone, _) = Crossing();
        // Here the thrower follows the logger that Crossing already added; on the second volume
        // the order is reversed.
        zone.AddComponent<Thrower>();
        var log = zone.GetComponent<EventLog>()!;
        // The logger comes after the thrower on a second volume, so a throw that stopped the loop would show.
        var second = Box(host.Scene, "Zone2", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        second.AddComponent<Thrower>();
        var after = second.AddComponent<EventLog>();
        // An exception that escaped the step would end the test here.
        host.RunSeconds(1f);
        Assert.Equal(["enter:Ball"], log.Events);
        Assert.Equal(["enter:Ball"], after.Events);
        Assert.Contains(host.Runtime.Log.Errors, e => e.Message.Contains("Thrower on 'Zone2' threw in OnTriggerEnter", StringComparison.Ordinal));
    }
}
