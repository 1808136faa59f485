using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.State;

namespace Morvendale.Game.Content.Scenes.Endings;

/// <summary>
/// Plain ending screens for "final" (the car) and "final2" (the boat or the bridge) until the real endings are made:
/// the win text on a dark screen; a click anywhere goes back to the first scene.
/// </summary>
public static class StandInEndings
{
    public const string Final = "final";
    public const string Final2 = "final2";
    public const string TextName = "FinishText";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Final, s => Build(s, new Vector4(0.55f, 0.12f, 0.08f, 1f)));
        runtime.Scenes.Register(Final2, s => Build(s, new Vector4(0.1f, 0.3f, 0.45f, 1f)));
    }

    private static void Build(Scene s, Vector4 glow)
    {
        s.Create("TextTable").AddComponent<VariblesGlobalText>();
        var canvas = UiFactory.Canvas(s);
        var root = canvas.Transform;
        UiFactory.FullPanel(s, root, "Backdrop", new Vector4(0.015f, 0.015f, 0.02f, 1f));
        UiFactory.Panel(s, root, "Glow", new(0.5f, 0.5f), Vector2.Zero, new(1100, 320), glow * new Vector4(1, 1, 1, 0.35f), 160f);
        var text = UiFactory.Text(s, root, TextName, "", 150f, new(0.5f, 0.5f), Vector2.Zero, new(1400, 300), TextAnchor.MiddleCenter, new Vector4(0.97f, 0.93f, 0.85f, 1f));
        var button = UiFactory.Button(s, root, "Continue", new(0.5f, 0.5f), Vector2.Zero, new(1920, 1080), new Vector4(0, 0, 0, 0), cornerRadius: 0f);
        button.GetComponent<RectTransform>()!.Stretch();
        s.Create("StandInEnding").AddComponent<StandInEnding>(e =>
        {
            e.FinishText = text;
            e.Continue = button;
        });
    }
}

/// <summary>Writes the win text and takes the click back to the first scene.</summary>
public sealed class StandInEnding : Component
{
    public UiText? FinishText;
    public UiButton? Continue;

    public override void Start()
    {
        if (FinishText is not null) FinishText.Text = VariblesGlobalText.Text29 ?? "";
        Continue?.AddListener(Back);
    }

    /// <summary>The menus when there are menus, else the scene the game opens with.</summary>
    public void Back() => Runtime.LoadScene(Runtime.Scenes.Contains("main") ? "main" : GameContent.DefaultScene);
}
