using System.Numerics;

namespace Morvendale.Engine.Input;

public enum Key
{
    None, W, A, S, D, Up, Down, Left, Right, Space, Escape, Enter, Tab,
    E, F, G, C, Q, R, M, P, F1, F3, F11, LeftShift, LeftControl, LeftAlt,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    GamepadA, GamepadB, GamepadX, GamepadY, GamepadLeftShoulder, GamepadRightShoulder, GamepadStart,
}

public enum PointerPhase { Down, Up }

/// <summary>A press or release of a pointer (the mouse is pointer 0) at a screen position in pixels.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, PointerPhase Phase, GameObject? Target = null);

/// <summary>
/// Input as the game sees it, filled by the host each frame: pointer presses and releases, the
/// keyboard/gamepad move axis and look drag, keys, and which key presses which named interface button.
/// </summary>
public sealed class InputState
{
    private readonly Queue<PointerEvent> _pointerEvents = new();
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressedThisFrame = [];
    private readonly HashSet<Key> _releasedThisFrame = [];
    private readonly Dictionary<int, Vector2> _pointerPositions = [];
    private readonly List<(Key Key, bool Down)> _keyEvents = [];

    /// <summary>Window size in pixels; the interface scales its 1920×1080 layout to it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>Move value from the keyboard or a gamepad stick, each axis in -1..1; the on-screen joystick adds its own drag.</summary>
    public Vector2 MoveAxis { get; set; }

    /// <summary>Look drag of this frame in pixels (mouse motion with a locked cursor, or the right stick).</summary>
    public Vector2 LookDelta { get; set; }

    /// <summary>With a locked cursor world taps go through the screen centre (the crosshair).</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Which named interface button a key presses (key presses go through the same path as a tap on it).</summary>
    public Dictionary<Key, string> ButtonBindings { get; } = [];

    public IReadOnlyDictionary<int, Vector2> PointerPositions => _pointerPositions;

    public Vector2 MousePosition => _pointerPositions.TryGetValue(0, out var p) ? p : ScreenSize / 2;

    public void SetPointerPosition(int pointerId, Vector2 position) => _pointerPositions[pointerId] = position;

    public void PointerDown(Vector2 position, int pointerId = 0)
    {
        _pointerPositions[pointerId] = position;
        _pointerEvents.Enqueue(new PointerEvent(pointerId, position, PointerPhase.Down));
    }

    public void PointerUp(Vector2 position, int pointerId = 0)
    {
        _pointerPositions[pointerId] = position;
        _pointerEvents.Enqueue(new PointerEvent(pointerId, position, PointerPhase.Up));
    }

    /// <summary>Press straight on a world object, as if the pointer ray had hit its collider (for scripted runs).</summary>
    public void PressObject(GameObject target, int pointerId = 7) =>
        _pointerEvents.Enqueue(new PointerEvent(pointerId, ScreenSize / 2, PointerPhase.Down, target));

    public void ReleaseObject(int pointerId = 7) =>
        _pointerEvents.Enqueue(new PointerEvent(pointerId, ScreenSize / 2, PointerPhase.Up));

    public void SetKey(Key key, bool down) => _keyEvents.Add((key, down));

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _pressedThisFrame.Contains(key);
    public bool GetKeyUp(Key key) => _releasedThisFrame.Contains(key);

    internal bool TryDequeuePointer(out PointerEvent e) => _pointerEvents.TryDequeue(out e);

    /// <summary>Apply the key changes reported since the last frame; returns them for button dispatch.</summary>
    internal List<(Key Key, bool Down)> BeginFrameKeys()
    {
        _pressedThisFrame.Clear();
        _releasedThisFrame.Clear();
        foreach (var (key, down) in _keyEvents)
        {
            if (down && _held.Add(key)) _pressedThisFrame.Add(key);
            else if (!down && _held.Remove(key)) _releasedThisFrame.Add(key);
        }
        return _keyEvents;
    }

    internal void EndFrame()
    {
        _keyEvents.Clear();
        LookDelta = Vector2.Zero;
    }
}
