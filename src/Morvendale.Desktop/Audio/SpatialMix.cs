using System.Numerics;

namespace Morvendale.Desktop.Audio;

/// <summary>How loud a 3D sound is and where it sits between the ears, from the listener's place and facing.</summary>
public static class SpatialMix
{
    /// <summary>How far a sound may swing to one side (1 would put it in one ear only).</summary>
    public const float PanWidth = 0.8f;

    /// <summary>
    /// Full volume up to <paramref name="min"/>, then falling off as min/distance (the way sound spreads), eased to
    /// silence at <paramref name="max"/> so nothing stops with a jump at the edge.
    /// </summary>
    public static float Gain(float distance, float min, float max)
    {
        min = MathF.Max(min, 0.01f);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        var t = (distance - min) / MathF.Max(max - min, 1e-4f);
        return min / distance * (1f - t * t);
    }

    /// <summary>Stereo position, -1 left to 1 right, of a sound at <paramref name="offset"/> from a listener whose right is <paramref name="right"/>.</summary>
    public static float Side(Vector3 offset, Vector3 right)
    {
        var len = offset.Length();
        if (len < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(offset / len, Vector3.Normalize(right)), -1f, 1f) * PanWidth;
    }

    /// <summary>Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).</summary>
    public static float RaylibPan(float side) => 0.5f - 0.5f * Math.Clamp(side, -1f, 1f);
}
