using System.Reflection;
using System.Text;
using Morvendale.Game.State;

namespace Morvendale.Desktop.Fonts;

/// <summary>The characters the game can put on screen: printable ASCII and Latin-1, a few typographic marks, and every text of every table.</summary>
public static class GameCharacters
{
    /// <summary>The six interface languages, by the names the text table fills with.</summary>
    public static readonly IReadOnlyList<string> Languages = ["English", "Russian", "German", "Turkish", "Spanish", "Japanese"];

    private const string Marks = "–—‘’“”„…•€№←↑→↓　、。「」『』（）！？：・ー～";

    /// <summary>Every text of every language's table. The process-wide slots are put back as they were afterwards.</summary>
    public static List<string> AllTableTexts()
    {
        var fields = typeof(VariblesGlobalText).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string)).ToArray();
        var saved = fields.Select(f => (string?)f.GetValue(null)).ToArray();
        var texts = new List<string>();
        try
        {
            foreach (var language in Languages)
            {
                VariblesGlobalText.Fill(language, language);
                foreach (var slot in VariblesGlobalText.SlotNames)
                    if (VariblesGlobalText.Get(slot) is { } text) texts.Add(text);
            }
        }
        finally
        {
            for (var i = 0; i < fields.Length; i++) fields[i].SetValue(null, saved[i]);
        }
        return texts;
    }

    /// <summary>Sorted, without duplicates, '?' always among them (the stand-in for anything missing).</summary>
    public static int[] Codepoints(IEnumerable<string>? extraTexts = null)
    {
        var set = new SortedSet<int> { '?' };
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) set.Add(c);
        AddText(set, Marks);
        foreach (var text in AllTableTexts()) AddText(set, text);
        if (extraTexts is not null)
            foreach (var text in extraTexts) AddText(set, text);
        return [.. set];
    }

    public static void AddText(ISet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && !Rune.IsControl(rune)) set.Add(rune.Value);
    }
}
