/*
 * Moves a value from a start to an end over time, then runs an optional callback. The methods of
 * Tween read the current value, find or create the scene's TweenRunner and call its Start, which
 * fills a slot and returns a handle to it. The runner's Update advances the active slots, shapes
 * the elapsed share with Easing and writes the blended value through Set, until Finish ends the
 * tween. Slots are reused, so handle and slot both carry a generation number that tells an old
 * handle from the current tween.
 */
using System.Numerics;
using Morvendale.Engine.Interface;

namespace Morvendale.Engine.Animation;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InOutSine, OutBack }

public static class Easing
{
    /// <summary>Eased progress for linear progress <paramref name="t"/> in 0..1 (OutBack overshoots a little before settling).</summary>
    public static float Apply(Ease ease, float t)
    {
        // Keeps the curves inside the range they are built for; past 1, InQuad for example would
        // go on growing.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // Two half curves that meet at 0.5: t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case Ease.OutBack:
            {
                const float c = 1.70158f;
                var u = t - 1f;
                // Starts at 0 (u = -1) and ends at 1 (u = 0), but passes 1 on the way: t = 0.5
                // gives about 1.088.
                return 1f + (c + 1f) * u * u * u + c * u * u;
            }
            // Linear lands here, as does any value outside the enum.
            default: return t;
        }
    }
}

/// <summary>A started tween; a default handle stands for none.</summary>
public readonly struct TweenHandle
{
    private readonly TweenRunner? _runner;
    private readonly int _slot;
    /// <summary>
    /// Must equal the slot's generation for the handle to count; once the slot is reused, the
    /// handle goes dead instead of reaching the newer tween.
    /// </summary>
    private readonly int _generation;

    internal TweenHandle(TweenRunner runner, int slot, int generation)
    {
        _runner = runner;
        _slot = slot;
        _generation = generation;
    }

    public bool IsActive => _runner is not null && _runner.IsLive(_slot, _generation);

    /// <summary>Stop it where it is; with <paramref name="complete"/> it jumps to the end and runs its completion first.</summary>
    public void Kill(bool complete = false) => _runner?.Kill(_slot, _generation, complete);
}

/// <summary>
/// Small tweens for the interface: move, scale or fade a value over a duration with an ease, on game time or on real
/// time (for screens shown while the game is paused), then run a completion. They tick in a runner object that the
/// first tween of a scene creates; a scene change drops them with it. Starting the built-in kinds allocates nothing
/// once the runner has room; a new tween of the same kind on the same target replaces the one running.
/// </summary>
public static class Tween
{
    /// <summary>Tween any float from its current value (read once, now) to <paramref name="to"/>.</summary>
    public static TweenHandle To(Runtime runtime, Func<float> getter, Action<float> setter, float to, float duration,
        Ease ease = Ease.OutQuad, bool unscaled = false, Action? onComplete = null, GameObject? owner = null)
    {
        // The runner comes from the runtime's current scene, not from the owner. Without one, the
        // getter is not read, the setter is not called and the completion does not run.
        var runner = TweenRunner.For(runtime.Scene);
        return runner is null ? default : runner.Start(TweenKind.Custom, owner, setter, new Vector4(getter(), 0, 0, 0), new Vector4(to, 0, 0, 0), duration, ease, unscaled, onComplete);
    }

    public static TweenHandle Fade(CanvasGroup group, float to, float duration, Ease ease = Ease.OutQuad, bool unscaled = false, Action? onComplete = null) =>
        Begin(group, TweenKind.GroupAlpha, new Vector4(group.Alpha, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, ease, unscaled, onComplete);

    public static TweenHandle Fade(UiGraphic graphic, float to, float duration, Ease ease = Ease.OutQuad, bool unscaled = false, Action? onComplete = null) =>
        Begin(graphic, TweenKind.GraphicAlpha, new Vector4(graphic.Color.W, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, ease, unscaled, onComplete);

    /// <summary>Move an interface element's anchored position.</summary>
    public static TweenHandle Move(RectTransform rect, Vector2 to, float duration, Ease ease = Ease.OutQuad, bool unscaled = false, Action? onComplete = null) =>
        Begin(rect, TweenKind.AnchoredPosition, new Vector4(rect.AnchoredPosition, 0, 0), new Vector4(to, 0, 0), duration, ease, unscaled, onComplete);

    public static TweenHandle MoveLocal(Transform transform, Vector3 to, float duration, Ease ease = Ease.OutQuad, bool unscaled = false, Action? onComplete = null) =>
        Begin(transform, TweenKind.LocalPosition, new Vector4(transform.LocalPosition, 0), new Vector4(to, 0), duration, ease, unscaled, onComplete);

    public static TweenHandle Scale(Transform transform, Vector3 to, float duration, Ease ease = Ease.OutQuad, bool unscaled = false, Action? onComplete = null) =>
        Begin(transform, TweenKind.LocalScale, new Vector4(transform.LocalScale, 0), new Vector4(to, 0), duration, ease, unscaled, onComplete);

    private static TweenHandle Begin(object target, TweenKind kind, Vector4 from, Vector4 to, float duration, Ease ease, bool unscaled, Action? onComplete)
    {
        // Transform needs its own arm because it is not a Component. The object found gives the
        // scene and becomes the owner whose removal ends the tween.
        var go = target switch { Component c => c.GameObject, Transform t => t.GameObject, _ => null };
        var runner = TweenRunner.For(go?.Scene);
        return runner is null ? default : runner.Start(kind, go, target, from, to, duration, ease, unscaled, onComplete);
    }
}

/// <summary>
/// The kind selects the cast and property in Set, and also what a new tween replaces: a move and a
/// scale can run together on one transform, two scales cannot.
/// </summary>
internal enum TweenKind { Custom, GroupAlpha, GraphicAlpha, AnchoredPosition, LocalPosition, LocalScale }

/// <summary>Ticks a scene's tweens; made on demand under the name "[Tweens]".</summary>
public sealed class TweenRunner : Component
{
    private const string ObjectName = "[Tweens]";

    private struct Slot
    {
        public int Generation;
        /// <summary>
        /// False marks the slot as free for Start to take; its generation stays, so old handles
        /// remain recognisable.
        /// </summary>
        public bool Active;
        public TweenKind Kind;
        public GameObject? Owner;
        /// <summary>
        /// The object to write to, or the setter delegate when the kind is Custom.
        /// </summary>
        public object? Target;
        /// <summary>
        /// Wide enough for every kind: a single float uses X, a 2D position X and Y, and the rest
        /// stay 0.
        /// </summary>
        public Vector4 From, To;
        public float Duration, Elapsed;
        public Ease Ease;
        public bool Unscaled;
        public Action? OnComplete;
    }

    private Slot[] _slots = new Slot[16];
    /// <summary>
    /// Slots used so far, free ones included. It only grows, so loops over the slots must also
    /// check Active.
    /// </summary>
    private int _count;

    /// <summary>Tweens running now.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++) if (_slots[i].Active) n++;
            return n;
        }
    }

    internal static TweenRunner? For(Scene? scene)
    {
        // An unloading scene gets no runner, so callers receive a default handle.
        if (scene is null || scene.IsUnloading) return null;
        var go = scene.FindIncludingInactive(ObjectName);
        if (go?.GetComponent<TweenRunner>() is { } existing) return existing;
        go = scene.Create(ObjectName);
        return go.AddComponent<TweenRunner>();
    }

    internal TweenHandle Start(TweenKind kind, GameObject? owner, object? target, Vector4 from, Vector4 to, float duration, Ease ease, bool unscaled, Action? onComplete)
    {
        // The replaced tween stops where it is and its completion does not run. Custom tweens are
        // left out, so several may drive the same value.
        if (kind != TweenKind.Custom)
            for (var i = 0; i < _count; i++)
                if (_slots[i].Active && _slots[i].Kind == kind && ReferenceEquals(_slots[i].Target, target)) _slots[i].Active = false;
        var slot = -1;
        for (var i = 0; i < _count && slot < 0; i++) if (!_slots[i].Active) slot = i;
        if (slot < 0)
        {
            if (_count == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            slot = _count++;
        }
        // Taken only after the possible resize; an earlier reference would point into the old
        // array and the writes would be lost.
        ref var s = ref _slots[slot];
        s.Generation++;
        s.Active = true;
        s.Kind = kind;
        s.Owner = owner;
        s.Target = target;
        s.From = from;
        s.To = to;
        s.Duration = duration;
        s.Elapsed = 0f;
        s.Ease = ease;
        s.Unscaled = unscaled;
        s.OnComplete = onComplete;
        return new TweenHandle(this, slot, s.Generation);
    }

    /// <summary>
    /// A removed runner makes its handles dead too, so Kill through them does nothing.
    /// </summary>
    internal bool IsLive(int slot, int generation) => !GameObject.IsDestroyed && slot < _count && _slots[slot].Active && _slots[slot].Generation == generation;

    internal void Kill(int slot, int generation, bool complete)
    {
        if (!IsLive(slot, generation)) return;
        if (complete) Finish(slot);
        else _slots[slot].Active = false;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        var real = Runtime.Clock.UnscaledDeltaTime;
        // Completions may start tweens; those begin with the next frame.
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            if (!_slots[i].Active) continue;
            // Ends without a last write or completion. Only removal counts: a tween whose owner is
            // merely inactive keeps running, and one without an owner is not checked.
            if (_slots[i].Owner is { IsDestroyed: true })
            {
                _slots[i].Active = false;
                continue;
            }
            _slots[i].Elapsed += _slots[i].Unscaled ? real : dt;
            // A duration of 0 finishes on its first tick, so the division below never sees it.
            // With 0.25 of 0.5 seconds elapsed, OutQuad receives 0.5 and gives 0.75.
            if (_slots[i].Elapsed >= _slots[i].Duration) Finish(i);
            else Set(i, Easing.Apply(_slots[i].Ease, _slots[i].Elapsed / _slots[i].Duration));
        }
    }

    private void Finish(int i)
    {
        // Writes the exact end value, whatever the last frame's overshoot in time.
        Set(i, 1f);
        _slots[i].Active = false;
        var done = _slots[i].OnComplete;
        // Cleared before the call, because the completion may start a tween that takes this same
        // slot; clearing afterwards would erase the new tween's completion.
        _slots[i].OnComplete = null;
        if (done is null) return;
        try
        {
            done();
        }
        catch (Exception e)
        {
            Scene.ReportException(this, "tween completion", e);
        }
    }

    private void Set(int i, float k)
    {
        // A copy, since a setter may start tweens and make the slot array grow during the call.
        var s = _slots[i];
        // k may exceed 1 with OutBack: from 10 to 20, k = 1.088 gives 20.88.
        var v = s.From + (s.To - s.From) * k;
        try
        {
            switch (s.Kind)
            {
                case TweenKind.Custom: ((Action<float>)s.Target!)(v.X); break;
                case TweenKind.GroupAlpha: ((CanvasGroup)s.Target!).Alpha = v.X; break;
                case TweenKind.GraphicAlpha: ((UiGraphic)s.Target!).Color.W = v.X; break;
                case TweenKind.AnchoredPosition: ((RectTransform)s.Target!).AnchoredPosition = new Vector2(v.X, v.Y); break;
                case TweenKind.LocalPosition: ((Transform)s.Target!).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case TweenKind.LocalScale: ((Transform)s.Target!).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            }
        }
        catch (Exception e)
        {
            // A target that throws is dropped after one report instead of failing every frame.
            _slots[i].Active = false;
            Scene.ReportException(this, "tween", e);
        }
    }
}
