using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.Monetisation;

namespace Morvendale.Game.Content.Templates;

/// <summary>
/// "UI/PanelSafeZone": a plain panel with the question and three buttons (liked it, did not, close). It is made only
/// when nothing else has registered that path, so a fuller panel of the advert screens takes its place.
/// </summary>
public static class SafeZonePanel
{
    public const string Path = "UI/PanelSafeZone";

    private static readonly Vector4 Dark = new(0.05f, 0.05f, 0.06f, 0.92f);
    private static readonly Vector4 ButtonColour = new(0.16f, 0.15f, 0.14f, 0.95f);
    private static readonly Vector4 Ink = new(0.95f, 0.93f, 0.9f, 1f);

    public static void Register(TemplateCatalog templates)
    {
        if (!templates.Contains(Path)) templates.Register(Path, Build);
    }

    private static GameObject Build(Scene s)
    {
        var root = s.Create("PanelSafeZone");
        root.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), Vector2.Zero, new(1100, 620));
        root.AddComponent<UiImage>(i =>
        {
            i.Color = Dark;
            i.CornerRadius = 30f;
        });
        var panel = root.AddComponent<PanelSafeZone>();
        UiFactory.Text(s, root.Transform, "TextRateZone68", "", 46f, new(0.5f, 1f), new(0, -170), new(1000, 260), TextAnchor.MiddleCenter, Ink);
        var yes = UiFactory.Button(s, root.Transform, "ButtonRate", new(0.5f, 0f), new(-270, 200), new(480, 110), ButtonColour);
        UiFactory.Label(s, yes.Transform, "TextRateSafe", "", 38f, Ink);
        yes.AddListener(panel.RateIt);
        var no = UiFactory.Button(s, root.Transform, "ButtonNo", new(0.5f, 0f), new(270, 200), new(480, 110), ButtonColour);
        UiFactory.Label(s, no.Transform, "TextRateSafe2", "", 38f, Ink);
        no.AddListener(panel.CloseRate);
        var close = UiFactory.Button(s, root.Transform, "ButtonClose", new(0.5f, 0f), new(0, 70), new(360, 90), ButtonColour);
        UiFactory.Label(s, close.Transform, "TextCloseBtn", "", 34f, Ink);
        close.AddListener(panel.CloseRate);
        return root;
    }
}
