using Morvendale.Engine.Rendering;

namespace Morvendale.Desktop.Textures;

/// <summary>Lays textures out on one image for a quick look: each cell shows its texture tiled 2 × 2, so seams show.</summary>
public static class TextureSheet
{
    /// <summary>RGBA sheet of <paramref name="textures"/> (square, <paramref name="size"/>² each) in rows of <paramref name="columns"/>; each tile is scaled down by <paramref name="shrink"/>.</summary>
    public static (int Width, int Height, byte[] Rgba) Compose(IReadOnlyList<byte[]> textures, int size, int columns, int shrink = 2)
    {
        const int gap = 4;
        var tile = size / shrink;
        var cell = tile * 2;
        var rows = (textures.Count + columns - 1) / columns;
        int width = columns * cell + (columns + 1) * gap, height = rows * cell + (rows + 1) * gap;
        var sheet = new byte[width * height * 4];
        for (var i = 3; i < sheet.Length; i += 4) sheet[i] = 255;
        for (var t = 0; t < textures.Count; t++)
        {
            int ox = gap + t % columns * (cell + gap), oy = gap + t / columns * (cell + gap);
            for (var y = 0; y < cell; y++)
                for (var x = 0; x < cell; x++)
                {
                    int sx = x % tile * shrink, sy = y % tile * shrink;
                    var dst = ((oy + y) * width + ox + x) * 4;
                    for (var ch = 0; ch < 3; ch++)
                    {
                        // Box-filter the shrunk pixel so fine detail averages rather than aliases.
                        var sum = 0;
                        for (var dy = 0; dy < shrink; dy++)
                            for (var dx = 0; dx < shrink; dx++)
                                sum += textures[t][((sy + dy) * size + sx + dx) * 4 + ch];
                        sheet[dst + ch] = (byte)(sum / (shrink * shrink));
                    }
                }
        }
        return (width, height, sheet);
    }

    /// <summary>Writes the sheet of every surface, in the order of <see cref="Surface"/>, and each texture at full size beside it.</summary>
    public static void SaveAll(string folder, IReadOnlyDictionary<Surface, byte[]> textures, int size)
    {
        var ordered = Enum.GetValues<Surface>().Select(s => textures[s]).ToList();
        var (w, h, rgba) = Compose(ordered, size, columns: 5);
        PngWriter.Save(Path.Combine(folder, "textures.png"), w, h, rgba, keepAlpha: false);
        foreach (var (surface, texture) in textures)
            PngWriter.Save(Path.Combine(folder, "textures", surface + ".png"), size, size, texture, keepAlpha: false);
    }
}
