using Morvendale.Desktop.Fonts;
using Morvendale.Desktop.Interface;
using Morvendale.Engine.Interface;

namespace Morvendale.Game.Tests.Interface;

public sealed class TextLayoutTests
{
    // Every character 10 units wide at a font size of 10 (base size 10), so widths count characters.
    private static readonly GlyphTable Mono = GlyphTable.Fixed(10, 10f,
        Enumerable.Range(0x20, 0x5F).Concat("。、」「ー？！っャ作業台で組み立てようスタンガンの部品を見つけた".Select(c => (int)c)));

    private static string[] Lines(string text, float width, bool wrap = true)
    {
        var layout = new TextLayout();
        layout.Build(text, 10f, width, 200f, TextAnchor.UpperLeft, wrap, Mono);
        return Enumerable.Range(0, layout.LineCount).Select(layout.LineText).ToArray();
    }

    [Theory]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]            // breaks at the space, which is dropped
    [InlineData("one two three", 130f, new[] { "one two three" })]             // fits exactly
    [InlineData("Werkbankzusammenbau", 80f, new[] { "Werkbank", "zusammen", "bau" })] // a word longer than the line is cut
    [InlineData("first\nsecond line", 200f, new[] { "first", "second line" })]  // explicit breaks stay
    [InlineData("a\n\nb", 200f, new[] { "a", "", "b" })]
    [InlineData("no wrap at all here", 50f, new[] { "no wrap at all here" }, false)]
    public void Latin_text_breaks_at_spaces(string text, float width, string[] expected, bool wrap = true) =>
        Assert.Equal(expected, Lines(text, width, wrap));

    [Theory]
    // Between any two kana or kanji...
    [InlineData("作業台で組み立てよう", 50f, new[] { "作業台で組", "み立てよう" })]
    // ...but never before the full stop: the character before it moves down with it.
    [InlineData("作業台で組。立て", 50f, new[] { "作業台で", "組。立て" })]
    // Nor before a small kana or the long vowel mark, nor after an opening bracket.
    [InlineData("スタンガっャ", 40f, new[] { "スタン", "ガっャ" })]
    [InlineData("見つけ「部品」を", 40f, new[] { "見つけ", "「部品」", "を" })]
    // A line of one character and a stop keeps the stop rather than starting a line with it.
    [InlineData("作。", 10f, new[] { "作。" })]
    public void Japanese_breaks_between_characters_but_not_before_closing_marks(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 44f)]
    [InlineData(TextAnchor.LowerRight, 70f, 88f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAnchor alignment, float firstX, float firstTop)
    {
        var layout = new TextLayout();
        // Two lines, "abc" (30 wide) and "de", in a 100 x 112 box; lines are 12 tall with the glyphs centred in them.
        layout.Build("abc de", 10f, 40f, 112f, alignment, true, Mono);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(5, layout.Count);
        layout.Build("abc de", 10f, 100f, 112f, alignment, true, Mono);
        Assert.Equal(1, layout.LineCount);
        layout.Build("abc\nde", 10f, 100f, 112f, alignment, true, Mono);
        Assert.Equal(firstX, layout.X[0], 3);
        Assert.Equal(firstTop + 1f, layout.Y[0], 3);
        Assert.Equal(firstTop + 1f + 12f, layout.Y[3], 3);
        Assert.Equal(layout.X[0] + 20f, layout.X[2], 3);
    }

    [Fact]
    public void A_layout_is_reused_until_its_text_size_or_rectangle_changes_and_unknown_characters_show_as_question_marks()
    {
        var layout = new TextLayout();
        layout.Build("Ж!", 10f, 100f, 20f, TextAnchor.MiddleLeft, true, Mono);
        Assert.Equal(Mono.IndexOf('?'), layout.GlyphIndex[0]);
        Assert.Equal('Ж', layout.MissingCodepoint);
        Assert.True(layout.Matches(new string("Ж!".ToCharArray()), 10f, 100f, 20f, TextAnchor.MiddleLeft, true, Mono));
        Assert.False(layout.Matches("Ж?", 10f, 100f, 20f, TextAnchor.MiddleLeft, true, Mono));
        Assert.False(layout.Matches("Ж!", 12f, 100f, 20f, TextAnchor.MiddleLeft, true, Mono));
        Assert.False(layout.Matches("Ж!", 10f, 90f, 20f, TextAnchor.MiddleLeft, true, Mono));
        Assert.False(layout.Matches("Ж!", 10f, 100f, 20f, TextAnchor.MiddleCenter, true, Mono));
    }
}
