using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Animation;

namespace Morvendale.Game.Player;

/// <summary>
/// The rig of the first-person hand "FPSHand2": its arm ("HandRig") and four fingers, posed by the four flags the hand
/// sets ("pistol", "keypos", "sawpos", "wood"). The arm eases into each pose; the fingers close around what it holds.
/// </summary>
public static class HandRig
{
    /// <summary>Where the arm sits in the view, how it is turned (Euler degrees) and how far the fingers close (0 open, 1 fist).</summary>
    public readonly record struct Pose(Vector3 Position, Vector3 Turn, float Curl);

    public const string Arm = "HandRig";
    public static readonly IReadOnlyList<string> Fingers = ["HandFinger1", "HandFinger2", "HandFinger3", "HandFinger4"];

    public static readonly IReadOnlyList<string> Flags = ["pistol", "keypos", "sawpos", "wood"];

    /// <summary>In flag order: aimed forward, a key held up to a lock, a tool raised to work, something carried low in front.</summary>
    public static readonly IReadOnlyList<Pose> Poses =
    [
        new(new(0.2f, -0.2f, -0.42f), new(0, 4, 0), 0.85f),
        new(new(0.12f, -0.15f, -0.36f), new(18, 12, -35), 0.55f),
        new(new(0.24f, -0.25f, -0.42f), new(28, -8, -6), 1f),
        new(new(0.16f, -0.32f, -0.5f), new(-10, 0, 12), 0.3f),
    ];

    /// <summary>One definition for every hand; the arm's rest place is the view's origin, so a pose's position is where it sits.</summary>
    public static RigDefinition Definition { get; } = Build();

    private static RigDefinition Build()
    {
        var rig = new RigDefinition("first-person hand", [Arm, .. Fingers]) { BlendTime = 0.18f, Fallback = Flags[0] };
        foreach (var flag in Flags) rig.Bool(flag);
        for (var i = 0; i < Flags.Count; i++) rig.State(Flags[i], PoseOf(Poses[i]));
        return rig;
    }

    private static PoseFunction PoseOf(Pose pose) => (part, t) =>
    {
        if (part != Arm) return PartPose.Euler(-80f * pose.Curl, 0, 0);
        // A slow breath of the arm, so a held item never looks frozen in the air.
        var s = MathF.Sin(t * MathF.Tau / 3.2f);
        return new PartPose(pose.Position + new Vector3(0, s * 0.004f, 0), Axes.FromEuler(pose.Turn + new Vector3(s * 1.2f, 0, 0)));
    };
}
