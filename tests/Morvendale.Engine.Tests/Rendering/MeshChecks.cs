using System.Numerics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Engine.Tests.Rendering;

/// <summary>Geometry checks shared by the mesh tests.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Every edge, matched by position, is walked once in each direction: the surface has no holes and
    /// neighbouring triangles agree on which side is the front.
    /// </summary>
    public static void AssertClosed(Mesh mesh)
    {
        var ids = Weld(mesh.Positions);
        var balance = new Dictionary<(int, int), int>();
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                int a = ids[idx[t + e]], b = ids[idx[t + (e + 1) % 3]];
                Assert.False(a == b, $"{mesh.Name}: triangle {t / 3} has a zero-length edge");
                // Count a→b up and b→a down under one key.
                var key = a < b ? (a, b) : (b, a);
                balance[key] = balance.GetValueOrDefault(key) + (a < b ? 1 : -1);
            }
        }
        var open = balance.Where(kv => kv.Value != 0).Select(kv => kv.Key).ToList();
        Assert.True(open.Count == 0, $"{mesh.Name}: {open.Count} unmatched edges" +
            (open.Count > 0 ? $", e.g. {mesh.Positions[Array.IndexOf(ids, open[0].Item1)]} to {mesh.Positions[Array.IndexOf(ids, open[0].Item2)]}" : ""));
    }

    /// <summary>Indices in range, unit normals, no sliver triangles, and each triangle's winding agrees with its vertex normals.</summary>
    public static void AssertWellFormed(Mesh mesh)
    {
        foreach (var i in mesh.Indices) Assert.InRange(i, 0, mesh.VertexCount - 1);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = Corners(mesh, t);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-9f, $"{mesh.Name}: triangle {t / 3} has no area");
            var vertexNormals = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, $"{mesh.Name}: triangle {t / 3} winds against its normals");
        }
    }

    /// <summary>For faceted shapes: every vertex normal is its triangle's face normal.</summary>
    public static void AssertFlatShaded(Mesh mesh)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = Corners(mesh, t);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t + k]]) > 0.9999f, $"{mesh.Name}: triangle {t / 3} is not flat shaded");
        }
    }

    /// <summary>Signed volume by the divergence theorem: positive only when the closed surface faces outwards.</summary>
    public static float Volume(Mesh mesh)
    {
        double v = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = Corners(mesh, t);
            v += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(v / 6.0);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
    }

    public static (Vector3 A, Vector3 B, Vector3 C) Corners(Mesh mesh, int t) =>
        (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);

    /// <summary>Gives corners closer than 0.1 mm the same id, so coincident corners of separate faces match.</summary>
    private static int[] Weld(Vector3[] positions)
    {
        const float cell = 1e-3f, tolerance = 1e-4f;
        var grid = new Dictionary<(long, long, long), List<int>>();
        var ids = new int[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var (cx, cy, cz) = ((long)MathF.Floor(p.X / cell), (long)MathF.Floor(p.Y / cell), (long)MathF.Floor(p.Z / cell));
            ids[i] = -1;
            for (var dx = -1; dx <= 1 && ids[i] < 0; dx++)
                for (var dy = -1; dy <= 1 && ids[i] < 0; dy++)
                    for (var dz = -1; dz <= 1 && ids[i] < 0; dz++)
                        if (grid.TryGetValue((cx + dx, cy + dy, cz + dz), out var near))
                            foreach (var j in near)
                                if (Vector3.Distance(positions[j], p) < tolerance) { ids[i] = ids[j]; break; }
            if (ids[i] >= 0) continue;
            ids[i] = i;
            if (!grid.TryGetValue((cx, cy, cz), out var list)) grid[(cx, cy, cz)] = list = [];
            list.Add(i);
        }
        return ids;
    }
}
