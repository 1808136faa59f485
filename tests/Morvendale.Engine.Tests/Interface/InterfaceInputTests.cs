/*
 * Checks how pointer and key input reaches buttons and which element a screen point hits. Each
 * test builds its scene through HostWith, then changes input state on the host and calls Step so
 * that the frame handles it before the asserts read the widget. Press and release are put in
 * separate frames, because a click depends on both. Positions are worked out in canvas units and
 * converted to screen pixels, so the tests do not depend on a particular screen size.
 */
using System.Numerics;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Input;
using Morvendale.Engine.Interface;

namespace Morvendale.Engine.Tests.Interface;

public sealed class InterfaceInputTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// The build delegate assigns the locals a test captures, so they are usable only after this
    /// returns. The extra step gives the interface one frame before any input arrives.
    /// </summary>
    private static HeadlessHost HostWith(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("fixture", build);
        Assert.True(host.Load("fixture"));
        host.Step();
        return host;
    }

    /// <summary>
    /// Takes the centre of the laid-out rectangle, so it must be called after the scene is loaded,
    /// and the object needs a RectTransform.
    /// </summary>
    private static Vector2 PixelOf(HeadlessHost host, GameObject go) =>
        InterfaceLayout.CanvasToScreen(go.GetComponent<RectTransform>()!.GetCanvasRect().Center, host.Runtime.Input.ScreenSize);

    [Fact]
    public void A_button_clicks_only_when_released_over_itself()
    {
        UiButton? button = null;
        var host = HostWith(s => button = UiFactory.Button(s, UiFactory.Canvas(s).Transform, "IcoShoot", Centre, Vector2.Zero, new Vector2(200, 200), Grey, Icons.Bolt));
        var pixel = PixelOf(host, button!.GameObject);

        host.Runtime.Input.PointerDown(pixel);
        host.Step();
        Assert.True(button.IsPressed);
        // The button reaches 100 canvas units to either side of its centre; the release lands 400
        // pixels to the right, so the press ends without a click.
        host.Runtime.Input.PointerUp(pixel + new Vector2(400, 0));
        host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(0, button.ClickCount);

        // The icon child catches the pointer for its button.
        host.TapScreen(pixel);
        // A count of exactly 1 also shows that the abandoned press was not kept and added later.
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void Hit_test_picks_the_topmost_target()
    {
        GameObject? under = null, over = null, inFront = null;
        var host = HostWith(s =>
        {
            // The higher sort order is on top even though it is made first.
            var top = UiFactory.Canvas(s, "Top", sortOrder: 5);
            var back = UiFactory.Canvas(s, "Back");
            under = UiFactory.Panel(s, back.Transform, "Under", Centre, Vector2.Zero, new Vector2(400, 400), Grey).GameObject;
            over = UiFactory.Panel(s, back.Transform, "Over", Centre, new Vector2(150, 0), new Vector2(400, 400), Grey).GameObject;
            inFront = UiFactory.Panel(s, top.Transform, "InFront", Centre, new Vector2(-300, 0), new Vector2(100, 100), Grey).GameObject;
            // This group lies on the upper canvas and covers x -150 to -50, where its panel would
            // win over Under if BlocksRaycasts were left on.
            var group = UiFactory.Element(s, top.Transform, "Faded", Centre, new Vector2(-100, 0), new Vector2(100, 100));
            group.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
            UiFactory.FullPanel(s, group.Transform, "SeeThrough", Grey);
        });
        var ui = host.Runtime.Interface;
        var screen = host.Runtime.Input.ScreenSize;
        // Measures from the canvas centre, the same origin as the panel offsets, so the numbers
        // compare directly. Under spans -200 to 200, Over -50 to 350 and InFront -350 to -250; 50
        // is therefore in both Under and Over, and 800 is beyond them all.
        Vector2 At(float canvasDx) => InterfaceLayout.CanvasToScreen(InterfaceLayout.CanvasSize(screen) / 2 + new Vector2(canvasDx, 0), screen);

        Assert.Same(over, ui.HitTest(At(50)));       // later sibling over the earlier one
        Assert.Same(under, ui.HitTest(At(-150)));    // only the earlier one here
        Assert.Same(inFront, ui.HitTest(At(-300)));  // higher canvas over both
        Assert.Same(under, ui.HitTest(At(-100)));    // the group lets the pointer through
        Assert.Null(ui.HitTest(At(800)));
        // No frame is stepped here, so the hit test has to read the active state at the time of
        // the query.
        over!.SetActive(false);
        Assert.Same(under, ui.HitTest(At(50)));
    }

    public enum Blocker { None, Hidden, GroupNotInteractable, ButtonNotInteractable }

    [Theory]
    [InlineData(Blocker.None, 1)]
    [InlineData(Blocker.Hidden, 0)]
    [InlineData(Blocker.GroupNotInteractable, 0)]
    [InlineData(Blocker.ButtonNotInteractable, 0)]
    public void A_bound_key_presses_only_a_shown_interactable_button(Blocker blocker, int clicks)
    {
        UiButton? button = null;
        CanvasGroup? group = null;
        var host = HostWith(s =>
        {
            var canvas = UiFactory.Canvas(s);
            var holder = UiFactory.Element(s, canvas.Transform, "icoDownUp", Centre, Vector2.Zero, new Vector2(300, 300));
            group = holder.AddComponent<CanvasGroup>();
            button = UiFactory.Button(s, holder.Transform, "IcoDown", Centre, Vector2.Zero, new Vector2(200, 200), Grey, Icons.Crouch);
        });
        // None has no case and leaves the button usable, which is the control row. The change
        // comes after the first frame, so it tests state altered while running, not state set at
        // build.
        switch (blocker)
        {
            case Blocker.Hidden: button!.GameObject.SetActive(false); break;
            case Blocker.GroupNotInteractable: group!.Interactable = false; break;
            case Blocker.ButtonNotInteractable: button!.Interactable = false; break;
        }
        var input = host.Runtime.Input;
        // The binding finds the button by its object name, so this string must equal the name
        // passed to the factory above.
        input.ButtonBindings[Key.C] = "IcoDown";
        input.SetKey(Key.C, true);
        host.Step();
        // The expected click count doubles as the expected pressed state: the key going down
        // presses, and only its release counts the click. In a blocked row both stay off.
        Assert.Equal(clicks == 1, button!.IsPressed);
        input.SetKey(Key.C, false);
        host.Step();
        Assert.Equal(clicks, button.ClickCount);
        Assert.False(button.IsPressed);
    }
}
