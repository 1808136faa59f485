/*
 * Draws one named icon per call by layering simple filled shapes, so later shapes cover earlier
 * ones. The public Draw first works out the square and colours and stores them in static fields,
 * then picks the icon's method by name. Icon methods hold only fractions; small helpers turn these
 * into window pixels through the shared fields and hand them to raylib or Draw2D. Because the
 * fields are shared, the icon methods and helpers give right results only after Draw has set them,
 * and two draws must not overlap in time.
 */
using System.Numerics;
using Morvendale.Engine.Interface;
using Raylib_cs;
using static Morvendale.Desktop.Interface.Draw2D;

namespace Morvendale.Desktop.Interface;

/// <summary>
/// The vector icons of <see cref="Icons"/>, drawn with raylib shapes in the square centred in an image's rectangle.
/// Coordinates below are fractions of that square, x right and y down. The icon is drawn in the image's colour;
/// holes and marks (eyes, keyholes) in a dark shade of it so they read on any button.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Top-left corner of the current square in window pixels. Like the three fields below, it is
    /// overwritten by each Draw, even one whose name turns out to be unknown.
    /// </summary>
    private static Vector2 _origin;
    private static float _size;
    private static Color _ink;
    /// <summary>
    /// Colour for marks laid over the ink. When the caller gives none, it is a sixth of each ink
    /// channel with 85% of its alpha, truncated: ink (240, 120, 60, 255) gives (40, 20, 10, 216).
    /// </summary>
    private static Color _dark;
    private static readonly Color Beak = new(245, 150, 30, 255);

    /// <summary>Draw an icon; false when the name is not one we know (the caller draws nothing then).</summary>
    public static bool Draw(string name, Rectangle rect, Color ink) =>
        Draw(name, rect, ink, new Color((byte)(ink.R / 6), (byte)(ink.G / 6), (byte)(ink.B / 6), (byte)(ink.A * 0.85f)));

    /// <summary>Draw an icon with its marks in <paramref name="dark"/>.</summary>
    public static bool Draw(string name, Rectangle rect, Color ink, Color dark)
    {
        // The shorter side sets the size and the spare length is split evenly. A 100 by 40
        // rectangle at (10, 20) gives size 40 and origin (40, 20), so the fraction (0.5, 0.5)
        // lands on (60, 40), the rectangle's own centre.
        _size = MathF.Min(rect.Width, rect.Height);
        _origin = new Vector2(rect.X + (rect.Width - _size) / 2, rect.Y + (rect.Height - _size) / 2);
        _ink = ink;
        _dark = dark;
        switch (name)
        {
            case Icons.HandDrop: HandDrop(); break;
            case Icons.Bolt: Bolt(_ink, 0f, 0f, 1f); break;
            case Icons.Battery: Battery(); break;
            case Icons.Skull: Skull(); break;
            case Icons.Crouch: Crouch(); break;
            case Icons.Stand: Stand(); break;
            case Icons.Eye: Eye(); break;
            case Icons.Ghost: Ghost(); break;
            case Icons.Chick: Chick(); break;
            case Icons.Camera: Camera(); break;
            case Icons.Can: Can(); break;
            case Icons.Clock: Clock(); break;
            case Icons.Play: Tri(P(0.28f, 0.14f), P(0.28f, 0.86f), P(0.86f, 0.5f), _ink); break;
            case Icons.Gear: Gear(); break;
            case Icons.Trophy: Trophy(); break;
            case Icons.Gift: Gift(); break;
            case Icons.Close: Line(0.2f, 0.2f, 0.8f, 0.8f, 0.14f); Line(0.8f, 0.2f, 0.2f, 0.8f, 0.14f); break;
            case Icons.Lock: Lock(); break;
            // Arrow directions are in screen terms with y down, so up is (0, -1).
            case Icons.ArrowUp: Arrow(0f, -1f); break;
            case Icons.ArrowDown: Arrow(0f, 1f); break;
            case Icons.ArrowLeft: Arrow(-1f, 0f); break;
            case Icons.ArrowRight: Arrow(1f, 0f); break;
            // Both strokes share the point (0.4, 0.78), where their round caps fill the corner of
            // the tick.
            case Icons.Check: Line(0.14f, 0.52f, 0.4f, 0.78f, 0.14f); Line(0.4f, 0.78f, 0.88f, 0.24f, 0.14f); break;
            case Icons.Speaker: Speaker(); break;
            case Icons.Star: Star(_ink, 0.5f, 0.52f, 0.48f); break;
            case Icons.Coin: Coin(); break;
            default: return false;
        }
        return true;
    }

    /// <summary>
    /// Use P for positions and S for lengths: P adds the origin, S only scales.
    /// </summary>
    private static Vector2 P(float u, float v) => new(_origin.X + u * _size, _origin.Y + v * _size);
    private static float S(float f) => f * _size;

    private static void Line(float u1, float v1, float u2, float v2, float thick, bool round = true) => Line(u1, v1, u2, v2, thick, _ink, round);

    /// <summary>
    /// Thickness is a fraction of the square too. Round caps add half of it beyond each end: a bar
    /// from 0.14 to 0.86 with thickness 0.08 covers 0.10 to 0.90. Pass round: false where a stroke
    /// must stop exactly at its end points.
    /// </summary>
    private static void Line(float u1, float v1, float u2, float v2, float thick, Color color, bool round = true)
    {
        Raylib.DrawLineEx(P(u1, v1), P(u2, v2), S(thick), color);
        if (!round) return;
        Raylib.DrawCircleV(P(u1, v1), S(thick) / 2, color);
        Raylib.DrawCircleV(P(u2, v2), S(thick) / 2, color);
    }

    private static void Circle(float u, float v, float r, Color color) => Raylib.DrawCircleV(P(u, v), S(r), color);

    /// <summary>
    /// The band is centred on r, half its thickness to each side: r 0.39 with thickness 0.1 covers
    /// 0.34 to 0.44. Angles are in degrees from the right, growing clockwise on screen, so 180 to
    /// 360 is the upper half.
    /// </summary>
    private static void Ring(float u, float v, float r, float thick, float from, float to, Color color) =>
        Raylib.DrawRing(P(u, v), S(r - thick / 2), S(r + thick / 2), from, to, 36, color);

    /// <summary>
    /// Here (u, v) is the top-left corner, while Circle and Ring take their centre.
    /// </summary>
    private static void Box(float u, float v, float w, float h, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(P(u, v), S(w), S(h)), color);

    /// <summary>
    /// Panel draws square corners when the radius is half a pixel or less: r = 0.03 in a 16 pixel
    /// square is 0.48 pixels, so the corners come out plain.
    /// </summary>
    private static void RoundBox(float u, float v, float w, float h, float r, Color color) =>
        Panel(new Rectangle(P(u, v), S(w), S(h)), S(r), color);

    private static void HandDrop()
    {
        RoundBox(0.3f, 0.04f, 0.4f, 0.3f, 0.06f, _ink);
        // The upper cap reaches 0.4 - 0.06 = 0.34, just the bottom of the box, so the shaft joins
        // it without a gap.
        Line(0.5f, 0.4f, 0.5f, 0.64f, 0.12f);
        Tri(P(0.3f, 0.6f), P(0.7f, 0.6f), P(0.5f, 0.84f), _ink);
        Line(0.14f, 0.93f, 0.86f, 0.93f, 0.08f);
    }

    // A slanted upper wedge over a slanted lower wedge, overlapping in the middle band.
    private static void Bolt(Color color, float du, float dv, float k)
    {
        // Scales by k about the square's centre, then shifts by (du, dv). With k = 0.5 and no
        // shift, the tip (0.64, 0.02) moves to (0.57, 0.26).
        Vector2 Q(float u, float v) => P(du + (u - 0.5f) * k + 0.5f, dv + (v - 0.5f) * k + 0.5f);
        Tri(Q(0.64f, 0.02f), Q(0.2f, 0.58f), Q(0.58f, 0.58f), color);
        Tri(Q(0.42f, 0.42f), Q(0.8f, 0.42f), Q(0.36f, 0.98f), color);
    }

    private static void Battery()
    {
        // The outline is drawn inwards, leaving 0.13 to 0.79 free across for the bars; the
        // terminal starts at 0.86, its outer right edge.
        Outline(new Rectangle(P(0.06f, 0.26f), S(0.8f), S(0.48f)), S(0.08f), S(0.07f), _ink);
        Box(0.86f, 0.39f, 0.09f, 0.22f, _ink);
        // Bars start at 0.15, 0.37 and 0.59, with gaps of 0.05; the last ends at 0.76, inside the
        // wall.
        for (var k = 0; k < 3; k++) Box(0.15f + k * 0.22f, 0.36f, 0.17f, 0.28f, _ink);
    }

    private static void Skull()
    {
        Circle(0.5f, 0.42f, 0.37f, _ink);
        RoundBox(0.29f, 0.56f, 0.42f, 0.34f, 0.08f, _ink);
        Circle(0.35f, 0.46f, 0.1f, _dark);
        Circle(0.65f, 0.46f, 0.1f, _dark);
        Tri(P(0.5f, 0.58f), P(0.44f, 0.69f), P(0.56f, 0.69f), _dark);
        // Flat ends keep the three teeth within the jaw, which ends at 0.9.
        for (var k = 0; k < 3; k++) Line(0.41f + k * 0.09f, 0.78f, 0.41f + k * 0.09f, 0.88f, 0.035f, _dark, round: false);
    }

    private static void Crouch()
    {
        Circle(0.64f, 0.22f, 0.1f, _ink);
        Line(0.6f, 0.36f, 0.44f, 0.6f, 0.11f);
        Line(0.44f, 0.6f, 0.7f, 0.66f, 0.1f);
        Line(0.7f, 0.66f, 0.62f, 0.9f, 0.1f);
        Line(0.55f, 0.44f, 0.76f, 0.52f, 0.08f);
        // The shaft's lower cap ends at 0.70, hidden inside the arrowhead that starts at 0.64.
        // Stand mirrors this with the head on top.
        Line(0.18f, 0.28f, 0.18f, 0.66f, 0.08f);
        Tri(P(0.06f, 0.64f), P(0.3f, 0.64f), P(0.18f, 0.86f), _ink);
    }

    private static void Stand()
    {
        Circle(0.62f, 0.13f, 0.1f, _ink);
        Line(0.62f, 0.28f, 0.62f, 0.58f, 0.11f);
        Line(0.62f, 0.58f, 0.52f, 0.92f, 0.1f);
        Line(0.62f, 0.58f, 0.72f, 0.92f, 0.1f);
        Line(0.62f, 0.34f, 0.48f, 0.54f, 0.08f);
        Line(0.62f, 0.34f, 0.76f, 0.54f, 0.08f);
        Line(0.18f, 0.34f, 0.18f, 0.86f, 0.08f);
        Tri(P(0.06f, 0.36f), P(0.3f, 0.36f), P(0.18f, 0.14f), _ink);
    }

    private static void Eye()
    {
        var c = P(0.5f, 0.5f);
        // DrawEllipse takes a whole-pixel centre, so the fraction is cut off here, while the
        // circles keep theirs.
        Raylib.DrawEllipse((int)c.X, (int)c.Y, S(0.46f), S(0.27f), _ink);
        Circle(0.5f, 0.5f, 0.18f, _dark);
        Circle(0.56f, 0.44f, 0.06f, _ink);
    }

    private static void Ghost()
    {
        Circle(0.5f, 0.4f, 0.32f, _ink);
        Box(0.18f, 0.4f, 0.64f, 0.4f, _ink);
        // Three scallops form the hem. They sit 0.2067 apart and are 0.2134 wide, so they overlap
        // slightly and span 0.187 to 0.813, nearly the body's width.
        for (var k = 0; k < 3; k++) Circle(0.2933f + k * 0.2067f, 0.8f, 0.1067f, _ink);
        var l = P(0.39f, 0.4f);
        var r = P(0.61f, 0.4f);
        Raylib.DrawEllipse((int)l.X, (int)l.Y, S(0.055f), S(0.085f), _dark);
        Raylib.DrawEllipse((int)r.X, (int)r.Y, S(0.055f), S(0.085f), _dark);
        Circle(0.5f, 0.58f, 0.05f, _dark);
    }

    private static void Chick()
    {
        // The beak and legs keep their own hue but take the ink's alpha, so they fade with the
        // rest of the icon.
        var beak = new Color(Beak.R, Beak.G, Beak.B, _ink.A);
        // Legs come before the body so that it covers their upper ends.
        Line(0.42f, 0.86f, 0.4f, 0.97f, 0.05f, beak);
        Line(0.58f, 0.86f, 0.6f, 0.97f, 0.05f, beak);
        Circle(0.48f, 0.62f, 0.3f, _ink);
        Circle(0.52f, 0.3f, 0.2f, _ink);
        Line(0.5f, 0.1f, 0.46f, 0.03f, 0.04f);
        Line(0.54f, 0.1f, 0.58f, 0.03f, 0.04f);
        Tri(P(0.68f, 0.26f), P(0.68f, 0.37f), P(0.84f, 0.32f), beak);
        Circle(0.58f, 0.26f, 0.04f, _dark);
        Ring(0.44f, 0.6f, 0.14f, 0.04f, 100f, 200f, _dark);
    }

    private static void Camera()
    {
        RoundBox(0.3f, 0.16f, 0.26f, 0.16f, 0.04f, _ink);
        RoundBox(0.06f, 0.28f, 0.88f, 0.58f, 0.09f, _ink);
        Circle(0.5f, 0.57f, 0.21f, _dark);
        // Ink over the dark disc leaves a dark ring from 0.13 to 0.21 as the lens rim.
        Circle(0.5f, 0.57f, 0.13f, _ink);
        Box(0.74f, 0.36f, 0.1f, 0.06f, _dark);
    }

    private static void Can()
    {
        RoundBox(0.27f, 0.06f, 0.46f, 0.88f, 0.07f, _ink);
        Line(0.29f, 0.17f, 0.71f, 0.17f, 0.03f, _dark, round: false);
        Line(0.29f, 0.83f, 0.71f, 0.83f, 0.03f, _dark, round: false);
        // At half scale the bolt spans 0.26 to 0.74 down, clear of the dark bands at 0.17 and
        // 0.83.
        Bolt(_dark, 0f, 0f, 0.5f);
    }

    private static void Clock()
    {
        Ring(0.5f, 0.5f, 0.39f, 0.1f, 0f, 360f, _ink);
        Line(0.5f, 0.5f, 0.5f, 0.25f, 0.08f);
        Line(0.5f, 0.5f, 0.68f, 0.58f, 0.08f);
    }

    private static void Gear()
    {
        Ring(0.5f, 0.5f, 0.27f, 0.2f, 0f, 360f, _ink);
        var c = P(0.5f, 0.5f);
        var tw = S(0.15f);
        var r2 = S(0.47f);
        var r1 = S(0.3f);
        // The pivot (tw / 2, r2) lies on the gear's centre, so each tooth spans r1 to r2 from it
        // and turns about it in 45 degree steps. Teeth start at 0.3, inside the ring's outer edge
        // at 0.37, which leaves no gap.
        for (var k = 0; k < 8; k++)
            Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, tw, r2 - r1), new Vector2(tw / 2, r2), k * 45f, _ink);
    }

    private static void Trophy()
    {
        // 0 to 180 degrees is the lower half of the disc: a bowl reaching down to 0.5, where it
        // overlaps the stem that starts at 0.48.
        Raylib.DrawCircleSector(P(0.5f, 0.2f), S(0.3f), 0f, 180f, 24, _ink);
        Box(0.2f, 0.1f, 0.6f, 0.11f, _ink);
        Ring(0.21f, 0.31f, 0.11f, 0.06f, 90f, 270f, _ink);
        Ring(0.79f, 0.31f, 0.11f, 0.06f, -90f, 90f, _ink);
        Box(0.45f, 0.48f, 0.1f, 0.24f, _ink);
        Box(0.32f, 0.72f, 0.36f, 0.1f, _ink);
        RoundBox(0.24f, 0.82f, 0.52f, 0.12f, 0.03f, _ink);
    }

    private static void Gift()
    {
        Box(0.14f, 0.46f, 0.72f, 0.48f, _ink);
        Box(0.08f, 0.3f, 0.84f, 0.15f, _ink);
        // The ribbon is drawn after the box and lid so that it crosses both, and the thin gap
        // between them at 0.45 to 0.46.
        Box(0.45f, 0.3f, 0.1f, 0.64f, _dark);
        Ring(0.37f, 0.2f, 0.09f, 0.06f, 0f, 360f, _ink);
        Ring(0.63f, 0.2f, 0.09f, 0.06f, 0f, 360f, _ink);
    }

    private static void Lock()
    {
        Ring(0.5f, 0.42f, 0.2f, 0.09f, 180f, 360f, _ink);
        // The legs continue the half ring at 0.5 ± 0.2 and run to 0.5, past the body's top at
        // 0.46, so the body drawn next hides their flat ends.
        Line(0.3f, 0.42f, 0.3f, 0.5f, 0.09f, round: false);
        Line(0.7f, 0.42f, 0.7f, 0.5f, 0.09f, round: false);
        RoundBox(0.16f, 0.46f, 0.68f, 0.48f, 0.08f, _ink);
        Circle(0.5f, 0.64f, 0.07f, _dark);
        Box(0.47f, 0.64f, 0.06f, 0.16f, _dark);
    }

    private static void Arrow(float dx, float dy)
    {
        // Drawn pointing up, then turned: (u, v) relative to the centre, rotated so up becomes (dx, dy).
        Vector2 R(float u, float v)
        {
            // For an arrow to the right, (1, 0), the tip (0.5, 0.08) has x = 0 and y = -0.42 and
            // lands on (0.92, 0.5). The formula keeps lengths only if (dx, dy) has length one.
            var x = u - 0.5f;
            var y = v - 0.5f;
            // Up is (0, -1): rotate (x, y) by the angle from up to (dx, dy).
            return P(0.5f + x * -dy - y * dx, 0.5f + x * dx + y * -dy);
        }
        var a = R(0.5f, 0.9f);
        var b = R(0.5f, 0.46f);
        Raylib.DrawLineEx(a, b, S(0.17f), _ink);
        Raylib.DrawCircleV(a, S(0.085f), _ink);
        Tri(R(0.12f, 0.52f), R(0.88f, 0.52f), R(0.5f, 0.08f), _ink);
    }

    private static void Speaker()
    {
        Box(0.08f, 0.36f, 0.18f, 0.28f, _ink);
        // Corners go around the edge, as Quad splits the shape along its first and third points.
        Quad(P(0.26f, 0.36f), P(0.5f, 0.14f), P(0.5f, 0.86f), P(0.26f, 0.64f), _ink);
        Ring(0.52f, 0.5f, 0.17f, 0.07f, -45f, 45f, _ink);
        Ring(0.52f, 0.5f, 0.32f, 0.07f, -45f, 45f, _ink);
    }

    private static void Star(Color color, float u, float v, float r)
    {
        var c = P(u, v);
        Span<Vector2> outer = stackalloc Vector2[5];
        Span<Vector2> inner = stackalloc Vector2[5];
        for (var k = 0; k < 5; k++)
        {
            // The first outer point is at -90 degrees, straight up; each inner point follows its
            // outer one by 36 degrees, at 0.4 of the radius.
            var a = (-90f + k * 72f) * MathF.PI / 180f;
            var b = (-90f + 36f + k * 72f) * MathF.PI / 180f;
            outer[k] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * S(r);
            inner[k] = c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * S(r * 0.4f);
        }
        for (var k = 0; k < 5; k++)
        {
            // (k + 4) % 5 is the previous index, wrapping 0 to 4. Each step fills one wedge of the
            // middle and the point standing on it, sharing the edge between two inner points.
            Tri(c, inner[k], inner[(k + 4) % 5], color);
            Tri(outer[k], inner[k], inner[(k + 4) % 5], color);
        }
    }

    private static void Coin()
    {
        Circle(0.5f, 0.5f, 0.44f, _ink);
        Ring(0.5f, 0.5f, 0.34f, 0.05f, 0f, 360f, _dark);
        // Radius 0.2 keeps the star inside the dark ring, whose inner edge is at 0.315.
        Star(_dark, 0.5f, 0.52f, 0.2f);
    }
}
