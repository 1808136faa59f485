using System.Numerics;

namespace Morvendale.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int SolverIterations = 10;
    /// <summary>Penetration allowed before the solver pushes back; keeps resting contacts from jittering.</summary>
    private const float Slop = 0.005f;
    private const float Baumgarte = 0.2f;
    /// <summary>Bounces only above this closing speed, so resting bodies settle instead of buzzing.</summary>
    private const float BounceThreshold = 1f;

    private struct Constraint
    {
        public Rigidbody A;
        public Rigidbody? B;
        public Vector3 PartnerVelocity, PartnerSpin, PartnerCenter;
        public Vector3 Normal, RA, RB, T1, T2;
        public float NormalMass, TangentMass1, TangentMass2;
        public float Target, Friction;
        public float Impulse, ImpulseT1, ImpulseT2;
    }

    private Constraint[] _constraints = new Constraint[64];
    private int _constraintCount;
    private readonly List<Rigidbody> _awake = [];
    private Manifold _manifold;

    /// <summary>Bodies in the world now (dynamic and kinematic, asleep or not).</summary>
    public int BodyCount => _bodies.Count;

    private void StepBodies(float dt)
    {
        if (_bodies.Count == 0) return;
        _awake.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.SolverIndex = -1;
            b.LastMotion = Vector3.Zero;
            if (b.MassDirty) b.ComputeMass();
            b.BeginStep(dt, Gravity);
            if (b.IsKinematic || b.IsSleeping) continue;
            b.SolverIndex = _awake.Count;
            _awake.Add(b);
        }
        if (_awake.Count == 0) return;

        _constraintCount = 0;
        // The list may grow while it is walked: a sleeping body touched by an awake one joins the step.
        for (var i = 0; i < _awake.Count; i++) BuildConstraints(_awake[i], dt);
        for (var c = 0; c < _constraintCount; c++) PrepareConstraint(ref _constraints[c], dt);
        for (var it = 0; it < SolverIterations; it++)
            for (var c = 0; c < _constraintCount; c++) SolveConstraint(ref _constraints[c]);

        for (var i = 0; i < _awake.Count; i++)
        {
            var b = _awake[i];
            var before = b.Com;
            b.Integrate(dt);
            ClampToFirstHit(b, before);
            b.LastMotion = b.Com - before;
            b.WritePose();
            b.UpdateSleep(dt);
        }
    }

    /// <summary>Contacts of one awake body with everything solid near it, speculative ones included: a gap the body would close within the step becomes a limit on its closing speed, so it stops at the surface instead of passing it.</summary>
    private void BuildConstraints(Rigidbody a, float dt)
    {
        var speed = a.Velocity.Length() + a.AngularVelocity.Length() * a.Extent;
        for (var ci = 0; ci < a.Colliders.Count; ci++)
        {
            var ca = a.Colliders[ci];
            if (ca.IsTrigger) continue;
            var reach = speed * dt + 0.02f;
            var box = Grow(ca.Shape.Bounds, reach);
            _candidates.Clear();
            CollectStatics(box, _candidates);
            for (var m = 0; m < _moving.Count; m++)
                if (_moving[m].Shape.Bounds.Overlaps(Grow(box, MovingReach(_moving[m]) * dt))) _candidates.Add(_moving[m]);
            for (var k = 0; k < _candidates.Count; k++)
            {
                var cb = _candidates[k];
                if (cb.IsTrigger || IgnoresPair(ca, cb) || cb.GameObject.IsDestroyed) continue;
                var partner = cb.AttachedRigidbody;
                var dynamicPartner = partner is { IsKinematic: false };
                if (dynamicPartner)
                {
                    if (partner!.SolverIndex < 0)
                    {
                        // A sleeping body touched by a moving one wakes and joins this step.
                        partner.WakeUp();
                        partner.SolverIndex = _awake.Count;
                        _awake.Add(partner);
                    }
                    // Each pair of awake bodies is built once, from the side that comes first.
                    else if (partner.SolverIndex < a.SolverIndex) continue;
                }
                var margin = reach + MovingReach(cb) * dt;
                Contacts.Collide(ca.Shape, cb.Shape, margin, ref _manifold);
                if (_manifold.Count == 0) continue;
                var friction = 0.5f * (ca.Friction + cb.Friction);
                var bounce = 0.5f * (ca.Bounciness + cb.Bounciness);
                for (var p = 0; p < _manifold.Count; p++) AddConstraint(a, dynamicPartner ? partner : null, cb, _manifold.Points[p], friction, bounce, dt);
            }
        }
        _candidates.Clear();
    }

    /// <summary>Speed of a collider that is not a sleeping body, for growing the search box.</summary>
    private static float MovingReach(Collider c)
    {
        if (c.AttachedRigidbody is { } rb) return rb.IsSleeping ? 0f : rb.Velocity.Length() + rb.AngularVelocity.Length() * rb.Extent;
        return c is CharacterController cc ? cc.Velocity.Length() : 0f;
    }

    private void AddConstraint(Rigidbody a, Rigidbody? b, Collider cb, in ContactPoint cp, float friction, float bounce, float dt)
    {
        if (_constraintCount == _constraints.Length) Array.Resize(ref _constraints, _constraints.Length * 2);
        ref var c = ref _constraints[_constraintCount++];
        c = default;
        c.A = a;
        c.B = b;
        c.Normal = cp.Normal;
        c.RA = cp.Point - a.Com;
        if (b is not null) c.RB = cp.Point - b.Com;
        else
        {
            // An immovable partner: a static collider, a kinematic body or a character, moving at its own speed.
            if (cb.AttachedRigidbody is { } kin)
            {
                c.PartnerVelocity = kin.Velocity;
                c.PartnerSpin = kin.AngularVelocity;
                c.PartnerCenter = kin.Com;
            }
            else if (cb is CharacterController cc) c.PartnerVelocity = cc.Velocity;
            c.RB = cp.Point - c.PartnerCenter;
        }
        c.Friction = friction;
        var sep = cp.Separation;
        var vn = Vector3.Dot(RelativeVelocity(c), c.Normal);
        if (sep > 0) c.Target = -sep / dt;
        else
        {
            c.Target = MathF.Min(Baumgarte * MathF.Max(-sep - Slop, 0f) / dt, 3f);
            if (vn < -BounceThreshold) c.Target = MathF.Max(c.Target, -bounce * vn);
        }
    }

    private static Vector3 RelativeVelocity(in Constraint c)
    {
        var va = c.A.Velocity + Vector3.Cross(c.A.AngularVelocity, c.RA);
        var vb = c.B is { } b
            ? b.Velocity + Vector3.Cross(b.AngularVelocity, c.RB)
            : c.PartnerVelocity + Vector3.Cross(c.PartnerSpin, c.RB);
        return va - vb;
    }

    private static float EffectiveMass(in Constraint c, Vector3 dir)
    {
        var k = c.A.InvMass + Vector3.Dot(dir, Vector3.Cross(c.A.ApplyInvInertia(Vector3.Cross(c.RA, dir)), c.RA));
        if (c.B is { } b) k += b.InvMass + Vector3.Dot(dir, Vector3.Cross(b.ApplyInvInertia(Vector3.Cross(c.RB, dir)), c.RB));
        return k > 1e-12f ? 1f / k : 0f;
    }

    private static void PrepareConstraint(ref Constraint c, float dt)
    {
        var n = c.Normal;
        c.NormalMass = EffectiveMass(c, n);
        var vt = RelativeVelocity(c);
        vt -= n * Vector3.Dot(vt, n);
        c.T1 = vt.LengthSquared() > 1e-8f
            ? Vector3.Normalize(vt)
            : Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        c.T2 = Vector3.Cross(n, c.T1);
        c.TangentMass1 = EffectiveMass(c, c.T1);
        c.TangentMass2 = EffectiveMass(c, c.T2);
    }

    private static void SolveConstraint(ref Constraint c)
    {
        // Friction first, limited by the normal impulse found so far.
        var maxF = c.Friction * c.Impulse;
        var v = RelativeVelocity(c);
        var l1 = -Vector3.Dot(v, c.T1) * c.TangentMass1;
        var old1 = c.ImpulseT1;
        c.ImpulseT1 = Math.Clamp(old1 + l1, -maxF, maxF);
        ApplyImpulse(c, c.T1 * (c.ImpulseT1 - old1));
        v = RelativeVelocity(c);
        var l2 = -Vector3.Dot(v, c.T2) * c.TangentMass2;
        var old2 = c.ImpulseT2;
        c.ImpulseT2 = Math.Clamp(old2 + l2, -maxF, maxF);
        ApplyImpulse(c, c.T2 * (c.ImpulseT2 - old2));

        v = RelativeVelocity(c);
        var vn = Vector3.Dot(v, c.Normal);
        var lambda = (c.Target - vn) * c.NormalMass;
        var old = c.Impulse;
        c.Impulse = MathF.Max(old + lambda, 0f);
        ApplyImpulse(c, c.Normal * (c.Impulse - old));
    }

    private static void ApplyImpulse(in Constraint c, Vector3 p)
    {
        var a = c.A;
        a.VelocityRef += p * a.InvMass;
        a.AngularVelocityRef += a.ApplyInvInertia(Vector3.Cross(c.RA, p));
        if (c.B is { } b)
        {
            b.VelocityRef -= p * b.InvMass;
            b.AngularVelocityRef -= b.ApplyInvInertia(Vector3.Cross(c.RB, p));
        }
    }

    /// <summary>
    /// A body moving more than a fraction of its own thickness in one step is swept along its path and stopped at
    /// the first solid it meets, in case a contact was missed (a spin, a wall the search box did not reach).
    /// </summary>
    private void ClampToFirstHit(Rigidbody b, Vector3 before)
    {
        var motion = b.Com - before;
        var len = motion.Length();
        if (len < 0.5f * b.MinExtent) return;
        var dir = motion / len;
        var best = len;
        var normal = Vector3.Zero;
        for (var i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            if (c.IsTrigger) continue;
            if (SweepBody(c, dir, best, out var hit) && hit.Distance < best)
            {
                best = hit.Distance;
                normal = hit.Normal;
            }
        }
        if (best >= len) return;
        b.Com = before + dir * MathF.Max(best - 0.01f, 0f);
        ref var v = ref b.VelocityRef;
        var into = Vector3.Dot(v, normal);
        if (into < 0) v -= normal * into;
    }

    private bool SweepBody(Collider c, Vector3 dir, float dist, out SweepHit hit)
    {
        var v = new BodySweepVisitor { World = this, Shape = c.Shape, Dir = dir, Self = c };
        var box = c.Shape.Bounds;
        var best = _bvh.Raycast(box.Center, dir, dist, box.Extents, ref v);
        var inv = Bvh.Inverse(dir);
        for (var i = 0; i < _moving.Count; i++)
        {
            var o = _moving[i];
            if (!Bvh.Slab(o.Shape.Bounds.Min - box.Extents, o.Shape.Bounds.Max + box.Extents, box.Center, inv, best, out _)) continue;
            best = v.Test(o, o.Shape, best);
        }
        hit = v.Best;
        hit.Distance = best;
        return v.Best.Collider is not null;
    }

    private struct BodySweepVisitor : IRayVisitor
    {
        public PhysicsWorld World;
        public Shape Shape;
        public Vector3 Dir;
        public Collider Self;
        public SweepHit Best;

        public float Visit(int item, float best) => Test(World._staticColliders[item], World._staticShapes[item], best);

        public float Test(Collider c, in Shape target, float best)
        {
            if (c.IsTrigger || c.GameObject.IsDestroyed || IgnoresPair(Self, c)) return best;
            if (!Gjk.Cast(Shape, Dir * best, target, out var fraction, out var normal, out var point, out var startGap)) return best;
            // Already touching at the start: the contact solver has it; only a surface ahead counts here.
            if (startGap <= 1e-3f || Vector3.Dot(Dir, normal) >= 0) return best;
            var d = fraction * best;
            if (d >= best && Best.Collider is not null) return best;
            Best = new SweepHit { Collider = c, Distance = d, Normal = normal, Point = point };
            return d;
        }
    }
}
