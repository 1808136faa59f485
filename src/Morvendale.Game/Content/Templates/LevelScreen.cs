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
    public const string IcoBankaEnergyPath = "UI/IcoBankaEnergy";
    public const string IcoShowMePath = "UI/icoShowMe";

    private static readonly Vector4 ButtonColour = new(0.08f, 0.08f, 0.09f, 0.72f);
    private static readonly Vector4 Ink = new(0.96f, 0.94f, 0.9f, 1f);
    private static readonly Vector4 Charge = new(0.5f, 0.85f, 1f, 1f);

    public static void Register(TemplateCatalog templates)
    {
        templates.Register(IcoBankaEnergyPath, BuildDrinkButton);
        templates.Register(IcoShowMePath, BuildShowMeButton);
    }

    /// <summary>The level screen with a countdown of <paramref name="countdownMinutes"/>.</summary>
    public static GameObject Build(Scene s, float countdownMinutes = 60f)
    {
        var canvas = UiFactory.Canvas(s);
        var root = canvas.Transform;
        // The look field lies under every other element, so buttons and the stick win where they overlap it.
        var field = s.Create("TouchField", root);
        field.AddComponent<RectTransform>().Stretch();
        field.AddComponent<UiImage>(i => i.Color = new Vector4(1, 1, 1, 1));
        field.AddComponent<FixedTouchField>();

        UiFactory.Joystick(s, root, "Fixed Joystick", new(0, 0), new(250, 250), 300);

        var jump = UiFactory.Button(s, root, "JoyButton", new(1, 0), new(-400, 130), new(130, 130), ButtonColour, Icons.ArrowUp, cornerRadius: 65);
        jump.GameObject.AddComponent<FixedButton>();

        var drop = UiFactory.Button(s, root, "IcoDropDown", new(1, 0), new(-160, 150), new(160, 160), ButtonColour, Icons.HandDrop, cornerRadius: 80);
        var dropper = drop.GameObject.AddComponent<IcoDropDown>();
        drop.AddListener(dropper.ClickIco);

        var shoot = UiFactory.Button(s, root, "IcoShoot", new(1, 0), new(-160, 360), new(180, 180), new(0.35f, 0.28f, 0.04f, 0.8f), Icons.Bolt, cornerRadius: 90);
        var shooter = shoot.GameObject.AddComponent<IcoShoot>();
        shoot.AddListener(shooter.Shoot);

        var crouchGroup = UiFactory.Element(s, root, "icoDownUp", new(1, 0), new(-390, 330), new(130, 130));
        var crouch = crouchGroup.AddComponent<IcoDown>();
        var down = UiFactory.Button(s, crouchGroup.Transform, "IcoDown", new(0.5f, 0.5f), Vector2.Zero, new(130, 130), ButtonColour, Icons.Crouch, cornerRadius: 65);
        down.AddListener(crouch.HumanDown);
        var up = UiFactory.Button(s, crouchGroup.Transform, "IcoUp", new(0.5f, 0.5f), Vector2.Zero, new(130, 130), ButtonColour, Icons.Stand, cornerRadius: 65);
        up.AddListener(crouch.HumanUp);

        var bullet = UiFactory.Panel(s, root, "IcoBullet", new(1, 1), new(-130, -250), new(200, 96), ButtonColour, 48);
        bullet.RaycastTarget = false;
        UiFactory.Icon(s, bullet.Transform, "IcoBulletIcon", Icons.Battery, new(0, 0.5f), new(52, 0), new(70, 70), Charge);
        UiFactory.Text(s, bullet.Transform, "IcoBulletText", "0", 56, new(1, 0.5f), new(-50, 0), new(100, 90), color: Charge);

        var skull = UiFactory.Panel(s, root, "IcoSkull", new(0, 1), new(130, -70), new(200, 96), ButtonColour, 48);
        skull.RaycastTarget = false;
        UiFactory.Icon(s, skull.Transform, "IcoSkullIcon", Icons.Skull, new(0, 0.5f), new(52, 0), new(70, 70), Ink);
        UiFactory.Text(s, skull.Transform, "IcoSkullText", "0", 56, new(1, 0.5f), new(-50, 0), new(100, 90), color: Ink);

        UiFactory.Icon(s, root, "TimerIcon", Icons.Clock, new(0.5f, 1), new(-125, -50), new(56, 56), Ink);
        var countdown = UiFactory.Text(s, root, "TimerText", "", 60, new(0.5f, 1), new(25, -50), new(240, 76), TextAnchor.MiddleLeft, Ink);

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

    /// <summary>The drink button: a can with the number of drinks carried.</summary>
    private static GameObject BuildDrinkButton(Scene s)
    {
        var root = s.Create("IcoBankaEnergy");
        root.AddComponent<RectTransform>().Place(new(1, 0), new(-390, 520), new(130, 130));
        root.AddComponent<UiImage>(i =>
        {
            i.Color = new Vector4(0.05f, 0.25f, 0.08f, 0.8f);
            i.CornerRadius = 65;
        });
        var icon = s.Create("IcoBankaEnergyIcon", root.Transform);
        icon.AddComponent<RectTransform>().Stretch(24);
        icon.AddComponent<UiImage>(i =>
        {
            i.Icon = Icons.Can;
            i.Color = new Vector4(0.45f, 1f, 0.5f, 1f);
            i.RaycastTarget = false;
        });
        var text = s.Create("TextBankaEnergy", root.Transform);
        text.AddComponent<RectTransform>().Place(new(1, 1), new(0, 0), new(64, 64));
        text.AddComponent<UiText>(t =>
        {
            t.Text = "0";
            t.FontSize = 44;
            t.Color = Ink;
        });
        var button = root.AddComponent<UiButton>();
        var drink = root.AddComponent<IcoBankaEnergy>();
        button.AddListener(drink.StartEnergy);
        return root;
    }

    /// <summary>The leave-hiding button: a large eye at the bottom of the screen.</summary>
    private static GameObject BuildShowMeButton(Scene s)
    {
        var root = s.Create("icoShowMe");
        root.AddComponent<RectTransform>().Place(new(0.5f, 0), new(0, 190), new(190, 190));
        root.AddComponent<UiImage>(i =>
        {
            i.Color = ButtonColour;
            i.CornerRadius = 95;
            i.OutlineColor = new Vector4(1, 1, 1, 0.6f);
            i.OutlineWidth = 4;
        });
        var icon = s.Create("icoShowMeIcon", root.Transform);
        icon.AddComponent<RectTransform>().Stretch(36);
        icon.AddComponent<UiImage>(i =>
        {
            i.Icon = Icons.Eye;
            i.Color = Ink;
            i.RaycastTarget = false;
        });
        var button = root.AddComponent<UiButton>();
        var show = root.AddComponent<ShowMe>();
        button.AddListener(show.ShowMePls);
        return root;
    }
}
