using System.Numerics;

namespace Morvendale.Engine.Animation;

/// <summary>What a track animates on its target object.</summary>
public enum AnimProperty
{
    LocalPosition,
    /// <summary>Euler degrees, interpolated as numbers (so a key of 350 after one of 10 turns the long way, as authored).</summary>
    LocalEulerAngles,
    LocalScale,
    /// <summary>The interface rectangle's <c>AnchoredPosition</c>.</summary>
    AnchoredPosition,
    /// <summary>The interface rectangle's <c>SizeDelta</c>.</summary>
    SizeDelta,
    /// <summary>Alpha of the object's image or text colour.</summary>
    Alpha,
    /// <summary>The whole colour (with alpha) of the object's image or text.</summary>
    Color,
    /// <summary>The image's <c>FillAmount</c>.</summary>
    FillAmount,
    /// <summary>The canvas group's <c>Alpha</c> (fades a whole panel).</summary>
    GroupAlpha,
}

/// <summary>A value at a time; 1 to 4 components are used as the property needs.</summary>
public readonly record struct AnimKey(float Time, Vector4 Value)
{
    public static AnimKey At(float time, float value) => new(time, new Vector4(value, 0, 0, 0));
    public static AnimKey At(float time, Vector2 value) => new(time, new Vector4(value, 0, 0));
    public static AnimKey At(float time, Vector3 value) => new(time, new Vector4(value, 0));
    public static AnimKey At(float time, Vector4 value) => new(time, value);
}

public enum AnimEventArgument { None, String, Int }

/// <summary>A call at a time of a clip: a public method of the object's components, with no argument or one string or int.</summary>
public readonly record struct AnimEvent(float Time, string Method, AnimEventArgument Argument = AnimEventArgument.None, string? Text = null, int Number = 0);

/// <summary>Keys of one property of one object, interpolated linearly.</summary>
public sealed class AnimTrack
{
    internal AnimTrack(string path, AnimProperty property, AnimKey[] keys)
    {
        Path = path;
        Property = property;
        Keys = keys;
    }

    /// <summary>The object animated: "" for the player's own, else child names joined by '/'.</summary>
    public string Path { get; }
    public AnimProperty Property { get; }
    public AnimKey[] Keys { get; }

    public Vector4 Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var span = keys[hi].Time - keys[lo].Time;
        var t = span > 0f ? (time - keys[lo].Time) / span : 1f;
        return Vector4.Lerp(keys[lo].Value, keys[hi].Value, t);
    }
}

/// <summary>
/// A named, keyframed clip for an <see cref="AnimationPlayer"/>: tracks on the transforms and interface elements of an
/// object and its children, and events at given times. Built once (by a template) and shared by every player that plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimTrack> _tracks = [];
    private readonly List<AnimEvent> _events = [];
    private readonly float _length;

    /// <param name="length">Seconds; 0 takes the last key or event.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name;
        _length = length;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimTrack> Tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimEvent> Events => _events;

    public float Length
    {
        get
        {
            if (_length > 0f) return _length;
            var end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.Keys[^1].Time);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
    }

    public AnimationClip Track(string path, AnimProperty property, params AnimKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"clip '{Name}': track '{path}' {property} has no keys");
        var sorted = (AnimKey[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _tracks.Add(new AnimTrack(path, property, sorted));
        return this;
    }

    public AnimationClip Event(float time, string method) => AddEvent(new AnimEvent(time, method));
    public AnimationClip Event(float time, string method, string argument) => AddEvent(new AnimEvent(time, method, AnimEventArgument.String, argument));
    public AnimationClip Event(float time, string method, int argument) => AddEvent(new AnimEvent(time, method, AnimEventArgument.Int, Number: argument));

    private AnimationClip AddEvent(AnimEvent e)
    {
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }
}
