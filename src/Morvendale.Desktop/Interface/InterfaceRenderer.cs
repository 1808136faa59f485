using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Morvendale.Desktop.Fonts;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Raylib_cs;

namespace Morvendale.Desktop.Interface;

/// <summary>
/// Draws the interface over the 3D view, in window pixels: every active canvas by sort order, each tree parents first.
/// Images (panels, rounded, outlined, partly filled, or vector icons), texts from cached layouts, button tints for
/// hover and press, group fading, and a crosshair dot while the cursor is locked. A steady frame allocates nothing.
/// </summary>
public static class InterfaceRenderer
{
    private static readonly List<Canvas> CanvasOrder = [];
    private static readonly ConditionalWeakTable<UiText, TextLayout> Layouts = [];
    private static readonly HashSet<int> Reported = [];
    private static readonly Vector2[] OutlineDirections =
        [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

    private static Vector2 _screen;
    private static float _scale;
    private static GameObject? _hovered;

    public static bool ShowCrosshair { get; set; } = true;

    /// <summary>What the last <see cref="Draw"/> did and cost (the interface benchmark reads it).</summary>
    public static InterfaceStats Stats { get; private set; }

    private static int _images;
    private static int _glyphs;

    public static void Draw(Scene scene)
    {
        var started = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _images = _glyphs = 0;
        var runtime = scene.Runtime;
        if (!GameFont.IsLoaded) GameFont.Load(runtime.Log);
        var input = runtime.Input;
        _screen = input.ScreenSize;
        _scale = InterfaceLayout.Scale(_screen);
        _hovered = input.CursorLocked ? null : HoveredButton(runtime);

        if (!UiAtlas.IsBuilt) UiAtlas.Build();
        // Plain shapes take their white from the icon atlas, so panels and icons share one texture and batch
        // together instead of switching textures (and splitting draw calls) at every element.
        var shapesTexture = Raylib.GetShapesTexture();
        var shapesRect = Raylib.GetShapesTextureRectangle();
        if (UiAtlas.IsBuilt) Raylib.SetShapesTexture(UiAtlas.Texture, UiAtlas.WhiteTexel);
        else if (GameFont.WhiteTexel is { } white) Raylib.SetShapesTexture(GameFont.Font.Texture, white);

        CanvasOrder.Clear();
        var canvases = scene.Registry<Canvas>().Items;
        for (var i = 0; i < canvases.Count; i++) CanvasOrder.Add(canvases[i]);
        // The same ordering the hit test uses, so what is drawn on top is what gets the pointer.
        CanvasOrder.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        for (var i = 0; i < CanvasOrder.Count; i++) DrawTree(CanvasOrder[i].GameObject, 1f, Vector4.One, true, root: true);

        if (input.CursorLocked && ShowCrosshair) DrawCrosshair();
        Raylib.SetShapesTexture(shapesTexture, shapesRect);
        Stats = new InterfaceStats(Stopwatch.GetElapsedTime(started).TotalMilliseconds,
            GC.GetAllocatedBytesForCurrentThread() - allocated, _images, _glyphs, LayoutBuilds);
    }

    /// <summary>Free the icon atlas (before the window closes).</summary>
    public static void Unload() => UiAtlas.Unload();

    private static GameObject? HoveredButton(Runtime runtime)
    {
        var hit = runtime.Interface.HitTest(runtime.Input.MousePosition);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<IPointerHandler>() is null) continue;
            return t.GameObject.GetComponent<UiButton>() is null ? null : t.GameObject;
        }
        return null;
    }

    private static void DrawTree(GameObject go, float alpha, Vector4 tint, bool interactable, bool root)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        // A canvas inside another tree is drawn in its own turn.
        if (!root && go.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return;
        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
        }
        if (alpha <= 0.002f) return;
        if (go.GetComponent<UiButton>() is { IsActiveAndEnabled: true } button) tint *= Tint(button, interactable);

        if (go.GetComponent<RectTransform>() is { } rect)
        {
            if (go.GetComponent<UiImage>() is { IsActiveAndEnabled: true } image) DrawImage(image, rect, alpha, tint);
            if (go.GetComponent<UiText>() is { IsActiveAndEnabled: true } text) DrawText(text, rect, alpha, tint);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i].GameObject, alpha, tint, interactable, root: false);
    }

    private static Vector4 Tint(UiButton button, bool groupInteractable)
    {
        if (!button.Interactable || !groupInteractable) return button.DisabledTint;
        if (button.IsPressed) return button.PressedTint;
        return ReferenceEquals(button.GameObject, _hovered) ? button.HoverTint : button.NormalTint;
    }

    /// <summary>A canvas rectangle (origin bottom-left, y up) in window pixels (origin top-left, y down).</summary>
    private static Rectangle ToScreen(UiRect r) =>
        new(r.X * _scale, _screen.Y - (r.Y + r.Height) * _scale, r.Width * _scale, r.Height * _scale);

    private static void DrawImage(UiImage image, RectTransform rect, float alpha, Vector4 tint)
    {
        var color = image.Color * tint;
        if (color.W * alpha <= 0.002f) return;
        var r = ToScreen(rect.GetCanvasRect());
        var ink = Draw2D.ToColor(color, alpha);
        _images++;
        var radius = image.CornerRadius * _scale;
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var method = image.FillMethod;
        if (method != FillMethod.None && fill <= 0f) return;
        var atlasIcon = image.Icon is { } name && UiAtlas.HasIcon(name) ? name : null;
        if (method == FillMethod.None || fill >= 1f)
        {
            DrawShape(image, r, radius, ink);
        }
        else if (method == FillMethod.Radial360)
        {
            if (atlasIcon is not null) Draw2D.RadialIcon(atlasIcon, r, fill, ink);
            // An icon outside the atlas has no clip path, so it shows whole.
            else if (image.Icon is not null) DrawShape(image, r, radius, ink);
            else Draw2D.Radial(r, radius, fill, ink);
        }
        else if (atlasIcon is not null)
        {
            // The fill is measured across the element's rectangle; the icon is the square in its middle.
            var sq = Draw2D.Square(r);
            if (method == FillMethod.Horizontal)
                Draw2D.Icon(atlasIcon, r, ink, u1: Math.Clamp((r.X + r.Width * fill - sq.X) / sq.Width, 0f, 1f));
            else
                Draw2D.Icon(atlasIcon, r, ink, v0: Math.Clamp((r.Y + r.Height * (1f - fill) - sq.Y) / sq.Height, 0f, 1f));
        }
        else
        {
            var clip = method == FillMethod.Horizontal
                ? new Rectangle(r.X, r.Y, r.Width * fill, r.Height)
                : new Rectangle(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill);
            if (image.Icon is null && radius <= 0.5f) Raylib.DrawRectangleRec(clip, ink);
            else
            {
                Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                DrawShape(image, r, radius, ink);
                Raylib.EndScissorMode();
            }
        }
        if (image.Icon is null && image.OutlineWidth > 0 && image.OutlineColor.W > 0)
            Draw2D.Outline(r, radius, MathF.Max(1f, image.OutlineWidth * _scale), Draw2D.ToColor(image.OutlineColor * tint, alpha));
    }

    private static void DrawShape(UiImage image, Rectangle r, float radius, Color ink)
    {
        if (image.Icon is { } icon)
        {
            if (UiAtlas.HasIcon(icon)) Draw2D.Icon(icon, r, ink);
            else if (!IconPainter.Draw(icon, r, ink)) Draw2D.Panel(r, radius, ink);
        }
        else Draw2D.Panel(r, radius, ink);
    }

    private static void DrawText(UiText text, RectTransform rect, float alpha, Vector4 tint)
    {
        var color = text.Color * tint;
        if (color.W * alpha <= 0.002f || text.Text.Length == 0) return;
        var canvasRect = rect.GetCanvasRect();
        var layout = LayoutOf(text, canvasRect);
        var glyphs = layout.Glyphs!;
        var font = GameFont.Font;
        var left = canvasRect.X * _scale;
        var top = _screen.Y - (canvasRect.Y + canvasRect.Height) * _scale;
        var pixelSize = text.FontSize * _scale;
        var g = pixelSize / glyphs.BaseSize;
        var pad = glyphs.Padding;
        if (text.Outline)
        {
            var thick = Math.Clamp(pixelSize * 0.06f, 1f, 4f);
            var outline = Draw2D.ToColor(new Vector4(0.02f, 0.02f, 0.03f, 0.85f * color.W), alpha);
            for (var d = 0; d < OutlineDirections.Length; d++)
                DrawGlyphs(layout, glyphs, font, left + OutlineDirections[d].X * thick, top + OutlineDirections[d].Y * thick, g, pad, outline);
        }
        DrawGlyphs(layout, glyphs, font, left, top, g, pad, Draw2D.ToColor(color, alpha));
        _glyphs += layout.Count;
    }

    private static void DrawGlyphs(TextLayout layout, GlyphTable glyphs, Font font, float left, float top, float g, int pad, Color color)
    {
        for (var i = 0; i < layout.Count; i++)
        {
            var k = layout.GlyphIndex[i];
            var w = glyphs.SrcWidth[k];
            if (w <= 0) continue;
            var h = glyphs.SrcHeight[k];
            var src = new Rectangle(glyphs.SrcX[k] - pad, glyphs.SrcY[k] - pad, w + 2 * pad, h + 2 * pad);
            // Whole pixels keep small texts crisp.
            var x = MathF.Round(left + layout.X[i] * _scale + (glyphs.OffsetX[k] - pad) * g);
            var y = MathF.Round(top + layout.Y[i] * _scale + (glyphs.OffsetY[k] - pad) * g);
            var dst = new Rectangle(x, y, (w + 2 * pad) * g, (h + 2 * pad) * g);
            Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
        }
    }

    private static TextLayout LayoutOf(UiText text, UiRect rect)
    {
        if (!Layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            Layouts.Add(text, layout);
        }
        var glyphs = GameFont.Glyphs;
        if (!layout.Matches(text.Text, text.FontSize, rect.Width, rect.Height, text.Alignment, text.Wrap, glyphs))
        {
            layout.Build(text.Text, text.FontSize, rect.Width, rect.Height, text.Alignment, text.Wrap, glyphs);
            LayoutBuilds++;
            if (layout.MissingCodepoint >= 0 && Reported.Add(layout.MissingCodepoint))
                text.Log.Warning($"text '{text.Text}' on '{text.Name}' uses U+{layout.MissingCodepoint:X4}, which the loaded font lacks: it shows as '?'");
        }
        return layout;
    }

    /// <summary>How many times a text was laid out (stays still while nothing changes).</summary>
    public static int LayoutBuilds { get; private set; }

    private static void DrawCrosshair()
    {
        var c = _screen / 2;
        var r = MathF.Max(3f, 4f * _scale);
        Raylib.DrawCircleV(c, r + 1.5f, new Color(0, 0, 0, 150));
        Raylib.DrawCircleV(c, r, new Color(255, 255, 255, 230));
    }
}

/// <summary>One interface frame: CPU time of the draw calls issued, bytes allocated, images and glyphs drawn, layouts built so far.</summary>
public readonly record struct InterfaceStats(double Milliseconds, long AllocatedBytes, int Images, int Glyphs, int LayoutBuilds);
