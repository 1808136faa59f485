/*
 * Tests the character mover on stairs, slopes, doorways, seams, walls, crawl spaces and after
 * teleports. World builds the level and a player whose Walker component calls Move on each fixed
 * update, with a steady walk, a downward push on the ground and gravity in the air. A test usually
 * runs the host for a set time and compares how far or how high the player got with geometry that
 * can be worked out from the box sizes. Several tests change the controller's height, or switch it
 * off and on around a direct change of position, between runs.
 */
using System.Numerics;
using Morvendale.Engine.Physics;
using static Morvendale.Engine.Tests.Physics.PhysicsFixture;

namespace Morvendale.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    /// <summary>Drives a mover the way the first-person controller does: a walk speed, a stick-to-ground push, gravity in the air.</summary>
    private sealed class Walker : Component, IControllerColliderHit
    {
        public Vector3 Direction;
        public float Speed = 4f;
        /// <summary>
        /// Vertical speed in m/s, negative when falling; it carries over from one fixed update to
        /// the next while in the air.
        /// </summary>
        public float Fall;
        /// <summary>
        /// A one-time request: it is used and cleared on the next grounded update, and waits if the
        /// player is in the air.
        /// </summary>
        public bool Jump;
        /// <summary>
        /// A set, because the same object is reported on step after step while the player leans on
        /// it.
        /// </summary>
        public readonly HashSet<string> Touched = [];
        private CharacterController _cc = null!;

        /// <summary>
        /// World adds the controller before this component, so the lookup finds it.
        /// </summary>
        public override void Start() => _cc = GetComponent<CharacterController>()!;

        public override void FixedUpdate()
        {
            var dt = Time.DeltaTime;
            // The grounded state comes from the previous Move. On the ground the speed is set
            // afresh, so it cannot build up while standing; the -10 keeps the capsule pressed to
            // slopes and steps going down. A jump at 4.5 rises about 4.5² / (2 × 9.81) = 1.03 m.
            if (_cc.IsGrounded)
            {
                Fall = Jump ? 4.5f : -10f;
                Jump = false;
            }
            else Fall -= 9.81f * dt;
            // Move takes a distance, not a speed, hence the dt on both parts. Walking and falling
            // go in one call, so the grounded state read next time covers the whole motion.
            _cc.Move(Direction * Speed * dt + new Vector3(0, Fall * dt, 0));
        }

        public void OnControllerColliderHit(ControllerColliderHit hit)
        {
            Touched.Add(hit.GameObject.Name);
            // Push bodies that are not under the feet, as the game's controller does.
            if (_cc.CollisionFlags.HasFlag(CollisionFlags.Below) && hit.Normal.Y > 0.7f) return;
            // The pattern skips hits with no body as well as kinematic ones. Walking at 4 m/s
            // gives an impulse of 0.4, which changes the speed of a 0.5 mass crate by 0.8 m/s.
            if (hit.Rigidbody is { IsKinematic: false } rb) rb.AddForceAtPosition(_cc.Velocity * 0.1f, hit.Point, ForceMode.Impulse);
        }
    }

    private const float Height = 1.8f;

    /// <summary>
    /// The position is given at the feet and raised by half the height plus the drop. The default
    /// drop of 0.1 makes the player fall onto the floor, while a drop of 0 starts it in contact.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, GameObject Player) World(Action<Scene> level, Vector3 feet, Vector3 direction, float radius = 0.5f, float drop = 0.1f)
    {
        GameObject? player = null;
        var host = Host(s =>
        {
            level(s);
            player = s.Create("FPSController");
            player.Tag = "Player";
            player.Transform.Position = feet + new Vector3(0, Height / 2 + drop, 0);
            player.AddComponent<CharacterController>(c => { c.Height = Height; c.Radius = radius; });
            player.AddComponent<Walker>(w => w.Direction = direction);
        });
        return (host, player!);
    }

    /// <summary>
    /// Uses the standing height, so the result is the bottom of the capsule only while the
    /// controller's own height is 1.8.
    /// </summary>
    private static float Feet(GameObject player) => player.Transform.Position.Y - Height / 2;

    /// <summary>A slab rising along +X at <paramref name="degrees"/>, its top surface starting at floor level at x = 1.</summary>
    private static void Slope(Scene s, float degrees)
    {
        var a = degrees * Axes.Deg2Rad;
        var along = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        var normal = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
        // From the start of the surface, go half the length up the slope and half the thickness
        // down into the slab. At 30 degrees that is (1 + 4.33 + 0.25, 2.5 - 0.43), or about (5.58,
        // 2.07).
        var center = new Vector3(1, 0, 0) + along * 5f - normal * 0.5f;
        Box(s, "Slope", center, new Vector3(10, 1, 4), new Vector3(0, 0, degrees));
    }

    /// <summary>
    /// An unhindered walk covers 10 m and ends near x = 9. Four stairs of 0.3 end at 1.2, and the
    /// 60 degree slope and the ledge must leave the feet at floor level. The gentle slope has a
    /// wide range because the speed kept while climbing is not fixed here.
    /// </summary>
    public static TheoryData<string, float, float> Terrain => new()
    {
        // Level, lowest and highest foot height after walking +X for 2.5 s at 4 m/s from x = -1.
        { "stairs of 0.3", 1.2f - 0.01f, 1.2f + 0.1f },
        { "30 degree slope", 2.5f, 6f },
        { "60 degree slope", -0.01f, 0.1f },
        { "step of 0.5", -0.01f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Terrain))]
    public void The_capsule_climbs_stairs_and_gentle_slopes_but_not_steep_ones(string level, float lowest, float highest)
    {
        var (host, player) = World(s =>
        {
            Floor(s);
            switch (level)
            {
                case "stairs of 0.3":
                    // Each box is 10 long with its front face at x = 1 + 0.4 × i, so the boxes
                    // overlap and form steps at 1.4, 1.8, 2.2 and 2.6, each 0.3 higher than the
                    // last.
                    for (var i = 1; i <= 4; i++) Box(s, "Step" + i, new Vector3(1 + 0.4f * i + 5f, 0.15f * i, 0), new Vector3(10, 0.3f * i, 4));
                    break;
                case "30 degree slope": Slope(s, 30); break;
                case "60 degree slope": Slope(s, 60); break;
                // The ledge's face is also at 1.4, like the first stair, so only the rise of 0.5
                // makes the difference.
                case "step of 0.5": Box(s, "Ledge", new Vector3(6.4f, 0.25f, 0), new Vector3(10, 0.5f, 4)); break;
            }
        }, new Vector3(-1, 0, 0), Vector3.UnitX);
        host.RunSeconds(2.5f);
        var feet = Feet(player);
        Assert.True(feet >= lowest && feet <= highest, $"{level}: feet at {feet}, player at {player.Transform.Position}");
        Assert.True(player.GetComponent<CharacterController>()!.IsGrounded, "should end on the ground");
    }

    [Theory]
    [InlineData(2.0f, 0f)]
    [InlineData(2.2f, 0f)]
    [InlineData(2.05f, 0.004f)]
    [InlineData(2.1f, 0.1f)]
    public void A_doorway_lower_than_a_step_up_still_lets_the_capsule_through(float lintel, float sill)
    {
        // The capsule is 1.8 tall: a step up (0.3 and the skin) would take its top above the lintel, walking does not.
        // A tiled floor beyond the doorway (or a low sill) is a lip the level walk cannot cross: only a small step clears both.
        var (host, player) = World(s =>
        {
            Floor(s);
            // The side walls leave an opening from z -0.6 to 0.6, 1.2 wide for a capsule 1 wide,
            // so only the lintel and the sill can stop it.
            Box(s, "WallLeft", new Vector3(2, 1.3f, -1.6f), new Vector3(0.2f, 2.6f, 2f));
            Box(s, "WallRight", new Vector3(2, 1.3f, 1.6f), new Vector3(0.2f, 2.6f, 2f));
            Box(s, "Lintel", new Vector3(2, lintel + 0.3f, 0), new Vector3(0.2f, 0.6f, 1.2f));
            // The tiles begin at x = 1.9, the near face of the wall, so the lip has to be climbed
            // at the very place where the lintel limits the headroom.
            if (sill > 0) Box(s, "Tiles", new Vector3(5.9f, sill / 2, 0), new Vector3(8f, sill, 6f));
        }, new Vector3(-1, 0, 0), Vector3.UnitX);
        host.RunSeconds(2f);
        // The wall is at x = 2 and an unhindered walk would reach about 7, so passing 4 leaves
        // room for some slowing but not for a stop.
        Assert.True(player.Transform.Position.X > 4f, $"stopped at {player.Transform.Position}");
        Assert.Equal(Height / 2 + sill, player.Transform.Position.Y, 0.1f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.35f)]
    public void Walking_across_the_seam_of_two_floor_slabs_in_a_low_doorway_never_stops(float radius)
    {
        // Upstairs the floor is two slabs meeting over the top of a wall below, all three level at 3: the top edge of the
        // wall stops a level walk as a wall would, and the doorway's lintel stops a whole step up.
        var (host, player) = World(s =>
        {
            // The slabs meet at x = 7 with their tops at 3, and the wall below is centred on the
            // same seam with its top at 3 too. Changing one of these heights would remove the case
            // being tested.
            Box(s, "SlabWest", new Vector3(3.5f, 2.9f, 0), new Vector3(7, 0.2f, 6));
            Box(s, "SlabEast", new Vector3(9.5f, 2.9f, 0), new Vector3(5, 0.2f, 6));
            Box(s, "WallBelow", new Vector3(7, 1.5f, 0), new Vector3(0.14f, 3f, 6));
            // A doorway upstairs stands on the wall below: its jamb just clear of the way, its lintel too low for a step up.
            Box(s, "Jamb", new Vector3(7, 4.5f, 1.09f), new Vector3(0.14f, 3f, 0.68f));
            // The underside is at 5.05, 2.05 above the floor: enough for the 1.8 capsule, but not
            // for one raised by a 0.3 step. The jamb starts at z = 0.75; walking at z = 0.35, the
            // narrow capsule reaches 0.70 and clears it, while the wide one reaches 0.85 and has
            // to slide round it.
            Box(s, "Lintel", new Vector3(7, 5.525f, 0), new Vector3(0.14f, 0.95f, 1f));
        }, new Vector3(4, 3f, 0.35f), Vector3.UnitX, radius);
        host.RunSeconds(1.5f);
        Assert.True(player.Transform.Position.X > 8f, $"stopped at {player.Transform.Position}");
    }

    [Fact]
    public void Standing_on_a_30_degree_slope_does_not_slide()
    {
        // The slope starts at x = 1, so at x = 3 its surface is 2 × tan 30 = 1.15 high. The walker
        // stands still but keeps pushing down at 10 m/s, which would become a slide if the mover
        // turned that push downhill.
        var (host, player) = World(s => Slope(s, 30), new Vector3(3, 2 * MathF.Tan(30 * Axes.Deg2Rad), 0), Vector3.Zero);
        // The small starting drop has to settle first, or it would count as sliding.
        host.RunSeconds(0.5f);
        var settled = player.Transform.Position;
        host.RunSeconds(2f);
        Assert.True(Vector3.Distance(settled, player.Transform.Position) < 0.01f, $"slid from {settled} to {player.Transform.Position}");
        Assert.True(player.GetComponent<CharacterController>()!.IsGrounded);
    }

    [Fact]
    public void Walking_into_a_wall_at_45_degrees_slides_along_it_and_never_into_it()
    {
        // The wall's face runs through the origin along (1, 0, -1); the walker heads straight for it along -Z.
        var n = Vector3.Normalize(new Vector3(1, 0, 1));
        var (host, player) = World(s =>
        {
            Floor(s);
            // The wall is 0.2 thick and its centre is 0.1 behind the origin along n, which puts
            // the face exactly through the origin; the turn of 45 degrees points that face along
            // n.
            Box(s, "Wall", -n * 0.1f + new Vector3(0, 1.5f, 0), new Vector3(20, 3, 0.2f), new Vector3(0, 45, 0));
        }, new Vector3(1, 0, 1), -Vector3.UnitZ);
        var walker = player.GetComponent<Walker>()!;
        var minGap = float.MaxValue;
        for (var i = 0; i < 125; i++)
        {
            host.Step();
            // The dot product is the centre's distance from the face, and taking off the radius of
            // 0.5 gives the gap. The smallest value over all steps is kept, so a brief dip into
            // the wall fails even if it is corrected later.
            minGap = MathF.Min(minGap, Vector3.Dot(player.Transform.Position, n) - 0.5f);
        }
        Assert.True(minGap > 0f, $"capsule went {-minGap} into the wall");
        Assert.Contains("Wall", walker.Touched);
        // Sliding keeps the share of the walk that runs along the wall: about 4 × cos 45 × 2.5 s / √2 in x.
        Assert.True(player.Transform.Position.X > 3f, $"did not slide: {player.Transform.Position}");
    }

    [Theory]
    [InlineData("a fall at 100 m/s in one 2 s frame")]
    [InlineData("a single 100 m move down")]
    public void The_capsule_never_passes_through_a_thin_floor(string how)
    {
        var (host, player) = World(s => Floor(s, top: 0f, thickness: 0.1f), new Vector3(0, 10, 0), Vector3.Zero);
        var walker = player.GetComponent<Walker>()!;
        if (how.StartsWith("a fall", StringComparison.Ordinal))
        {
            // The first step lets Start run while the player is still high in the air. The speed
            // set next is then carried into the long frame, where a grounded player would have it
            // replaced by -10.
            host.Step();
            walker.Fall = -100f;
            host.Step(2f);
        }
        else
        {
            // With the walker off, the single Move is the only motion, and its result is checked
            // without stepping the host.
            walker.Enabled = false;
            player.GetComponent<CharacterController>()!.Move(new Vector3(0, -100, 0));
        }
        Assert.True(Feet(player) > -0.01f && Feet(player) < 0.2f, $"feet at {Feet(player)}");
    }

    [Fact]
    public void Crouching_lowers_the_capsule_and_standing_up_pushes_it_back_out_of_the_floor()
    {
        var (host, player) = World(s => Floor(s), Vector3.Zero, Vector3.Zero);
        var cc = player.GetComponent<CharacterController>()!;
        host.RunSeconds(0.5f);
        var standing = player.Transform.Position.Y;
        // The centre drops from 0.9 to the ball's radius of 0.5, which is the 0.4 expected below.
        cc.Height = 0.2f; // below twice the radius: a ball of radius 0.5
        host.RunSeconds(1f);
        Near(standing - 0.4f, player.Transform.Position.Y, 0.02f, "crouched height");
        // The capsule grows about its centre: from 0.5 up, a half height of 0.9 reaches 0.4 below
        // the floor, and the controller has to work its way out.
        cc.Height = 1.8f;
        host.RunSeconds(0.5f);
        // Out of the floor again and resting on it, within the skin.
        var feet = Feet(player);
        Assert.True(feet > -1e-3f && feet < cc.SkinWidth + 0.01f, $"feet at {feet} after standing up");
        Assert.True(cc.IsGrounded);
    }

    /// <summary>
    /// The opening of 0.8 is only 0.02 more than the ball and its skin together, 0.7 + 0.08. At
    /// 0.65 the ball itself does not fit. The jump rows check that landing does not leave the
    /// player resting higher than before.
    /// </summary>
    [Theory]
    [InlineData(1.1f, false, true)]
    [InlineData(1.1f, true, true)]
    // The crouched ball is 0.7 tall and its skin 0.08: an opening 0.8 high still lets it through.
    [InlineData(0.8f, true, true)]
    [InlineData(0.65f, false, false)]
    public void A_crouched_player_crawls_under_any_opening_higher_than_itself_and_its_skin(float opening, bool jumpedFirst, bool passes)
    {
        // The game's player: radius 0.35, 1.8 standing, height 0.2 crouched (a ball). The block above the crawl
        // space runs from z = 0 to z = -6, its underside at the opening's height.
        var (host, player) = World(s =>
        {
            Floor(s);
            Box(s, "CrawlSpace", new Vector3(0, opening + 1.5f, -3), new Vector3(4, 3, 6));
        }, new Vector3(0, 0, 1.5f), Vector3.Zero, radius: 0.35f, drop: 0f);
        var cc = player.GetComponent<CharacterController>()!;
        var walker = player.GetComponent<Walker>()!;
        host.RunSeconds(0.3f);
        if (jumpedFirst)
        {
            walker.Jump = true;
            // Without this check a jump that never happened would make the row the same as the one
            // without a jump. The flight lasts about 2 × 4.5 / 9.81 = 0.92 s, so the 1.5 s that
            // follow cover the landing.
            Assert.True(host.RunUntil(() => !cc.IsGrounded, 0.5f), "the jump never left the floor");
            host.RunSeconds(1.5f);
        }
        cc.Height = 0.2f;
        // The centre has to fall from 0.9 to 0.35 before the walk starts, or the ball would meet
        // the block's edge in mid-air.
        host.RunSeconds(0.5f);
        walker.Speed = 2f;
        walker.Direction = -Vector3.UnitZ;
        host.RunSeconds(2f);
        var z = player.Transform.Position.Z;
        // At 2 m/s for 2 s the player goes from z = 1.5 to about -2.5, so -2 allows almost no
        // delay. A blocked ball stops in front of the face at z = 0.
        if (passes) Assert.True(z < -2f, $"stalled at z = {z} under a {opening} opening");
        else Assert.True(z > 0f, $"squeezed under a {opening} opening to z = {z}");
    }

    [Theory]
    [InlineData(1.8f)]
    [InlineData(0.2f)]
    public void After_any_number_of_jumps_the_body_rests_where_a_body_placed_on_the_floor_rests(float height)
    {
        var (host, player) = World(s => Floor(s), Vector3.Zero, Vector3.Zero, radius: 0.35f, drop: 0f);
        var cc = player.GetComponent<CharacterController>()!;
        // The controller is off while its height and position change, so the mover does not act on
        // a half-finished setup.
        cc.Enabled = false;
        cc.Height = height;
        // When the height is less than twice the radius the shape is a ball, so the resting centre
        // is the radius: 0.9 for height 1.8, but 0.35 for 0.2.
        var placed = MathF.Max(height / 2, cc.Radius);
        player.Transform.Position = new Vector3(0, placed, 0);
        cc.Enabled = true;
        var walker = player.GetComponent<Walker>()!;
        for (var jump = 1; jump <= 3; jump++)
        {
            walker.Jump = true;
            var top = 0f;
            // 60 steps of 0.02 s make 1.2 s, longer than the 0.92 s flight, so each jump has
            // landed before it is checked.
            for (var i = 0; i < 60; i++)
            {
                host.Step(0.02f);
                top = MathF.Max(top, player.Transform.Position.Y);
            }
            Assert.True(top > placed + 0.5f && cc.IsGrounded, $"jump {jump} rose to {top} and ended grounded {cc.IsGrounded}");
            // Checked after every jump to within 1 mm, so an error that grows a little with each
            // landing shows up.
            Near(placed, player.Transform.Position.Y, 1e-3f, $"resting height after jump {jump}");
        }
    }

    [Fact]
    public void A_body_placed_touching_the_floor_stays_where_it_was_put()
    {
        var (host, player) = World(s => Floor(s), Vector3.Zero, Vector3.Zero);
        var cc = player.GetComponent<CharacterController>()!;
        cc.Enabled = false;
        // The bottom of the capsule is put exactly at floor level, with no room for the skin; the
        // mover must neither lift it nor treat it as being in the air.
        player.Transform.Position = new Vector3(2, Height / 2, 0);
        cc.Enabled = true;
        host.RunSeconds(0.5f);
        Near(Height / 2, player.Transform.Position.Y, 1e-3f, "height of a body placed on the floor");
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void A_teleport_with_the_mover_switched_off_passes_through_walls_and_triggers_see_the_player_arrive()
    {
        GameObject? zone = null;
        var (host, player) = World(s =>
        {
            Floor(s);
            Box(s, "Wall", new Vector3(3, 1.5f, 0), new Vector3(0.2f, 3, 10));
            zone = Box(s, "SafeZone", new Vector3(6, 1, 0), new Vector3(2, 2, 2), trigger: true);
            zone.AddComponent<EventLog>();
        }, Vector3.Zero, Vector3.Zero);
        host.RunSeconds(0.2f);
        var cc = player.GetComponent<CharacterController>()!;
        // The position is written while the mover is off, so the jump from x = 0 to 6 is not swept
        // against the wall at 3.
        cc.Enabled = false;
        player.Transform.Position = new Vector3(6, 1, 0);
        cc.Enabled = true;
        host.RunSeconds(0.5f);
        Near(6f, player.Transform.Position.X, 1e-3f, "placed beyond the wall");
        // Exactly one event is expected: arriving without having moved in still counts as an
        // entry, and staying there does not repeat it.
        Assert.Equal(["enter:FPSController"], zone!.GetComponent<EventLog>()!.Events);
    }

    [Fact]
    public void The_ground_probe_from_inside_the_movers_own_capsule_finds_the_floor_under_it()
    {
        var (host, player) = World(s => Slope(s, 30), new Vector3(3, 2 * MathF.Tan(30 * Axes.Deg2Rad), 0), Vector3.Zero);
        host.RunSeconds(0.5f);
        var cc = player.GetComponent<CharacterController>()!;
        // The sphere has the mover's own radius and starts at its centre, inside its capsule. The
        // cast goes down half the height, 0.9, and must report the slope and not the capsule it
        // began in.
        var hitGround = host.Scene.Physics.SphereCast(player.Transform.Position, cc.Radius, -Vector3.UnitY, out var hit, cc.Height / 2,
            new QueryFilter { HitIgnoreRaycast = true });
        Assert.True(hitGround);
        Assert.Equal("Slope", hit.GameObject.Name);
        Near(30f, Axes.AngleBetween(hit.Normal, Vector3.UnitY), 0.5f, "slope under the feet");
    }

    [Fact]
    public void Walking_into_a_crate_reports_the_hit_and_pushes_it()
    {
        GameObject? crate = null;
        var (host, player) = World(s =>
        {
            Floor(s);
            crate = Box(s, "Crate", new Vector3(2, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
            crate.AddComponent<Rigidbody>(rb => rb.Mass = 0.5f);
        }, Vector3.Zero, Vector3.UnitX);
        host.RunSeconds(2f);
        Assert.Contains("Crate", player.GetComponent<Walker>()!.Touched);
        Assert.True(crate!.Transform.Position.X > 2.3f, $"crate at {crate.Transform.Position}");
        // Capsule radius plus half the crate is 0.5 + 0.25 = 0.75 when they touch squarely; 0.6
        // leaves some allowance and still fails if the player has walked into the crate or past
        // it.
        Assert.True(player.Transform.Position.X < crate.Transform.Position.X - 0.6f, "the player stays behind the crate");
    }
}
