using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Navigation;

namespace Morvendale.Game.Content.Scenes.Chapter1.Plans;

/// <summary>
/// A room's clear floor less the footprints standing in it, laid on the walking surface as rectangles that share
/// their edges, so the enemies walk round a table instead of through it.
/// </summary>
public static class NavRects
{
    /// <summary>Add the rectangle (x0, z0)-(x1, z1) at height <paramref name="y"/> minus <paramref name="holes"/>; returns how many pieces it took.</summary>
    public static int Add(NavSurface nav, float x0, float z0, float x1, float z1, float y, IReadOnlyList<Aabb> holes, NavArea area)
    {
        if (x1 - x0 < 0.01f || z1 - z0 < 0.01f) return 0;
        var xs = new List<float> { x0, x1 };
        var zs = new List<float> { z0, z1 };
        var cut = new List<Aabb>();
        foreach (var h in holes)
        {
            if (h.Max.X <= x0 || h.Min.X >= x1 || h.Max.Z <= z0 || h.Min.Z >= z1) continue;
            cut.Add(h);
            xs.Add(Math.Clamp(h.Min.X, x0, x1));
            xs.Add(Math.Clamp(h.Max.X, x0, x1));
            zs.Add(Math.Clamp(h.Min.Z, z0, z1));
            zs.Add(Math.Clamp(h.Max.Z, z0, z1));
        }
        if (cut.Count == 0)
        {
            nav.AddPolygon([new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1)], area);
            return 1;
        }
        var gx = Distinct(xs);
        var gz = Distinct(zs);
        int nx = gx.Count - 1, nz = gz.Count - 1;
        var free = new bool[nx, nz];
        for (var i = 0; i < nx; i++)
            for (var j = 0; j < nz; j++)
            {
                var c = new Vector2((gx[i] + gx[i + 1]) / 2, (gz[j] + gz[j + 1]) / 2);
                free[i, j] = gx[i + 1] - gx[i] > 0.02f && gz[j + 1] - gz[j] > 0.02f &&
                             !cut.Any(h => c.X > h.Min.X && c.X < h.Max.X && c.Y > h.Min.Z && c.Y < h.Max.Z);
            }
        // Grow each free cell as far as it goes along x, then along z while the whole span stays free.
        var used = new bool[nx, nz];
        var pieces = 0;
        for (var j = 0; j < nz; j++)
            for (var i = 0; i < nx; i++)
            {
                if (!free[i, j] || used[i, j]) continue;
                var i1 = i;
                while (i1 + 1 < nx && free[i1 + 1, j] && !used[i1 + 1, j]) i1++;
                var j1 = j;
                while (j1 + 1 < nz && Enumerable.Range(i, i1 - i + 1).All(k => free[k, j1 + 1] && !used[k, j1 + 1])) j1++;
                for (var a = i; a <= i1; a++)
                    for (var b = j; b <= j1; b++)
                        used[a, b] = true;
                nav.AddPolygon([new(gx[i], y, gz[j]), new(gx[i1 + 1], y, gz[j]), new(gx[i1 + 1], y, gz[j1 + 1]), new(gx[i], y, gz[j1 + 1])], area);
                pieces++;
            }
        return pieces;
    }

    private static List<float> Distinct(List<float> values)
    {
        values.Sort();
        var result = new List<float>();
        foreach (var v in values)
            if (result.Count == 0 || v - result[^1] > 1e-4f) result.Add(v);
        return result;
    }
}
