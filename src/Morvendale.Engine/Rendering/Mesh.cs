using System.Numerics;

namespace Morvendale.Engine.Rendering;

/// <summary>
/// Plain triangle mesh data in object space. The renderer uploads it once per <see cref="Version"/>;
/// bump the version after editing the arrays in place.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, uint[] colors, int[] indices)
    {
        if (positions.Length != normals.Length || positions.Length != uvs.Length || positions.Length != colors.Length)
            throw new ArgumentException($"mesh '{name}': vertex arrays differ in length");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh '{name}': index count {indices.Length} is not a multiple of 3");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        Bounds = Aabb.FromPoints(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    /// <summary>Vertex colours packed as 0xAABBGGRR (the byte order raylib reads).</summary>
    public uint[] Colors { get; }
    public int[] Indices { get; }
    public Aabb Bounds { get; private set; }
    public int Version { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public void MarkChanged()
    {
        Bounds = Aabb.FromPoints(Positions);
        Version++;
    }
}
