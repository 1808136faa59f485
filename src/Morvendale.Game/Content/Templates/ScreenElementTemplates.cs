using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.Play;

namespace Morvendale.Game.Content.Templates;

/// <summary>
/// The screen elements the chapters create on demand: the hint box, the mode badges, the camera badge, the drink
/// and leave-hiding buttons and the loading overlay. Each is laid out relative to the interface root it is put under.
/// The two buttons are drawn here; the components that act on their presses belong to the player's tools, whose
/// registration wraps <see cref="BuildIcoBankaEnergy"/> and <see cref="BuildIcoShowMe"/> and adds them.
/// </summary>
public static class ScreenElementTemplates
{
    public const string Infobox = "UI/infobox";
    public const string IcoGhost = "UI/icoGhost";
    public const string IcoChick = "UI/IcoChick";
    public const string IcoCameraPath = "UI/IcoCamera";
    public const string PanelLoad = "UI/PanelLoad";
    public const string IcoBankaEnergyPath = "UI/IcoBankaEnergy";
    public const string IcoShowMePath = "UI/icoShowMe";

    private static readonly Vector4 DarkPanel = new(0.06f, 0.06f, 0.07f, 0.85f);
    private static readonly Vector4 Ink = new(0.95f, 0.93f, 0.9f, 1f);

    public static void Register(TemplateCatalog templates)
    {
        templates.Register(Infobox, BuildInfobox);
        templates.Register(IcoGhost, s => Badge(s, "icoGhost", Icons.Ghost, new Vector4(0.55f, 0.75f, 1f, 1f)));
        templates.Register(IcoChick, s => Badge(s, "IcoChick", Icons.Chick, new Vector4(1f, 0.85f, 0.3f, 1f)));
        templates.Register(IcoCameraPath, BuildIcoCamera);
        templates.Register(PanelLoad, BuildPanelLoad);
        templates.Register(IcoBankaEnergyPath, BuildIcoBankaEnergy);
        templates.Register(IcoShowMePath, BuildIcoShowMe);
    }

    /// <summary>A dark rounded box across the top of the screen with one wrapped line or two of text.</summary>
    private static GameObject BuildInfobox(Scene s)
    {
        var root = s.Create("infobox");
        root.AddComponent<RectTransform>().Place(new(0.5f, 1f), new(0, -170), new(1200, 170));
        root.AddComponent<UiImage>(i =>
        {
            i.Color = DarkPanel;
            i.CornerRadius = 24f;
            // A hint must never swallow a tap meant for the world behind it.
            i.RaycastTarget = false;
        });
        UiFactory.Label(s, root.Transform, infoboxText.TextObjectName, "", 40f, Ink).GetComponent<RectTransform>()!.Stretch(28f);
        root.AddComponent<infoboxText>();
        return root;
    }

    /// <summary>A mode badge in the top-left corner: a dark rounded square with the mode's icon.</summary>
    private static GameObject Badge(Scene s, string name, string icon, Vector4 tint)
    {
        var root = s.Create(name);
        root.AddComponent<RectTransform>().Place(new(0f, 1f), new(40, -190), new(110, 110));
        root.AddComponent<UiImage>(i =>
        {
            i.Color = DarkPanel;
            i.CornerRadius = 22f;
            i.RaycastTarget = false;
        });
        UiFactory.Icon(s, root.Transform, name + "Icon", icon, new(0.5f, 0.5f), Vector2.Zero, new(74, 74), tint);
        return root;
    }

    /// <summary>The camera badge; <see cref="IcoCamera"/> pulses its size, and the icon follows because it fills the badge.</summary>
    private static GameObject BuildIcoCamera(Scene s)
    {
        var root = s.Create("IcoCamera");
        root.AddComponent<RectTransform>().Place(new(1f, 1f), new(-60, -220), new(IcoCamera.MinSize, IcoCamera.MinSize));
        root.AddComponent<UiImage>(i =>
        {
            i.Color = new Vector4(0.45f, 0.05f, 0.04f, 0.8f);
            i.CornerRadius = IcoCamera.MinSize / 2f;
            i.RaycastTarget = false;
        });
        UiFactory.Icon(s, root.Transform, "IcoCameraIcon", Icons.Camera, Vector2.Zero, Vector2.Zero, Vector2.Zero, Ink)
            .GetComponent<RectTransform>()!.Stretch(28f);
        root.AddComponent<IcoCamera>();
        return root;
    }

    /// <summary>The loading overlay: a black screen that also keeps taps from reaching anything while the next scene loads.</summary>
    private static GameObject BuildPanelLoad(Scene s)
    {
        var root = s.Create("PanelLoad");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<UiImage>(i => i.Color = new Vector4(0f, 0f, 0f, 0.94f));
        UiFactory.Icon(s, root.Transform, "PanelLoadIcon", Icons.Clock, new(0.5f, 0.5f), Vector2.Zero, new(160, 160), Ink);
        return root;
    }

    /// <summary>The drink button, low on the right: a can with the number of cans left ("TextBankaEnergy") in its corner.</summary>
    public static GameObject BuildIcoBankaEnergy(Scene s)
    {
        var root = Button(s, "IcoBankaEnergy", new(1f, 0f), new(-60, 430), 150f, Icons.Can);
        UiFactory.Text(s, root.Transform, "TextBankaEnergy", "", 40f, new(1f, 0f), new(-10, 8), new(70, 50), TextAnchor.LowerRight, Ink);
        return root;
    }

    /// <summary>The leave-hiding button, low in the middle, where the thumb rests while hiding.</summary>
    public static GameObject BuildIcoShowMe(Scene s) => Button(s, "icoShowMe", new(0.5f, 0f), new(0, 120), 180f, Icons.Eye);

    private static GameObject Button(Scene s, string name, Vector2 anchor, Vector2 offset, float size, string icon)
    {
        var root = s.Create(name);
        root.AddComponent<RectTransform>().Place(anchor, offset, new(size, size));
        root.AddComponent<UiImage>(i =>
        {
            i.Color = new Vector4(0.1f, 0.1f, 0.12f, 0.8f);
            i.CornerRadius = size * 0.2f;
        });
        UiFactory.Icon(s, root.Transform, name + "Icon", icon, new(0.5f, 0.5f), Vector2.Zero, new(size * 0.6f, size * 0.6f), Ink);
        root.AddComponent<UiButton>();
        return root;
    }
}
