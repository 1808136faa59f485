namespace Morvendale.Game.State;

/// <summary>
/// The text table: every word the player reads in the chosen language. The slots are process-wide and
/// outlive scene changes; only <see cref="Fill"/> writes them. Components read a slot at the moment they show it.
/// </summary>
public partial class VariblesGlobalText
{
    public static string? Text1, Text2, Text3, Text4, Text5, Text6, Text7, Text8, Text9, Text10;
    public static string? Text11, Text12, Text13, Text14, Text15, Text16, Text17, Text18, Text19, Text20;
    public static string? Text21, Text22, Text23, Text24, Text25, Text26, Text27, Text28, Text29, Text30;
    public static string? Text31, Text32, Text33, Text34, Text35, Text36, Text37, Text38, Text39, Text40;
    public static string? Text41, Text42, Text43, Text44, Text45, Text46, Text47, Text48, Text49, Text50;
    public static string? Text51, Text52, Text53, Text54, Text55, Text56, Text57, Text58, Text59, Text60;
    public static string? Text61;

    /// <summary>Long quotes on signs 1 and 2. Russian, German and Turkish translate them all the same.</summary>
    public static string? NO_translate1, NO_translate2;

    /// <summary>The language name that this component's last fill used. Nothing reads it back.</summary>
    public string SelectLanguage = "";

    /// <summary>Every slot name, in table order.</summary>
    public static readonly IReadOnlyList<string> SlotNames =
    [
        "Text1", "Text2", "Text3", "Text4", "Text5", "Text6", "Text7", "Text8", "Text9", "Text10",
        "Text11", "Text12", "Text13", "Text14", "Text15", "Text16", "Text17", "Text18", "Text19", "Text20",
        "Text21", "Text22", "Text23", "Text24", "Text25", "Text26", "Text27", "Text28", "Text29", "Text30",
        "Text31", "Text32", "Text33", "Text34", "Text35", "Text36", "Text37", "Text38", "Text39", "Text40",
        "Text41", "Text42", "Text43", "Text44", "Text45", "Text46", "Text47", "Text48", "Text49", "Text50",
        "Text51", "Text52", "Text53", "Text54", "Text55", "Text56", "Text57", "Text58", "Text59", "Text60",
        "Text61", "NO_translate1", "NO_translate2",
    ];

    /// <summary>
    /// Rewrites all 63 slots: English first, then the texts of the language picked in the panel or,
    /// while nothing is picked, of the device. Names match exactly; any other name (English too) leaves
    /// the table English. Returns the name it used.
    /// </summary>
    public static string Fill(string selectLanguage, string deviceLanguage)
    {
        FillEnglish();
        var name = string.IsNullOrEmpty(selectLanguage) ? deviceLanguage : selectLanguage;
        switch (name)
        {
            case "Russian": FillRussian(); break;
            case "German": FillGerman(); break;
            case "Turkish": FillTurkish(); break;
            case "Spanish": FillSpanish(); break;
            case "Japanese": FillJapanese(); break;
        }
        return name;
    }

    /// <summary>The slot's current text, for callers that hold a slot name as data; null when unset or unknown.</summary>
    public static string? Get(string slot) => slot switch
    {
        "Text1" => Text1, "Text2" => Text2, "Text3" => Text3, "Text4" => Text4, "Text5" => Text5,
        "Text6" => Text6, "Text7" => Text7, "Text8" => Text8, "Text9" => Text9, "Text10" => Text10,
        "Text11" => Text11, "Text12" => Text12, "Text13" => Text13, "Text14" => Text14, "Text15" => Text15,
        "Text16" => Text16, "Text17" => Text17, "Text18" => Text18, "Text19" => Text19, "Text20" => Text20,
        "Text21" => Text21, "Text22" => Text22, "Text23" => Text23, "Text24" => Text24, "Text25" => Text25,
        "Text26" => Text26, "Text27" => Text27, "Text28" => Text28, "Text29" => Text29, "Text30" => Text30,
        "Text31" => Text31, "Text32" => Text32, "Text33" => Text33, "Text34" => Text34, "Text35" => Text35,
        "Text36" => Text36, "Text37" => Text37, "Text38" => Text38, "Text39" => Text39, "Text40" => Text40,
        "Text41" => Text41, "Text42" => Text42, "Text43" => Text43, "Text44" => Text44, "Text45" => Text45,
        "Text46" => Text46, "Text47" => Text47, "Text48" => Text48, "Text49" => Text49, "Text50" => Text50,
        "Text51" => Text51, "Text52" => Text52, "Text53" => Text53, "Text54" => Text54, "Text55" => Text55,
        "Text56" => Text56, "Text57" => Text57, "Text58" => Text58, "Text59" => Text59, "Text60" => Text60,
        "Text61" => Text61, "NO_translate1" => NO_translate1, "NO_translate2" => NO_translate2,
        _ => null,
    };
}
