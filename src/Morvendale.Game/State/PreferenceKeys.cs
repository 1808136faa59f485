namespace Morvendale.Game.State;

/// <summary>The keys the game keeps in the platform's preference store, each with one value type.</summary>
public static class PreferenceKeys
{
    /// <summary>float, 50 when absent. The settings screen's own copy; the look speed comes from the save file.</summary>
    public const string Sensitivity = "Sensitivity";
    /// <summary>float, 1 when absent.</summary>
    public const string Volume = "Volume";
    /// <summary>int, 1 once the first, second or third mode button was pressed.</summary>
    public const string Chapter1 = "chapter1";
    public const string Chapter2 = "chapter2";
    public const string Chapter3 = "chapter3";
    /// <summary>int, 1 once the intro sequence has finished.</summary>
    public const string ForstStart = "forstStart";
    /// <summary>string, when the daily reward was last claimed.</summary>
    public const string LastRewardDate = "LastRewardDate";
    /// <summary>int, the prize wheel's coins, 100 when absent.</summary>
    public const string MyCoINS = "MyCoINS";
    /// <summary>int, 1 when absent: a free spin is waiting.</summary>
    public const string SPIN = "SPIN";
}
