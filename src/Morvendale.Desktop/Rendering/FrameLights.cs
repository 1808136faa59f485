using System.Numerics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Desktop.Rendering;

/// <summary>
/// The lights that reach this frame's view, at most <see cref="Max"/>: directional lights first (they light everything),
/// then the point and spot lights whose reach comes nearest the camera. Lights that cannot touch the view are left out.
/// </summary>
internal sealed class FrameLights
{
    public const int Max = 8;

    private readonly Light[] _picked = new Light[Max];
    private readonly float[] _score = new float[Max];

    public int Count { get; private set; }
    public Light this[int i] => _picked[i];

    public void Pick(IReadOnlyList<Light> lights, Vector3 viewPosition, Frustum? frustum)
    {
        Count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Intensity <= 0f || light.Color == Vector3.Zero) continue;
            float score;
            if (light.Type == LightType.Directional) score = -1f;
            else
            {
                if (light.Range <= 0f) continue;
                var pos = light.Transform.Position;
                if (frustum is not null && !frustum.Intersects(pos, light.Range)) continue;
                score = MathF.Max(0f, Vector3.Distance(pos, viewPosition) - light.Range);
            }
            Insert(light, score);
        }
    }

    private void Insert(Light light, float score)
    {
        var at = Count;
        while (at > 0 && _score[at - 1] > score) at--;
        if (at >= Max) return;
        var last = Math.Min(Count, Max - 1);
        for (var j = last; j > at; j--)
        {
            _picked[j] = _picked[j - 1];
            _score[j] = _score[j - 1];
        }
        _picked[at] = light;
        _score[at] = score;
        if (Count < Max) Count++;
    }
}
