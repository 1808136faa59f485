using System.Numerics;

namespace Morvendale.Engine.Animation;

/// <summary>
/// The animation controller of a model built from parts: named bool, int, float and trigger parameters that the game
/// sets and reads back, and a <see cref="RigDefinition"/> whose states pose the parts on top of their rest poses.
/// A change of state blends over the rig's blend time. Posing runs after every Update, so a flag set this frame shows this frame.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Set before the object wakes (in the model's builder).</summary>
    public RigDefinition? Rig;
    /// <summary>Playback speed of the states' motion; 0 freezes the pose.</summary>
    public float Speed = 1f;
    /// <summary>Run on real time, so the model keeps moving while the game is paused (menu models).</summary>
    public bool UnscaledTime;

    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private AnimatorParameterType[] _types = [];
    private float[] _values = [];
    private Transform?[] _parts = [];
    private Vector3[] _restPosition = [];
    private Quaternion[] _restRotation = [];
    private PartPose[] _from = [];
    private PartPose[] _current = [];
    private RigDefinition? _bound;
    private int _state = -1;
    private float _stateTime;
    private float _blend = 1f;
    private bool _partsBound;
    private HashSet<string>? _warned;

    /// <summary>Name of the state now shown (null before the first frame).</summary>
    public string? CurrentState => _state >= 0 ? _bound!.States[_state].Name : null;
    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime => _stateTime;
    public bool IsInTransition => _blend < 1f;

    public override void Awake() => BindParts();

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);
    /// <summary>Whether a trigger is set and not yet used up.</summary>
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0;

    /// <summary>For a rig's own rule: true once for a set trigger, which is then cleared.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!GetTrigger(name)) return false;
        ResetTrigger(name);
        return true;
    }

    public bool HasParameter(string name)
    {
        Bind();
        return _index.ContainsKey(name);
    }

    /// <summary>Enter a state now, whatever the parameters say (it blends in like any change).</summary>
    public void Play(string stateName)
    {
        Bind();
        if (_stateIndex.TryGetValue(stateName, out var s)) Enter(s);
        else Warn($"state:{stateName}", $"animator on '{Name}' (rig '{_bound?.Name}') has no state '{stateName}'");
    }

    public override void LateUpdate()
    {
        Bind();
        var rig = _bound;
        if (rig is null || rig.States.Count == 0) return;
        var dt = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;

        BindParts();
        var holding = _state >= 0 && rig.States[_state].Duration > 0 && _stateTime < rig.States[_state].Duration;
        if (!holding)
        {
            var next = Choose(rig, out var triggered);
            if (next != _state || triggered) Enter(next);
        }
        _stateTime += dt;
        if (_blend < 1f) _blend = rig.BlendTime <= 0f ? 1f : MathF.Min(1f, _blend + MathF.Abs(dt) / rig.BlendTime);
        var pose = rig.States[_state].Pose;
        // Smoothstep, so a blend neither jerks off nor lands with a jolt.
        var w = _blend * _blend * (3f - 2f * _blend);
        for (var i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (part is null || part.GameObject.IsDestroyed) continue;
            var target = pose(rig.Parts[i], _stateTime);
            var p = _blend < 1f ? PartPose.Lerp(_from[i], target, w) : target;
            _current[i] = p;
            part.LocalPosition = _restPosition[i] + p.Offset;
            part.LocalRotation = _restRotation[i] * p.Rotation;
        }
    }

    private int Choose(RigDefinition rig, out bool triggered)
    {
        triggered = false;
        if (rig.Rule is { } rule)
        {
            var name = rule(this);
            if (_stateIndex.TryGetValue(name, out var chosen)) return chosen;
            Warn($"state:{name}", $"animator on '{Name}' (rig '{rig.Name}') has no state '{name}'");
            return Math.Max(_state, 0);
        }
        var ps = rig.Parameters;
        for (var i = 0; i < ps.Count; i++)
        {
            if (ps[i].Type != AnimatorParameterType.Trigger || _values[i] == 0) continue;
            if (!_stateIndex.TryGetValue(ps[i].Name, out var s)) continue;
            _values[i] = 0;
            triggered = true;
            return s;
        }
        for (var i = 0; i < ps.Count; i++)
            if (ps[i].Type == AnimatorParameterType.Bool && _values[i] != 0 && _stateIndex.TryGetValue(ps[i].Name, out var s))
                return s;
        return rig.Fallback is { } f && _stateIndex.TryGetValue(f, out var fallback) ? fallback : 0;
    }

    private void Enter(int state)
    {
        // Blend from wherever the parts are now, even in the middle of another blend.
        Array.Copy(_current, _from, _current.Length);
        _blend = _state < 0 ? 1f : 0f;
        _state = state;
        _stateTime = 0f;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var i = Find(name, type);
        if (i >= 0) _values[i] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var i = Find(name, type);
        return i >= 0 ? _values[i] : 0f;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        Bind();
        if (!_index.TryGetValue(name, out var i))
        {
            Warn($"param:{name}", $"animator on '{Name}' (rig '{_bound?.Name}') has no parameter '{name}'");
            return -1;
        }
        if (_types[i] == type) return i;
        Warn($"type:{name}", $"animator parameter '{name}' on '{Name}' is a {_types[i]}, not a {type}");
        return -1;
    }

    private void Warn(string key, string message)
    {
        var first = _bound is not null ? _bound.FirstWarning(key) : (_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(key);
        if (first) Log.Warning(message);
    }

    /// <summary>Take the parameters from the rig the first time they are needed (or when the rig was swapped).</summary>
    private void Bind()
    {
        if (ReferenceEquals(_bound, Rig)) return;
        _bound = Rig;
        _index.Clear();
        _stateIndex.Clear();
        _state = -1;
        _blend = 1f;
        _partsBound = false;
        if (Rig is null) return;
        var ps = Rig.Parameters;
        _types = new AnimatorParameterType[ps.Count];
        _values = new float[ps.Count];
        for (var i = 0; i < ps.Count; i++)
        {
            _index[ps[i].Name] = i;
            _types[i] = ps[i].Type;
            _values[i] = ps[i].Initial;
        }
        for (var i = 0; i < Rig.States.Count; i++) _stateIndex.TryAdd(Rig.States[i].Name, i);
    }

    /// <summary>Find the parts and keep their rest poses, once the model is whole (when it wakes).</summary>
    private void BindParts()
    {
        Bind();
        if (_partsBound || Rig is null) return;
        _partsBound = true;
        var n = Rig.Parts.Count;
        _parts = new Transform?[n];
        _restPosition = new Vector3[n];
        _restRotation = new Quaternion[n];
        _from = new PartPose[n];
        _current = new PartPose[n];
        for (var i = 0; i < n; i++)
        {
            var part = Transform.FindDeep(Rig.Parts[i]);
            _parts[i] = part;
            _current[i] = PartPose.Rest;
            if (part is null)
            {
                Warn($"part:{Rig.Parts[i]}", $"animator on '{Name}' (rig '{Rig.Name}') finds no part '{Rig.Parts[i]}'");
                _restRotation[i] = Quaternion.Identity;
                continue;
            }
            _restPosition[i] = part.LocalPosition;
            _restRotation[i] = part.LocalRotation;
        }
    }
}
