using System.Numerics;

namespace Morvendale.Engine.Rendering;

/// <summary>
/// Colours packed as 0xAABBGGRR: red in the lowest byte, so the uint's bytes in memory read R, G, B, A,
/// which is what raylib and the texture uploads expect.
/// </summary>
public static class Rgba
{
    public const uint White = 0xFFFFFFFF;
    public const uint Black = 0xFF000000;
    public const uint Transparent = 0x00000000;

    public static uint Pack(byte r, byte g, byte b, byte a = 255) => r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);

    /// <summary>Packs channels in 0..1; values outside are clamped.</summary>
    public static uint Pack(float r, float g, float b, float a = 1f) => Pack(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static uint Pack(Vector4 c) => Pack(c.X, c.Y, c.Z, c.W);

    /// <summary>From the 0xRRGGBB form colour pickers show, fully opaque.</summary>
    public static uint FromHex(uint rrggbb) => Pack((byte)(rrggbb >> 16), (byte)(rrggbb >> 8), (byte)rrggbb);

    public static byte R(uint c) => (byte)c;
    public static byte G(uint c) => (byte)(c >> 8);
    public static byte B(uint c) => (byte)(c >> 16);
    public static byte A(uint c) => (byte)(c >> 24);

    public static (byte R, byte G, byte B, byte A) Unpack(uint c) => (R(c), G(c), B(c), A(c));

    /// <summary>Channels as 0..1 floats in R, G, B, A order.</summary>
    public static Vector4 ToVector4(uint c) => new Vector4(R(c), G(c), B(c), A(c)) * (1f / 255f);

    public static uint WithAlpha(uint c, byte a) => (c & 0x00FFFFFF) | ((uint)a << 24);

    /// <summary>Channel-wise blend; <paramref name="t"/> is clamped to 0..1.</summary>
    public static uint Lerp(uint a, uint b, float t) => Pack(Vector4.Lerp(ToVector4(a), ToVector4(b), Math.Clamp(t, 0f, 1f)));

    /// <summary>Channel-wise product, the way the shader tints a texture by a vertex colour.</summary>
    public static uint Multiply(uint a, uint b) => Pack(ToVector4(a) * ToVector4(b));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
