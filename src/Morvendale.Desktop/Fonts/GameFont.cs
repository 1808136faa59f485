using Morvendale.Engine;
using Raylib_cs;

namespace Morvendale.Desktop.Fonts;

/// <summary>
/// The one font of the game, loaded once after the window opens from the bundled subset file (never a system font).
/// Only the characters the game uses are rasterised, at a size that stays sharp on the 1080-unit canvas.
/// </summary>
public static class GameFont
{
    /// <summary>Pixel height the glyphs are rasterised at; larger texts are scaled up from it, smaller ones down.</summary>
    public const int BaseSize = 56;
    public const string FileName = "VL-PGothic-Subset.ttf";

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", FileName);

    public static bool IsLoaded { get; private set; }
    /// <summary>The raylib font (the 3D texts draw with it too).</summary>
    public static Font Font { get; private set; }
    public static GlyphTable Glyphs { get; private set; } = GlyphTable.Fixed(BaseSize, BaseSize / 2f, []);
    /// <summary>A white texel of the atlas (raylib leaves a 3×3 white block in its bottom-right corner) for drawing shapes.</summary>
    public static Rectangle? WhiteTexel { get; private set; }
    /// <summary>Codepoints asked for that the font file does not have; they draw as '?'.</summary>
    public static IReadOnlyList<int> Missing { get; private set; } = [];

    /// <summary>Load the game's characters (<see cref="GameCharacters.Codepoints"/>).</summary>
    public static void Load(DevLog? log = null) => Load(GameCharacters.Codepoints(), log);

    public static unsafe void Load(IEnumerable<int> codepoints, DevLog? log = null)
    {
        if (IsLoaded) Unload();
        byte[] data;
        try
        {
            data = File.ReadAllBytes(FontPath);
        }
        catch (IOException e)
        {
            UseDefault(log, $"font file missing ({e.Message}): texts fall back to raylib's ASCII font");
            return;
        }
        var covered = TrueTypeCmap.ReadCodepoints(data);
        var wanted = new SortedSet<int>(codepoints) { '?' };
        var missing = wanted.Where(c => !covered.Contains(c)).ToArray();
        wanted.ExceptWith(missing);
        Missing = missing;
        if (missing.Length > 0)
            log?.Warning($"font lacks {missing.Length} characters, drawn as '?': {string.Join(' ', missing.Take(20).Select(c => $"U+{c:X4}"))}");

        var cps = wanted.ToArray();
        var font = Raylib.LoadFontFromMemory(".ttf", data, BaseSize, cps, cps.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            UseDefault(log, "font failed to load: texts fall back to raylib's ASCII font");
            return;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        Font = font;
        WhiteTexel = new Rectangle(texture.Width - 2, texture.Height - 2, 1, 1);
        Glyphs = TableOf(font);
        IsLoaded = true;
        log?.Info($"font: {font.GlyphCount} glyphs at {BaseSize} px in a {texture.Width}x{texture.Height} atlas");
    }

    public static void Unload()
    {
        if (!IsLoaded) return;
        if (Font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(Font);
        IsLoaded = false;
    }

    private static void UseDefault(DevLog? log, string why)
    {
        log?.Warning(why);
        Font = Raylib.GetFontDefault();
        WhiteTexel = null;
        Glyphs = TableOf(Font);
        IsLoaded = true;
    }

    private static unsafe GlyphTable TableOf(Font font)
    {
        var n = font.GlyphCount;
        var cps = new int[n];
        var adv = new float[n];
        var ox = new float[n];
        var oy = new float[n];
        var sx = new float[n];
        var sy = new float[n];
        var sw = new float[n];
        var sh = new float[n];
        for (var i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            cps[i] = g.Value;
            adv[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            ox[i] = g.OffsetX;
            oy[i] = g.OffsetY;
            sx[i] = r.X;
            sy[i] = r.Y;
            sw[i] = r.Width;
            sh[i] = r.Height;
        }
        return new GlyphTable(font.BaseSize, font.GlyphPadding, cps, adv, ox, oy, sx, sy, sw, sh);
    }
}
