using System.Numerics;

namespace Morvendale.Engine.Animation;

/// <summary>How far a part is moved and turned away from its rest pose (its local placement when the model was built).</summary>
public readonly record struct PartPose(Vector3 Offset, Quaternion Rotation)
{
    public static readonly PartPose Rest = new(Vector3.Zero, Quaternion.Identity);

    /// <summary>A turn by Euler degrees (the engine's yaw, pitch, roll order), optionally moved.</summary>
    public static PartPose Euler(float x, float y, float z, Vector3 offset = default) => new(offset, Axes.FromEuler(x, y, z));

    public static PartPose Lerp(PartPose a, PartPose b, float t) =>
        new(Vector3.Lerp(a.Offset, b.Offset, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
}

/// <summary>A state's pose of one part after <paramref name="time"/> seconds in the state.</summary>
public delegate PartPose PoseFunction(string part, float time);

public enum AnimatorParameterType { Bool, Int, Float, Trigger }

/// <summary>
/// A procedural rig: the parts of a model (child objects found by name), the controller's parameters, and the named
/// states that pose the parts. Each frame the animator asks the rig which state the parameters call for:
/// a set trigger naming a state wins (and is used up), then the first true bool, in declaration order, that names a state,
/// else the fallback — unless a rule of the game's own is given with <see cref="SelectBy"/>.
/// One definition can serve every model of a kind.
/// </summary>
public sealed class RigDefinition
{
    private readonly List<(string Name, AnimatorParameterType Type, float Initial)> _parameters = [];
    private readonly List<(string Name, PoseFunction Pose, float Duration)> _states = [];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public RigDefinition(string name, params string[] parts)
    {
        Name = name;
        Parts = parts;
    }

    public string Name { get; }
    /// <summary>Names of the child objects posed by the states (searched at any depth under the animator's object).</summary>
    public IReadOnlyList<string> Parts { get; }
    /// <summary>Seconds over which a change of state blends the old pose into the new one.</summary>
    public float BlendTime { get; set; } = 0.2f;
    /// <summary>The state used when no trigger or bool calls for one (defaults to the first state declared).</summary>
    public string? Fallback { get; set; }
    public Func<Animator, string>? Rule { get; private set; }

    internal IReadOnlyList<(string Name, AnimatorParameterType Type, float Initial)> Parameters => _parameters;
    internal IReadOnlyList<(string Name, PoseFunction Pose, float Duration)> States => _states;

    public RigDefinition Bool(string name, bool initial = false) => Parameter(name, AnimatorParameterType.Bool, initial ? 1 : 0);
    public RigDefinition Int(string name, int initial = 0) => Parameter(name, AnimatorParameterType.Int, initial);
    public RigDefinition Float(string name, float initial = 0f) => Parameter(name, AnimatorParameterType.Float, initial);
    public RigDefinition Trigger(string name) => Parameter(name, AnimatorParameterType.Trigger, 0);

    /// <summary>
    /// A named state. With a <paramref name="duration"/> it plays through once it is entered (an attack swing, a spin)
    /// before the parameters are read again; without one it lasts while the parameters call for it.
    /// </summary>
    public RigDefinition State(string name, PoseFunction pose, float duration = 0f)
    {
        _states.Add((name, pose, duration));
        return this;
    }

    /// <summary>Choose the state by the game's own rule (it may use up triggers with <see cref="Animator.ConsumeTrigger"/>).</summary>
    public RigDefinition SelectBy(Func<Animator, string> rule)
    {
        Rule = rule;
        return this;
    }

    private RigDefinition Parameter(string name, AnimatorParameterType type, float initial)
    {
        _parameters.Add((name, type, initial));
        return this;
    }

    /// <summary>True the first time a fault is seen for this rig, so each is logged once however often it recurs.</summary>
    internal bool FirstWarning(string key)
    {
        lock (_warned) return _warned.Add(key);
    }
}
