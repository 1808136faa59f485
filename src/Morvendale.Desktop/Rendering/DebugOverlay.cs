using System.Globalization;
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Navigation;
using Raylib_cs;

namespace Morvendale.Desktop.Rendering;

/// <summary>
/// F3: frame time, frame rate and what the renderer drew, over the top-left corner of the window, with the colliders'
/// outlines, the walkable surface and the agents' paths drawn over the view.
/// </summary>
internal sealed class DebugOverlay
{
    private static readonly Color ColliderColor = new(90, 230, 120, 200);
    private static readonly Color WallColor = new(70, 140, 255, 160);
    private static readonly Color PortalColor = new(80, 220, 230, 110);
    private static readonly Color PathColor = new(255, 220, 60, 255);
    private readonly List<(Vector3 From, Vector3 To)> _colliderLines = new(4096);
    private readonly List<NavDebugLine> _navLines = new(4096);
    private const double RefreshSeconds = 0.25;
    private double _sinceRefresh = RefreshSeconds;
    private double _sum;
    private double _worst;
    private int _count;
    private string _lines = "";

    public bool Visible { get; set; }

    /// <summary>Record a frame's wall time; the text is rebuilt four times a second so watching it costs little.</summary>
    public void Note(double frameSeconds)
    {
        _sum += frameSeconds;
        _worst = Math.Max(_worst, frameSeconds);
        _count++;
        _sinceRefresh += frameSeconds;
    }

    public void Draw(SceneRenderer renderer, Scene? scene, int width, int height)
    {
        if (!Visible) return;
        if (_sinceRefresh >= RefreshSeconds && _count > 0)
        {
            var s = renderer.Stats;
            var avg = _sum / _count;
            _lines = string.Create(CultureInfo.InvariantCulture,
                $"frame {avg * 1000:0.0} ms (worst {_worst * 1000:0.0})  {1 / Math.Max(avg, 1e-6):0} fps\n" +
                $"draw calls {s.DrawCalls}  triangles {s.Triangles}\n" +
                $"lights {s.Lights}  static chunks {s.StaticChunksDrawn}/{s.StaticChunks}  dynamic {s.DynamicDrawn}  culled {s.Culled}\n" +
                $"3D view {s.TargetWidth}x{s.TargetHeight} (scale {renderer.RenderScale:0.00})  window {width}x{height}\n" +
                $"scene {scene?.Name ?? "-"}");
            _sinceRefresh = 0;
            _sum = 0;
            _worst = 0;
            _count = 0;
        }
        if (scene is not null && renderer.LastCamera is not null) DrawWorldLines(scene, renderer.LastViewProjection, width, height);
        Raylib.DrawRectangle(8, 8, 560, 112, new Color(0, 0, 0, 170));
        Raylib.DrawText(_lines, 16, 16, 18, new Color(210, 230, 210, 255));
    }

    private void DrawWorldLines(Scene scene, Matrix4x4 viewProj, int width, int height)
    {
        _colliderLines.Clear();
        _navLines.Clear();
        scene.Physics.CollectDebugLines(_colliderLines);
        scene.Navigation.CollectDebugLines(_navLines);
        for (var i = 0; i < _navLines.Count; i++)
        {
            var l = _navLines[i];
            var color = l.Kind switch { NavDebugKind.Path => PathColor, NavDebugKind.Portal => PortalColor, _ => WallColor };
            // Lifted a little so the surface does not hide in the floor it lies on.
            Line(l.A + Vector3.UnitY * 0.02f, l.B + Vector3.UnitY * 0.02f, viewProj, width, height, color);
        }
        for (var i = 0; i < _colliderLines.Count; i++)
            Line(_colliderLines[i].From, _colliderLines[i].To, viewProj, width, height, ColliderColor);
    }

    /// <summary>A world segment as a window line, cut where it passes behind the camera.</summary>
    private static void Line(Vector3 a, Vector3 b, Matrix4x4 viewProj, int width, int height, Color color)
    {
        const float minW = 0.01f;
        var ca = Vector4.Transform(new Vector4(a, 1f), viewProj);
        var cb = Vector4.Transform(new Vector4(b, 1f), viewProj);
        if (ca.W < minW && cb.W < minW) return;
        if (ca.W < minW) ca = Vector4.Lerp(ca, cb, (minW - ca.W) / (cb.W - ca.W));
        else if (cb.W < minW) cb = Vector4.Lerp(cb, ca, (minW - cb.W) / (ca.W - cb.W));
        Raylib.DrawLineV(ToPixels(ca, width, height), ToPixels(cb, width, height), color);
    }

    private static Vector2 ToPixels(Vector4 clip, int width, int height) =>
        new((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
}
