using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Input;
using Morvendale.Engine.Interface;
using Raylib_cs;

namespace Morvendale.Desktop.Input;

/// <summary>
/// Feeds the window's mouse, keyboard and first gamepad into <see cref="InputState"/>, once before each frame step.
/// The mouse is pointer 0. A click on the 3D view (not on a visible interface element) of a scene with a player locks the cursor for
/// mouse look; Escape frees it. WASD, the arrows and the left stick give the move axis; locked mouse motion and the
/// right stick give the look drag in pixels. Keys and gamepad buttons go to <see cref="InputState.SetKey"/>.
/// </summary>
public static class DesktopInput
{
    /// <summary>The object that makes a scene a first-person one; menus never grab the cursor.</summary>
    public const string PlayerObjectName = "FPSController";
    /// <summary>Pixels of look drag per second at full right-stick tilt (about half a turn a second at the default sensitivity).</summary>
    public const float StickLookPixelsPerSecond = 450f;
    public const float StickDeadZone = 0.15f;

    private const int GamepadIndex = 0;
    private const int PadPointer = 9;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyTable =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Tab, KeyboardKey.Tab),
        (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.C, KeyboardKey.C), (Key.Q, KeyboardKey.Q),
        (Key.R, KeyboardKey.R), (Key.M, KeyboardKey.M), (Key.P, KeyboardKey.P),
        (Key.F1, KeyboardKey.F1), (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftControl, KeyboardKey.LeftControl), (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five), (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight), (Key.Digit9, KeyboardKey.Nine),
    ];

    // Each pad button is its own key and also stands for the keyboard key the same action is bound to.
    private static readonly (Key Pad, Key AsKey, GamepadButton Raylib)[] PadTable =
    [
        (Key.GamepadA, Key.Space, GamepadButton.RightFaceDown),
        (Key.GamepadB, Key.Q, GamepadButton.RightFaceRight),
        (Key.GamepadX, Key.F, GamepadButton.RightFaceLeft),
        (Key.GamepadY, Key.E, GamepadButton.RightFaceUp),
        (Key.GamepadLeftShoulder, Key.C, GamepadButton.LeftTrigger1),
        (Key.GamepadRightShoulder, Key.G, GamepadButton.RightTrigger1),
        (Key.GamepadStart, Key.Escape, GamepadButton.MiddleRight),
    ];

    private static readonly bool[] Held = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] Now = new bool[Held.Length];
    private static bool _locked;
    private static bool _swallowRelease;
    private static bool _skipLookFrame;

    public static bool CursorLocked => _locked;

    public static void Poll(Runtime runtime)
    {
        var input = runtime.Input;
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.ScreenSize = screen;

        // The game may free the cursor itself (an advert panel needs the pointer) or take it; the window follows.
        if (input.CursorLocked != _locked)
        {
            if (input.CursorLocked) Lock();
            else Unlock();
        }
        if (_locked && (Raylib.IsKeyPressed(KeyboardKey.Escape) || !Raylib.IsWindowFocused() || !CanLock(runtime))) Unlock();
        input.CursorLocked = _locked;

        Pointer(runtime, screen);
        Keys(input);
        input.MoveAxis = MoveAxis();
        input.LookDelta = LookDelta();
    }

    /// <summary>Give the cursor back (a menu opened over the game, say).</summary>
    public static void Unlock()
    {
        if (!_locked) return;
        _locked = false;
        Raylib.EnableCursor();
    }

    private static void Lock()
    {
        if (_locked) return;
        _locked = true;
        _skipLookFrame = true;
        Raylib.DisableCursor();
    }

    /// <summary>
    /// Over a visible element. An invisible one (the look field laid over the 3D view for touch screens) counts as the
    /// view itself, so a click there takes the mouse for looking like anywhere else in the world.
    /// </summary>
    private static bool OverVisibleInterface(Runtime runtime, Vector2 mouse) =>
        runtime.Interface.HitTest(mouse)?.GetComponent<UiGraphic>() is { Color.W: > 0.01f };

    private static bool CanLock(Runtime runtime) => runtime.Scene?.Find(PlayerObjectName) is not null;

    private static void Pointer(Runtime runtime, Vector2 screen)
    {
        var input = runtime.Input;
        var centre = screen / 2;
        var mouse = Raylib.GetMousePosition();
        input.SetPointerPosition(0, _locked ? centre : mouse);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            if (_locked) input.PointerDown(centre);
            else if (OverVisibleInterface(runtime, mouse) || !CanLock(runtime)) input.PointerDown(mouse);
            else
            {
                // The click that takes the mouse for looking around does nothing else.
                Lock();
                _swallowRelease = true;
                input.CursorLocked = true;
            }
        }
        // The right trigger taps what the crosshair points at, as the left mouse button does with a taken cursor.
        if (_locked && Raylib.IsGamepadAvailable(GamepadIndex))
        {
            if (Raylib.IsGamepadButtonPressed(GamepadIndex, GamepadButton.RightTrigger2)) input.PointerDown(centre, PadPointer);
            if (Raylib.IsGamepadButtonReleased(GamepadIndex, GamepadButton.RightTrigger2)) input.PointerUp(centre, PadPointer);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            if (_swallowRelease) _swallowRelease = false;
            else input.PointerUp(_locked ? centre : mouse);
        }
    }

    private static void Keys(InputState input)
    {
        Array.Clear(Now);
        foreach (var (key, rl) in KeyTable)
            if (Raylib.IsKeyDown(rl)) Now[(int)key] = true;
        if (Raylib.IsGamepadAvailable(GamepadIndex))
        {
            foreach (var (pad, asKey, rl) in PadTable)
            {
                if (!Raylib.IsGamepadButtonDown(GamepadIndex, rl)) continue;
                Now[(int)pad] = true;
                Now[(int)asKey] = true;
            }
        }
        for (var i = 1; i < Now.Length; i++)
        {
            if (Now[i] == Held[i]) continue;
            Held[i] = Now[i];
            input.SetKey((Key)i, Now[i]);
        }
    }

    private static Vector2 MoveAxis()
    {
        var v = Vector2.Zero;
        if (Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up)) v.Y += 1;
        if (Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down)) v.Y -= 1;
        if (Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right)) v.X += 1;
        if (Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left)) v.X -= 1;
        if (Raylib.IsGamepadAvailable(GamepadIndex))
        {
            // Stick up reads negative; the move axis has forward positive.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(GamepadIndex, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(GamepadIndex, GamepadAxis.LeftY));
            v += DeadZone(stick);
        }
        return ClampToUnit(v);
    }

    private static Vector2 LookDelta()
    {
        var v = Vector2.Zero;
        if (_locked)
        {
            if (_skipLookFrame) _skipLookFrame = false;
            else v += Raylib.GetMouseDelta();
        }
        if (Raylib.IsGamepadAvailable(GamepadIndex))
        {
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(GamepadIndex, GamepadAxis.RightX),
                Raylib.GetGamepadAxisMovement(GamepadIndex, GamepadAxis.RightY));
            v += DeadZone(stick) * (StickLookPixelsPerSecond * MathF.Min(Raylib.GetFrameTime(), 0.1f));
        }
        return v;
    }

    /// <summary>Zero inside the dead zone, then rescaled so the edge of the zone starts from zero.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        var len = stick.Length();
        if (len <= StickDeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return stick / len * scaled;
    }

    public static Vector2 ClampToUnit(Vector2 v)
    {
        var len = v.Length();
        return len > 1f ? v / len : v;
    }
}
