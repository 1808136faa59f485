using System.Numerics;
using Morvendale.Engine.Input;

namespace Morvendale.Game.Autoplay;

/// <summary>
/// The bot's hands on the controls, and nothing else: the stick, the look drag, the crosshair tap with a taken
/// cursor, and the keys bound to the on-screen buttons. Whatever the bot decides reaches the game only through
/// <see cref="Apply"/>, which writes one frame's worth into the input, exactly where the window's own input goes.
/// </summary>
public sealed class BotControls
{
    /// <summary>Our own pointer, so a real mouse in the window never releases the bot's press or the other way round.</summary>
    public const int PointerId = 5;

    /// <summary>Frames a tap is held: well inside the 0.3 s tap window at any frame rate the hosts use.</summary>
    public const int TapFrames = 3;

    private int _tapFramesLeft = -1;
    private Vector2? _screenTap;
    private int _screenFramesLeft = -1;
    private Key _key = Key.None;
    private int _keyFramesLeft = -1;

    /// <summary>Stick value of the coming frame (x sideways, y forward, inside the unit circle).</summary>
    public Vector2 Stick { get; set; }

    /// <summary>Look drag of the coming frame in pixels (x right, y down, as a mouse reports it).</summary>
    public Vector2 Drag { get; set; }

    /// <summary>A tap is under way (pressed, not yet released).</summary>
    public bool Tapping => _tapFramesLeft >= 0;

    public bool KeyHeld => _keyFramesLeft >= 0;

    /// <summary>Press the crosshair now and let go <see cref="TapFrames"/> frames later. Ignored while a tap is held.</summary>
    public bool Tap()
    {
        if (Tapping || _screenFramesLeft >= 0) return false;
        _tapFramesLeft = TapFrames;
        return true;
    }

    /// <summary>Tap a point of the screen (an on-screen button) with the cursor free, as a finger would.</summary>
    public bool TapScreen(Vector2 pixel)
    {
        if (Tapping || _screenFramesLeft >= 0) return false;
        _screenTap = pixel;
        _screenFramesLeft = TapFrames;
        return true;
    }

    public bool TappingScreen => _screenFramesLeft >= 0;

    /// <summary>Press a key for one frame (the key's button acts on its release).</summary>
    public bool PressKey(Key key)
    {
        if (KeyHeld) return false;
        _key = key;
        _keyFramesLeft = 1;
        return true;
    }

    /// <summary>Hands off: no stick, no drag (a tap or key in progress still ends properly).</summary>
    public void Idle()
    {
        Stick = Vector2.Zero;
        Drag = Vector2.Zero;
    }

    /// <summary>Write this frame's controls into the input. Call it just before the frame is stepped.</summary>
    public void Apply(InputState input)
    {
        var centre = input.ScreenSize / 2;
        // Taps go through the crosshair, as with a mouse taken for looking; a tap on a panel's button needs it free.
        input.CursorLocked = _screenFramesLeft < 0;
        if (_screenFramesLeft >= 0 && _screenTap is { } pixel)
        {
            if (_screenFramesLeft == TapFrames) input.PointerDown(pixel, PointerId);
            else if (_screenFramesLeft == 0) input.PointerUp(pixel, PointerId);
            _screenFramesLeft--;
        }
        var stick = Stick;
        if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
        input.MoveAxis = stick;
        input.LookDelta = Drag;
        Drag = Vector2.Zero;

        if (_tapFramesLeft == TapFrames) input.PointerDown(centre, PointerId);
        else if (_tapFramesLeft == 0) input.PointerUp(centre, PointerId);
        if (_tapFramesLeft >= 0) _tapFramesLeft--;

        if (_keyFramesLeft == 1) input.SetKey(_key, true);
        else if (_keyFramesLeft == 0) input.SetKey(_key, false);
        if (_keyFramesLeft >= 0) _keyFramesLeft--;
    }

    /// <summary>Let go of everything (the bot stops or the scene changed under it).</summary>
    public void Release(InputState input)
    {
        if (_tapFramesLeft >= 0 && _tapFramesLeft < TapFrames) input.PointerUp(input.ScreenSize / 2, PointerId);
        if (_keyFramesLeft == 0) input.SetKey(_key, false);
        if (_screenFramesLeft >= 0 && _screenFramesLeft < TapFrames && _screenTap is { } pixel) input.PointerUp(pixel, PointerId);
        _tapFramesLeft = -1;
        _keyFramesLeft = -1;
        _screenFramesLeft = -1;
        input.MoveAxis = Vector2.Zero;
        input.LookDelta = Vector2.Zero;
    }
}
