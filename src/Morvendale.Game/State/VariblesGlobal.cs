namespace Morvendale.Game.State;

/// <summary>The global game state every component shares, from program start to program end.</summary>
public static partial class VariblesGlobal
{
    /// <summary>The language picked in the language panel; empty means follow the device. Never saved.</summary>
    public static string SelectLanguage = "";
}
