/*
 * Checks that the bundled font can draw the game's texts, and that the reader behind that check
 * decodes a font's character map correctly. Two tests compare text from VariblesGlobalText and
 * GameCharacters with Covered, the codepoints read from the real font. The third gives
 * TrueTypeCmap a tiny font built in memory by FontWithCmap, so the exact answer is known. Filling
 * a language overwrites a process-wide table, hence the GlobalState collection.
 */
using System.Buffers.Binary;
using System.Text;
using Morvendale.Desktop.Fonts;
using Morvendale.Game.State;

namespace Morvendale.Game.Tests.Fonts;

[Collection("GlobalState")]
public sealed class FontCoverageTests
{
    private static readonly HashSet<int> Covered = TrueTypeCmap.ReadCodepoints(GameFont.FontPath);

    [Fact]
    public void Bundled_font_has_a_glyph_for_every_character_of_every_text_table()
    {
        var missing = new List<string>();
        foreach (var language in GameCharacters.Languages)
        {
            // Each pass overwrites the one shared table, so a language's slots must be checked
            // before the next Fill.
            VariblesGlobalText.Fill(language, language);
            foreach (var slot in VariblesGlobalText.SlotNames)
            {
                var text = VariblesGlobalText.Get(slot);
                Assert.NotNull(text);
                // Runes, not chars, so that a surrogate pair counts as one codepoint; control
                // characters such as line breaks need no glyph.
                foreach (var rune in text.EnumerateRunes())
                    if (!Rune.IsControl(rune) && !Covered.Contains(rune.Value))
                        missing.Add($"{language} {slot}: '{rune}' U+{rune.Value:X4}");
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_character_the_game_loads_is_in_the_font_and_reading_them_leaves_the_table_as_it_was()
    {
        VariblesGlobalText.Fill("German", "");
        // ToArray takes the snapshot now; a lazy Select would read the table only at the
        // comparison and so match whatever Codepoints left there.
        var before = VariblesGlobalText.SlotNames.Select(VariblesGlobalText.Get).ToArray();

        var codepoints = GameCharacters.Codepoints(["Ğ ж ー"]);

        Assert.Equal(before, VariblesGlobalText.SlotNames.Select(VariblesGlobalText.Get));
        // Codepoints itself must return ascending values without duplicates, since only the
        // expected side is sorted here.
        Assert.Equal(codepoints.Distinct().Order(), codepoints);
        Assert.Contains('?', codepoints);
        foreach (var c in "AzÄÖÜßäöüçñ¿¡Ğжー".EnumerateRunes()) Assert.Contains(c.Value, codepoints);
        Assert.Empty(codepoints.Where(c => !Covered.Contains(c)).Select(c => $"U+{c:X4}"));
        Assert.DoesNotContain(0xD55C, Covered); // Hangul: not a language of the game, not in the subset
    }

    [Fact]
    public void Cmap_reader_follows_format_4_deltas_and_range_offsets_and_format_12_groups()
    {
        var font = FontWithCmap();
        var cps = TrueTypeCmap.ReadCodepoints(font);
        // A-C by delta; あ and う through the glyph array, い mapped to glyph 0 (missing); 😀 😁 by a format 12 group.
        Assert.Equal(new[] { 'A', 'B', 'C', 0x3042, 0x3046, 0x1F600, 0x1F601 }.Select(c => (int)c).Order(), cps.Order());
    }

    // The smallest font file the reader accepts: a table directory with one 'cmap' holding a format 4 and a format 12 subtable.
    private static byte[] FontWithCmap()
    {
        var f4 = new List<byte>();
        void U16(List<byte> b, int v) { b.Add((byte)(v >> 8)); b.Add((byte)v); }
        void U32(List<byte> b, long v) { U16(b, (int)(v >> 16)); U16(b, (int)(v & 0xFFFF)); }
        const int segs = 3;
        U16(f4, 4); U16(f4, 0); U16(f4, 0); U16(f4, segs * 2); U16(f4, 0); U16(f4, 0); U16(f4, 0);
        foreach (var end in new[] { 'C', 0x3046, 0xFFFF }) U16(f4, end);
        U16(f4, 0);
        foreach (var start in new[] { 'A', 0x3042, 0xFFFF }) U16(f4, start);
        // Deltas are added modulo 65536: 10 - 'A' is -55, stored as 65481, and 65 + 65481 wraps to
        // glyph 10. In the closing 0xFFFF segment, delta 1 wraps to glyph 0, meaning no glyph.
        foreach (var delta in new[] { 10 - 'A', 5, 1 }) U16(f4, delta & 0xFFFF);
        // Segment 1 reads glyph ids from the array that follows the last range offset: 2 entries on.
        foreach (var range in new[] { 0, 4, 0 }) U16(f4, range);
        // One entry for each codepoint from 0x3042 to 0x3046: 20 plus the delta 5 gives glyph 25,
        // 22 gives 27, and a 0 stays missing without the delta.
        foreach (var glyph in new[] { 20, 0, 0, 0, 22 }) U16(f4, glyph);
        var len4 = f4.Count;
        // The length field was written as 0 and is filled in now that the size is known: 50 bytes.
        f4[2] = (byte)(len4 >> 8);
        f4[3] = (byte)len4;

        var f12 = new List<byte>();
        U16(f12, 12); U16(f12, 0); U32(f12, 28); U32(f12, 0); U32(f12, 1);
        U32(f12, 0x1F600); U32(f12, 0x1F601); U32(f12, 30);

        var cmap = new List<byte>();
        U16(cmap, 0); U16(cmap, 2);
        U16(cmap, 3); U16(cmap, 1); U32(cmap, 4 + 16);
        // Subtable offsets count from the start of the cmap table: a 4-byte header and two 8-byte
        // records, then the format 4 bytes, so 20 + 50 = 70.
        U16(cmap, 3); U16(cmap, 10); U32(cmap, 4 + 16 + f4.Count);
        cmap.AddRange(f4);
        cmap.AddRange(f12);

        var file = new List<byte>();
        U32(file, 0x00010000); U16(file, 1); U16(file, 16); U16(file, 0); U16(file, 0);
        file.AddRange("cmap"u8.ToArray());
        U32(file, 0); U32(file, 12 + 16); U32(file, cmap.Count);
        file.AddRange(cmap);
        var bytes = file.ToArray();
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(bytes));
        return bytes;
    }
}
