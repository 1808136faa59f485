using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;

namespace Morvendale.Desktop.Rendering;

/// <summary>
/// The scene's static geometry merged into few big meshes: one chunk per material and spatial cell (more when a cell
/// passes the 16-bit vertex limit), each culled as a whole. A member that moves, hides, changes mesh or material, or is
/// removed leaves the merge for good (its chunk is rebuilt without it) and is drawn like any dynamic object from then on.
/// </summary>
internal sealed class StaticBatch(IGpuMeshes gpu)
{
    public const float CellSize = 8f;

    internal sealed class Chunk(Material material)
    {
        public Material Material { get; } = material;
        public List<Member> Members { get; } = [];
        public GpuPart Part { get; set; }
        public bool Uploaded { get; set; }
        public Aabb Bounds { get; set; }
        public int VertexCount { get; set; }
        public int TriangleCount { get; set; }
        public bool Dirty { get; set; }
    }

    internal sealed class Member(MeshRenderer renderer, Mesh mesh, Material material, int transformVersion, int meshVersion)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public Mesh Mesh { get; } = mesh;
        public Material Material { get; } = material;
        public int TransformVersion { get; } = transformVersion;
        public int MeshVersion { get; } = meshVersion;
        public Chunk? Chunk { get; set; }
    }

    private readonly Dictionary<MeshRenderer, Member> _members = new(ReferenceEqualityComparer.Instance);
    private readonly List<Member> _memberList = [];
    private readonly List<Chunk> _chunks = [];
    private readonly PartWriter _writer = new();
    private bool _anyLeft;

    public IReadOnlyList<Chunk> Chunks => _chunks;
    public int MemberCount => _memberList.Count;
    public int Rebuilds { get; private set; }
    /// <summary>Grows whenever the merged geometry changes, so what was drawn from it (a shadow map) knows to redo it.</summary>
    public int Generation { get; private set; }

    public bool Contains(MeshRenderer renderer) => _members.ContainsKey(renderer);

    /// <summary>Merge every static, visible, opaque renderer of the scene (drops whatever was merged before).</summary>
    public void Build(Scene scene)
    {
        Clear();
        var cells = new Dictionary<(Material, int, int, int), List<Member>>();
        var renderers = scene.Registry<MeshRenderer>().Items;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Mergeable(r)) continue;
            var world = r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorld);
            var c = world.Center / CellSize;
            var key = (r.Material!, (int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = [];
            var m = new Member(r, r.Mesh, r.Material!, r.Transform.Version, r.Mesh.Version);
            list.Add(m);
            _members[r] = m;
            _memberList.Add(m);
        }
        foreach (var (key, members) in cells)
        {
            Chunk? chunk = null;
            var vertices = 0;
            foreach (var m in members)
            {
                if (chunk is null || vertices + m.Mesh.VertexCount > MeshPart.MaxVertices)
                {
                    chunk = new Chunk(key.Item1);
                    _chunks.Add(chunk);
                    vertices = 0;
                }
                chunk.Members.Add(m);
                m.Chunk = chunk;
                vertices += m.Mesh.VertexCount;
            }
        }
        foreach (var chunk in _chunks) Bake(chunk);
        Generation++;
    }

    /// <summary>Once a frame: drop members that no longer match what was merged, and rebuild the chunks they leave.</summary>
    public void Validate()
    {
        for (var i = 0; i < _memberList.Count; i++)
        {
            var m = _memberList[i];
            if (StillMatches(m)) continue;
            m.Chunk!.Members.Remove(m);
            m.Chunk.Dirty = true;
            _members.Remove(m.Renderer);
            _memberList[i] = null!;
            _anyLeft = true;
        }
        if (!_anyLeft) return;
        _anyLeft = false;
        _memberList.RemoveAll(static m => m is null);
        for (var i = _chunks.Count - 1; i >= 0; i--)
        {
            var chunk = _chunks[i];
            if (!chunk.Dirty) continue;
            Release(chunk);
            if (chunk.Members.Count == 0) _chunks.RemoveAt(i);
            else Bake(chunk);
            Rebuilds++;
        }
        Generation++;
    }

    public void Clear()
    {
        foreach (var chunk in _chunks) Release(chunk);
        _chunks.Clear();
        _members.Clear();
        _memberList.Clear();
    }

    private static bool Mergeable(MeshRenderer r) =>
        r.GameObject.IsStatic && r.Visible && r.Mesh is { } mesh && r.Material is { Transparent: false }
        && mesh.Indices.Length > 0 && mesh.VertexCount <= MeshPart.MaxVertices;

    private static bool StillMatches(Member m)
    {
        var r = m.Renderer;
        return r.IsActiveAndEnabled && r.Visible && !r.GameObject.IsDestroyed && r.GameObject.IsStatic
            && ReferenceEquals(r.Mesh, m.Mesh) && m.Mesh.Version == m.MeshVersion
            && ReferenceEquals(r.Material, m.Material) && !m.Material.Transparent
            && r.Transform.Version == m.TransformVersion;
    }

    /// <summary>Bake the members into one world-space mesh and upload it.</summary>
    private void Bake(Chunk chunk)
    {
        var bounds = default(Aabb);
        var first = true;
        foreach (var m in chunk.Members)
        {
            var mesh = m.Mesh;
            var toWorld = m.Renderer.Transform.LocalToWorld;
            var normalMatrix = Matrix4x4.Invert(toWorld, out var inv) ? Matrix4x4.Transpose(inv) : toWorld;
            var baseIndex = _writer.VertexCount;
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                var n = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                var len = n.Length();
                _writer.AddVertex(Vector3.Transform(mesh.Positions[v], toWorld), len > 1e-12f ? n / len : Vector3.UnitY, mesh.Uvs[v], mesh.Colors[v]);
            }
            // A mirroring placement turns the winding inside out; flip it back so culling keeps the fronts.
            var mirrored = toWorld.GetDeterminant() < 0f;
            var idx = mesh.Indices;
            for (var t = 0; t < idx.Length; t += 3)
            {
                _writer.AddIndex(baseIndex + idx[t]);
                _writer.AddIndex(baseIndex + idx[mirrored ? t + 2 : t + 1]);
                _writer.AddIndex(baseIndex + idx[mirrored ? t + 1 : t + 2]);
            }
            var wb = mesh.Bounds.Transformed(toWorld);
            bounds = first ? wb : bounds.Union(wb);
            first = false;
        }
        var part = _writer.Finish();
        chunk.Part = gpu.Upload(part);
        chunk.Uploaded = true;
        chunk.Bounds = bounds;
        chunk.VertexCount = part.VertexCount;
        chunk.TriangleCount = part.TriangleCount;
        chunk.Dirty = false;
    }

    private void Release(Chunk chunk)
    {
        if (!chunk.Uploaded) return;
        gpu.Release(chunk.Part);
        chunk.Uploaded = false;
    }
}
