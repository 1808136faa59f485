using System.Runtime.InteropServices;
using Raylib_cs;

namespace Morvendale.Desktop.Rendering;

/// <summary>One uploaded part: the vertex array to bind and how many indices to draw.</summary>
internal readonly record struct GpuPart(int Id, uint Vao, int IndexCount, int VertexCount);

/// <summary>Where mesh parts go to be drawn; the window uploads to the GPU, tests count what would be uploaded.</summary>
internal interface IGpuMeshes
{
    GpuPart Upload(MeshPart part);
    void Release(GpuPart part);
}

/// <summary>Uploads parts as raylib meshes and keeps the handles raylib needs to free them again.</summary>
internal sealed unsafe class RaylibGpuMeshes : IGpuMeshes
{
    private readonly Dictionary<int, Mesh> _live = [];
    private int _nextId = 1;

    public int LiveCount => _live.Count;

    public GpuPart Upload(MeshPart part)
    {
        var n = part.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = part.TriangleCount,
            Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float))),
            Normals = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float))),
            TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2 * sizeof(float))),
            Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4)),
            Indices = (ushort*)NativeMemory.Alloc((nuint)(part.Indices.Length * sizeof(ushort))),
        };
        MemoryMarshal.AsBytes(part.Positions.AsSpan()).CopyTo(new Span<byte>(mesh.Vertices, n * 12));
        MemoryMarshal.AsBytes(part.Normals.AsSpan()).CopyTo(new Span<byte>(mesh.Normals, n * 12));
        MemoryMarshal.AsBytes(part.Uvs.AsSpan()).CopyTo(new Span<byte>(mesh.TexCoords, n * 8));
        MemoryMarshal.AsBytes(part.Colors.AsSpan()).CopyTo(new Span<byte>(mesh.Colors, n * 4));
        MemoryMarshal.AsBytes(part.Indices.AsSpan()).CopyTo(new Span<byte>(mesh.Indices, part.Indices.Length * 2));
        Raylib.UploadMesh(ref mesh, false);
        // The GPU has its copy; keep no second one in native memory.
        FreeCpuArrays(ref mesh);
        var id = _nextId++;
        _live[id] = mesh;
        return new GpuPart(id, mesh.VaoId, part.Indices.Length, n);
    }

    public void Release(GpuPart part)
    {
        if (_live.Remove(part.Id, out var mesh)) Raylib.UnloadMesh(mesh);
    }

    public void ReleaseAll()
    {
        foreach (var mesh in _live.Values) Raylib.UnloadMesh(mesh);
        _live.Clear();
    }

    private static void FreeCpuArrays(ref Mesh mesh)
    {
        NativeMemory.Free(mesh.Vertices);
        NativeMemory.Free(mesh.Normals);
        NativeMemory.Free(mesh.TexCoords);
        NativeMemory.Free(mesh.Colors);
        NativeMemory.Free(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        mesh.Indices = null;
    }
}
