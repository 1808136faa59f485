/*
 * Tests rigid bodies against floors, other boxes and a character capsule: falling, bouncing,
 * forces, sleeping, stacking and the warning for a body without a collider. Scenes are built
 * inside the host's build delegate with the shared fixture's helpers, then run for a stretch of
 * simulated time. The asserts look mainly at where a body comes to rest, using tolerances because
 * contacts settle only approximately. Some tests add the Rigidbody or set its velocity after
 * loading, so the simulation must also pick up changes made to a live scene.
 */
using System.Numerics;
using Morvendale.Engine.Physics;
using static Morvendale.Engine.Tests.Physics.PhysicsFixture;

namespace Morvendale.Engine.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// Any shape name other than box or ball falls to the default and gives a capsule. The collider
    /// goes on before the Rigidbody, and init sets up the body as it is added.
    /// </summary>
    private static GameObject Body(Scene s, string shape, Vector3 at, Action<Rigidbody>? init = null)
    {
        var go = s.Create("Body");
        go.Transform.Position = at;
        switch (shape)
        {
            case "box": go.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 0.3f, 0.3f)); break;
            case "ball": go.AddComponent<SphereCollider>(c => c.Radius = 0.1f); break;
            default: go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.1f; c.Height = 0.6f; c.Direction = 0; }); break;
        }
        go.AddComponent<Rigidbody>(rb => init?.Invoke(rb));
        return go;
    }

    /// <summary>
    /// The dynamic box rests at half its 0.3 edge, 0.15. Falling from 3 takes under 0.8 s, so two
    /// seconds leave time to settle.
    /// </summary>
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 0.15f)]
    public void A_kinematic_body_stays_put_and_a_dynamic_one_falls_to_the_floor(bool kinematic, float expectedY)
    {
        GameObject? body = null;
        var host = Host(s =>
        {
            Floor(s);
            body = Body(s, "box", new Vector3(0, 3, 0), rb => rb.IsKinematic = kinematic);
        });
        host.RunSeconds(2f);
        Near(expectedY, body!.Transform.Position.Y, 0.01f, "height");
    }

    /// <summary>
    /// At 100 m/s a 2 s frame covers 200 m against a floor 0.1 thick, so testing for overlap only
    /// at the end of the move would miss the floor entirely.
    /// </summary>
    [Theory]
    [InlineData("box", "frame")]
    [InlineData("ball", "frame")]
    [InlineData("capsule", "frame")]
    [InlineData("ball", "direct step")]
    public void A_two_second_frame_never_lets_a_fast_body_through_a_thin_floor(string shape, string how)
    {
        GameObject? body = null;
        var host = Host(s =>
        {
            Floor(s, top: 0f, thickness: 0.1f);
            body = Body(s, shape, new Vector3(0, 10, 0));
        });
        body!.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -100, 0);
        // The first way goes through the host's frame loop; the second hands the whole 2 s to the
        // physics in one call, so the physics cannot rely on the loop to cut the time up.
        if (how == "frame") host.Step(2f);
        else host.Scene.Physics.Step(2f);
        Assert.True(body.Transform.Position.Y > 0f, $"{shape} ended at {body.Transform.Position}");
        // A body may be stopped inside the slab and be pushed out underneath later, so the height
        // is checked again after a further second.
        host.RunSeconds(1f);
        Assert.True(body.Transform.Position.Y > 0f, $"{shape} settled at {body.Transform.Position}");
    }

    /// <summary>
    /// The push is 10 on a mass of 2. VelocityChange gives 10 and Impulse 10 / 2 = 5; the other two
    /// act over a step of 0.02 s, so Acceleration gives 10 × 0.02 = 0.2 and Force 10 / 2 × 0.02 =
    /// 0.1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_the_velocity_by_their_own_rule(ForceMode mode, float expectedSpeed)
    {
        GameObject? body = null;
        // Gravity is off and there is no floor, so the push is the only thing acting on the speed.
        var host = Host(s => body = Body(s, "ball", Vector3.Zero, rb => { rb.Mass = 2f; rb.UseGravity = false; }));
        var rb = body!.GetComponent<Rigidbody>()!;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        host.Step();
        Near(expectedSpeed, rb.Velocity.X, 1e-4f, "speed after one step");
        // A force left in the accumulator would double the speed here, for example from 0.1 to 0.2
        // in the Force row.
        host.Step();
        Near(expectedSpeed, rb.Velocity.X, 1e-4f, "speed a step later (applied once)");
    }

    [Theory]
    [InlineData(0.8f, 1.0f, 1.6f)]
    [InlineData(0f, 0f, 0.05f)]
    public void A_ball_bounces_by_its_bounciness(float bounciness, float lowestRebound, float highestRebound)
    {
        GameObject? ball = null;
        var host = Host(s =>
        {
            // Floor and ball get the same value, so taking the average, the smaller or the larger
            // of the two gives the same bounce.
            Floor(s).GetComponent<BoxCollider>()!.Bounciness = bounciness;
            ball = Ball(s, "Ball", new Vector3(0, 2.1f, 0), 0.1f);
            ball.GetComponent<SphereCollider>()!.Bounciness = bounciness;
            ball.AddComponent<Rigidbody>();
        });
        // It lands after about 0.64 s; from then on watch the highest point of the rebound (0.8² × 2 m ≈ 1.3 m).
        host.RunSeconds(0.75f);
        var top = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            // Taking off the radius of 0.1 measures the gap under the ball, the quantity that the
            // rebound estimate is about.
            top = MathF.Max(top, ball!.Transform.Position.Y - 0.1f);
        }
        Assert.True(top >= lowestRebound && top <= highestRebound, $"rebound to {top}");
    }

    [Fact]
    public void A_falling_lid_lands_flat_and_sleeps_until_pushed()
    {
        GameObject? lid = null;
        var host = Host(s =>
        {
            Floor(s);
            // The lid starts tilted on all three axes, so it lands on a corner and has to turn
            // flat before it can rest at half its thickness, 0.05.
            lid = Box(s, "Krishka", new Vector3(0, 1, 0), new Vector3(1, 0.1f, 0.8f), new Vector3(12, 30, 8));
        });
        var rb = lid!.AddComponent<Rigidbody>();
        host.RunSeconds(4f);
        Near(0.05f, lid.Transform.Position.Y, 0.01f, "lid height");
        // A dot product of 0.999 allows a tilt of about 2.6 degrees.
        Assert.True(Vector3.Dot(lid.Transform.Up, Vector3.UnitY) > 0.999f, $"lid up {lid.Transform.Up}");
        Assert.True(rb.IsSleeping);
        rb.AddForce(new Vector3(0, 0, -200));
        // Checked before any step: adding the force must itself wake the body, since a sleeping
        // one could otherwise ignore the push.
        Assert.False(rb.IsSleeping);
        host.RunSeconds(0.5f);
        Assert.True(lid.Transform.Position.Z < -0.1f, $"lid at {lid.Transform.Position}");
    }

    [Fact]
    public void A_door_pushed_out_of_its_frame_flies_the_way_it_was_pushed_and_falls_over()
    {
        GameObject? door = null;
        var host = Host(s =>
        {
            Floor(s);
            // The door is 2 high with its centre at 1.01, which leaves 1 cm under it so that it
            // does not start in contact with the floor.
            door = Box(s, "Dver", new Vector3(0, 1.01f, 0), new Vector3(1, 2, 0.08f));
        });
        var rb = door!.AddComponent<Rigidbody>(r => r.Mass = 1f);
        rb.AddForce(new Vector3(0, 0, -100));
        host.RunSeconds(3f);
        Assert.True(door.Transform.Position.Z < -0.5f, $"door at {door.Transform.Position}");
        // Upright, the centre would be near 1; lying flat, it is near half the thickness, 0.04.
        // The limit of 0.2 therefore rules out a door still standing or leaning.
        Assert.True(door.Transform.Position.Y < 0.2f, $"door still standing at {door.Transform.Position}");
        Assert.True(door.Transform.Position.Y > 0f, $"door sank into the floor at {door.Transform.Position}");
    }

    [Fact]
    public void Bodies_stack_and_land_on_the_players_capsule()
    {
        GameObject? lower = null, upper = null, onPlayer = null;
        var host = Host(s =>
        {
            Floor(s);
            lower = Box(s, "Lower", new Vector3(0, 0.6f, 0), Vector3.One);
            // The upper box is 0.2 off centre, less than the lower one's half width of 0.5, so it
            // stays supported and should rest at 1 + 0.5 = 1.5.
            upper = Box(s, "Upper", new Vector3(0.2f, 2f, 0), Vector3.One);
            var player = s.Create("FPSController");
            // The capsule is 1.8 high with its centre at 0.91, so its top is at 1.81 and the crate
            // falls onto a rounded end.
            player.Transform.Position = new Vector3(4, 0.91f, 0);
            player.AddComponent<CharacterController>(c => { c.Height = 1.8f; c.Radius = 0.5f; });
            onPlayer = Box(s, "Crate", new Vector3(4, 2.5f, 0), new Vector3(0.4f, 0.4f, 0.4f));
        });
        lower!.AddComponent<Rigidbody>();
        upper!.AddComponent<Rigidbody>();
        onPlayer!.AddComponent<Rigidbody>();
        host.RunSeconds(3f);
        Near(0.5f, lower.Transform.Position.Y, 0.02f, "lower box");
        Near(1.5f, upper.Transform.Position.Y, 0.03f, "upper box");
        // The crate may balance on the dome or roll off, and either is accepted. It fails only
        // when it is both low and within the capsule's radius of 0.5, where it must have gone
        // through.
        Assert.True(onPlayer.Transform.Position.Y > 1.8f || MathF.Abs(onPlayer.Transform.Position.X - 4) > 0.5f,
            $"crate went through the player to {onPlayer.Transform.Position}");
    }

    /// <summary>
    /// A trigger or a child's collider is enough to keep the warning away, and a kinematic body
    /// needs none because it does not fall.
    /// </summary>
    [Theory]
    [InlineData("no collider", "dynamic", 1)]
    [InlineData("no collider", "kinematic", 0)]
    [InlineData("no collider", "kinematic, then knocked loose", 1)]
    [InlineData("a trigger only", "dynamic", 0)]
    [InlineData("a collider on a child", "dynamic", 0)]
    public void A_moving_body_without_any_collider_is_named_in_one_warning(string colliders, string body, int warnings)
    {
        Rigidbody? rb = null;
        var host = Host(s =>
        {
            Floor(s);
            var cam = s.Create("CameraGrandMA");
            cam.Transform.Position = new Vector3(0, 1.7f, 0);
            if (colliders == "a trigger only") cam.AddComponent<SphereCollider>(c => c.IsTrigger = true);
            if (colliders == "a collider on a child") s.Create("Lens", cam.Transform).AddComponent<SphereCollider>(c => c.Radius = 0.1f);
            // Both kinematic rows start kinematic, since only the exact text "dynamic" gives a
            // moving body.
            rb = cam.AddComponent<Rigidbody>(r => r.IsKinematic = body != "dynamic");
        });
        host.RunSeconds(1f);
        // The body is released after a second, so the check must also run when a body starts to
        // move, not just when it is added. The two seconds that follow would expose a warning
        // repeated every step.
        if (body.EndsWith("knocked loose", StringComparison.Ordinal)) rb!.IsKinematic = false;
        host.RunSeconds(2f);
        var said = host.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'CameraGrandMA' has no collider", StringComparison.Ordinal));
        Assert.Equal(warnings, said);
    }

    [Fact]
    public void The_kill_camera_made_dynamic_and_kicked_tumbles_to_the_floor()
    {
        GameObject? cam = null;
        var host = Host(s =>
        {
            Floor(s);
            var granny = s.Create("Granny");
            granny.Transform.Position = new Vector3(0, 0, 0);
            // The camera is a child of another object, so after its release the simulation has to
            // move a body whose transform is relative to a parent.
            cam = s.Create("CameraGrandMA", granny.Transform);
            cam.Transform.LocalPosition = new Vector3(0, 1.7f, -0.5f);
            cam.AddComponent<SphereCollider>(c => c.Radius = 0.15f);
            cam.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
        });
        host.RunSeconds(0.5f);
        Near(1.7f, cam!.Transform.Position.Y, 1e-4f, "held by its kinematic body");
        var rb = cam.GetComponent<Rigidbody>()!;
        var before = cam.Transform.Rotation;
        rb.IsKinematic = false;
        // The push is sideways, along the camera's own right, so the travel in x comes from the
        // kick and not from the fall.
        rb.AddForce(cam.Transform.Right * 350f);
        host.RunSeconds(3f);
        Near(0.15f, cam.Transform.Position.Y, 0.02f, "camera on the floor");
        Assert.True(cam.Transform.Position.X > 1f, $"kicked sideways, at {cam.Transform.Position}");
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. Below 0.99 means a turn of more than about 16 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(before, cam.Transform.Rotation)) < 0.99f, "the view should have rolled");
    }
}
