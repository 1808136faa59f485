/*
 * Turns 3D text into textured quads in rlgl's current batch, one quad per visible glyph. Queue
 * filters out hidden, empty and out-of-view texts, then QueueText splits each remaining one into
 * lines, centres them, and walks their runes with a pen position in the object's local space.
 * Corner moves every vertex to world space on the CPU, so the batch needs no per-object matrix.
 * CountLines and LineWidth measure the block first, and must agree with how QueueText breaks lines
 * and advances.
 */
using System.Numerics;
using System.Text;
using Morvendale.Engine.Rendering;
using Raylib_cs;

namespace Morvendale.Desktop.Rendering;

/// <summary>
/// Draws <see cref="Text3D"/> as glyph quads through rlgl's batch. The text lies in the object's XY plane, reading along
/// +X and facing +Z; lines are centred on the object's origin, one <see cref="Text3D.CharacterSize"/> tall each.
/// </summary>
internal static unsafe class TextMeshes
{
    /// <summary>Queue the quads of every visible text in the view; returns the glyph count. The caller flushes the batch.</summary>
    public static int Queue(IReadOnlyList<Text3D> texts, Font font, Frustum frustum)
    {
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return 0;
        var glyphs = 0;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.Visible || string.IsNullOrEmpty(t.Text) || t.CharacterSize <= 0f) continue;
            var m = t.Transform.LocalToWorld;
            var lines = CountLines(t.Text);
            // A rough sphere around the block is enough to skip signs behind the camera.
            var reach = t.CharacterSize * (lines + t.Text.Length * 0.6f);
            // The reach is in local units, so the largest axis scale converts it to world size,
            // never shrinking it: "Exit" at size 0.5 reaches 0.5 * (1 + 2.4) = 1.7, or 3.4 at
            // scale 2.
            if (!frustum.Intersects(m.Translation, reach * MathF.Max(1f, MaxScale(m)))) continue;
            glyphs += QueueText(t, font, m, lines);
        }
        Rlgl.SetTexture(0);
        return glyphs;
    }

    private static int QueueText(Text3D t, Font font, Matrix4x4 m, int lines)
    {
        // Converts font pixels to local units: size 0.5 with a base size of 32 gives 1/64 per
        // pixel.
        var scale = t.CharacterSize / font.BaseSize;
        var c = t.Color;
        var r = (byte)(Math.Clamp(c.X, 0f, 1f) * 255f);
        var g = (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f);
        var b = (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f);
        var a = (byte)(Math.Clamp(c.W, 0f, 1f) * 255f);
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        var texW = (float)font.Texture.Width;
        var texH = (float)font.Texture.Height;
        var pad = font.GlyphPadding;
        var text = t.Text.AsSpan();
        var count = 0;
        // Top edge of the first line: three lines of size 1 start at 1.5, 0.5 and -0.5.
        var top = lines * t.CharacterSize * 0.5f;
        var lineStart = 0;
        // Equality lets a trailing newline yield a last empty line, matching CountLines; the break
        // below ends the loop.
        while (lineStart <= text.Length)
        {
            var end = text[lineStart..].IndexOf('\n');
            var line = end < 0 ? text[lineStart..] : text.Slice(lineStart, end);
            var x = -LineWidth(line, font) * scale * 0.5f;
            foreach (var rune in line.EnumerateRunes())
            {
                var index = Raylib.GetGlyphIndex(font, rune.Value);
                var rec = font.Recs[index];
                var info = font.Glyphs[index];
                if (rune.Value != ' ' && rune.Value != '\t')
                {
                    var x0 = x + (info.OffsetX - pad) * scale;
                    // Font offsets grow downwards but local Y grows upwards, hence the
                    // subtraction. Padding widens the quad and its texture rectangle equally, so
                    // the glyph keeps its size.
                    var y0 = top - (info.OffsetY - pad) * scale;
                    var w = (rec.Width + 2 * pad) * scale;
                    var h = (rec.Height + 2 * pad) * scale;
                    var u0 = (rec.X - pad) / texW;
                    var v0 = (rec.Y - pad) / texH;
                    var u1 = (rec.X + rec.Width + pad) / texW;
                    var v1 = (rec.Y + rec.Height + pad) / texH;
                    // A full batch is flushed here, and a flush forgets the texture: set it for every glyph.
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.SetTexture(font.Texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(r, g, b, a);
                    Rlgl.Normal3f(normal.X, normal.Y, normal.Z);
                    // Counter-clockwise from the top left as seen from +Z, which keeps the
                    // readable side the front face.
                    Corner(m, x0, y0, u0, v0);
                    Corner(m, x0, y0 - h, u0, v1);
                    Corner(m, x0 + w, y0 - h, u1, v1);
                    Corner(m, x0 + w, y0, u1, v0);
                    Rlgl.End();
                    count++;
                }
                x += Advance(font, index) * scale;
            }
            top -= t.CharacterSize;
            if (end < 0) break;
            // The index in end is relative to lineStart; the extra one skips the newline.
            lineStart += end + 1;
        }
        return count;
    }

    private static void Corner(Matrix4x4 m, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float LineWidth(ReadOnlySpan<char> line, Font font)
    {
        var w = 0f;
        foreach (var rune in line.EnumerateRunes()) w += Advance(font, Raylib.GetGlyphIndex(font, rune.Value));
        return w;
    }

    private static float Advance(Font font, int index)
    {
        // Glyphs without an advance of their own move the pen by their rectangle's width.
        var adv = font.Glyphs[index].AdvanceX;
        return adv > 0 ? adv : font.Recs[index].Width;
    }

    private static int CountLines(string text)
    {
        var n = 1;
        foreach (var ch in text) if (ch == '\n') n++;
        return n;
    }

    /// <summary>
    /// With row vectors, the first three rows are the transformed axes, so their lengths are the
    /// axis scales.
    /// </summary>
    private static float MaxScale(Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
}
