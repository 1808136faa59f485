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

    /// <summary>The solver's copy of an awake body's velocity, kept in one flat array while the contacts are solved.</summary>
    private struct SolverBody
    {
        public Vector3 V;
        public float InvMass;
        public Vector3 W;
    }

    /// <summary>One contact row set: the normal and two friction directions, with their Jacobians worked out once per step.</summary>
    private struct Constraint
    {
        /// <summary>Solver slots of the two sides; B is -1 for an immovable partner.</summary>
        public int A, B;
        public Vector3 Normal, T1, T2;
        public float InvMassA, InvMassB;
        // Per row: r × d for each side and the inverse inertia applied to it.
        public Vector3 ANxn, BNxn, AT1x, BT1x, AT2x, BT2x;
        public Vector3 ANang, BNang, AT1ang, BT1ang, AT2ang, BT2ang;
        // An immovable partner's velocity along each row.
        public float PartnerN, PartnerT1, PartnerT2;
        public float NormalMass, TangentMass1, TangentMass2;
        public float Target, Friction;
        public float Impulse, ImpulseT1, ImpulseT2;
    }

    /// <summary>A row's gap when it was built, and whether it bounces before that gap is closed; kept out of the solver's way.</summary>
    private struct RowGap
    {
        public float Gap;
        public bool EarlyBounce;
    }

    /// <summary>The colliders one run of rows came from, for reporting their contact if the solver used it.</summary>
    private struct PairRows
    {
        public Collider A, B;
        public Vector3 Point;
        public int First, Count;
    }

    private Constraint[] _constraints = new Constraint[64];
    private RowGap[] _rowGaps = new RowGap[64];
    private PairRows[] _pairRows = new PairRows[32];
    private int _pairRowCount;
    private SolverBody[] _solverBodies = new SolverBody[16];
    /// <summary>Per awake body: how far to carry it towards a surface it bounced off before reaching it, which way, and the most its other contacts allow.</summary>
    private float[] _advance = new float[16];
    private Vector3[] _advanceDir = new Vector3[16];
    private float[] _advanceLimit = new float[16];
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
            if (b.Colliders.Count == 0) b.WarnIfNoCollider();
            b.SolverIndex = _awake.Count;
            _awake.Add(b);
        }
        if (_awake.Count == 0) return;

        _constraintCount = 0;
        _pairRowCount = 0;
        // The list may grow while it is walked: a sleeping body touched by an awake one joins the step.
        for (var i = 0; i < _awake.Count; i++) BuildConstraints(_awake[i], dt);
        if (_solverBodies.Length < _awake.Count)
        {
            var size = Math.Max(_awake.Count, _solverBodies.Length * 2);
            _solverBodies = new SolverBody[size];
            _advance = new float[size];
            _advanceDir = new Vector3[size];
            _advanceLimit = new float[size];
        }
        var sb = _solverBodies;
        for (var i = 0; i < _awake.Count; i++)
        {
            var b = _awake[i];
            sb[i] = new SolverBody { V = b.Velocity, W = b.AngularVelocity, InvMass = b.InvMass };
        }
        for (var it = 0; it < SolverIterations; it++)
            for (var c = 0; c < _constraintCount; c++) SolveConstraint(ref _constraints[c], sb);
        ReportSolvedContacts();
        CollectEarlyBounces();
        for (var i = 0; i < _awake.Count; i++)
        {
            _awake[i].VelocityRef = sb[i].V;
            _awake[i].AngularVelocityRef = sb[i].W;
        }

        for (var i = 0; i < _awake.Count; i++)
        {
            var b = _awake[i];
            var before = b.Com;
            b.Integrate(dt);
            // A bounce seen across a gap happens at the surface: carry the body over the gap it never crossed, so it
            // turns back at the wall rather than in mid-air, and stays in touch with a floor it barely bounces off.
            if (_advance[i] > 0f) b.Com += _advanceDir[i] * _advance[i];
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
                if (_pairRowCount == _pairRows.Length) Array.Resize(ref _pairRows, _pairRows.Length * 2);
                _pairRows[_pairRowCount++] = new PairRows { A = ca, B = cb, Point = _manifold.Points[0].Point, First = _constraintCount, Count = _manifold.Count };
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
        if (_constraintCount == _constraints.Length)
        {
            Array.Resize(ref _constraints, _constraints.Length * 2);
            Array.Resize(ref _rowGaps, _constraints.Length);
        }
        ref var gap = ref _rowGaps[_constraintCount];
        ref var c = ref _constraints[_constraintCount++];
        c = default;
        c.A = a.SolverIndex;
        c.B = b?.SolverIndex ?? -1;
        var n = cp.Normal;
        c.Normal = n;
        c.Friction = friction;
        var ra = cp.Point - a.Com;
        var rb = Vector3.Zero;
        var partnerV = Vector3.Zero;
        if (b is not null) rb = cp.Point - b.Com;
        else if (cb.AttachedRigidbody is { } kin)
        {
            // An immovable partner: a kinematic body, a character or a static collider, moving at its own speed.
            rb = cp.Point - kin.Com;
            partnerV = kin.Velocity + Vector3.Cross(kin.AngularVelocity, rb);
        }
        else if (cb is CharacterController cc) partnerV = cc.Velocity;

        var relative = a.Velocity + Vector3.Cross(a.AngularVelocity, ra) - (b is null ? partnerV : b.Velocity + Vector3.Cross(b.AngularVelocity, rb));
        var vt = relative - n * Vector3.Dot(relative, n);
        c.T1 = vt.LengthSquared() > 1e-8f
            ? Vector3.Normalize(vt)
            : Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        c.T2 = Vector3.Cross(n, c.T1);
        c.InvMassA = a.InvMass;
        c.InvMassB = b?.InvMass ?? 0f;
        c.NormalMass = Row(a, b, ra, rb, n, c.InvMassA, c.InvMassB, out c.ANxn, out c.BNxn, out c.ANang, out c.BNang);
        c.TangentMass1 = Row(a, b, ra, rb, c.T1, c.InvMassA, c.InvMassB, out c.AT1x, out c.BT1x, out c.AT1ang, out c.BT1ang);
        c.TangentMass2 = Row(a, b, ra, rb, c.T2, c.InvMassA, c.InvMassB, out c.AT2x, out c.BT2x, out c.AT2ang, out c.BT2ang);
        c.PartnerN = Vector3.Dot(partnerV, n);
        c.PartnerT1 = Vector3.Dot(partnerV, c.T1);
        c.PartnerT2 = Vector3.Dot(partnerV, c.T2);

        var sep = cp.Separation;
        var vn = Vector3.Dot(relative, n);
        // A gap closed within this step at bouncing speed bounces now: waiting for the touch would find the body
        // already stopped short of the surface by the speculative limit, and the bounce would be lost. The step then
        // carries the body over the gap (see CollectEarlyBounces).
        gap = new RowGap { Gap = sep };
        if (sep > 0 && vn < -BounceThreshold && -vn * dt > sep)
        {
            c.Target = MathF.Max(-sep / dt, -bounce * vn);
            gap.EarlyBounce = true;
        }
        else if (sep > 0) c.Target = -sep / dt;
        else
        {
            c.Target = MathF.Min(Baumgarte * MathF.Max(-sep - Slop, 0f) / dt, 3f);
            if (vn < -BounceThreshold) c.Target = MathF.Max(c.Target, -bounce * vn);
        }
    }

    /// <summary>
    /// Every pair the solver pushed apart has touched, even when the push came before the touch: a speculative contact
    /// or a bounce leaves the body short of the surface, where the pair check would never see it touching. Runs before
    /// the solved velocities are written back, so the report carries the speed they met at.
    /// </summary>
    private void ReportSolvedContacts()
    {
        for (var i = 0; i < _pairRowCount; i++)
        {
            ref var pr = ref _pairRows[i];
            var pushed = false;
            for (var r = pr.First; r < pr.First + pr.Count && !pushed; r++) pushed = _constraints[r].Impulse > 0f;
            if (pushed) BeginSolidContact(pr.A, pr.B, pr.Point, _constraints[pr.First].Normal, VelocityOf(pr.A, pr.Point) - VelocityOf(pr.B, pr.Point));
            // Let go of the colliders, so a removed object is not held until the next busy step.
            pr = default;
        }
    }

    /// <summary>
    /// For each awake body that bounced off something immovable before reaching it, the smallest such gap (so no
    /// surface is overshot), and no more than the gap of any other contact that held it: a box resting on one corner
    /// while another swings down must not be pushed into the floor.
    /// </summary>
    private void CollectEarlyBounces()
    {
        var n = _awake.Count;
        Array.Clear(_advance, 0, n);
        Array.Fill(_advanceLimit, float.MaxValue, 0, n);
        for (var i = 0; i < _constraintCount; i++)
        {
            ref readonly var c = ref _constraints[i];
            if (!(c.Impulse > 0f)) continue;
            var row = _rowGaps[i];
            if (row.EarlyBounce && c.B < 0)
            {
                if (_advance[c.A] > 0f && _advance[c.A] <= row.Gap) continue;
                _advance[c.A] = row.Gap;
                _advanceDir[c.A] = -c.Normal;
                continue;
            }
            var gap = MathF.Max(row.Gap, 0f);
            _advanceLimit[c.A] = MathF.Min(_advanceLimit[c.A], gap);
            if (c.B >= 0) _advanceLimit[c.B] = MathF.Min(_advanceLimit[c.B], gap);
        }
        for (var i = 0; i < n; i++) _advance[i] = MathF.Min(_advance[i], _advanceLimit[i]);
    }

    /// <summary>Jacobian pieces and effective mass of one row along <paramref name="d"/>.</summary>
    private static float Row(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 d, float ima, float imb,
        out Vector3 ax, out Vector3 bx, out Vector3 aang, out Vector3 bang)
    {
        ax = Vector3.Cross(ra, d);
        aang = a.ApplyInvInertia(ax);
        var k = ima + Vector3.Dot(ax, aang);
        if (b is not null)
        {
            bx = Vector3.Cross(rb, d);
            bang = b.ApplyInvInertia(bx);
            k += imb + Vector3.Dot(bx, bang);
        }
        else
        {
            bx = Vector3.Zero;
            bang = Vector3.Zero;
        }
        return k > 1e-12f ? 1f / k : 0f;
    }

    /// <summary>Closing speed along a row (A's velocity at the contact minus the partner's).</summary>
    private static float RowVelocity(in Constraint c, SolverBody[] bodies, Vector3 d, Vector3 ax, Vector3 bx, float partner)
    {
        ref var a = ref bodies[c.A];
        var v = Vector3.Dot(a.V, d) + Vector3.Dot(a.W, ax);
        if (c.B < 0) return v - partner;
        ref var b = ref bodies[c.B];
        return v - Vector3.Dot(b.V, d) - Vector3.Dot(b.W, bx);
    }

    private static void ApplyRow(in Constraint c, SolverBody[] bodies, Vector3 d, Vector3 aang, Vector3 bang, float lambda)
    {
        ref var a = ref bodies[c.A];
        a.V += d * (lambda * c.InvMassA);
        a.W += aang * lambda;
        if (c.B < 0) return;
        ref var b = ref bodies[c.B];
        b.V -= d * (lambda * c.InvMassB);
        b.W -= bang * lambda;
    }

    private static void SolveConstraint(ref Constraint c, SolverBody[] bodies)
    {
        // Friction first, limited by the normal impulse found so far.
        var maxF = c.Friction * c.Impulse;
        var l1 = -RowVelocity(c, bodies, c.T1, c.AT1x, c.BT1x, c.PartnerT1) * c.TangentMass1;
        var old1 = c.ImpulseT1;
        c.ImpulseT1 = Math.Clamp(old1 + l1, -maxF, maxF);
        ApplyRow(c, bodies, c.T1, c.AT1ang, c.BT1ang, c.ImpulseT1 - old1);
        var l2 = -RowVelocity(c, bodies, c.T2, c.AT2x, c.BT2x, c.PartnerT2) * c.TangentMass2;
        var old2 = c.ImpulseT2;
        c.ImpulseT2 = Math.Clamp(old2 + l2, -maxF, maxF);
        ApplyRow(c, bodies, c.T2, c.AT2ang, c.BT2ang, c.ImpulseT2 - old2);

        var vn = RowVelocity(c, bodies, c.Normal, c.ANxn, c.BNxn, c.PartnerN);
        var lambda = (c.Target - vn) * c.NormalMass;
        var old = c.Impulse;
        c.Impulse = MathF.Max(old + lambda, 0f);
        ApplyRow(c, bodies, c.Normal, c.ANang, c.BNang, c.Impulse - old);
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
        SweepHit first = default;
        Collider? self = null;
        for (var i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            if (c.IsTrigger) continue;
            if (SweepBody(c, dir, best, out var hit) && hit.Distance < best)
            {
                best = hit.Distance;
                first = hit;
                self = c;
            }
        }
        if (best >= len || self is null || first.Collider is not { } other) return;
        b.Com = before + dir * MathF.Max(best - 0.01f, 0f);
        ref var v = ref b.VelocityRef;
        var normal = first.Normal;
        BeginSolidContact(self, other, first.Point, normal, v - VelocityOf(other, first.Point));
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
