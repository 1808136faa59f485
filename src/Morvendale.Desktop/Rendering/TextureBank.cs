using Morvendale.Engine.Rendering;
using Raylib_cs;

namespace Morvendale.Desktop.Rendering;

/// <summary>
/// One GPU texture per surface kind, made from generated pixels at start: mipmapped, trilinear, repeating.
/// A surface without pixels (and <see cref="Surface.Plain"/>) draws with raylib's 1×1 white texture.
/// </summary>
internal sealed unsafe class TextureBank : IDisposable
{

    private readonly uint[] _ids = new uint[Enum.GetValues<Surface>().Length];
    private readonly List<Texture2D> _owned = [];

    /// <param name="pixels">Square RGBA images by surface, rows top to bottom; missing ones draw white.</param>
    public TextureBank(IReadOnlyDictionary<Surface, byte[]>? pixels)
    {
        var white = Rlgl.GetTextureIdDefault();
        Array.Fill(_ids, white);
        if (pixels is null) return;
        foreach (var (surface, rgba) in pixels)
        {
            if (surface == Surface.Plain) continue;
            var size = (int)MathF.Sqrt(rgba.Length / 4);
            if (size < 1 || size * size * 4 != rgba.Length) continue;
            fixed (byte* p = rgba)
            {
                var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = Raylib.LoadTextureFromImage(image);
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
                _owned.Add(tex);
                _ids[(int)surface] = tex.Id;
            }
        }
    }

    public int Loaded => _owned.Count;

    public uint Get(Surface surface) => (uint)surface < (uint)_ids.Length ? _ids[(int)surface] : _ids[0];

    public void Dispose()
    {
        foreach (var t in _owned) Raylib.UnloadTexture(t);
        _owned.Clear();
    }
}
