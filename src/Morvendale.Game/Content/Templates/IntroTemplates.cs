using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.State;
using Morvendale.Game.World.Intros;

namespace Morvendale.Game.Content.Templates;

/// <summary>
/// The openings' screen elements: "UI/CanvasBlack", two black lids over the view that slide apart as the player
/// comes to (the upper one up, the lower one down), and "UI/Chapter1", the chapter's title over them.
/// </summary>
public static class IntroTemplates
{
    public const string CanvasBlackPath = PromoStart.Overlay;
    public const string Chapter1Path = CanvasBlack.ChapterTitle;

    /// <summary>How far (canvas units of a 1080-high canvas) each lid covers the view when the opening starts.</summary>
    public const float LidStart = 200f;

    public static void Register(TemplateCatalog templates)
    {
        templates.Register(CanvasBlackPath, BuildCanvasBlack);
        templates.Register(Chapter1Path, BuildChapter1);
    }

    private static GameObject BuildCanvasBlack(Scene s)
    {
        var root = s.Create("CanvasBlack");
        root.AddComponent<RectTransform>().Stretch();
        // The upper lid rests just above the view and starts pulled down over it; it moves up (2). The lower one the other way (1).
        Lid(s, root.Transform, "BlackTop", anchorY: 1f, pivotY: 0f, startY: -LidStart, parametr: 2);
        Lid(s, root.Transform, "BlackBottom", anchorY: 0f, pivotY: 1f, startY: LidStart, parametr: 1);
        return root;
    }

    private static void Lid(Scene s, Transform parent, string name, float anchorY, float pivotY, float startY, int parametr)
    {
        var lid = s.Create(name, parent);
        var rect = lid.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0, anchorY);
        rect.AnchorMax = new Vector2(1, anchorY);
        rect.Pivot = new Vector2(0.5f, pivotY);
        rect.SizeDelta = new Vector2(0, InterfaceLayout.ReferenceHeight / 2);
        rect.AnchoredPosition = new Vector2(0, startY);
        lid.AddComponent<UiImage>(i =>
        {
            i.Color = new Vector4(0, 0, 0, 1);
            i.RaycastTarget = false;
        });
        lid.AddComponent<CanvasBlack>(c => c.Parametr = parametr);
    }

    private static GameObject BuildChapter1(Scene s)
    {
        var root = s.Create("Chapter1");
        root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1200, 300));
        UiFactory.Text(s, root.Transform, "Chapter1Title", "CHAPTER 1", 120, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1200, 150),
            TextAnchor.MiddleCenter, new Vector4(0.93f, 0.9f, 0.82f, 1f));
        // The village's name in the player's language, under the title.
        UiFactory.Text(s, root.Transform, "Chapter1Village", (VariblesGlobalText.Text47 ?? "").Replace("\n", " ", StringComparison.Ordinal).Trim(), 54,
            new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(1200, 80), TextAnchor.MiddleCenter, new Vector4(0.95f, 0.35f, 0.3f, 0.95f));
        return root;
    }
}
