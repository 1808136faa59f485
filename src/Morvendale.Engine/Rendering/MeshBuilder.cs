using System.Numerics;

namespace Morvendale.Engine.Rendering;

/// <summary>
/// Accumulates shapes into one <see cref="Mesh"/>. Every shape is centred on the origin of its own bounding box,
/// then moved by its placement matrix; front faces wind counter-clockwise seen from outside.
/// </summary>
/// <remarks>
/// Flat faces take their UVs from a planar projection of the placed positions, so neighbouring boxes of one
/// wall continue the same texture and a texture repeats <see cref="TextureDensity"/> times per metre whatever
/// the box size. Round shapes use arc length instead, rounded to whole repeats around so there is no seam.
/// V grows downwards on walls, matching image rows, so textures stand the right way up.
/// </remarks>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<uint> _colors = [];
    private readonly List<int> _indices = [];

    // Placement of the shape being added.
    private Matrix4x4 _at = Matrix4x4.Identity;
    private Matrix4x4 _normalAt = Matrix4x4.Identity;
    private bool _mirrored;
    private uint _color = Rgba.White;

    /// <summary>Texture repeats per metre of surface; applies to shapes added after it is set.</summary>
    public float TextureDensity { get; set; } = 1f;

    public int VertexCount => _positions.Count;
    public int IndexCount => _indices.Count;

    public MeshBuilder Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        return this;
    }

    /// <summary>Copies what has been added so far into a new mesh; the builder keeps its content.</summary>
    public Mesh Build(string name) =>
        new(name, [.. _positions], [.. _normals], [.. _uvs], [.. _colors], [.. _indices]);

    /// <summary>Adds a vertex as given, in mesh space, ignoring any placement.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, uint color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, counter-clockwise for its front.</summary>
    public MeshBuilder AddTriangle(int a, int b, int c)
    {
        if ((uint)a >= (uint)_positions.Count || (uint)b >= (uint)_positions.Count || (uint)c >= (uint)_positions.Count)
            throw new ArgumentOutOfRangeException(nameof(a), $"triangle ({a}, {b}, {c}) refers past the {_positions.Count} vertices");
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
        return this;
    }

    /// <summary>Adds all of <paramref name="mesh"/>, moved by <paramref name="at"/>, its vertex colours tinted by <paramref name="color"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 at, uint color = Rgba.White)
    {
        Begin(at, color);
        var first = _positions.Count;
        var tint = Rgba.ToVector4(color);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], _at));
            _normals.Add(SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], _normalAt)));
            _uvs.Add(mesh.Uvs[i]);
            _colors.Add(color == Rgba.White ? mesh.Colors[i] : Rgba.Pack(Rgba.ToVector4(mesh.Colors[i]) * tint));
        }
        var src = mesh.Indices;
        for (var i = 0; i < src.Length; i += 3)
            Triangle(first + src[i], first + src[i + 1], first + src[i + 2]);
        return this;
    }

    private void Begin(Matrix4x4 at, uint color)
    {
        if (!Matrix4x4.Invert(at, out var inverse))
            throw new ArgumentException("placement matrix cannot be inverted (a zero scale?)", nameof(at));
        _at = at;
        // Normals follow the inverse transpose so non-uniform scale keeps them perpendicular.
        _normalAt = Matrix4x4.Transpose(inverse);
        _mirrored = at.GetDeterminant() < 0f;
        _color = color;
    }

    /// <summary>A placed vertex with a given UV.</summary>
    private int Vertex(Vector3 local, Vector3 localNormal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(local, _at));
        _normals.Add(SafeNormalize(Vector3.TransformNormal(localNormal, _normalAt)));
        _uvs.Add(uv);
        _colors.Add(_color);
        return _positions.Count - 1;
    }

    /// <summary>A placed vertex whose UV is projected onto the plane of its (placed) normal.</summary>
    private int PlanarVertex(Vector3 local, Vector3 localNormal)
    {
        var p = Vector3.Transform(local, _at);
        var n = SafeNormalize(Vector3.TransformNormal(localNormal, _normalAt));
        var (t, b) = FaceFrame(n);
        _positions.Add(p);
        _normals.Add(n);
        _uvs.Add(new Vector2(Vector3.Dot(p, t), -Vector3.Dot(p, b)) * TextureDensity);
        _colors.Add(_color);
        return _positions.Count - 1;
    }

    /// <summary>A triangle of placed vertices; a mirroring placement reverses the winding to keep fronts outside.</summary>
    private void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        if (_mirrored)
        {
            _indices.Add(c);
            _indices.Add(b);
        }
        else
        {
            _indices.Add(b);
            _indices.Add(c);
        }
    }

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A flat face through local corners listed counter-clockwise seen from outside, fanned from the first corner
    /// (so a non-convex outline works when every corner is visible from the first, as a stair side is).
    /// </summary>
    private void Face(ReadOnlySpan<Vector3> corners, Vector3 localNormal)
    {
        var first = _positions.Count;
        foreach (var c in corners) PlanarVertex(c, localNormal);
        for (var i = 1; i + 1 < corners.Length; i++) Triangle(first, first + i, first + i + 1);
    }

    /// <summary>A rectangle centred at <paramref name="center"/> spanning ±u along <paramref name="t"/> and ±v along <paramref name="b"/>, facing t × b.</summary>
    private void Rect(Vector3 center, Vector3 t, Vector3 b, float u, float v)
    {
        var n = Vector3.Cross(t, b);
        Span<Vector3> c = [center - t * u - b * v, center + t * u - b * v, center + t * u + b * v, center - t * u + b * v];
        Face(c, n);
    }

    /// <summary>
    /// Texture axes for a face: on walls U runs horizontally and B points up; on floors U is +X and B is -Z,
    /// so t × b is the normal and the image is never mirrored.
    /// </summary>
    internal static (Vector3 T, Vector3 B) FaceFrame(Vector3 n)
    {
        var t = MathF.Abs(n.Y) > 0.999f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return (t, Vector3.Cross(n, t));
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var l = v.Length();
        return l > 1e-12f ? v / l : Vector3.UnitY;
    }

    /// <summary>Whole repeats over a closed loop, so a texture meets itself at the seam.</summary>
    private float RepeatsAround(float circumference) => MathF.Max(1f, MathF.Round(circumference * TextureDensity));
}
