using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.Play;
using Morvendale.Game.Player;

namespace Morvendale.Game.Content.Templates;

/// <summary>
/// The level screen under "Canvas": the movement stick and look field, the action buttons on the right, the counters
/// at the top, the countdown with its time-over panel, and the blood overlay over everything. Every chapter scene
/// builds it with <see cref="Build"/>; the drink and leave-hiding buttons are templates made when they are needed.
/// </summary>
public static class LevelScreen
{
    public const string IcoBankaEnergyPath = ScreenElementTemplates.IcoBankaEnergyPath;
    public const string IcoShowMePath = ScreenElementTemplates.IcoShowMePath;

    private static readonly Vector4 ButtonColour = new(0.08f, 0.08f, 0.09f, 0.72f);
    private static readonly Vector4 Ink = new(0.96f, 0.94f, 0.9f, 1f);
    private static readonly Vector4 Charge = new(0.5f, 0.85f, 1f, 1f);

    /// <summary>The drink and leave-hiding buttons as drawn for every screen, with what their presses do.</summary>
    public static void Register(TemplateCatalog templates)
    {
        templates.Register(IcoBankaEnergyPath, s =>
        {
            var root = ScreenElementTemplates.BuildIcoBankaEnergy(s);
            var drink = root.AddComponent<IcoBankaEnergy>();
            root.GetComponent<UiButton>()!.AddListener(drink.StartEnergy);
            return root;
        });
        templates.Register(IcoShowMePath, s =>
        {
            var root = ScreenElementTemplates.BuildIcoShowMe(s);
            var show = root.AddComponent<ShowMe>();
            root.GetComponent<UiButton>()!.AddListener(show.ShowMePls);
            return root;
        });
    }

    /// <summary>The level screen with a countdown of <paramref name="countdownMinutes"/>.</summary>
    public static GameObject Build(Scene s, float countdownMinutes = 60f)
    {
        var canvas = UiFactory.Canvas(s);
        var root = canvas.Transform;
        // The look field is the right half, where the right thumb rests; it lies under every other element, so the
        // buttons win where they overlap it. A click on the rest of the view takes the mouse for looking around.
        var field = s.Create("TouchField", root);
        field.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0.5f, 0f);
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        field.AddComponent<UiImage>(i => i.Color = new Vector4(1, 1, 1, 1));
        field.AddComponent<FixedTouchField>();

        // Elements are placed by the corner they hang from (their pivot is their anchor).
        UiFactory.Joystick(s, root, "Fixed Joystick", new(0, 0), new(90, 90), 300);

        var drop = UiFactory.Button(s, root, "IcoDropDown", new(1, 0), new(-60, 60), new(170, 170), ButtonColour, Icons.HandDrop, cornerRadius: 85);
        var dropper = drop.GameObject.AddComponent<IcoDropDown>();
        drop.AddListener(dropper.ClickIco);

        var shoot = UiFactory.Button(s, root, "IcoShoot", new(1, 0), new(-65, 250), new(160, 160), new(0.35f, 0.28f, 0.04f, 0.8f), Icons.Bolt, cornerRadius: 80);
        var shooter = shoot.GameObject.AddComponent<IcoShoot>();
        shoot.AddListener(shooter.Shoot);

        var jump = UiFactory.Button(s, root, "JoyButton", new(1, 0), new(-270, 60), new(140, 140), ButtonColour, Icons.ArrowUp, cornerRadius: 70);
        jump.GameObject.AddComponent<FixedButton>();

        var crouchGroup = UiFactory.Element(s, root, "icoDownUp", new(1, 0), new(-270, 230), new(140, 140));
        var crouch = crouchGroup.AddComponent<IcoDown>();
        var down = UiFactory.Button(s, crouchGroup.Transform, "IcoDown", new(0.5f, 0.5f), Vector2.Zero, new(140, 140), ButtonColour, Icons.Crouch, cornerRadius: 70);
        down.AddListener(crouch.HumanDown);
        var up = UiFactory.Button(s, crouchGroup.Transform, "IcoUp", new(0.5f, 0.5f), Vector2.Zero, new(140, 140), ButtonColour, Icons.Stand, cornerRadius: 70);
        up.AddListener(crouch.HumanUp);

        Counter(s, root, "IcoBullet", "IcoBulletText", Icons.Battery, new(1, 1), new(-40, -40), Charge);
        Counter(s, root, "IcoSkull", "IcoSkullText", Icons.Skull, new(0, 1), new(40, -40), Ink);

        var clock = UiFactory.Panel(s, root, "TimerPanel", new(0.5f, 1), new(0, -30), new(300, 84), ButtonColour, 42);
        clock.RaycastTarget = false;
        UiFactory.Icon(s, clock.Transform, "TimerIcon", Icons.Clock, new(0, 0.5f), new(24, 0), new(56, 56), Ink).GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        var countdown = UiFactory.Text(s, clock.Transform, "TimerText", "", 56, new(1, 0.5f), new(-24, 0), new(200, 76), TextAnchor.MiddleCenter, Ink);

        var panel = UiFactory.Panel(s, root, "gametimePanel", new(0.5f, 0.5f), new(0, 40), new(620, 380), new(0.05f, 0.03f, 0.03f, 0.92f), 30);
        panel.OutlineColor = new Vector4(0.6f, 0.08f, 0.06f, 1f);
        panel.OutlineWidth = 4f;
        UiFactory.Icon(s, panel.Transform, "gametimePanelIcon", Icons.Clock, new(0.5f, 1), new(0, -85), new(110, 110), new(0.95f, 0.3f, 0.25f, 1f));
        var track = UiFactory.Panel(s, panel.Transform, "gametimeTrack", new(0.5f, 0.5f), new(0, -10), new(500, 28), new(0.2f, 0.2f, 0.22f, 1f), 14);
        track.RaycastTarget = false;
        var fill = UiFactory.FullPanel(s, track.Transform, "gametimeFill", new(0.9f, 0.2f, 0.15f, 1f));
        fill.FillMethod = FillMethod.Horizontal;
        fill.CornerRadius = 14;
        fill.RaycastTarget = false;
        var revive = UiFactory.Button(s, panel.Transform, "SaveMeButton", new(0.5f, 0), new(0, 90), new(260, 110), new(0.2f, 0.55f, 0.25f, 1f), Icons.Play, cornerRadius: 55);

        var timer = s.Create("TimerManager", root);
        var manager = timer.AddComponent<TimerManager>(t =>
        {
            t.gametimePanel = panel.GameObject;
            t.remainingTime = countdown;
            t.fillImage = fill;
            t.countdownMinutes = countdownMinutes;
        });
        revive.AddListener(manager.SaveMe);
        panel.GameObject.SetActive(false);

        var blood = UiFactory.FullPanel(s, root, "CanvasBlood", new(0.55f, 0.0f, 0.0f, 0.55f));
        blood.RaycastTarget = false;
        return canvas;
    }

    /// <summary>A small dark pill with an icon and a number, hanging from a corner.</summary>
    private static void Counter(Scene s, Transform root, string name, string textName, string icon, Vector2 corner, Vector2 offset, Vector4 tint)
    {
        var pill = UiFactory.Panel(s, root, name, corner, offset, new(190, 90), ButtonColour, 45);
        pill.RaycastTarget = false;
        UiFactory.Icon(s, pill.Transform, name + "Icon", icon, new(0, 0.5f), new(20, 0), new(64, 64), tint).GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        var text = UiFactory.Text(s, pill.Transform, textName, "0", 56, new(1, 0.5f), new(-20, 0), new(90, 84), TextAnchor.MiddleCenter, tint);
        text.GetComponent<RectTransform>()!.Pivot = new(1, 0.5f);
    }
}
