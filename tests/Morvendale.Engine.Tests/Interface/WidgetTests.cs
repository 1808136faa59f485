/*
 * Exercises the joystick, slider and toggle by feeding pointer positions and a movement axis to a
 * headless host. HostWith supplies a canvas to build on, Pixel turns a point inside a widget into
 * a screen pixel, and Drag moves a pointer that is already down. Input takes effect when the host
 * steps, so a test presses, steps, drags and releases in that order. Change listeners collect what
 * the slider and toggle report, which lets the tests count notifications as well as read final
 * values.
 */
using System.Numerics;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Input;
using Morvendale.Engine.Interface;

namespace Morvendale.Engine.Tests.Interface;

public sealed class WidgetTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static HeadlessHost HostWith(Action<Scene, Transform> build)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("fixture", s => build(s, UiFactory.Canvas(s).Transform));
        Assert.True(host.Load("fixture"));
        host.Step();
        return host;
    }

    /// <summary>Screen pixel of a point of an element given in its own 0..1 coordinates.</summary>
    private static Vector2 Pixel(HeadlessHost host, Component element, Vector2 at)
    {
        // The point may lie outside 0..1, which gives a pixel outside the element. On a 300 unit
        // square, (0.65, 0.5) is 195 across and 150 up from Min, or 45 right of the centre.
        var r = element.GetComponent<RectTransform>()!.GetCanvasRect();
        return InterfaceLayout.CanvasToScreen(r.Min + new Vector2(r.Width, r.Height) * at, host.Runtime.Input.ScreenSize);
    }

    /// <summary>
    /// Moves pointer 0 without pressing it, so a PointerDown must have been handled first for this
    /// to count as a drag.
    /// </summary>
    private static void Drag(HeadlessHost host, Vector2 pixel)
    {
        host.Runtime.Input.SetPointerPosition(0, pixel);
        host.Step();
    }

    /// <summary>
    /// The ring is 300 wide, so 150 units from the centre is a full tilt. A point at y 0.75 is 75
    /// up and gives 0.5; y -1 is 450 down, or -3, and is cut to -1. The corner (0, 0) gives (-1,
    /// -1), length 1.414, which is scaled back to -0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.5f, 1f, 0f)]     // right edge of the ring
    [InlineData(0.5f, 0.75f, 0f, 0.5f)]  // half way up (canvas y is up)
    [InlineData(0.5f, -1.0f, 0f, -1f)]   // far below: clamped to the rim
    [InlineData(0.0f, 0.0f, -0.7071f, -0.7071f)]
    public void Joystick_drag_gives_the_value_and_release_returns_it_to_zero(float x, float y, float expectX, float expectY)
    {
        Joystick? stick = null;
        var host = HostWith((s, canvas) => stick = UiFactory.Joystick(s, canvas, "Fixed Joystick", new Vector2(0.2f, 0.3f), Vector2.Zero, 300));
        // Pressing the exact centre starts the drag with no tilt, so the dragged state and the
        // direction can be checked apart.
        host.Runtime.Input.PointerDown(Pixel(host, stick!, Centre));
        host.Step();
        Assert.True(stick!.IsDragged);
        Assert.Equal(Vector2.Zero, stick.Direction);

        Drag(host, Pixel(host, stick, new Vector2(x, y)));
        Assert.Equal(expectX, stick.Horizontal, 3);
        Assert.Equal(expectY, stick.Vertical, 3);
        var knob = stick.Handle!.AnchoredPosition;
        // The knob travels the ring's radius times HandleRange; reading that factor from the
        // widget keeps the check valid if its default changes.
        Assert.Equal(expectX * 150 * stick.HandleRange, knob.X, 1);
        Assert.Equal(expectY * 150 * stick.HandleRange, knob.Y, 1);

        // In the row with y -1 the pointer is released well outside the ring, and the drag must
        // still end.
        host.Runtime.Input.PointerUp(Pixel(host, stick, new Vector2(x, y)));
        host.Step();
        Assert.False(stick.IsDragged);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
    }

    [Fact]
    public void Joystick_adds_the_keyboard_axis_inside_the_unit_circle()
    {
        Joystick? stick = null;
        var host = HostWith((s, canvas) => stick = UiFactory.Joystick(s, canvas, "Fixed Joystick", new Vector2(0.2f, 0.3f), Vector2.Zero, 300));
        // No pointer is down yet, so the axis alone has to give the direction and move the knob.
        host.Runtime.Input.MoveAxis = new Vector2(0, 1);
        host.Step();
        Assert.Equal(new Vector2(0, 1), stick!.Direction);
        Assert.Equal(150 * stick.HandleRange, stick.Handle!.AnchoredPosition.Y, 1);

        host.Runtime.Input.PointerDown(Pixel(host, stick, Centre));
        host.Step();
        Drag(host, Pixel(host, stick, new Vector2(1f, 0.5f)));
        // Drag (1, 0) plus axis (0, 1) is (1, 1), length 1.414, which is scaled to length 1 and so
        // to 0.7071 on each axis.
        Assert.Equal(1f, stick.Direction.Length(), 4);
        Assert.Equal(0.7071f, stick.Horizontal, 3);
        Assert.Equal(0.7071f, stick.Vertical, 3);

        // A half tilt of each stays as it is: the sum is inside the circle.
        Drag(host, Pixel(host, stick, new Vector2(0.65f, 0.5f)));
        // The drag point is 45 units off centre, 45 / 150 = 0.3, and (0.3, 0.4) has length 0.5. No
        // step follows, so the new axis must show in the values at once.
        host.Runtime.Input.MoveAxis = new Vector2(0, 0.4f);
        Assert.Equal(new Vector2(0.3f, 0.4f).X, stick.Horizontal, 3);
        Assert.Equal(0.4f, stick.Vertical, 3);
    }

    [Fact]
    public void Slider_follows_press_and_drag_in_its_range_and_reports_changes()
    {
        Slider? slider = null;
        var host = HostWith((s, canvas) => slider = UiFactory.Slider(s, canvas, "sensitivitySlider", Centre, Vector2.Zero, new Vector2(600, 40), 0, 100, 50));
        var seen = new List<float>();
        // Added after the scene is built, so the starting value of 50 is not among the recorded
        // changes.
        slider!.OnValueChanged.AddListener(seen.Add);
        Assert.Equal(0.5f, slider.FillImage!.FillAmount);

        host.Runtime.Input.PointerDown(Pixel(host, slider, new Vector2(0.25f, 0.5f)));
        host.Step();
        Assert.Equal(25f, slider.Value, 2);
        // The height of 0.9 differs from the press on purpose: only the horizontal position may
        // set the value.
        Drag(host, Pixel(host, slider, new Vector2(0.75f, 0.9f)));
        Assert.Equal(75f, slider.Value, 2);
        Assert.Equal(0.75f, slider.FillImage.FillAmount, 3);
        Assert.Equal(0.75f, slider.Handle!.AnchorMin.X, 3);
        // Three widths along would be 300; the value stops at the maximum of 100.
        Drag(host, Pixel(host, slider, new Vector2(3f, 0.5f)));
        Assert.Equal(100f, slider.Value);
        host.Runtime.Input.PointerUp(Pixel(host, slider, new Vector2(3f, 0.5f)));
        host.Step();

        // Three entries for a press, two drags and a release: letting go at the same place must
        // not report again.
        Assert.Equal([25f, 75f, 100f], seen.Select(v => MathF.Round(v, 2)));
        // The silent set makes 10 the current value, so assigning 10 again is no change and
        // reports nothing. With WholeNumbers on, 33.6 becomes 34, and -5 is held at the minimum of
        // 0; the list gains only those two.
        slider.SetValueWithoutNotify(10f);
        slider.Value = 10f;
        slider.WholeNumbers = true;
        slider.Value = 33.6f;
        slider.Value = -5f;
        Assert.Equal([25f, 75f, 100f, 34f, 0f], seen.Select(v => MathF.Round(v, 2)));
    }

    [Fact]
    public void Toggle_flips_on_a_click_only()
    {
        Toggle? toggle = null;
        var host = HostWith((s, canvas) => toggle = UiFactory.Toggle(s, canvas, "Music", Centre, Vector2.Zero, 60, "Music", isOn: true));
        var seen = new List<bool>();
        // The toggle starts on and the listener is added afterwards, so the first entry can only
        // come from the first tap.
        toggle!.OnValueChanged.AddListener(seen.Add);
        Assert.True(toggle.Checkmark!.ActiveSelf);

        host.TapScreen(Pixel(host, toggle, Centre));
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark.ActiveSelf);

        // Pressed on it, released away from it: no click.
        host.Runtime.Input.PointerDown(Pixel(host, toggle, Centre));
        host.Step();
        // Pixel (5, 5) is in a corner of the screen, far from the toggle at its centre.
        host.Runtime.Input.PointerUp(new Vector2(5, 5));
        host.Step();
        Assert.False(toggle.IsOn);

        toggle.Interactable = false;
        host.TapScreen(Pixel(host, toggle, Centre));
        Assert.False(toggle.IsOn);
        // A single entry shows that neither the abandoned press nor the tap on the disabled toggle
        // raised the event, which the unchanged IsOn alone would not prove.
        Assert.Equal([false], seen);
    }
}
