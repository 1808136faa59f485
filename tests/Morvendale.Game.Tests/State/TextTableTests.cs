/*
 * Checks the table of game texts, which lives in static string fields of VariblesGlobalText, one
 * field per slot. Fill writes the English texts and lays the chosen language over them, so slots a
 * translation lacks stay English. The tests find the fields by reflection and compare snapshots
 * taken after different fills. Coverage states which slots each language is expected to replace.
 */
using System.Reflection;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.State;

/// <summary>
/// The slots are static and rewritten by nearly every test here, so the class must not run
/// alongside others of the same collection.
/// </summary>
[Collection("GlobalState")]
public sealed class TextTableTests
{
    /// <summary>
    /// Found by type rather than listed, so a newly added string field joins the checks by itself
    /// and changes the expected count of 63.
    /// </summary>
    private static readonly FieldInfo[] SlotFields = typeof(VariblesGlobalText)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(string))
        .ToArray();

    /// <summary>
    /// Both ends are included: Texts(12, 14) gives Text12, Text13 and Text14.
    /// </summary>
    private static string[] Texts(int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(i => $"Text{i}").ToArray();

    private static readonly string[] Quotes = ["NO_translate1", "NO_translate2"];

    // Which slots each language name writes over the English table.
    public static TheoryData<string, string[]> Coverage => new()
    {
        { "Russian", [.. Texts(1, 61), .. Quotes] },
        { "German", [.. Texts(1, 10), .. Texts(12, 56), .. Quotes] },
        { "Turkish", [.. Texts(1, 56), .. Quotes] },
        { "Spanish", Texts(1, 56) },
        { "Japanese", [.. Texts(1, 28), .. Texts(36, 42), .. Texts(44, 56)] },
        { "English", [] },
        { "russian", [] },
        { "French", [] },
    };

    // A translation may be spelled like the English on purpose.
    private static readonly HashSet<(string Language, string Slot)> SameAsEnglish = [("German", "Text25")];

    /// <summary>
    /// Copies the present values into a dictionary, so a later fill does not alter a snapshot taken
    /// before it.
    /// </summary>
    private static Dictionary<string, string?> Snapshot() =>
        SlotFields.ToDictionary(f => f.Name, f => (string?)f.GetValue(null));

    /// <summary>
    /// With null in each slot, one that Fill forgets shows up as empty instead of keeping an
    /// earlier text.
    /// </summary>
    private static void ClearSlots()
    {
        foreach (var f in SlotFields) f.SetValue(null, null);
    }

    [Fact]
    public void Table_has_the_63_slots_and_looks_each_up_by_name()
    {
        // Russian covers Text1 to Text61 and both quotes, which makes 63, the whole table.
        VariblesGlobalText.Fill("Russian", "");

        Assert.Equal(63, SlotFields.Length);
        Assert.Equal(SlotFields.Select(f => f.Name), VariblesGlobalText.SlotNames);
        foreach (var f in SlotFields)
            Assert.Equal((string?)f.GetValue(null), VariblesGlobalText.Get(f.Name));
        // Text62 lies just past the last numbered slot, and "text1" differs only in case; both
        // lookups give null instead of throwing.
        Assert.Null(VariblesGlobalText.Get("Text62"));
        Assert.Null(VariblesGlobalText.Get("text1"));
    }

    [Theory]
    [MemberData(nameof(Coverage))]
    public void Fill_overwrites_exactly_the_slots_the_language_covers(string language, string[] covered)
    {
        ClearSlots();
        VariblesGlobalText.Fill("", "English");
        var english = Snapshot();

        ClearSlots();
        VariblesGlobalText.Fill(language, "English");
        var filled = Snapshot();

        // Faults are collected rather than asserted one at a time, so a single run lists each
        // wrong slot. A covered slot must differ from the English unless SameAsEnglish lists it,
        // and a listed one must be equal, so an outdated entry there is reported too.
        var wrong = new List<string>();
        foreach (var (slot, text) in filled)
        {
            if (string.IsNullOrEmpty(text))
                wrong.Add($"{slot} is empty");
            else if (!covered.Contains(slot))
            {
                if (text != english[slot]) wrong.Add($"{slot} should stay English but is \"{text}\"");
            }
            else if ((text == english[slot]) != SameAsEnglish.Contains((language, slot)))
                wrong.Add($"{slot} is \"{text}\"");
        }
        Assert.Empty(wrong);
    }

    [Theory]
    // Japanese device, nothing chosen: Japanese hints, English win screens, rate prompt and quotes.
    [InlineData("", "Japanese", "Japanese", "Text20", "バールが必要だ。")]
    [InlineData("", "Japanese", "Japanese", "Text29", "WIN!")]
    [InlineData("", "Japanese", "Japanese", "Text31", "MAIN MENU")]
    [InlineData("", "Japanese", "Japanese", "Text34", "Yes, I liked it.")]
    [InlineData("", "Japanese", "Japanese", "Text47", "村\nモルヴェンデール")]
    // The panel's choice wins over the device.
    [InlineData("German", "Japanese", "German", "Text29", "GEWONNEN!")]
    [InlineData("English", "Russian", "English", "Text25", "START")]
    // Names match with case: a lower-case row selects nothing, even on a Russian device.
    [InlineData("russian", "Russian", "russian", "Text1", "No more bullets.")]
    [InlineData("", "Russian", "Russian", "Text58", "Сбежать на машине.")]
    [InlineData("", "French", "French", "Text25", "START")]
    [InlineData("Spanish", "", "Spanish", "Text31", "A la página PRINCIPAL.")]
    [InlineData("Spanish", "", "Spanish", "Text59", "Escape by boat.")]
    [InlineData("", "Turkish", "Turkish", "Text36", "Uzağa gitti\nbalık")]
    // English keeps its wording as written.
    [InlineData("", "English", "English", "Text10", "You found the second part of the stun gun. Assemble it it on the workbench.")]
    [InlineData("", "English", "English", "Text44", "You need a hammer and nails ,\n to retair the ladder.")]
    public void Fill_takes_the_choice_else_the_device_language(
        string choice, string device, string usedName, string slot, string expected)
    {
        // The returned name is the one asked for, even if no translation matches it: "French"
        // comes back as "French" while the texts stay English.
        Assert.Equal(usedName, VariblesGlobalText.Fill(choice, device));
        Assert.Equal(expected, VariblesGlobalText.Get(slot));
    }

    [Theory]
    [InlineData("German", "English")]
    [InlineData("Russian", "Japanese")]
    [InlineData("Russian", "Spanish")]
    [InlineData("Turkish", "German")]
    public void A_fill_leaves_nothing_of_the_language_before(string before, string after)
    {
        ClearSlots();
        // Filling cleared slots gives the reference: what the second language looks like with
        // nothing before it.
        VariblesGlobalText.Fill(after, "");
        var fresh = Snapshot();

        // No clearing between these two fills. After Russian, Spanish replaces only Text1 to
        // Text56, so Text57 to Text61 and the quotes must be put back to English by Fill itself.
        VariblesGlobalText.Fill(before, "");
        VariblesGlobalText.Fill(after, "");

        Assert.Equal(fresh, Snapshot());
    }
}
