using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Content.Scenes.Showcase;

/// <summary>
/// On the showcase's interface root: one hint line in each of the six languages down the corner (so every script the
/// font must carry is on screen at once), and the hint box with the same hint in the player's language.
/// </summary>
public sealed class ShowcaseLanguages : Component
{
    public static readonly string[] Languages = ["English", "Russian", "German", "Turkish", "Spanish", "Japanese"];

    public override void Start()
    {
        var panel = UiFactory.Panel(Scene, Transform, "Languages", Vector2.Zero, new Vector2(40, 40), new Vector2(720, 330),
            new Vector4(0.02f, 0.02f, 0.03f, 0.55f), 18f);
        for (var i = 0; i < Languages.Length; i++)
        {
            VariblesGlobalText.Fill(Languages[i], "");
            UiFactory.Text(Scene, panel.Transform, "Line " + Languages[i], $"{Languages[i]}: {VariblesGlobalText.Text20}", 30f,
                new Vector2(0f, 1f), new Vector2(24, -20 - i * 50), new Vector2(680, 46), TextAnchor.MiddleLeft,
                new Vector4(0.86f, 0.84f, 0.78f, 1f));
        }
        // Back to the table the rest of the game reads.
        VariblesGlobalText.Fill(VariblesGlobal.SelectLanguage, Runtime.Services.Device.SystemLanguage);
        Hints.Show(this, VariblesGlobalText.Text20);
    }
}
