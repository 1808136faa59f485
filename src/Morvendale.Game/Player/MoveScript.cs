using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.State;

namespace Morvendale.Game.Player;

/// <summary>
/// Feeds the body from the controls: the stick (which already adds the keyboard and gamepad) moves it unless the
/// player is hidden, the look field and the mouse turn the view, and the jump button asks for a jump.
/// </summary>
public sealed class MoveScript : Component
{
    public Joystick? MoveJoystick;
    public FixedButton? JumpButton;
    public FixedTouchField? TouchField;
    public int State;
    public float TimerAchiev;

    private FirstPersonController? _controller;
    private bool _jumpWasPressed;

    public override void Start()
    {
        MoveJoystick = Find("Fixed Joystick")?.GetComponent<Joystick>();
        JumpButton = Find("JoyButton")?.GetComponent<FixedButton>();
        TouchField = Find("TouchField")?.GetComponent<FixedTouchField>();
        _controller = GetComponent<FirstPersonController>();
    }

    public override void Update()
    {
        if (_controller is null) return;
        var input = Runtime.Input;
        _controller.RunAxis = VariblesGlobal.PlayerHide != 0 ? Vector2.Zero : MoveJoystick?.Direction ?? input.MoveAxis;

        // The mouse reports screen pixels, y down; the look wants up positive, as the touch field gives it.
        var mouse = input.LookDelta;
        _controller.m_MouseLook.LookAxis = (TouchField?.TouchDist ?? Vector2.Zero) + new Vector2(mouse.X, -mouse.Y);

        // One jump per press, however long it is held.
        var pressed = JumpButton is { Pressed: true };
        _controller.JumpAxis = pressed && !_jumpWasPressed;
        _jumpWasPressed = pressed;
    }
}
