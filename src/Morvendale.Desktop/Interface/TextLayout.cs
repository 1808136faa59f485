using System.Text;
using Morvendale.Desktop.Fonts;
using Morvendale.Engine.Interface;

namespace Morvendale.Desktop.Interface;

/// <summary>
/// A text broken into lines and placed in its rectangle, in canvas units from the rectangle's top-left corner (y down).
/// Built once per change of the text, its size or its rectangle, then drawn every frame as it is.
/// Lines break at spaces; Japanese and Chinese may break between any two characters, but never before closing
/// punctuation or a small kana and never after an opening bracket.
/// </summary>
public sealed class TextLayout
{
    public const float LineSpacing = 1.2f;

    private int[] _codepoints = new int[64];
    private readonly List<(int Start, int End, float Width)> _lines = [];

    // What the layout was built from.
    public string Text { get; private set; } = "";
    public float FontSize { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }
    public TextAnchor Alignment { get; private set; }
    public bool Wrap { get; private set; }
    public GlyphTable? Glyphs { get; private set; }

    /// <summary>Visible glyphs: atlas index and top-left of the glyph's pen position (its line's top, left of its advance).</summary>
    public int Count { get; private set; }
    public int[] GlyphIndex { get; private set; } = new int[64];
    public float[] X { get; private set; } = new float[64];
    public float[] Y { get; private set; } = new float[64];
    public int LineCount => _lines.Count;
    /// <summary>A character of the text that the glyph table lacks (drawn as '?'), or -1.</summary>
    public int MissingCodepoint { get; private set; } = -1;
    /// <summary>The lines as drawn, for tests and measuring.</summary>
    public string LineText(int line)
    {
        var (start, end, _) = _lines[line];
        var sb = new StringBuilder();
        for (var i = start; i < end; i++) sb.Append(char.ConvertFromUtf32(_codepoints[i]));
        return sb.ToString();
    }
    public float LineWidth(int line) => _lines[line].Width;

    public bool Matches(string text, float fontSize, float width, float height, TextAnchor alignment, bool wrap, GlyphTable glyphs) =>
        ReferenceEquals(glyphs, Glyphs) && fontSize == FontSize && width == Width && height == Height && alignment == Alignment &&
        wrap == Wrap && (ReferenceEquals(text, Text) || string.Equals(text, Text, StringComparison.Ordinal));

    public void Build(string text, float fontSize, float width, float height, TextAnchor alignment, bool wrap, GlyphTable glyphs)
    {
        Text = text;
        FontSize = fontSize;
        Width = width;
        Height = height;
        Alignment = alignment;
        Wrap = wrap;
        Glyphs = glyphs;

        var n = Decode(text);
        MissingCodepoint = -1;
        for (var i = 0; i < n && MissingCodepoint < 0; i++)
            if (_codepoints[i] >= 0x20 && !glyphs.Contains(_codepoints[i])) MissingCodepoint = _codepoints[i];
        var scale = fontSize / glyphs.BaseSize;
        _lines.Clear();
        BreakLines(n, glyphs, scale, wrap ? width : float.PositiveInfinity);
        Place(glyphs, scale);
    }

    private int Decode(string text)
    {
        var n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (n == _codepoints.Length) Array.Resize(ref _codepoints, n * 2);
            _codepoints[n++] = rune.Value;
        }
        return n;
    }

    private float AdvanceOf(int c, GlyphTable glyphs, float scale) =>
        c is '\n' or '\r' ? 0f : glyphs.Advance[glyphs.IndexOf(c)] * scale;

    private void BreakLines(int n, GlyphTable glyphs, float scale, float maxWidth)
    {
        // One paragraph at a time; an explicit line break always starts a new line.
        var start = 0;
        while (true)
        {
            var end = start;
            while (end < n && _codepoints[end] != '\n') end++;
            BreakParagraph(start, end, glyphs, scale, maxWidth);
            if (end >= n) break;
            start = end + 1;
        }
    }

    private void BreakParagraph(int start, int end, GlyphTable glyphs, float scale, float maxWidth)
    {
        var lineStart = start;
        var width = 0f;
        var lastBreak = -1;
        for (var i = start; i < end; i++)
        {
            var c = _codepoints[i];
            var advance = AdvanceOf(c, glyphs, scale);
            if (IsSpace(c))
            {
                // A line may end at a space; the space itself hangs past the edge.
                lastBreak = i + 1;
                width += advance;
                continue;
            }
            if (i > lineStart && CanBreakBetween(_codepoints[i - 1], c)) lastBreak = i;
            if (width + advance > maxWidth + 0.01f && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    AddLine(lineStart, lastBreak, glyphs, scale);
                    lineStart = lastBreak;
                }
                else if (!IsNoBreakBefore(c))
                {
                    // A word longer than the line: cut it where it overflows.
                    AddLine(lineStart, i, glyphs, scale);
                    lineStart = i;
                }
                // Otherwise closing punctuation hangs past the edge rather than starting a line.
                lastBreak = -1;
                width = Measure(lineStart, i, glyphs, scale);
            }
            width += advance;
        }
        AddLine(lineStart, end, glyphs, scale);
    }

    private float Measure(int start, int end, GlyphTable glyphs, float scale)
    {
        var w = 0f;
        for (var i = start; i < end; i++) w += AdvanceOf(_codepoints[i], glyphs, scale);
        return w;
    }

    private void AddLine(int start, int end, GlyphTable glyphs, float scale)
    {
        while (end > start && IsSpace(_codepoints[end - 1])) end--;
        _lines.Add((start, end, Measure(start, end, glyphs, scale)));
    }

    private void Place(GlyphTable glyphs, float scale)
    {
        var lineHeight = FontSize * LineSpacing;
        var total = _lines.Count * lineHeight;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch { 0 => 0f, 1 => (Height - total) / 2f, _ => Height - total };
        // The line box is taller than the glyphs; centre the font's own height in it.
        top += (lineHeight - FontSize) / 2f;
        Count = 0;
        for (var l = 0; l < _lines.Count; l++)
        {
            var (start, end, lineWidth) = _lines[l];
            var x = column switch { 0 => 0f, 1 => (Width - lineWidth) / 2f, _ => Width - lineWidth };
            var y = top + l * lineHeight;
            for (var i = start; i < end; i++)
            {
                var c = _codepoints[i];
                var advance = AdvanceOf(c, glyphs, scale);
                if (!IsSpace(c) && c >= 0x20)
                {
                    if (Count == GlyphIndex.Length)
                    {
                        GlyphIndex = Grow(GlyphIndex);
                        X = Grow(X);
                        Y = Grow(Y);
                    }
                    GlyphIndex[Count] = glyphs.IndexOf(c);
                    X[Count] = x;
                    Y[Count] = y;
                    Count++;
                }
                x += advance;
            }
        }
    }

    private static T[] Grow<T>(T[] a)
    {
        var b = new T[a.Length * 2];
        Array.Copy(a, b, a.Length);
        return b;
    }

    public static bool IsSpace(int c) => c is ' ' or '\t' or 0x3000;

    /// <summary>Ideographs, kana and full-width forms: a line may break on either side of them.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x3000 and <= 0x30FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF;

    private const string NoBreakBefore = ",.!?:;)]}»、。，．・：；？！）」』】〕〉》ー゛゜ゝゞヽヾ々〜…‥ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoBreakAfter = "([{«「『（【〔〈《“‘";

    public static bool IsNoBreakBefore(int c) => c < 0x10000 && NoBreakBefore.Contains((char)c, StringComparison.Ordinal);
    public static bool IsNoBreakAfter(int c) => c < 0x10000 && NoBreakAfter.Contains((char)c, StringComparison.Ordinal);

    public static bool CanBreakBetween(int before, int after) =>
        !IsNoBreakBefore(after) && !IsNoBreakAfter(before) && (IsCjk(before) || IsCjk(after));
}
