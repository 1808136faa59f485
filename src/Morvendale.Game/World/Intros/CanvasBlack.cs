using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.Play;

namespace Morvendale.Game.World.Intros;

/// <summary>
/// One black panel of the opening's overlay: it slides towards its resting place (<see cref="Parametr"/> 1 down,
/// 2 up) at a thirtieth of the screen's height a second; when it has arrived, or after <see cref="TimeChapter"/>
/// seconds, the chapter's title comes up, once.
/// </summary>
public sealed class CanvasBlack : Component
{
    public const string ChapterTitle = "UI/Chapter1";
    public const float Arrived = 4f;

    public int Parametr;
    public float Speed = 16f;
    /// <summary>Kept for the layouts that set them; the panel's own place is its layout.</summary>
    public float PositionTop, PositionBottom;
    public bool StateChapter;
    public float TimeChapter = 10f;
    public TimerManager? TimerManager;

    private RectTransform? _rect;

    public override void Start()
    {
        _rect = GetComponent<RectTransform>();
        Speed = (int)Runtime.Input.ScreenSize.Y / 30;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        TimeChapter -= dt;
        if (TimeChapter <= 0f && !StateChapter) ShowTitle();
        if (_rect is null) return;
        var y = _rect.AnchoredPosition.Y;
        if (MathF.Abs(y) > Arrived)
        {
            if (Parametr == 1) _rect.AnchoredPosition = _rect.AnchoredPosition with { Y = y - Speed * dt };
            else if (Parametr == 2) _rect.AnchoredPosition = _rect.AnchoredPosition with { Y = y + Speed * dt };
            return;
        }
        if (!StateChapter) ShowTitle();
    }

    private void ShowTitle()
    {
        StateChapter = true;
        ScreenElements.Create(Runtime, ChapterTitle, "Chapter1", "CanvasBlack");
    }
}
