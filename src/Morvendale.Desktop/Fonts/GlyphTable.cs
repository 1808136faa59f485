namespace Morvendale.Desktop.Fonts;

/// <summary>
/// Where each loaded glyph sits in the font atlas and how far it advances, in pixels of the font's base size.
/// Kept in managed arrays so laying out and drawing text never walks raylib's glyph list.
/// </summary>
public sealed class GlyphTable
{
    private readonly Dictionary<int, int> _index;

    public GlyphTable(int baseSize, int padding, int[] codepoints, float[] advance, float[] offsetX, float[] offsetY,
        float[] srcX, float[] srcY, float[] srcWidth, float[] srcHeight)
    {
        BaseSize = baseSize;
        Padding = padding;
        Codepoints = codepoints;
        Advance = advance;
        OffsetX = offsetX;
        OffsetY = offsetY;
        SrcX = srcX;
        SrcY = srcY;
        SrcWidth = srcWidth;
        SrcHeight = srcHeight;
        _index = new Dictionary<int, int>(codepoints.Length);
        for (var i = 0; i < codepoints.Length; i++) _index.TryAdd(codepoints[i], i);
        Fallback = _index.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>A table with fixed advances and no atlas, for layout tests: every listed codepoint advances <paramref name="advance"/>.</summary>
    public static GlyphTable Fixed(int baseSize, float advance, IEnumerable<int> codepoints, Func<int, float>? advanceOf = null)
    {
        var cps = codepoints.Append('?').Distinct().ToArray();
        var n = cps.Length;
        var adv = cps.Select(c => advanceOf?.Invoke(c) ?? advance).ToArray();
        return new GlyphTable(baseSize, 0, cps, adv, new float[n], new float[n], new float[n], new float[n], new float[n], new float[n]);
    }

    public int BaseSize { get; }
    public int Padding { get; }
    public int[] Codepoints { get; }
    public float[] Advance { get; }
    public float[] OffsetX { get; }
    public float[] OffsetY { get; }
    public float[] SrcX { get; }
    public float[] SrcY { get; }
    public float[] SrcWidth { get; }
    public float[] SrcHeight { get; }
    /// <summary>The '?' glyph, drawn for anything the font lacks.</summary>
    public int Fallback { get; }
    public int Count => Codepoints.Length;

    public bool Contains(int codepoint) => _index.ContainsKey(codepoint);

    public int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : Fallback;
}
