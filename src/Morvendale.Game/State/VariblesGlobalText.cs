using Morvendale.Engine;

namespace Morvendale.Game.State;

public partial class VariblesGlobalText : Component
{
    // Awake, not Start: a scene's Awakes all run before any Start, so the start button, the panels
    // and the signs read a filled table when they start, whatever order their Starts run in.
    public override void Awake() =>
        SelectLanguage = Fill(VariblesGlobal.SelectLanguage, Runtime.Services.Device.SystemLanguage);
}
