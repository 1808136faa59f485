using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;

namespace Morvendale.Desktop.Rendering;

/// <summary>
/// Vertex data of one GPU draw: at most <see cref="MaxVertices"/> vertices, because raylib's meshes index with 16 bits.
/// </summary>
internal sealed class MeshPart(Vector3[] positions, Vector3[] normals, Vector2[] uvs, uint[] colors, ushort[] indices)
{
    public const int MaxVertices = ushort.MaxValue;

    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public Vector2[] Uvs { get; } = uvs;
    public uint[] Colors { get; } = colors;
    public ushort[] Indices { get; } = indices;
    public Aabb Bounds { get; } = Aabb.FromPoints(positions);
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// The mesh as one part, or, above the 16-bit limit, as several: triangles are taken in order and each part
    /// gets its own copy of the vertices its triangles use.
    /// </summary>
    public static List<MeshPart> Split(Mesh mesh)
    {
        var parts = new List<MeshPart>();
        if (mesh.Indices.Length == 0) return parts;
        if (mesh.VertexCount <= MaxVertices)
        {
            var idx = new ushort[mesh.Indices.Length];
            for (var i = 0; i < idx.Length; i++) idx[i] = (ushort)mesh.Indices[i];
            parts.Add(new MeshPart(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Colors, idx));
            return parts;
        }
        var writer = new PartWriter();
        var remap = new Dictionary<int, ushort>();
        var src = mesh.Indices;
        for (var t = 0; t < src.Length; t += 3)
        {
            // A triangle brings at most three new vertices; start a new part before it would overflow.
            if (writer.VertexCount + 3 > MaxVertices)
            {
                parts.Add(writer.Finish());
                remap.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var v = src[t + k];
                if (!remap.TryGetValue(v, out var local))
                {
                    local = (ushort)writer.AddVertex(mesh.Positions[v], mesh.Normals[v], mesh.Uvs[v], mesh.Colors[v]);
                    remap[v] = local;
                }
                writer.AddIndex(local);
            }
        }
        if (writer.IndexCount > 0) parts.Add(writer.Finish());
        return parts;
    }
}

/// <summary>Grows the arrays of one part; <see cref="Finish"/> hands them over and starts afresh.</summary>
internal sealed class PartWriter
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<uint> _colors = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;
    public int IndexCount => _indices.Count;

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv, uint color)
    {
        _positions.Add(p);
        _normals.Add(n);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public void AddIndex(int i) => _indices.Add((ushort)i);

    public MeshPart Finish()
    {
        var part = new MeshPart([.. _positions], [.. _normals], [.. _uvs], [.. _colors], [.. _indices]);
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        return part;
    }
}
