using System.Numerics;
using Morvendale.Engine;

namespace Morvendale.Game.Player;

/// <summary>
/// The first-person hand's pose controller: four boolean flags ("pistol", "keypos", "sawpos", "wood"), of which the
/// first raised one poses the arm. The arm eases into a new pose over a fraction of a second, fingers and all.
/// </summary>
public sealed class HandPoses : Component
{
    /// <summary>Where the arm sits in the view, how it is turned (Euler degrees) and how far the fingers close (0 open, 1 fist).</summary>
    public readonly record struct Pose(Vector3 Position, Vector3 Turn, float Curl);

    public static readonly IReadOnlyList<string> Flags = ["pistol", "keypos", "sawpos", "wood"];

    /// <summary>The poses in flag order: aimed forward, a key held up to a lock, a tool raised to work, something carried low in both hands.</summary>
    public static readonly IReadOnlyList<Pose> Poses =
    [
        new(new(0.2f, -0.2f, -0.42f), new(0, 4, 0), 0.85f),
        new(new(0.12f, -0.15f, -0.36f), new(18, 12, -35), 0.55f),
        new(new(0.26f, -0.3f, -0.4f), new(28, -8, -6), 1f),
        new(new(0.08f, -0.4f, -0.46f), new(-6, 0, 70), 0.25f),
    ];

    /// <summary>How quickly the arm reaches a new pose, per second.</summary>
    public float BlendSpeed = 12f;

    /// <summary>The part that moves (the arm with the grip); its parent stays at the view.</summary>
    public Transform? Rig;
    /// <summary>Finger parts, each curled about its own X axis.</summary>
    public List<Transform> Fingers = [];

    private readonly bool[] _values = new bool[4];
    private float _curl;
    private bool _placed;

    public void SetBool(string name, bool value)
    {
        var i = IndexOf(name);
        if (i >= 0) _values[i] = value;
    }

    public bool GetBool(string name) => IndexOf(name) is var i and >= 0 && _values[i];

    /// <summary>The first raised flag, or -1.</summary>
    public int ActivePose => Array.IndexOf(_values, true);

    private static int IndexOf(string name)
    {
        for (var i = 0; i < Flags.Count; i++)
            if (Flags[i] == name) return i;
        return -1;
    }

    public override void Update()
    {
        var active = ActivePose;
        if (Rig is null || active < 0) return;
        var pose = Poses[active];
        var target = Axes.FromEuler(pose.Turn);
        // The first pose after showing the hand is taken at once; changes of pose blend.
        var t = _placed ? 1f - MathF.Exp(-BlendSpeed * Time.DeltaTime) : 1f;
        _placed = true;
        Rig.LocalPosition = Vector3.Lerp(Rig.LocalPosition, pose.Position, t);
        Rig.LocalRotation = Quaternion.Slerp(Rig.LocalRotation, target, t);
        _curl += (pose.Curl - _curl) * t;
        for (var i = 0; i < Fingers.Count; i++) Fingers[i].LocalRotation = Axes.FromEuler(-80f * _curl, 0, 0);
    }

    public override void OnDisable() => _placed = false;
}
