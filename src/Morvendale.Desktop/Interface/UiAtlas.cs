using System.Numerics;
using Morvendale.Engine.Interface;
using Raylib_cs;

namespace Morvendale.Desktop.Interface;

/// <summary>
/// Every vector icon and a disc, drawn once at 256 pixels into one mipmapped texture. Drawn from there with trilinear
/// filtering they come out smooth at any size, where raylib's shapes straight on the screen have jagged edges; the
/// disc's quarters round the corners of panels. The disc's middle is the white texel the plain shapes use, so
/// panels and icons share one texture.
/// </summary>
internal static class UiAtlas
{
    private const int Cell = 256;
    // Transparent border round each cell, so filtering at small sizes never reaches into a neighbour.
    private const int Margin = 16;
    private const int Columns = 8;
    private const int Size = Cell * Columns;

    private static readonly Dictionary<string, int> CellOf = new(StringComparer.Ordinal);
    private static RenderTexture2D _target;
    private static int _discCell;
    private static bool _failed;

    public static bool IsBuilt { get; private set; }
    public static Texture2D Texture => _target.Texture;
    /// <summary>Opaque white inside the disc, for shapes drawn with the atlas as raylib's shapes texture.</summary>
    public static Rectangle WhiteTexel { get; private set; }

    /// <summary>Draw the atlas (once, on the first interface frame; it needs the window's GL context).</summary>
    public static void Build()
    {
        if (IsBuilt || _failed) return;
        _target = Raylib.LoadRenderTexture(Size, Size);
        if (!Raylib.IsRenderTextureValid(_target))
        {
            // Drawn straight with raylib's shapes then (jagged, but all there).
            _failed = true;
            return;
        }
        Raylib.BeginTextureMode(_target);
        // White with no alpha, so edges filtered against the background stay white instead of going grey.
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        var white = new Color(255, 255, 255, 255);
        var dark = new Color(36, 36, 40, 255);
        var n = 0;
        foreach (var name in Icons.All)
        {
            CellOf[name] = n;
            IconPainter.Draw(name, Inner(n), white, dark);
            n++;
        }
        _discCell = n;
        var disc = Inner(_discCell);
        Raylib.DrawCircleV(new Vector2(disc.X + disc.Width / 2, disc.Y + disc.Height / 2), disc.Width / 2, white);
        Raylib.EndTextureMode();

        var texture = _target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _target.Texture = texture;
        var centre = Source(_discCell, 0.5f, 0.5f, 0.5f, 0.5f);
        WhiteTexel = new Rectangle(centre.X - 1, centre.Y - 1, 2, 2);
        IsBuilt = true;
    }

    public static void Unload()
    {
        if (!IsBuilt) return;
        Raylib.UnloadRenderTexture(_target);
        CellOf.Clear();
        IsBuilt = false;
    }

    public static bool HasIcon(string name) => IsBuilt && CellOf.ContainsKey(name);

    /// <summary>
    /// The part of an icon's cell from (u0, v0) to (u1, v1), fractions of the icon square with v down, as a raylib
    /// source rectangle (the render target is upside down, so its height is negative).
    /// </summary>
    public static Rectangle IconSource(string name, float u0, float v0, float u1, float v1) => Source(CellOf[name], u0, v0, u1, v1);

    public static Rectangle DiscSource(float u0, float v0, float u1, float v1) => Source(_discCell, u0, v0, u1, v1);

    /// <summary>Texture coordinates (0..1, as the GPU reads them) of a point of an icon square, or of the disc when <paramref name="name"/> is null.</summary>
    public static Vector2 Uv(string? name, float u, float v)
    {
        var r = Inner(name is null ? _discCell : CellOf[name]);
        return new Vector2((r.X + u * r.Width) / Size, 1f - (r.Y + v * r.Height) / Size);
    }

    private static Rectangle Inner(int cell)
    {
        var x = cell % Columns * Cell;
        var y = cell / Columns * Cell;
        return new Rectangle(x + Margin, y + Margin, Cell - 2 * Margin, Cell - 2 * Margin);
    }

    private static Rectangle Source(int cell, float u0, float v0, float u1, float v1)
    {
        var r = Inner(cell);
        var top = r.Y + v0 * r.Height;
        var bottom = r.Y + v1 * r.Height;
        return new Rectangle(r.X + u0 * r.Width, Size - bottom, (u1 - u0) * r.Width, -(bottom - top));
    }
}
