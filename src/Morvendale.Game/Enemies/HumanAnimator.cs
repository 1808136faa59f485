using System.Numerics;
using Morvendale.Engine;

namespace Morvendale.Game.Enemies;

/// <summary>
/// The old couple's animation controller: five boolean flags ("idle", "walk", "search", "attack", "die") and the
/// procedural poses they stand for, applied to the joints of a figure built by the enemy models. The first flag that
/// is set (in that order) is the state shown; a change of state blends from the pose on screen over a short time.
/// Poses are computed after every Update, so a flag switched twice in one frame only shows where it ended.
/// </summary>
public sealed class HumanAnimator : Component
{
    public static readonly string[] FlagNames = ["idle", "walk", "search", "attack", "die"];

    public Transform Pelvis = null!, Spine = null!, Neck = null!;
    public Transform ShoulderL = null!, ElbowL = null!, ShoulderR = null!, ElbowR = null!;
    public Transform HipL = null!, KneeL = null!, HipR = null!, KneeR = null!;
    public float HipHeight = 0.9f;

    /// <summary>Forward bend of the back at rest, degrees (her hunch).</summary>
    public float Hunch = 10f;
    /// <summary>Metres covered by one full step cycle (two steps).</summary>
    public float StrideLength = 1.2f;
    /// <summary>Side-to-side sway of a heavy walk, degrees.</summary>
    public float Sway = 3f;
    /// <summary>How the right arm holds the weapon while walking and standing: shoulder and elbow, degrees.</summary>
    public float CarryShoulder = 10f, CarryElbow = 15f;

    private readonly bool[] _flags = new bool[5];
    private int _shown = -1;
    private float _stateTime;
    private float _blend = 1f;
    private float _blendTime = 0.3f;
    private Pose _from;
    private Pose _current;
    private float _phase;
    private float _speed;
    private Vector3 _lastRoot;
    private bool _hasLast;

    /// <summary>The state being shown: an index into <see cref="FlagNames"/>, or -1 with no flag set.</summary>
    public int ShownState => _shown;
    /// <summary>The state's name, or "" with no flag set.</summary>
    public string ShownName => _shown < 0 ? "" : FlagNames[_shown];
    /// <summary>Seconds since the shown state began.</summary>
    public float StateTime => _stateTime;

    public void SetBool(string name, bool value)
    {
        var i = Array.IndexOf(FlagNames, name);
        if (i >= 0) _flags[i] = value;
    }

    public bool GetBool(string name)
    {
        var i = Array.IndexOf(FlagNames, name);
        return i >= 0 && _flags[i];
    }

    public override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        var state = -1;
        for (var i = 0; i < _flags.Length; i++)
        {
            if (!_flags[i]) continue;
            state = i;
            break;
        }
        if (state != _shown)
        {
            _from = _current;
            // The collapse is slow and heavy, and so is getting up again; the swing starts at once.
            _blendTime = state == 4 ? 0.7f : _shown == 4 ? 0.9f : state == 3 ? 0.12f : 0.3f;
            _shown = state;
            _stateTime = 0f;
            _blend = 0f;
        }
        _stateTime += dt;

        // Walk speed from how far the body really went, so feet keep pace with the floor and stop when it stops.
        var root = Transform.Position;
        if (_hasLast && dt > 0f)
        {
            var d = root - _lastRoot;
            d.Y = 0f;
            var v = MathF.Min(d.Length() / dt, 8f);
            _speed += (v - _speed) * MathF.Min(1f, dt * 8f);
        }
        _lastRoot = root;
        _hasLast = true;
        _phase += MathF.Max(_speed, state == 1 ? 0.35f : 0f) * dt / StrideLength * MathF.Tau;
        if (_phase > MathF.Tau * 1000f) _phase -= MathF.Tau * 1000f;

        var target = PoseOf(state, Time.Time);
        // Still drifting the last steps to a spot while already standing or searching: the legs keep walking.
        if (state is 0 or 2 && _speed > 0.15f) Stride(ref target, MathF.Min(1f, _speed / 1.5f));
        _blend = MathF.Min(1f, _blend + (_blendTime > 0 ? dt / _blendTime : 1f));
        var t = _blend * _blend * (3f - 2f * _blend);
        _current = Pose.Lerp(_from, target, t);
        Apply(_current);
    }

    /// <summary>Joint angles (Euler degrees) and the pelvis drop for one moment of one state.</summary>
    private struct Pose
    {
        public Vector3 PelvisTurn, Spine, Neck, ShoulderL, ElbowL, ShoulderR, ElbowR, HipL, KneeL, HipR, KneeR;
        public float Drop;

        public static Pose Lerp(in Pose a, in Pose b, float t) => new()
        {
            PelvisTurn = Vector3.Lerp(a.PelvisTurn, b.PelvisTurn, t),
            Spine = Vector3.Lerp(a.Spine, b.Spine, t),
            Neck = Vector3.Lerp(a.Neck, b.Neck, t),
            ShoulderL = Vector3.Lerp(a.ShoulderL, b.ShoulderL, t),
            ElbowL = Vector3.Lerp(a.ElbowL, b.ElbowL, t),
            ShoulderR = Vector3.Lerp(a.ShoulderR, b.ShoulderR, t),
            ElbowR = Vector3.Lerp(a.ElbowR, b.ElbowR, t),
            HipL = Vector3.Lerp(a.HipL, b.HipL, t),
            KneeL = Vector3.Lerp(a.KneeL, b.KneeL, t),
            HipR = Vector3.Lerp(a.HipR, b.HipR, t),
            KneeR = Vector3.Lerp(a.KneeR, b.KneeR, t),
            Drop = a.Drop + (b.Drop - a.Drop) * t,
        };
    }

    // Conventions of the rest pose: +X on a shoulder or hip swings the limb forward, -X on a knee folds the shin back,
    // +X on an elbow folds the forearm forward, -X on the spine bends the back forward, +Y turns left.
    private Pose PoseOf(int state, float now)
    {
        var p = new Pose
        {
            Spine = new Vector3(-Hunch, 0, 0),
            Neck = new Vector3(Hunch * 0.8f, 0, 0),
            ShoulderL = new Vector3(8, 0, -6),
            ElbowL = new Vector3(18, 0, 0),
            ShoulderR = new Vector3(CarryShoulder, 0, 6),
            ElbowR = new Vector3(CarryElbow, 0, 0),
        };
        var st = _stateTime;
        switch (state)
        {
            case 0: // idle: slow, wheezing breath
            {
                var breath = MathF.Sin(now * MathF.Tau * 0.28f);
                p.Spine.X += breath * 1.8f;
                p.Neck.X -= breath * 1.2f;
                p.ShoulderL.Z -= breath * 1.5f;
                p.ShoulderR.Z += breath * 1.5f;
                p.Neck.Y = 6f * MathF.Sin(now * 0.37f);
                p.Drop = 0.005f * (1f + breath);
                p.KneeL.X = p.KneeR.X = -4f;
                p.HipL.X = p.HipR.X = 2f;
                break;
            }
            case 1: // walk
                Stride(ref p, Math.Clamp(_speed / 1.5f, 0.35f, 1.2f));
                break;
            case 2: // search: bent lower, the head sweeping the room, the free hand reaching out
            {
                var look = MathF.Sin(st * 1.15f);
                p.Spine.X -= 8f;
                p.Spine.Y = 22f * MathF.Sin(st * 1.15f - 0.6f);
                p.Neck.Y = 48f * look;
                p.Neck.X += 6f * MathF.Sin(st * 0.7f);
                p.ShoulderL = new Vector3(45f + 8f * MathF.Sin(st * 1.7f), 0, -12f);
                p.ElbowL.X = 30f;
                p.KneeL.X = p.KneeR.X = -12f;
                p.HipL.X = p.HipR.X = 6f;
                p.Drop = 0.03f;
                break;
            }
            case 3: // attack: weapon raised high behind the head, then brought down hard
            {
                float sh, el, lean, twist;
                if (st < 0.7f)
                {
                    var k = Smooth(st / 0.7f);
                    sh = Lerp(CarryShoulder, 195f, k);
                    el = Lerp(CarryElbow, 55f, k);
                    lean = Lerp(0f, 10f, k);
                    twist = Lerp(0f, -25f, k);
                }
                else if (st < 0.95f)
                {
                    var k = Smooth((st - 0.7f) / 0.25f);
                    sh = Lerp(195f, 55f, k);
                    el = Lerp(55f, 5f, k);
                    lean = Lerp(10f, -28f, k);
                    twist = Lerp(-25f, 15f, k);
                }
                else
                {
                    // After the blow she looms over the body, breathing hard.
                    var k = Smooth(MathF.Min(1f, (st - 0.95f) / 1.5f));
                    sh = Lerp(55f, 35f, k);
                    el = Lerp(5f, 20f, k);
                    lean = -28f + 4f * MathF.Sin(now * 4f);
                    twist = Lerp(15f, 5f, k);
                }
                p.ShoulderR = new Vector3(sh, 0, 12f);
                p.ElbowR.X = el;
                p.ShoulderL = new Vector3(20f, 0, -25f);
                p.Spine.X += lean;
                p.Spine.Y = twist;
                // Eyes on the victim while she swings.
                p.Neck.X += 14f - lean * 0.6f;
                p.HipL.X = 18f;
                p.KneeL.X = -20f;
                p.HipR.X = -12f;
                p.KneeR.X = -8f;
                p.Drop = 0.04f;
                break;
            }
            case 4: // stunned: the knees give, the body goes over backwards and lies twitching
            {
                p.PelvisTurn = new Vector3(82f, 0, 6f);
                p.Drop = HipHeight - 0.13f;
                p.Spine = new Vector3(6f, 8f, 0);
                p.Neck = new Vector3(-10f + 3f * Twitch(now, 1.3f), 25f, 8f);
                p.ShoulderL = new Vector3(15f, 0, -70f + 4f * Twitch(now, 0.9f));
                p.ElbowL.X = 40f;
                p.ShoulderR = new Vector3(-10f, 0, 60f);
                p.ElbowR.X = 25f;
                p.HipL.X = 28f;
                p.KneeL.X = -50f;
                p.HipR.X = 8f;
                p.KneeR.X = -12f + 3f * Twitch(now, 2.1f);
                break;
            }
        }
        return p;
    }

    /// <summary>The walk cycle over a pose: legs in opposition, arms against them, a sway and a bob, scaled by <paramref name="amount"/>.</summary>
    private void Stride(ref Pose p, float amount)
    {
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        p.HipL.X = 24f * s * amount;
        p.HipR.X = -24f * s * amount;
        // The knee folds while its leg swings through.
        p.KneeL.X = -(8f + 30f * MathF.Max(0f, -c)) * amount;
        p.KneeR.X = -(8f + 30f * MathF.Max(0f, c)) * amount;
        p.ShoulderL.X += -18f * s * amount;
        p.ShoulderR.X += 10f * s * amount;
        p.Spine.Z = Sway * s;
        p.Spine.Y += 4f * s * amount;
        p.Neck.Y -= 3f * s;
        p.Drop = 0.025f * MathF.Abs(c) * amount;
    }

    /// <summary>Mostly still, with a short jerk now and then.</summary>
    private static float Twitch(float now, float rate)
    {
        var x = MathF.Sin(now * rate) * MathF.Sin(now * rate * 2.7f + 1f);
        return x > 0.8f ? (x - 0.8f) * 5f * MathF.Sin(now * 40f) : 0f;
    }

    private void Apply(in Pose p)
    {
        Pelvis.LocalPosition = new Vector3(0, HipHeight - p.Drop, 0);
        Pelvis.LocalRotation = Axes.FromEuler(p.PelvisTurn);
        Spine.LocalRotation = Axes.FromEuler(p.Spine);
        Neck.LocalRotation = Axes.FromEuler(p.Neck);
        ShoulderL.LocalRotation = Axes.FromEuler(p.ShoulderL);
        ElbowL.LocalRotation = Axes.FromEuler(p.ElbowL);
        ShoulderR.LocalRotation = Axes.FromEuler(p.ShoulderR);
        ElbowR.LocalRotation = Axes.FromEuler(p.ElbowR);
        HipL.LocalRotation = Axes.FromEuler(p.HipL);
        KneeL.LocalRotation = Axes.FromEuler(p.KneeL);
        HipR.LocalRotation = Axes.FromEuler(p.HipR);
        KneeR.LocalRotation = Axes.FromEuler(p.KneeR);
    }

    private static float Smooth(float k) => k * k * (3f - 2f * k);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
