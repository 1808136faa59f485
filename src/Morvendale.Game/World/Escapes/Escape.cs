using Morvendale.Engine;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.World.Escapes;

/// <summary>What every way out of a chapter does once the progress is written: the loading overlay, the sound, the ending.</summary>
public static class Escape
{
    public const string LoadingOverlayName = "PanelLoad";
    public const string CarEnding = "final";
    public const string Chapter2Ending = "final2";

    /// <summary>Chapter progress only ever rises.</summary>
    public static void ReachLevel(int level)
    {
        if (VariblesGlobal.Level <= level) VariblesGlobal.Level = level;
    }

    /// <summary>Cover the screen, play the finish and load the ending scene (at the end of this frame).</summary>
    public static void LeaveFor(Component from, string endingScene)
    {
        ScreenElements.Create(from.Runtime, ScreenElementTemplates.PanelLoad, LoadingOverlayName);
        from.Instantiate("Sound/SoundComplete");
        from.Runtime.LoadScene(endingScene);
    }
}
