using System.Numerics;

namespace Morvendale.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour multiplied over a procedural texture, optional glow, optional transparency.
/// Share one instance between renderers that look alike: the renderer merges static meshes per material.
/// </summary>
public sealed class Material
{
    public Material(string name, Vector4 color, Surface surface = Surface.Plain)
    {
        Name = name;
        Color = color;
        Surface = surface;
    }

    public string Name { get; }
    public Vector4 Color { get; set; }
    public Surface Surface { get; set; }
    /// <summary>Texture repeats per world unit of the mesh's UVs.</summary>
    public float TextureScale { get; set; } = 1f;
    /// <summary>Light the surface gives off itself (a bulb, a lit screen), added after lighting.</summary>
    public Vector3 Emission { get; set; }
    /// <summary>Drawn without lighting or fog (interface-like quads, the sky).</summary>
    public bool Unlit { get; set; }
    public bool Transparent => Color.W < 0.999f;

    public static Vector4 Rgb(float r, float g, float b, float a = 1f) => new(r, g, b, a);

    /// <summary>Colour from a hex number 0xRRGGBB.</summary>
    public static Vector4 Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);
}
