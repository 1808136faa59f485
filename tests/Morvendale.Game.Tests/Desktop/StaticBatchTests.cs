/*
 * Checks the merging of static, opaque boxes into chunks per material and cell, and that a changed
 * box leaves its chunk. Build lays out a scene in a headless host, steps it once and bakes it into
 * a StaticBatch over a FakeGpu. Tests then alter the scene and call Validate, which is where the
 * batch notices changes and rebuilds or drops chunks. The GPU's live table is checked beside the
 * batch's own lists, so a chunk that was replaced but not released would be caught.
 */
using System.Numerics;
using Morvendale.Desktop.Rendering;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Tests.Desktop;

public sealed class StaticBatchTests
{
    private static readonly Material Wood = new("wood", Vector4.One, Surface.WoodPlanks);
    private static readonly Material Paper = new("paper", Vector4.One, Surface.Wallpaper);
    /// <summary>
    /// Alpha 0.3 is what sets this material apart from the two opaque ones; the merge test expects
    /// it to stay out of every chunk.
    /// </summary>
    private static readonly Material Glass = new("glass", new Vector4(1, 1, 1, 0.3f));

    /// <summary>
    /// The step comes before the bake, so the batch reads a scene that has already run a frame. The
    /// host is returned too, because later changes go through its scene.
    /// </summary>
    private static (HeadlessHost Host, FakeGpu Gpu, StaticBatch Batch) Build(Action<Scene> layout)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("fixture", layout);
        Assert.True(host.Load("fixture"));
        host.Step();
        var gpu = new FakeGpu();
        var batch = new StaticBatch(gpu);
        batch.Build(host.Scene);
        return (host, gpu, batch);
    }

    /// <summary>
    /// Makes a unit cube of 24 vertices, four for each of six faces, centred on the given point;
    /// the vertex totals in these tests are multiples of 24.
    /// </summary>
    private static GameObject Box(Scene s, string name, Vector3 at, Material m, bool isStatic = true, Transform? parent = null)
    {
        var go = s.Create(name, parent);
        go.IsStatic = isStatic;
        go.Transform.Position = at;
        var mesh = MeshFactory.Box(Vector3.One);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = m;
        });
        return go;
    }

    [Fact]
    public void Static_opaque_objects_merge_per_material_and_cell_and_the_rest_stay_dynamic()
    {
        var (host, gpu, batch) = Build(s =>
        {
            Box(s, "a", new Vector3(1, 0, 1), Wood);
            Box(s, "b", new Vector3(3, 0, 2), Wood);
            Box(s, "c", new Vector3(2, 0, 2), Paper);
            Box(s, "far", new Vector3(30, 0, 2), Wood);
            Box(s, "moving", new Vector3(1, 0, 1), Wood, isStatic: false);
            Box(s, "glass", new Vector3(1, 0, 1), Glass);
        });

        // One chunk holds a and b, one holds c for its other material, and one holds far, which at
        // x = 30 falls in another cell.
        Assert.Equal(3, batch.Chunks.Count);
        Assert.Equal(3, gpu.Uploads);
        var woodNear = batch.Chunks.Single(c => c.Material == Wood && c.Members.Count == 2);
        Assert.Equal(48, woodNear.VertexCount);
        // Baked in world space: the chunk's box spans both cubes.
        Assert.Equal(new Vector3(0.5f, -0.5f, 0.5f), woodNear.Bounds.Min);
        Assert.Equal(new Vector3(3.5f, 0.5f, 2.5f), woodNear.Bounds.Max);
        Assert.False(batch.Contains(host.Scene.Find("moving")!.GetComponent<MeshRenderer>()!));
        Assert.False(batch.Contains(host.Scene.Find("glass")!.GetComponent<MeshRenderer>()!));
    }

    [Fact]
    public void A_crowded_cell_splits_into_chunks_under_the_vertex_limit()
    {
        // 3,000 boxes of 24 vertices: 72,000 vertices of one material in one cell.
        var (_, gpu, batch) = Build(s =>
        {
            // i % 7 gives x from 0 to 6 and the integer division gives z from 0 to 2, so the boxes
            // overlap heavily but stay in one cell.
            for (var i = 0; i < 3000; i++) Box(s, "b" + i, new Vector3(i % 7, 0, i / 1000), Wood);
        });
        Assert.Equal(2, batch.Chunks.Count);
        Assert.All(gpu.Live.Values, p => Assert.True(p.VertexCount <= MeshPart.MaxVertices));
        Assert.Equal(72000, gpu.LiveVertices);
    }

    /// <summary>
    /// Each row pairs a label, reported when the test fails, with one change to the target box. The
    /// "parent moved" row needs the target to have a parent.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> WaysToLeave => new()
    {
        { "moved", go => go.Transform.Position += new Vector3(0, 1, 0) },
        { "turned", go => go.Transform.Rotate(Vector3.UnitY, 30) },
        { "hidden", go => go.SetActive(false) },
        { "renderer off", go => go.GetComponent<MeshRenderer>()!.Enabled = false },
        { "invisible", go => go.GetComponent<MeshRenderer>()!.Visible = false },
        { "removed", go => go.Scene.Destroy(go) },
        { "parent moved", go => go.Transform.Parent!.Position += Vector3.UnitX },
        { "mesh edited", go => go.GetComponent<MeshRenderer>()!.Mesh!.MarkChanged() },
        { "mesh swapped", go => go.GetComponent<MeshRenderer>()!.Mesh = MeshFactory.Box(Vector3.One * 2) },
        { "material swapped", go => go.GetComponent<MeshRenderer>()!.Material = Paper },
        { "no longer static", go => go.IsStatic = false },
    };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_static_object_that_changes_leaves_the_merge_with_no_stale_copy(string how, Action<GameObject> change)
    {
        // Build runs the layout before it returns, so target is set by the time it is used below.
        GameObject target = null!;
        var (host, gpu, batch) = Build(s =>
        {
            var holder = s.Create("holder");
            holder.IsStatic = true;
            Box(s, "stays", new Vector3(1, 0, 1), Wood);
            target = Box(s, "goes", new Vector3(2, 0, 1), Wood, parent: holder.Transform);
        });
        var renderer = target.GetComponent<MeshRenderer>()!;
        Assert.True(batch.Contains(renderer));
        Assert.Equal(48, gpu.LiveVertices);

        // The change is made first, a frame runs, and only then does Validate compare the scene
        // with what was baked.
        change(target);
        host.Step();
        batch.Validate();

        Assert.False(batch.Contains(renderer), how);
        var chunk = Assert.Single(batch.Chunks);
        Assert.Equal(24, chunk.VertexCount);
        // Only the rebuilt chunk is on the GPU: the copy with the changed object is gone.
        Assert.Equal(24, gpu.LiveVertices);
        // The box left at (1, 0, 1) reaches 1.5 on x; bounds that still held the other one would
        // reach 2.5.
        Assert.Equal(new Vector3(1.5f, 0.5f, 1.5f), chunk.Bounds.Max);
    }

    [Fact]
    public void Nothing_is_rebuilt_while_the_static_world_stands_still()
    {
        var (host, gpu, batch) = Build(s =>
        {
            Box(s, "a", Vector3.Zero, Wood);
            Box(s, "mover", new Vector3(2, 0, 0), Wood, isStatic: false);
        });
        for (var i = 0; i < 10; i++)
        {
            host.Scene.Find("mover")!.Transform.Position += Vector3.UnitX;
            host.Step();
            batch.Validate();
        }
        // Rebuilds stays 0 because the first Build is not counted; that Build accounts for the
        // single upload.
        Assert.Equal(0, batch.Rebuilds);
        Assert.Equal(1, gpu.Uploads);
    }

    [Fact]
    public void The_last_member_leaving_drops_its_chunk()
    {
        var (host, gpu, batch) = Build(s => Box(s, "only", Vector3.Zero, Wood));
        host.Scene.Find("only")!.SetActive(false);
        // No frame runs between hiding the box and this call, so Validate alone has to notice the
        // change.
        batch.Validate();
        Assert.Empty(batch.Chunks);
        Assert.Empty(gpu.Live);
    }

    [Fact]
    public void A_mirrored_placement_keeps_its_faces_outward()
    {
        // A negative scale on one axis reverses the winding of every triangle, so the bake has to
        // swap corners to keep the faces outward.
        var (_, gpu, _) = Build(s => Box(s, "m", Vector3.Zero, Wood).Transform.LocalScale = new Vector3(-1, 1, 1));
        var part = Assert.Single(gpu.Live.Values);
        for (var t = 0; t < part.Indices.Length; t += 3)
        {
            var a = part.Positions[part.Indices[t]];
            var b = part.Positions[part.Indices[t + 1]];
            var c = part.Positions[part.Indices[t + 2]];
            // The cross product's direction follows the winding. Comparing it with the normals
            // alone would pass if both were flipped, so it is also compared with the triangle's
            // centre, which points outward because the box sits at the origin.
            var faceNormal = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(faceNormal, part.Normals[part.Indices[t]]) > 0f, $"triangle {t / 3} faces inward");
            // And outward from the box's centre.
            Assert.True(Vector3.Dot(faceNormal, (a + b + c) / 3f) > 0f);
        }
    }
}
