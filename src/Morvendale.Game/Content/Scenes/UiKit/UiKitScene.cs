/*
 * Builds one static screen of interface samples on a single canvas. Register hands Build to the
 * runtime's scene list, and Build lays the background, the heading and a UiKitDemo component
 * before it fills six cards in turn. The section methods share one pattern: CardAt makes a titled
 * card, UiFactory makes the elements, and At puts them at pixel offsets from their parent's
 * top-left corner. Fills and Controls also hand the demo component the dial and the slider text it
 * drives. Languages works on the static VariblesGlobalText table, which it refills for each sample
 * and then sets back.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.State;

namespace Morvendale.Game.Content.Scenes.UiKit;

/// <summary>
/// Every interface element on one screen, to judge the look in a screenshot: the icons on buttons, panels, fills,
/// the slider, toggle and joystick, a mock of the level screen's buttons, the nine text alignments and a hint in each
/// of the six languages. Laid out on the 1920×1080 reference canvas from the top-left corner.
/// </summary>
public static class UiKitScene
{
    public const string Name = "uikit";

    private static readonly Vector4 Background = new(0.07f, 0.075f, 0.09f, 1f);
    private static readonly Vector4 Card = new(0.13f, 0.135f, 0.16f, 1f);
    private static readonly Vector4 Button = new(0.26f, 0.27f, 0.31f, 1f);
    private static readonly Vector4 Red = new(0.72f, 0.12f, 0.1f, 1f);
    private static readonly Vector4 Ink = new(0.95f, 0.93f, 0.9f, 1f);
    private static readonly Vector4 Dim = new(0.62f, 0.62f, 0.66f, 1f);
    private static readonly Vector4 Gold = new(1f, 0.78f, 0.25f, 1f);
    /// <summary>
    /// Anchor space has y growing upwards, so (0, 1) is the parent's top-left corner; At flips the
    /// sign of y to match.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    /// <summary>
    /// The demo component has to exist before Fills and Controls run, because both write to its
    /// fields. The other sections depend only on the canvas.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene).Transform;
        // Turning RaycastTarget off keeps this full-screen panel out of pointer hit testing, as
        // CardAt does for the cards.
        UiFactory.FullPanel(scene, canvas, "Background", Background).RaycastTarget = false;
        Heading(scene, canvas, "Interface kit", 40, 18, 56);
        var demo = scene.Create("UiKitDemo").AddComponent<UiKitDemo>();

        IconGrid(scene, canvas);
        Fills(scene, canvas, demo);
        Controls(scene, canvas, demo);
        Alignments(scene, canvas);
        LevelScreen(scene, canvas);
        Languages(scene, canvas);
    }

    /// <summary>
    /// Takes x to the right and y downwards, so (40, 96) becomes the offset (40, -96) from the
    /// top-left anchor. Factory calls pass a zero position, and often a one-by-one size, because
    /// this call sets the real rectangle afterwards. The object must carry a RectTransform, or the
    /// call throws.
    /// </summary>
    private static RectTransform At(GameObject go, float x, float y, float w, float h) =>
        go.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(x, -y), new Vector2(w, h));

    /// <summary>
    /// The box is 1.3 times the font size high: size 56 gives 72.8, so the title placed at y 18
    /// ends at 90.8, just above the first card at 96.
    /// </summary>
    private static UiText Heading(Scene s, Transform parent, string text, float x, float y, float size = 30f)
    {
        var t = UiFactory.Text(s, parent, "Heading", text, size, TopLeft, Vector2.Zero, new Vector2(800, size * 1.3f), TextAnchor.MiddleLeft, Ink);
        At(t.GameObject, x, y, 800, size * 1.3f);
        return t;
    }

    /// <summary>
    /// Returns the card's own transform, so callers place children from the card's corner and not
    /// the canvas's. The title takes y 8 to 42, and sections start their content at 52 or lower
    /// down to stay clear of it.
    /// </summary>
    private static Transform CardAt(Scene s, Transform parent, string name, float x, float y, float w, float h, string title)
    {
        var card = UiFactory.Panel(s, parent, name, TopLeft, Vector2.Zero, new Vector2(w, h), Card, 20f);
        card.RaycastTarget = false;
        At(card.GameObject, x, y, w, h);
        var t = UiFactory.Text(s, card.Transform, name + "Title", title, 24f, TopLeft, Vector2.Zero, Vector2.One, TextAnchor.MiddleLeft, Dim);
        t.Outline = false;
        At(t.GameObject, 18, 8, w - 36, 34);
        return card.Transform;
    }

    private static void IconGrid(Scene s, Transform canvas)
    {
        var card = CardAt(s, canvas, "IconCard", 40, 96, 1840, 340, "Icons on buttons");
        // Thirteen columns 140 apart end with a label reaching x 1828 in the 1840 wide card. Two
        // rows fit the 340 height, which is room for 26 icons; a 27th would start at y 336 and run
        // out of the card.
        for (var i = 0; i < Icons.All.Count; i++)
        {
            // Index 14 gives column 1, row 1, and so x 168 and y 194.
            var (col, row) = (i % 13, i / 13);
            var x = 28 + col * 140f;
            var y = 52 + row * 142f;
            var b = UiFactory.Button(s, card, "Icon_" + Icons.All[i], TopLeft, Vector2.Zero, new Vector2(96, 96), i % 5 == 1 ? Red : Button, Icons.All[i]);
            At(b.GameObject, x + 8, y, 96, 96);
            var label = UiFactory.Text(s, card, "IconName", Icons.All[i], 19f, TopLeft, Vector2.Zero, Vector2.One, TextAnchor.UpperCenter, Dim);
            label.Outline = false;
            // The label is 128 wide and the button 96, so starting at x - 8 against x + 8 puts
            // both centres at x + 56.
            At(label.GameObject, x - 8, y + 100, 128, 28);
        }
    }

    private static void Fills(Scene s, Transform canvas, UiKitDemo demo)
    {
        var card = CardAt(s, canvas, "FillCard", 40, 456, 560, 300, "Panels and fills");
        var bar = UiFactory.Panel(s, card, "BarBack", TopLeft, Vector2.Zero, Vector2.One, new Vector4(0, 0, 0, 0.5f), 16f);
        At(bar.GameObject, 24, 60, 330, 32);
        var barFill = UiFactory.FullPanel(s, bar.Transform, "BarFill", Red);
        // FullPanel is called without a radius, so the fill gets the same 16 as its back here;
        // change the two together or the corners stop matching. The column below does the same
        // with 10.
        barFill.CornerRadius = 16f;
        barFill.FillMethod = FillMethod.Horizontal;
        barFill.FillAmount = 0.65f;

        var column = UiFactory.Panel(s, card, "ColumnBack", TopLeft, Vector2.Zero, Vector2.One, new Vector4(0, 0, 0, 0.5f), 10f);
        At(column.GameObject, 380, 60, 36, 210);
        var columnFill = UiFactory.FullPanel(s, column.Transform, "ColumnFill", Gold);
        columnFill.CornerRadius = 10f;
        columnFill.FillMethod = FillMethod.Vertical;
        columnFill.FillAmount = 0.4f;

        var dial = UiFactory.Panel(s, card, "DialBack", TopLeft, Vector2.Zero, Vector2.One, new Vector4(1, 1, 1, 0.1f), 60f);
        At(dial.GameObject, 440, 60, 100, 100);
        var dialFill = UiFactory.FullPanel(s, dial.Transform, "DialFill", new Vector4(0.3f, 0.75f, 1f, 0.9f));
        dialFill.CornerRadius = 60f;
        dialFill.FillMethod = FillMethod.Radial360;
        // No FillAmount is set here because UiKitDemo.Update overwrites it each frame from the
        // clock: at a time of 5 seconds, 5 / 4 % 1 gives a quarter turn.
        demo.Radial = dialFill;
        var clock = UiFactory.Icon(s, dial.Transform, "DialIcon", Icons.Clock, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        clock.Color = Ink;

        // The same radial fill as the dial, but with square corners and a fixed amount, so the
        // sweep can be checked in a still picture.
        var square = UiFactory.Panel(s, card, "SquareBack", TopLeft, Vector2.Zero, Vector2.One, new Vector4(1, 1, 1, 0.1f), 0f);
        At(square.GameObject, 440, 176, 100, 100);
        var squareFill = UiFactory.FullPanel(s, square.Transform, "SquareFill", new Vector4(0.45f, 0.9f, 0.45f, 0.9f));
        squareFill.FillMethod = FillMethod.Radial360;
        squareFill.FillAmount = 0.62f;

        var rounded = UiFactory.Panel(s, card, "Rounded", TopLeft, Vector2.Zero, Vector2.One, new Vector4(0.2f, 0.22f, 0.3f, 1f), 28f);
        rounded.OutlineColor = Gold;
        rounded.OutlineWidth = 4f;
        At(rounded.GameObject, 24, 116, 160, 80);
        UiFactory.Label(s, rounded.Transform, "RoundedText", "outline", 26f, Ink);

        var faded = UiFactory.Panel(s, card, "Faded", TopLeft, Vector2.Zero, Vector2.One, Red, 28f);
        At(faded.GameObject, 196, 116, 160, 80);
        // The group sits on the panel and the label is made as the panel's child, so one Alpha
        // covers both. The label spells out the number, so change them together.
        faded.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.45f);
        UiFactory.Label(s, faded.Transform, "FadedText", "alpha 0.45", 26f, Ink);

        // These three icons are filled directly, with no back behind them, one for each fill
        // method.
        var batteryFill = UiFactory.Icon(s, card, "BatteryFill", Icons.Battery, TopLeft, Vector2.Zero, Vector2.One, Gold);
        batteryFill.FillMethod = FillMethod.Horizontal;
        batteryFill.FillAmount = 0.7f;
        At(batteryFill.GameObject, 24, 206, 80, 80);
        var skullFill = UiFactory.Icon(s, card, "SkullFill", Icons.Skull, TopLeft, Vector2.Zero, Vector2.One, Ink);
        skullFill.FillMethod = FillMethod.Vertical;
        skullFill.FillAmount = 0.55f;
        At(skullFill.GameObject, 120, 206, 80, 80);
        var gearFill = UiFactory.Icon(s, card, "GearFill", Icons.Gear, TopLeft, Vector2.Zero, Vector2.One, new Vector4(0.3f, 0.75f, 1f, 1f));
        gearFill.FillMethod = FillMethod.Radial360;
        gearFill.FillAmount = 0.7f;
        At(gearFill.GameObject, 216, 206, 80, 80);
        var note = UiFactory.Text(s, card, "FillNote", "icons fill", 22f, TopLeft, Vector2.Zero, Vector2.One, TextAnchor.MiddleLeft, Dim);
        note.Outline = false;
        // The note has to fit between the gear, which ends at x 296, and the column, which starts
        // at 380.
        At(note.GameObject, 306, 226, 60, 40);
    }

    private static void Controls(Scene s, Transform canvas, UiKitDemo demo)
    {
        var card = CardAt(s, canvas, "ControlCard", 40, 776, 560, 284, "Slider, toggle, joystick");
        // The range 0 to 100 matches the 101 ready-made strings in UiKitDemo, whose ShowSlider
        // clamps to the same limits. A wider range here would show 100 for anything above it.
        var slider = UiFactory.Slider(s, card, "sensitivitySlider", TopLeft, Vector2.Zero, new Vector2(260, 26), 0, 100, 50);
        At(slider.GameObject, 30, 72, 260, 26);
        // The text starts as "50" by hand to agree with the slider's starting value, since the
        // listener is added only after the slider has been built with it.
        var value = UiFactory.Text(s, card, "SliderValue", "50", 28f, TopLeft, Vector2.Zero, Vector2.One, TextAnchor.MiddleLeft, Ink);
        At(value.GameObject, 306, 64, 80, 40);
        demo.SliderValue = value;
        slider.OnValueChanged.AddListener(demo.ShowSlider);

        var music = UiFactory.Toggle(s, card, "Music", TopLeft, Vector2.Zero, 46, "Music", isOn: true, fontSize: 28f);
        At(music.GameObject, 30, 128, 46, 46);
        var sound = UiFactory.Toggle(s, card, "Sound", TopLeft, Vector2.Zero, 46, "Sound", isOn: false, fontSize: 28f);
        At(sound.GameObject, 30, 196, 46, 46);

        var disabled = UiFactory.Button(s, card, "Disabled", TopLeft, Vector2.Zero, new Vector2(150, 56), Red, label: "disabled", fontSize: 26f);
        // Colour and size are the same as the normal button's below, so any difference in look
        // comes from this flag.
        disabled.Interactable = false;
        At(disabled.GameObject, 200, 132, 150, 56);
        var normal = UiFactory.Button(s, card, "Normal", TopLeft, Vector2.Zero, new Vector2(150, 56), Red, label: "button", fontSize: 26f);
        At(normal.GameObject, 200, 200, 150, 56);

        var stick = UiFactory.Joystick(s, card, "Fixed Joystick", TopLeft, Vector2.Zero, 170);
        At(stick.GameObject, 370, 100, 170, 170);
    }

    private static void Alignments(Scene s, Transform canvas)
    {
        var card = CardAt(s, canvas, "AlignCard", 620, 456, 600, 300, "Nine alignments, outline and plain");
        // The order must follow the numeric values of TextAnchor, because the same index picks the
        // name and is cast to the alignment.
        string[] names = ["upper left", "upper centre", "upper right", "middle left", "middle centre", "middle right", "lower left", "lower centre", "lower right"];
        for (var i = 0; i < 9; i++)
        {
            var box = UiFactory.Panel(s, card, "Align" + i, TopLeft, Vector2.Zero, Vector2.One, new Vector4(0, 0, 0, 0.35f), 8f);
            // The integer division i / 3 runs before the multiplication, giving whole rows: index
            // 5 is column 2, row 1, so x 400 and y 132.
            At(box.GameObject, 20 + i % 3 * 190f, 52 + i / 3 * 80f, 180, 72);
            var t = UiFactory.Label(s, box.Transform, "AlignText", names[i], 22f, i % 2 == 0 ? Ink : Gold, (TextAnchor)i);
            // Even indexes, the four corners and the centre, are outlined in Ink; the four odd
            // ones are plain in Gold.
            t.Outline = i % 2 == 0;
            t.GetComponent<RectTransform>()!.Stretch(6f);
        }
    }

    private static void LevelScreen(Scene s, Transform canvas)
    {
        var card = CardAt(s, canvas, "LevelCard", 620, 776, 600, 284, "Level screen");
        // The radius is half the side, which makes the button round: 60 for 120 here, 50 for 100
        // and 35 for 70 below. Resize one and its radius must follow.
        var shoot = UiFactory.Button(s, card, "IcoShoot", TopLeft, Vector2.Zero, new Vector2(120, 120), Red, Icons.Bolt, cornerRadius: 60f);
        At(shoot.GameObject, 24, 56, 120, 120);
        var ammo = UiFactory.Panel(s, card, "IcoBullet", TopLeft, Vector2.Zero, Vector2.One, new Vector4(0.06f, 0.06f, 0.07f, 0.85f), 20f);
        At(ammo.GameObject, 24, 190, 120, 56);
        // Children of a badge skip At and are anchored at a fraction of the parent: 0.3 of the 120
        // width puts this anchor at x 36, and the count's at 86.4.
        UiFactory.Icon(s, ammo.Transform, "IcoBulletIcon", Icons.Battery, new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(44, 44), Gold);
        UiFactory.Text(s, ammo.Transform, "IcoBulletText", "3", 36f, new Vector2(0.72f, 0.5f), Vector2.Zero, new Vector2(50, 50), TextAnchor.MiddleCenter, Ink);

        var drop = UiFactory.Button(s, card, "IcoDropDown", TopLeft, Vector2.Zero, new Vector2(100, 100), Button, Icons.HandDrop, cornerRadius: 50f);
        At(drop.GameObject, 166, 66, 100, 100);
        var drink = UiFactory.Button(s, card, "IcoBankaEnergy", TopLeft, Vector2.Zero, new Vector2(100, 100), new Vector4(0.15f, 0.45f, 0.2f, 1f), Icons.Can, cornerRadius: 50f);
        At(drink.GameObject, 286, 66, 100, 100);
        // With y growing upwards, (0.85, 0.15) is near the button's lower right corner.
        UiFactory.Text(s, drink.Transform, "TextBankaEnergy", "2", 30f, new Vector2(0.85f, 0.15f), Vector2.Zero, new Vector2(40, 40), TextAnchor.MiddleCenter, Ink);

        // Element returns the bare GameObject, so At takes it directly. IcoDown is its child,
        // while IcoUp hangs on the card itself, 10 to the right of it.
        var updown = UiFactory.Element(s, card, "icoDownUp", TopLeft, Vector2.Zero, new Vector2(100, 100));
        At(updown, 406, 66, 100, 100);
        UiFactory.Button(s, updown.Transform, "IcoDown", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), Button, Icons.Crouch, cornerRadius: 50f);
        var up = UiFactory.Button(s, card, "IcoUp", TopLeft, Vector2.Zero, new Vector2(70, 70), Button, Icons.Stand, cornerRadius: 35f);
        At(up.GameObject, 516, 80, 70, 70);

        var skull = UiFactory.Panel(s, card, "SkullCounter", TopLeft, Vector2.Zero, Vector2.One, new Vector4(0.06f, 0.06f, 0.07f, 0.85f), 20f);
        At(skull.GameObject, 166, 190, 130, 56);
        UiFactory.Icon(s, skull.Transform, "SkullIcon", Icons.Skull, new Vector2(0.28f, 0.5f), Vector2.Zero, new Vector2(42, 42), Ink);
        UiFactory.Text(s, skull.Transform, "IcoSkullText", "12", 36f, new Vector2(0.7f, 0.5f), Vector2.Zero, new Vector2(60, 50), TextAnchor.MiddleCenter, Ink);

        // The x values step by 70 for badges 62 wide, leaving gaps of 8; a new entry has to
        // continue from 526.
        foreach (var (name, icon, x, tint) in new[] { ("icoGhost", Icons.Ghost, 316f, new Vector4(0.55f, 0.75f, 1f, 1f)), ("IcoChick", Icons.Chick, 386f, Gold), ("IcoCamera", Icons.Camera, 456f, Ink) })
        {
            var badge = UiFactory.Panel(s, card, name, TopLeft, Vector2.Zero, Vector2.One, name == "IcoCamera" ? new Vector4(0.45f, 0.05f, 0.04f, 0.8f) : new Vector4(0.06f, 0.06f, 0.07f, 0.85f), 14f);
            At(badge.GameObject, x, 186, 62, 62);
            UiFactory.Icon(s, badge.Transform, name + "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46, 46), tint);
        }
    }


    private static void Languages(Scene s, Transform canvas)
    {
        var card = CardAt(s, canvas, "LanguageCard", 1240, 456, 640, 604, "Texts in six languages (hint Text10, wrapped)");
        string[] languages = ["English", "Russian", "German", "Turkish", "Spanish", "Japanese"];
        for (var i = 0; i < languages.Length; i++)
        {
            // Fill replaces the shared table, so Text10 has to be read after this call and before
            // the next round. Passing the language twice keeps the device's own language out of
            // the sample.
            VariblesGlobalText.Fill(languages[i], languages[i]);
            // Rows are 92 apart and hints 86 high, so the sixth starts at 512 and ends at 598 in a
            // card 604 high. A seventh language would need a taller card.
            var y = 52 + i * 92f;
            var name = UiFactory.Text(s, card, "Language", languages[i], 22f, TopLeft, Vector2.Zero, Vector2.One, TextAnchor.UpperLeft, Gold);
            name.Outline = false;
            At(name.GameObject, 20, y + 4, 110, 30);
            // A missing Text10 becomes an empty hint, leaving just the language name in that row.
            var hint = UiFactory.Text(s, card, "Hint" + languages[i], VariblesGlobalText.Text10 ?? "", 25f, TopLeft, Vector2.Zero, Vector2.One, TextAnchor.UpperLeft, Ink);
            At(hint.GameObject, 130, y, 490, 86);
        }
        // Leave the table as the player's language choice has it.
        VariblesGlobalText.Fill(VariblesGlobal.SelectLanguage, s.Runtime.Services.Device.SystemLanguage);
    }
}
