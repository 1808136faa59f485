using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Physics;

namespace Morvendale.App.Benchmarks;

/// <summary>
/// Physics costs in a level of 2,000 static boxes: a sight ray, and one fixed step with the player's mover walking,
/// three enemy capsules moved by code and ten bodies (settled, and kept awake).
/// </summary>
public sealed class PhysicsBench : IBench
{
    public string Name => "physics";

    private const int Boxes = 2000;

    public void Run(BenchContext ctx)
    {
        var rng = new Random(7);
        var host = new HeadlessHost();
        GameObject? player = null;
        var enemies = new GameObject[3];
        var bodies = new Rigidbody[10];
        host.Runtime.Scenes.Register("bench", s =>
        {
            var floor = s.Create("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(200, 1, 200));
            // Walls, furniture and clutter over a 100 m square, turned every which way about the vertical.
            for (var i = 0; i < Boxes - 1; i++)
            {
                var go = s.Create("Box" + i);
                var size = new Vector3(0.2f + rng.NextSingle() * 3f, 0.2f + rng.NextSingle() * 3f, 0.2f + rng.NextSingle() * 3f);
                go.Transform.Position = new Vector3(rng.NextSingle() * 100 - 50, size.Y / 2, rng.NextSingle() * 100 - 50);
                go.Transform.EulerAngles = new Vector3(0, rng.NextSingle() * 360f, 0);
                go.AddComponent<BoxCollider>(b => b.Size = size);
            }
            // A clear yard in the middle for the actors.
            player = s.Create("FPSController");
            player.Transform.Position = new Vector3(0, 1, 0);
            player.AddComponent<CharacterController>(c => { c.Height = 1.8f; c.Radius = 0.5f; });
            for (var i = 0; i < enemies.Length; i++)
            {
                enemies[i] = s.Create("Enemy" + i);
                enemies[i].AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
                enemies[i].AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
            }
            for (var i = 0; i < bodies.Length; i++)
            {
                var go = s.Create("Body" + i);
                go.Transform.Position = new Vector3(6f + (i / 5) * 1.2f, 0.3f, -7f + (i % 5) * 1.2f);
                go.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f, 0.6f, 0.6f));
                bodies[i] = go.AddComponent<Rigidbody>();
            }
        });
        host.Load("bench");
        // Clear the yard so the actors do not start inside the clutter.
        var physics = host.Scene.Physics;
        var inYard = new List<Collider>();
        physics.OverlapBox(Vector3.Zero, new Vector3(8, 5, 8), Quaternion.Identity, inYard);
        foreach (var c in inYard)
            if (c.Name.StartsWith("Box", StringComparison.Ordinal)) c.GameObject.SetActive(false);

        RayCasts(ctx, physics, rng);
        IdleLevel(ctx);
        Steps(ctx, host, player!, enemies, bodies);
    }

    private static void RayCasts(BenchContext ctx, PhysicsWorld physics, Random rng)
    {
        // Sight lines from eye height to points 5 to 40 m away, as the enemies cast every frame.
        const int Count = 4096;
        var origins = new Vector3[Count];
        var dirs = new Vector3[Count];
        for (var i = 0; i < Count; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 90 - 45, 1.7f, rng.NextSingle() * 90 - 45);
            var a = rng.NextSingle() * MathF.Tau;
            var d = 5f + rng.NextSingle() * 35f;
            dirs[i] = new Vector3(MathF.Cos(a) * d, 0.8f - rng.NextSingle() * 1.6f, MathF.Sin(a) * d);
        }
        var k = 0;
        var hits = 0;
        void One()
        {
            var i = k++ & (Count - 1);
            if (physics.Raycast(origins[i], dirs[i], out _, float.PositiveInfinity, hitTriggers: false)) hits++;
        }
        for (var i = 0; i < 200000; i++) One();
        ctx.Time("ray_2000_boxes", 20000, One, "us");
        ctx.BytesPerCall("bytes_per_ray", 20000, One);
        ctx.Report("ray_hit_share", hits / (double)k, "ratio");

        // Batches give a figure without the timer's own cost in it.
        var batch = ctx.Time("ray_batch_of_100", 2000, () => { for (var i = 0; i < 100; i++) One(); }, "us", warmup: 20);
        ctx.Report("ray_2000_boxes_from_batches_median", batch.Median / 100, "us");
    }

    /// <summary>The fixed cost of watching 2,000 static colliders for moves when nothing moves.</summary>
    private static void IdleLevel(BenchContext ctx)
    {
        var rng = new Random(3);
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("idle", s =>
        {
            for (var i = 0; i < Boxes; i++)
            {
                var go = s.Create("Box" + i);
                go.Transform.Position = new Vector3(rng.NextSingle() * 100 - 50, 1, rng.NextSingle() * 100 - 50);
                go.AddComponent<BoxCollider>();
            }
        });
        host.Load("idle");
        var physics = host.Scene.Physics;
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 500) physics.Step(0.02f);
        ctx.Time("step_2000_statics_idle", 3000, () => physics.Step(0.02f), "us");
    }

    private static void Steps(BenchContext ctx, HeadlessHost host, GameObject player, GameObject[] enemies, Rigidbody[] bodies)
    {
        var physics = host.Scene.Physics;
        var cc = player.GetComponent<CharacterController>()!;
        var t = 0f;
        var keepAwake = false;
        // The player walks a 1.5 m circle at 4 m/s; the enemies walk a 4 m circle around it, moved by code as agents are.
        // Nobody touches anybody, so the steady figures carry no contact events.
        const float Radius = 1.5f, Speed = 4f;
        cc.Enabled = false;
        player.Transform.Position = new Vector3(0, 1, -Radius);
        cc.Enabled = true;
        void One()
        {
            t += 0.02f;
            var a = t * Speed / Radius;
            cc.Move(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (Speed * 0.02f) + new Vector3(0, -0.2f, 0));
            for (var i = 0; i < enemies.Length; i++)
            {
                var e = t * 0.5f + i * 2.1f;
                enemies[i].Transform.Position = new Vector3(MathF.Cos(e) * 4f, 0.9f, MathF.Sin(e) * 4f);
            }
            if (keepAwake)
                foreach (var b in bodies) b.WakeUp();
            physics.Step(0.02f);
        }
        // Long enough for the bodies to settle and for the JIT to finish optimising the step.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1500) One();
        ctx.Report("bodies_asleep", bodies.Count(b => b.IsSleeping), "count");
        ctx.Time("step_settled", 3000, One, "us");
        ctx.BytesPerCall("bytes_per_step_settled", 3000, One);
        keepAwake = true;
        ctx.Time("step_awake", 3000, One, "us");
        ctx.BytesPerCall("bytes_per_step_awake", 3000, One);
        keepAwake = false;
        var tt = 0f;
        ctx.Time("mover_move_alone", 3000, () =>
        {
            tt += 0.02f;
            var a = tt * Speed / Radius;
            cc.Move(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (Speed * 0.02f) + new Vector3(0, -0.2f, 0));
        }, "us");
        ctx.Report("moving_colliders", physics.MovingColliderCount, "count");
        ctx.Report("static_rebuilds", physics.StaticRebuilds, "count");
    }
}
