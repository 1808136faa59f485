using System.Numerics;

namespace Morvendale.Engine.Navigation;

/// <summary>
/// A path over the surface: the corridor of polygons it crosses and its straightened corners. One instance is
/// meant to be reused query after query; its buffers only grow.
/// </summary>
public sealed class NavPath
{
    internal int[] Polys = new int[32];
    /// <summary>Links[i] leads from Polys[i] into Polys[i + 1].</summary>
    internal int[] Links = new int[32];
    internal int PolyCount;
    /// <summary>First corridor polygon still ahead (an agent drops the ones it has walked through).</summary>
    internal int Head;
    internal Vector3[] CornerBuffer = new Vector3[16];
    internal int CornerCount;
    internal int BakeVersion;

    public NavPathStatus Status { get; internal set; }

    /// <summary>The point that was asked for.</summary>
    public Vector3 Target { get; internal set; }

    /// <summary>Where the path ends on the surface: the target itself, or the nearest point to it that can be reached.</summary>
    public Vector3 End { get; internal set; }

    /// <summary>Start, turning points and end, in walking order.</summary>
    public ReadOnlySpan<Vector3> Corners => CornerBuffer.AsSpan(0, CornerCount);

    /// <summary>Length along the corners.</summary>
    public float Length { get; internal set; }

    public void Clear()
    {
        PolyCount = 0;
        Head = 0;
        CornerCount = 0;
        Length = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void EnsureCorridor(int count)
    {
        if (count <= Polys.Length) return;
        var size = Math.Max(count, Polys.Length * 2);
        Array.Resize(ref Polys, size);
        Array.Resize(ref Links, size);
    }

    internal void AddCorner(Vector3 p)
    {
        if (CornerCount > 0 && Vector3.DistanceSquared(CornerBuffer[CornerCount - 1], p) < 1e-8f) return;
        if (CornerCount == CornerBuffer.Length) Array.Resize(ref CornerBuffer, CornerBuffer.Length * 2);
        CornerBuffer[CornerCount++] = p;
    }

    /// <summary>Move the head to <paramref name="poly"/> when it lies ahead in the corridor; false when it does not.</summary>
    internal bool Advance(int poly)
    {
        for (var i = Head; i < PolyCount; i++)
        {
            if (Polys[i] != poly) continue;
            Head = i;
            return true;
        }
        return false;
    }
}
