/*
 * Checks how a mesh is cut into parts that 16-bit indices can address, and how a cache owns the
 * uploaded copies. Quads builds the input; the first test takes it through MeshPart.Split, the
 * others go through MeshCache onto a FakeGpu whose counters and live table show what was uploaded
 * and released. The frame number given to Get is what ReleaseUnused later measures age from, so
 * frames only rise within a test.
 */
using System.Numerics;
using Morvendale.Desktop.Rendering;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Tests.Desktop;

public sealed class MeshUploadTests
{
    /// <summary>A strip of separate quads: four vertices each, so the vertex count is easy to aim at the 16-bit limit.</summary>
    private static Mesh Quads(int quads)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < quads; i++)
        {
            // The first colour byte is the quad number modulo 256, so neighbouring quads differ in
            // colour as well as position and mixed-up vertices would show in the comparison.
            var a = b.AddVertex(new Vector3(i, 0, 0), Vector3.UnitY, new Vector2(i, 0), Rgba.Pack((byte)i, 0, 0));
            var c = b.AddVertex(new Vector3(i + 1, 0, 0), Vector3.UnitY, new Vector2(i + 1, 0), Rgba.White);
            var d = b.AddVertex(new Vector3(i + 1, 0, -1), Vector3.UnitY, new Vector2(i + 1, 1), Rgba.White);
            var e = b.AddVertex(new Vector3(i, 0, -1), Vector3.UnitY, new Vector2(i, 1), Rgba.White);
            b.AddTriangle(a, c, d).AddTriangle(a, d, e);
        }
        return b.Build("quads");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(16383, 1)]      // 65,532 vertices: still one part
    [InlineData(16384, 2)]      // 65,536 vertices: one past the limit
    [InlineData(40000, 3)]      // 160,000 vertices
    public void Meshes_split_below_the_16_bit_limit_and_keep_every_triangle(int quads, int expectedParts)
    {
        var mesh = Quads(quads);
        var parts = MeshPart.Split(mesh);

        Assert.Equal(expectedParts, parts.Count);
        Assert.All(parts, p => Assert.InRange(p.VertexCount, 1, MeshPart.MaxVertices));
        Assert.Equal(mesh.TriangleCount, parts.Sum(p => p.TriangleCount));
        // Every triangle comes out with the same corners, in the same winding, in the same order.
        var t = 0;
        // t is not reset between parts: it walks the source index list while i restarts in each
        // part, whose indices count from that part's own first vertex.
        foreach (var p in parts)
            for (var i = 0; i < p.Indices.Length; i++, t++)
            {
                Assert.Equal(mesh.Positions[mesh.Indices[t]], p.Positions[p.Indices[i]]);
                Assert.Equal(mesh.Colors[mesh.Indices[t]], p.Colors[p.Indices[i]]);
                Assert.Equal(mesh.Uvs[mesh.Indices[t]], p.Uvs[p.Indices[i]]);
            }
    }

    [Fact]
    public void A_mesh_uploads_once_per_version_and_the_old_copy_is_released()
    {
        var gpu = new FakeGpu();
        var cache = new MeshCache(gpu);
        var mesh = Quads(4);

        var first = cache.Get(mesh, frame: 1);
        cache.Get(mesh, frame: 2);
        Assert.Equal(1, gpu.Uploads);

        mesh.Positions[0] = new Vector3(0, 5, 0);
        // The array was edited in place and the Mesh reference is the same, so this call is what
        // makes the next Get upload again.
        mesh.MarkChanged();
        var second = cache.Get(mesh, frame: 3);
        Assert.Equal(2, gpu.Uploads);
        Assert.Equal(1, gpu.Releases);
        Assert.NotEqual(first[0].Id, second[0].Id);
        Assert.Equal(new Vector3(0, 5, 0), gpu.Live[second[0].Id].Positions[0]);
    }

    [Fact]
    public void Meshes_the_next_scene_does_not_use_and_long_unused_ones_are_freed()
    {
        var gpu = new FakeGpu();
        var cache = new MeshCache(gpu);
        var kept = Quads(2);
        var dropped = Quads(3);
        var big = Quads(20000);
        cache.Get(kept, 1);
        cache.Get(dropped, 1);
        cache.Get(big, 1);
        // Two small meshes take one part each and the 80,000 vertices of the big one take two,
        // which makes four.
        Assert.Equal(4, gpu.Live.Count);

        cache.KeepOnly(new HashSet<Mesh>([kept], ReferenceEqualityComparer.Instance));
        Assert.Single(gpu.Live);
        Assert.Equal(1, cache.Count);

        // This sets the last use to frame 10: at frame 500 the age is 490, within 600, and at
        // frame 700 it is 690, past it.
        cache.Get(kept, 10);
        cache.ReleaseUnused(frame: 500, maxAgeFrames: 600);
        Assert.Single(gpu.Live);
        cache.ReleaseUnused(frame: 700, maxAgeFrames: 600);
        Assert.Empty(gpu.Live);
    }

    [Fact]
    public void An_empty_mesh_uploads_nothing()
    {
        var gpu = new FakeGpu();
        var empty = new Mesh("empty", [], [], [], [], []);
        Assert.Empty(new MeshCache(gpu).Get(empty, 1));
        Assert.Equal(0, gpu.Uploads);
    }
}
