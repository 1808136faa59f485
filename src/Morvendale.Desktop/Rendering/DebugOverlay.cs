using System.Globalization;
using Morvendale.Engine;
using Raylib_cs;

namespace Morvendale.Desktop.Rendering;

/// <summary>F3: frame time, frame rate and what the renderer drew, over the top-left corner of the window.</summary>
internal sealed class DebugOverlay
{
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
        Raylib.DrawRectangle(8, 8, 560, 112, new Color(0, 0, 0, 170));
        Raylib.DrawText(_lines, 16, 16, 18, new Color(210, 230, 210, 255));
    }
}
