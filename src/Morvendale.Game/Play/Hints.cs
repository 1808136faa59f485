using Morvendale.Engine;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>
/// The hint box: one short text at a time. A hint asked for while another is on screen is dropped, not queued,
/// so hints never stack and the text on screen is the one the player is reading. The one box is hidden between hints.
/// </summary>
public static class Hints
{
    public const string TemplatePath = "UI/infobox";
    public const string BoxName = "infobox";

    /// <summary>Show one text-table slot's text; false when a hint box is already up.</summary>
    public static bool Show(Runtime runtime, string? slotText)
    {
        if (ScreenElements.IsShown(runtime, BoxName)) return false;
        VariblesGlobal.infoboxText = slotText;
        // The box goes into hiding when its time is up; bringing it back makes nothing new.
        if (runtime.Scene?.FindIncludingInactive(BoxName) is { ActiveSelf: false } hidden)
        {
            hidden.SetActive(true);
            return true;
        }
        return ScreenElements.Create(runtime, TemplatePath, BoxName) is not null;
    }

    /// <summary>The same from a component.</summary>
    public static bool Show(Component caller, string? slotText) => Show(caller.Runtime, slotText);
}
