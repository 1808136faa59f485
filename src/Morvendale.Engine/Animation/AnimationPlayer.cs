using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Morvendale.Engine.Interface;

namespace Morvendale.Engine.Animation;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object and the object's children, one at a time, and calls the clips'
/// events on the object's components. Every event fires exactly once per pass over its time, however long the frame
/// that crosses it; a looping clip fires its events once per loop.
/// </summary>
public sealed class AnimationPlayer : Component
{
    /// <summary>Play on real time, so interface clips run while the game is paused.</summary>
    public bool UnscaledTime;
    public float Speed = 1f;

    // A frame that crosses more loops than this of a very short clip fires no more events than this many loops' worth.
    private const int MaxLoopsPerFrame = 100;

    private readonly Dictionary<string, Entry> _clips = new(StringComparer.Ordinal);
    private Entry? _playing;
    private float _time;
    private bool _firstWindow;
    private int _generation;
    private HashSet<string>? _warned;

    private sealed class Entry(AnimationClip clip)
    {
        public readonly AnimationClip Clip = clip;
        public Target[]? Targets;
    }

    private struct Target
    {
        public Transform? Transform;
        public Component? Component;
    }

    public bool IsPlaying => _playing is not null;
    /// <summary>Name of the clip playing, or null.</summary>
    public string? CurrentClip => _playing?.Clip.Name;
    /// <summary>Seconds into the current pass of the clip playing.</summary>
    public float ClipTime => _time;
    public IEnumerable<string> ClipNames => _clips.Keys;

    public bool IsPlayingClip(string name) => _playing is not null && _playing.Clip.Name == name;
    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Add (or replace) a clip under its name.</summary>
    public AnimationPlayer Add(AnimationClip clip)
    {
        _clips[clip.Name] = new Entry(clip);
        return this;
    }

    /// <summary>Start a clip from its beginning (its first keys apply at once). An unknown name is logged once and changes nothing.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out var entry))
        {
            Warn("clip:" + name, $"animation player on '{Name}' has no clip '{name}'");
            return false;
        }
        _generation++;
        _playing = entry;
        _time = 0f;
        _firstWindow = true;
        Apply(entry, 0f);
        return true;
    }

    /// <summary>Stop where it is: the animated values stay as they are now.</summary>
    public void Stop()
    {
        _generation++;
        _playing = null;
    }

    public override void Update()
    {
        var entry = _playing;
        if (entry is null) return;
        var dt = (UnscaledTime ? Runtime.Clock.UnscaledDeltaTime : Runtime.Clock.DeltaTime) * Speed;
        if (dt < 0f) dt = 0f;
        var clip = entry.Clip;
        var length = clip.Length;
        var generation = _generation;
        var from = _time;
        var to = _time + dt;
        var inclusive = _firstWindow;
        _firstWindow = false;

        if (clip.Loop && length > 0f)
        {
            for (var loops = 0; to >= length && loops < MaxLoopsPerFrame; loops++)
            {
                Apply(entry, length);
                if (!Fire(entry, from, length, inclusive, generation)) return;
                from = 0f;
                to -= length;
                inclusive = true;
            }
            if (to >= length) to %= length;
            _time = to;
            Apply(entry, to);
            Fire(entry, from, to, inclusive, generation);
            return;
        }

        var end = MathF.Min(to, length);
        _time = end;
        Apply(entry, end);
        if (!Fire(entry, from, end, inclusive, generation)) return;
        if (to >= length && _generation == generation) _playing = null;
    }

    /// <summary>Fire the events in (from, to], or [from, to] on a pass's first window; false when one of them started or stopped a clip.</summary>
    private bool Fire(Entry entry, float from, float to, bool inclusive, int generation)
    {
        var events = entry.Clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !inclusive)) continue;
            Invoke(e);
            if (_generation != generation || GameObject.IsDestroyed) return false;
        }
        return true;
    }

    private void Invoke(in AnimEvent e)
    {
        var components = GameObject.Components;
        var found = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            var call = EventMethods.Find(c.GetType(), e.Method, e.Argument);
            if (call is null) continue;
            found = true;
            try
            {
                call(c, e.Text, e.Number);
            }
            catch (Exception ex)
            {
                Scene.ReportException(c, $"animation event {e.Method}", ex);
            }
            if (components.Count <= i) break;
        }
        if (!found) Warn("event:" + e.Method, $"animation event '{e.Method}' on '{Name}' finds no public method of that name on the object's components");
    }

    private void Apply(Entry entry, float time)
    {
        var tracks = entry.Clip.Tracks;
        entry.Targets ??= Resolve(entry);
        for (var i = 0; i < tracks.Count; i++)
        {
            ref var target = ref entry.Targets[i];
            if (target.Transform is null) continue;
            if (target.Transform.GameObject.IsDestroyed)
            {
                // Rebuilt under the same name (a template made again): find it next time.
                entry.Targets = null;
                return;
            }
            var v = tracks[i].Sample(time);
            switch (tracks[i].Property)
            {
                case AnimProperty.LocalPosition: target.Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case AnimProperty.LocalEulerAngles: target.Transform.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
                case AnimProperty.LocalScale: target.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                case AnimProperty.AnchoredPosition: ((RectTransform)target.Component!).AnchoredPosition = new Vector2(v.X, v.Y); break;
                case AnimProperty.SizeDelta: ((RectTransform)target.Component!).SizeDelta = new Vector2(v.X, v.Y); break;
                case AnimProperty.Alpha: ((UiGraphic)target.Component!).Color.W = v.X; break;
                case AnimProperty.Color: ((UiGraphic)target.Component!).Color = v; break;
                case AnimProperty.FillAmount: ((UiImage)target.Component!).FillAmount = v.X; break;
                case AnimProperty.GroupAlpha: ((CanvasGroup)target.Component!).Alpha = v.X; break;
            }
        }
    }

    private Target[] Resolve(Entry entry)
    {
        var tracks = entry.Clip.Tracks;
        var targets = new Target[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var t = FindPath(track.Path);
            Component? c = null;
            if (t is not null)
            {
                c = track.Property switch
                {
                    AnimProperty.AnchoredPosition or AnimProperty.SizeDelta => t.GameObject.GetComponent<RectTransform>(),
                    AnimProperty.Alpha or AnimProperty.Color => t.GameObject.GetComponent<UiGraphic>(),
                    AnimProperty.FillAmount => t.GameObject.GetComponent<UiImage>(),
                    AnimProperty.GroupAlpha => t.GameObject.GetComponent<CanvasGroup>(),
                    _ => null,
                };
                var needs = track.Property is not (AnimProperty.LocalPosition or AnimProperty.LocalEulerAngles or AnimProperty.LocalScale);
                if (needs && c is null)
                {
                    Warn($"{entry.Clip.Name}:{track.Path}:{track.Property}", $"clip '{entry.Clip.Name}' on '{Name}': '{track.Path}' has nothing to animate {track.Property} on");
                    t = null;
                }
            }
            else Warn($"{entry.Clip.Name}:{track.Path}", $"clip '{entry.Clip.Name}' on '{Name}': no child '{track.Path}'");
            targets[i] = new Target { Transform = t, Component = c };
        }
        return targets;
    }

    private Transform? FindPath(string path)
    {
        var t = Transform;
        if (path.Length == 0) return t;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var segment = path.AsSpan()[range];
            Transform? next = null;
            foreach (var child in t.Children)
            {
                if (child.GameObject.IsDestroyed || !segment.SequenceEqual(child.GameObject.Name)) continue;
                next = child;
                break;
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    private void Warn(string key, string message)
    {
        if ((_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(key)) Log.Warning(message);
    }

    /// <summary>Event targets by component type and method name, compiled once per type into direct calls.</summary>
    private static class EventMethods
    {
        private static readonly ConcurrentDictionary<(Type, string, AnimEventArgument), Action<Component, string?, int>?> Cache = new();

        public static Action<Component, string?, int>? Find(Type type, string method, AnimEventArgument argument) =>
            Cache.GetOrAdd((type, method, argument), static key => Compile(key.Item1, key.Item2, key.Item3));

        private static Action<Component, string?, int>? Compile(Type type, string name, AnimEventArgument argument)
        {
            // An event with an argument prefers the overload that takes it, and falls back to one without.
            var wanted = argument switch { AnimEventArgument.String => typeof(string), AnimEventArgument.Int => typeof(int), _ => null };
            MethodInfo? chosen = null;
            foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (wanted is not null && ps.Length == 1 && ps[0].ParameterType == wanted)
                {
                    chosen = m;
                    break;
                }
                if (ps.Length == 0) chosen ??= m;
            }
            if (chosen is null) return null;
            var component = Expression.Parameter(typeof(Component));
            var text = Expression.Parameter(typeof(string));
            var number = Expression.Parameter(typeof(int));
            var instance = Expression.Convert(component, type);
            var ps2 = chosen.GetParameters();
            Expression call = ps2.Length == 0 ? Expression.Call(instance, chosen)
                : Expression.Call(instance, chosen, ps2[0].ParameterType == typeof(string) ? text : number);
            return Expression.Lambda<Action<Component, string?, int>>(Expression.Block(typeof(void), call), component, text, number).Compile();
        }
    }
}
