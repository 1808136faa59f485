using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Morvendale.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Solid pairs count as touching from this gap, and stop at the wider one, so a resting contact never flickers.</summary>
    private const float TouchBegin = 0.01f;
    private const float TouchEnd = 0.03f;

    private enum EventKind : byte { TriggerEnter, TriggerExit, CollisionEnter, TriggerPass }

    private struct Pair
    {
        public Collider A, B;
        public bool Trigger;
        public bool Delivered;
        public int Stamp;
        public int Serial;
    }

    private struct PendingEvent
    {
        public EventKind Kind;
        public Collider A, B;
        public long Key;
        public int Serial;
        public bool Delivered;
        public Vector3 Point, Normal, RelativeVelocity;
    }

    // Sized ahead for a busy room (these and the lists below), so the first time that many things touch at once is
    // no reason to grow mid-game.
    private readonly Dictionary<long, Pair> _pairs = new(256);
    private readonly List<long> _endingKeys = new(64);
    private readonly List<PendingEvent> _events = new(32);
    private readonly List<Collider> _candidates = new(32);
    private readonly List<Collider> _passCandidates = new(32);
    private int _stamp;
    private int _serial;

    private static readonly Action<Component, Collider> SendTriggerEnter = static (c, other) => c.OnTriggerEnter(other);
    private static readonly Action<Component, Collider> SendTriggerExit = static (c, other) => c.OnTriggerExit(other);
    private static readonly Action<Component, Collision> SendCollisionEnter = static (c, collision) => c.OnCollisionEnter(collision);

    /// <summary>Pairs currently inside each other (triggers) or touching (solids).</summary>
    public int ContactPairCount => _pairs.Count;

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static bool IsAwake(Collider c) =>
        c.MovingSlot >= 0 && !c.GameObject.IsDestroyed && c.AttachedRigidbody is not { IsSleeping: true };

    private static float Skin(Collider c) => c is CharacterController cc ? MathF.Max(cc.SkinWidth, 0f) : 0f;

    private static Vector3 VelocityOf(Collider c, Vector3 point) =>
        c.AttachedRigidbody is { } rb ? rb.GetPointVelocity(point) : c is CharacterController cc ? cc.Velocity : Vector3.Zero;

    /// <summary>
    /// Test every pair with at least one moving, awake side: new overlaps queue an enter (or a collision for two
    /// solids), ended ones an exit. Pairs between things at rest are left as they were, since nothing can change them.
    /// </summary>
    private void FindPairs()
    {
        _stamp++;
        // Passes first, while the pairs are still those the last step left: a volume left this step is no pass.
        for (var i = 0; i < _moving.Count; i++)
        {
            var a = _moving[i];
            if (a.AttachedRigidbody is { } rb && IsAwake(a) && rb.LastMotion.LengthSquared() > 0.25f * rb.MinExtent * rb.MinExtent)
                SweepThroughTriggers(a, rb.LastMotion);
        }
        for (var i = 0; i < _moving.Count; i++)
        {
            var a = _moving[i];
            var awakeA = IsAwake(a);
            var marginA = TouchEnd + Skin(a);
            if (awakeA)
            {
                var box = Grow(a.Shape.Bounds, marginA);
                _candidates.Clear();
                CollectStatics(box, _candidates);
                for (var k = 0; k < _candidates.Count; k++) Consider(a, _candidates[k]);
            }
            for (var j = i + 1; j < _moving.Count; j++)
            {
                var b = _moving[j];
                if (!awakeA && !IsAwake(b)) continue;
                if (!Grow(a.Shape.Bounds, marginA + TouchEnd + Skin(b)).Overlaps(b.Shape.Bounds)) continue;
                Consider(a, b);
            }
        }
        _candidates.Clear();

        // A pair not looked at although a side moved has parted (its bounds no longer meet).
        var start = _endingKeys.Count;
        foreach (var kv in _pairs)
        {
            var p = kv.Value;
            if (p.Stamp == _stamp) continue;
            if (IsAwake(p.A) || IsAwake(p.B) || p.A.GameObject.IsDestroyed || p.B.GameObject.IsDestroyed) _endingKeys.Add(kv.Key);
        }
        var end = _endingKeys.Count;
        for (var i = start; i < end; i++)
            if (_pairs.Remove(_endingKeys[i], out var p)) QueueEnd(_endingKeys[i], p);
        _endingKeys.RemoveRange(start, end - start);
    }

    /// <summary>
    /// A body that moved further than half its thickness in one step may have passed right through a trigger volume
    /// between two steps (a stun-gun shot through an enemy's volume): sweep its path and report such crossings as an
    /// enter followed by an exit. A volume it was already in, or ends the step in, is left to the pair check, which
    /// reports that enter or exit once.
    /// </summary>
    private void SweepThroughTriggers(Collider a, Vector3 motion)
    {
        var start = a.Shape.Translated(-motion);
        var path = start.Bounds.Union(a.Shape.Bounds);
        _passCandidates.Clear();
        CollectStatics(path, _passCandidates);
        for (var m = 0; m < _moving.Count; m++)
            if (_moving[m].Shape.Bounds.Overlaps(path)) _passCandidates.Add(_moving[m]);
        for (var k = 0; k < _passCandidates.Count; k++)
        {
            var b = _passCandidates[k];
            if (!(a.IsTrigger || b.IsTrigger) || IgnoresPair(a, b) || b.GameObject.IsDestroyed) continue;
            if (_pairs.ContainsKey(Key(a, b)) || Contacts.Overlap(a.Shape, b.Shape)) continue;
            if (!Gjk.Cast(start, motion, b.Shape, out _, out _, out _, out _)) continue;
            _events.Add(new PendingEvent { Kind = EventKind.TriggerPass, A = a, B = b, Key = Key(a, b) });
        }
        _passCandidates.Clear();
    }

    private static Aabb Grow(Aabb b, float m) => new(b.Min - new Vector3(m), b.Max + new Vector3(m));

    private void Consider(Collider a, Collider b)
    {
        if (IgnoresPair(a, b) || a.GameObject.IsDestroyed || b.GameObject.IsDestroyed) return;
        var trigger = a.IsTrigger || b.IsTrigger;
        var key = Key(a, b);
        ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        var exists = !Unsafe.IsNullRef(ref p);
        if (exists && p.Trigger != trigger)
        {
            // The trigger flag was switched mid-contact: finish the old kind of contact, start the new one below.
            var old = p;
            _pairs.Remove(key);
            QueueEnd(key, old);
            exists = false;
        }
        bool touching;
        var normal = Vector3.Zero;
        var point = Vector3.Zero;
        if (trigger) touching = Contacts.Overlap(a.Shape, b.Shape);
        else
        {
            var gap = Contacts.Gap(a.Shape, b.Shape, out normal, out point);
            touching = gap <= (exists ? TouchEnd : TouchBegin) + Skin(a) + Skin(b);
        }
        if (exists)
        {
            // Begun by the solver in this very step (stamped ahead): it stands until the next check, so its enter is heard.
            var begunNow = p.Stamp == _stamp;
            p.Stamp = _stamp;
            if (touching || begunNow) return;
            var ended = p;
            _pairs.Remove(key);
            QueueEnd(key, ended);
            return;
        }
        if (!touching) return;
        var serial = ++_serial;
        _pairs.Add(key, new Pair { A = a, B = b, Trigger = trigger, Stamp = _stamp, Serial = serial });
        _events.Add(new PendingEvent
        {
            Kind = trigger ? EventKind.TriggerEnter : EventKind.CollisionEnter,
            A = a, B = b, Key = key, Serial = serial,
            Point = point, Normal = normal,
            RelativeVelocity = trigger ? Vector3.Zero : VelocityOf(a, point) - VelocityOf(b, point),
        });
    }

    /// <summary>
    /// A solid contact the body step resolved (a speculative contact, a bounce, a sweep stopped at a wall) begins now
    /// unless the pair is touching already; the pair check that follows keeps it for this step and reports it once.
    /// </summary>
    private void BeginSolidContact(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        if (a.GameObject.IsDestroyed || b.GameObject.IsDestroyed) return;
        var key = Key(a, b);
        ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out var exists);
        if (exists) return;
        var serial = ++_serial;
        p = new Pair { A = a, B = b, Trigger = false, Stamp = _stamp + 1, Serial = serial };
        _events.Add(new PendingEvent
        {
            Kind = EventKind.CollisionEnter,
            A = a, B = b, Key = key, Serial = serial,
            Point = point, Normal = normal, RelativeVelocity = relativeVelocity,
        });
    }

    private void QueueEnd(long key, in Pair p)
    {
        if (p.A.AttachedRigidbody is { } ra) ra.WakeUp();
        if (p.B.AttachedRigidbody is { } rb) rb.WakeUp();
        if (!p.Trigger) return;
        _events.Add(new PendingEvent { Kind = EventKind.TriggerExit, A = p.A, B = p.B, Key = key, Serial = p.Serial, Delivered = p.Delivered });
    }

    /// <summary>Hand the step's events to the components of both sides, in the order they happened.</summary>
    private void DeliverEvents()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Kind == EventKind.TriggerExit)
            {
                if (e.Delivered) SendTrigger(e.A, e.B, enter: false);
                continue;
            }
            if (e.Kind == EventKind.TriggerPass)
            {
                SendTrigger(e.A, e.B, enter: true);
                SendTrigger(e.A, e.B, enter: false);
                continue;
            }
            ref var p = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, e.Key);
            // Gone already: one side was switched off by an earlier callback before it heard of this contact.
            if (Unsafe.IsNullRef(ref p) || p.Serial != e.Serial || p.Delivered) continue;
            p.Delivered = true;
            if (e.Kind == EventKind.TriggerEnter) SendTrigger(e.A, e.B, enter: true);
            else
            {
                Send(e.A, "OnCollisionEnter", SendCollisionEnter, new Collision(e.B, e.Point, e.Normal, e.RelativeVelocity));
                Send(e.B, "OnCollisionEnter", SendCollisionEnter, new Collision(e.A, e.Point, -e.Normal, -e.RelativeVelocity));
            }
        }
        _events.Clear();
    }

    private void SendTrigger(Collider a, Collider b, bool enter)
    {
        var hook = enter ? "OnTriggerEnter" : "OnTriggerExit";
        var send = enter ? SendTriggerEnter : SendTriggerExit;
        Send(a, hook, send, b);
        Send(b, hook, send, a);
    }

    /// <summary>To the collider's own object, and to its body's object when that is a parent.</summary>
    private void Send<T>(Collider self, string hook, Action<Component, T> send, T arg)
    {
        var go = self.GameObject;
        if (!go.IsDestroyed && go.ActiveInHierarchy) Scene.SendToObject(go, hook, send, arg);
        if (self.AttachedRigidbody is { } rb && rb.GameObject != go && !rb.GameObject.IsDestroyed && rb.GameObject.ActiveInHierarchy)
            Scene.SendToObject(rb.GameObject, hook, send, arg);
    }

    /// <summary>A collider leaves: its trigger contacts end now, and bodies resting on it wake up.</summary>
    private void EndPairsOf(Collider c)
    {
        if (_pairs.Count == 0) return;
        // The key list works as a stack, so a callback that switches off another collider can reuse it.
        var start = _endingKeys.Count;
        foreach (var kv in _pairs)
            if (kv.Value.A == c || kv.Value.B == c) _endingKeys.Add(kv.Key);
        var end = _endingKeys.Count;
        for (var i = start; i < end; i++)
        {
            if (!_pairs.Remove(_endingKeys[i], out var p)) continue;
            p.A.AttachedRigidbody?.WakeUp();
            p.B.AttachedRigidbody?.WakeUp();
            if (p.Trigger && p.Delivered) SendTrigger(p.A, p.B, enter: false);
        }
        _endingKeys.RemoveRange(start, _endingKeys.Count - start);
    }

    /// <summary>Something a body may rest on moved or changed: wake the bodies touching it.</summary>
    private void WakePartners(Collider c)
    {
        if (_pairs.Count == 0) return;
        foreach (var kv in _pairs)
        {
            var p = kv.Value;
            if (p.A == c) p.B.AttachedRigidbody?.WakeUp();
            else if (p.B == c) p.A.AttachedRigidbody?.WakeUp();
        }
    }
}
