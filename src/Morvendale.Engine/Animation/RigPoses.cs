using System.Numerics;

namespace Morvendale.Engine.Animation;

/// <summary>
/// Ready-made poses for models built from the usual parts: "torso", "head", "armL", "armR", "legL", "legR" for people,
/// the front and back legs "legFL", "legFR", "legBL", "legBR" and a "tail" for four-legged ones. Parts a pose does not
/// mention stay at rest. Models with other parts write their own <see cref="PoseFunction"/>s; these are starting points.
/// Angles are degrees about the part's own axes (x pitches a limb forward and back, y turns, z rolls sideways).
/// </summary>
public static class RigPoses
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Standing still and breathing: the torso rises and falls, the head and arms follow a little.</summary>
    public static PoseFunction Idle(float breath = 0.015f, float period = 3.5f) => (part, t) =>
    {
        var s = MathF.Sin(t * Tau / period);
        return part switch
        {
            "torso" => new PartPose(new Vector3(0, s * breath, 0), Quaternion.Identity),
            "head" => PartPose.Euler(s * 2f, 0, 0),
            "armL" => PartPose.Euler(0, 0, 3f + s * 1.5f),
            "armR" => PartPose.Euler(0, 0, -3f - s * 1.5f),
            "tail" => PartPose.Euler(0, s * 10f, 0),
            _ => PartPose.Rest,
        };
    };

    /// <summary>
    /// A walk cycle of <paramref name="stepsPerSecond"/> steps: legs swing in opposition with the arms against them,
    /// the body bobs twice a stride; four-legged models move their diagonal legs together and wag the tail.
    /// </summary>
    public static PoseFunction Walk(float stride = 28f, float stepsPerSecond = 1.8f, float bob = 0.03f) => (part, t) =>
    {
        var phase = t * stepsPerSecond * MathF.PI;
        var s = MathF.Sin(phase);
        return part switch
        {
            "legL" or "legFL" or "legBR" => PartPose.Euler(s * stride, 0, 0),
            "legR" or "legFR" or "legBL" => PartPose.Euler(-s * stride, 0, 0),
            "armL" => PartPose.Euler(-s * stride * 0.8f, 0, 3f),
            "armR" => PartPose.Euler(s * stride * 0.8f, 0, -3f),
            "torso" => new PartPose(new Vector3(0, MathF.Abs(s) * bob, 0), Axes.FromEuler(2f, s * 4f, 0)),
            "head" => PartPose.Euler(-2f, -s * 3f, 0),
            "tail" => PartPose.Euler(10f, s * 25f, 0),
            _ => PartPose.Rest,
        };
    };

    /// <summary>Looking around: the head sweeps left and right, the torso turns a little with it, the arms hang forward.</summary>
    public static PoseFunction Search(float look = 60f, float period = 4f) => (part, t) =>
    {
        var s = MathF.Sin(t * Tau / period);
        return part switch
        {
            "head" => PartPose.Euler(-5f, s * look, 0),
            "torso" => PartPose.Euler(5f, s * look * 0.3f, 0),
            "armL" => PartPose.Euler(-20f, 0, 5f),
            "armR" => PartPose.Euler(-20f, 0, -5f),
            "tail" => PartPose.Euler(20f, 0, 0),
            _ => PartPose.Rest,
        };
    };

    /// <summary>
    /// An attack swing every <paramref name="period"/> seconds: the striking arm winds up over the head, then comes
    /// down hard while the torso leans into the blow; a four-legged model lunges with its head (a bite).
    /// </summary>
    public static PoseFunction Attack(float period = 1f, string arm = "armR") => (part, t) =>
    {
        var u = t % period / period;
        // Wind up over the first 60 %, strike in the next 15 %, recover in the rest.
        var swing = u < 0.6f ? Smooth(u / 0.6f) : u < 0.75f ? 1f - Smooth((u - 0.6f) / 0.15f) * 1.3f : -0.3f + Smooth((u - 0.75f) / 0.25f) * 0.3f;
        if (part == arm) return PartPose.Euler(-150f * swing, 0, 0);
        return part switch
        {
            "torso" => PartPose.Euler(-10f * swing + 15f * MathF.Max(0f, -swing * 3f), 0, 0),
            "head" => new PartPose(new Vector3(0, 0, -0.15f * MathF.Max(0f, 1f - swing)), Axes.FromEuler(-10f * swing, 0, 0)),
            "legFL" or "legFR" => PartPose.Euler(-15f * (1f - swing), 0, 0),
            "tail" => PartPose.Euler(30f, 0, 0),
            _ => PartPose.Rest,
        };
    };

    /// <summary>Stunned: the body sinks and tips over within <paramref name="fall"/> seconds and lies there, limbs slack.</summary>
    public static PoseFunction Collapse(float drop = 0.7f, float fall = 0.6f) => (part, t) =>
    {
        var k = Smooth(MathF.Min(1f, t / fall));
        return part switch
        {
            "torso" => new PartPose(new Vector3(0, -drop * k, 0), Axes.FromEuler(-75f * k, 0, 8f * k)),
            "head" => PartPose.Euler(-20f * k, 25f * k, 0),
            "armL" => PartPose.Euler(-60f * k, 0, 40f * k),
            "armR" => PartPose.Euler(-40f * k, 0, -55f * k),
            "legL" or "legFL" or "legBL" => PartPose.Euler(50f * k, 0, 10f * k),
            "legR" or "legFR" or "legBR" => PartPose.Euler(35f * k, 0, -10f * k),
            "tail" => PartPose.Euler(-20f * k, 0, 0),
            _ => PartPose.Rest,
        };
    };

    /// <summary>Eating off the floor: head down, chewing, front legs braced, tail going.</summary>
    public static PoseFunction Eat(float chewsPerSecond = 2.5f) => (part, t) =>
    {
        var chew = MathF.Sin(t * chewsPerSecond * Tau);
        return part switch
        {
            "head" => new PartPose(new Vector3(0, -0.05f, 0), Axes.FromEuler(45f + chew * 6f, 0, 0)),
            "torso" => PartPose.Euler(10f, 0, 0),
            "legFL" or "legFR" => PartPose.Euler(-10f, 0, 0),
            "armL" or "armR" => PartPose.Euler(-35f, 0, 0),
            "tail" => PartPose.Euler(15f, MathF.Sin(t * 6f) * 30f, 0),
            _ => PartPose.Rest,
        };
    };

    /// <summary>A held pose of one part (the hand holding an item), with a slow sway so it never looks frozen.</summary>
    public static PoseFunction Hold(string part, Vector3 offset, Vector3 euler, float sway = 0.004f, float period = 2.8f) => (name, t) =>
    {
        if (name != part) return PartPose.Rest;
        var s = MathF.Sin(t * Tau / period);
        return new PartPose(offset + new Vector3(0, s * sway, 0), Axes.FromEuler(euler + new Vector3(s * 1.5f, 0, 0)));
    };

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
