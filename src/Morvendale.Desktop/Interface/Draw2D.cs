using System.Numerics;
using Raylib_cs;

namespace Morvendale.Desktop.Interface;

/// <summary>Raylib 2D shapes in window pixels, with the triangle winding and rounding rules in one place.</summary>
internal static class Draw2D
{
    private static readonly float[] FanAngles = new float[80];

    public static Color ToColor(Vector4 c, float alpha = 1f) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.W * alpha, 0f, 1f) * 255f + 0.5f));

    /// <summary>A filled triangle in any vertex order (raylib culls the clockwise ones).</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A convex quadrilateral given around its edge.</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Tri(a, b, c, color);
        Tri(a, c, d, color);
    }

    /// <summary>Raylib's roundness for a corner radius in pixels.</summary>
    public static float Roundness(Rectangle r, float radius)
    {
        var m = MathF.Min(r.Width, r.Height);
        return m <= 0 ? 0f : Math.Clamp(2f * radius / m, 0f, 1f);
    }

    public static void Panel(Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (radius <= 0.5f) Raylib.DrawRectangleRec(r, color);
        else if (UiAtlas.IsBuilt) SmoothPanel(r, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f), color);
        else Raylib.DrawRectangleRounded(r, Roundness(r, radius), Segments(radius), color);
    }

    // Corners cut from the atlas disc (smooth at any radius), the rest plain rectangles that do not overlap them.
    private static void SmoothPanel(Rectangle r, float k, Color color)
    {
        var tex = UiAtlas.Texture;
        var right = r.X + r.Width - k;
        var bottom = r.Y + r.Height - k;
        Raylib.DrawTexturePro(tex, UiAtlas.DiscSource(0f, 0f, 0.5f, 0.5f), new Rectangle(r.X, r.Y, k, k), Vector2.Zero, 0f, color);
        Raylib.DrawTexturePro(tex, UiAtlas.DiscSource(0.5f, 0f, 1f, 0.5f), new Rectangle(right, r.Y, k, k), Vector2.Zero, 0f, color);
        Raylib.DrawTexturePro(tex, UiAtlas.DiscSource(0f, 0.5f, 0.5f, 1f), new Rectangle(r.X, bottom, k, k), Vector2.Zero, 0f, color);
        Raylib.DrawTexturePro(tex, UiAtlas.DiscSource(0.5f, 0.5f, 1f, 1f), new Rectangle(right, bottom, k, k), Vector2.Zero, 0f, color);
        var middle = r.Width - 2 * k;
        if (middle > 0)
        {
            Raylib.DrawRectangleRec(new Rectangle(r.X + k, r.Y, middle, k), color);
            Raylib.DrawRectangleRec(new Rectangle(r.X + k, bottom, middle, k), color);
        }
        if (r.Height - 2 * k > 0) Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + k, r.Width, r.Height - 2 * k), color);
    }

    /// <summary>
    /// An atlas icon in the square centred in <paramref name="r"/>, showing only the part from (u0, v0) to (u1, v1)
    /// of that square (fractions, v down) for horizontal and vertical fills.
    /// </summary>
    public static void Icon(string name, Rectangle r, Color color, float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        var sq = Square(r);
        if (u1 <= u0 || v1 <= v0) return;
        var dst = new Rectangle(sq.X + u0 * sq.Width, sq.Y + v0 * sq.Height, (u1 - u0) * sq.Width, (v1 - v0) * sq.Height);
        Raylib.DrawTexturePro(UiAtlas.Texture, UiAtlas.IconSource(name, u0, v0, u1, v1), dst, Vector2.Zero, 0f, color);
    }

    public static Rectangle Square(Rectangle r)
    {
        var size = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + (r.Width - size) / 2, r.Y + (r.Height - size) / 2, size, size);
    }

    /// <summary>An outline drawn inside the rectangle's edge.</summary>
    public static void Outline(Rectangle r, float radius, float thickness, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0) return;
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleLinesEx(r, thickness, color);
            return;
        }
        // Raylib strokes rounded outlines outside the rectangle: shrink it by the stroke first.
        var inner = new Rectangle(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        if (inner.Width <= 0 || inner.Height <= 0) return;
        var innerRadius = MathF.Max(0f, radius - thickness);
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, innerRadius), Segments(radius), thickness, color);
    }

    public static int Segments(float radius) => Math.Clamp((int)(radius / 3f), 4, 24);

    /// <summary>
    /// The part of a rectangle swept clockwise from twelve o'clock through <paramref name="amount"/> of a turn,
    /// as a triangle fan from its centre; a rectangle rounded into a circle sweeps as a disc sector.
    /// </summary>
    public static void Radial(Rectangle r, float radius, float amount, Color color)
    {
        if (amount <= 0f || r.Width <= 0 || r.Height <= 0) return;
        var half = new Vector2(r.Width / 2, r.Height / 2);
        var round = radius >= MathF.Min(half.X, half.Y) - 0.5f && MathF.Abs(r.Width - r.Height) < 1f;
        if (round && UiAtlas.IsBuilt) RadialFan(r, amount, color, null, textured: true);
        else if (round) Raylib.DrawCircleSector(r.Center, half.X, -90f, -90f + 360f * MathF.Min(amount, 1f), Math.Max(8, (int)(64 * amount)), color);
        else RadialFan(r, amount, color, null, textured: false);
    }

    /// <summary>A radial fill of an atlas icon in the square centred in <paramref name="r"/>.</summary>
    public static void RadialIcon(string name, Rectangle r, float amount, Color color)
    {
        if (amount > 0f) RadialFan(Square(r), amount, color, name, textured: true);
    }

    // The fan over the rectangle; textured, each point takes the atlas texel of the icon (or the disc) at its place.
    private static void RadialFan(Rectangle r, float amount, Color color, string? icon, bool textured)
    {
        amount = MathF.Min(amount, 1f);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var half = new Vector2(r.Width / 2, r.Height / 2);
        // Sample the sweep evenly, adding the corners so the rectangle's edges stay straight.
        var end = amount * 360f;
        var n = 0;
        for (var k = 0; k <= 64 && k * 5.625f < end; k++) FanAngles[n++] = k * 5.625f;
        Span<float> corners = stackalloc float[4];
        var cornerAngle = MathF.Atan2(half.X, half.Y) * 180f / MathF.PI;
        corners[0] = cornerAngle;
        corners[1] = 180f - cornerAngle;
        corners[2] = 180f + cornerAngle;
        corners[3] = 360f - cornerAngle;
        foreach (var a in corners)
            if (a < end && n < FanAngles.Length) FanAngles[n++] = a;
        FanAngles[n++] = end;
        Array.Sort(FanAngles, 0, n);
        if (textured)
        {
            // Quads with a repeated corner, as raylib draws its own triangles: a change of mode would start a new
            // draw call, and that one with the default texture.
            Rlgl.CheckRenderBatchLimit(4 * n);
            Rlgl.SetTexture(UiAtlas.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        }
        var prev = Edge(centre, half, FanAngles[0]);
        for (var i = 1; i < n; i++)
        {
            if (FanAngles[i] - FanAngles[i - 1] < 1e-3f) continue;
            var next = Edge(centre, half, FanAngles[i]);
            if (!textured) Tri(centre, prev, next, color);
            else
            {
                // The sweep runs clockwise on screen; raylib keeps counter-clockwise triangles.
                Vertex(r, icon, centre);
                Vertex(r, icon, next);
                Vertex(r, icon, prev);
                Vertex(r, icon, prev);
            }
            prev = next;
        }
        if (textured)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Vertex(Rectangle r, string? icon, Vector2 p)
    {
        var uv = UiAtlas.Uv(icon, (p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // Where a ray from the centre at a clockwise angle from straight up leaves the rectangle.
    private static Vector2 Edge(Vector2 centre, Vector2 half, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return centre + d * MathF.Min(tx, ty);
    }
}
