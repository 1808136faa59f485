/*
 * Tests MeshBuilder by measuring the triangles it emits instead of comparing them with stored
 * meshes. A table pairs build calls with a size and volume worked out by formula, and two theories
 * look shapes up in it by name: one builds at the origin, the other under turned, stretched and
 * mirrored placements. The remaining tests cover texture mapping, stair layout, appending and
 * refused arguments. Much of the geometric judgement sits in MeshChecks, which reads a mesh as
 * index triples.
 */
using System.Numerics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Area of a regular n-gon with its corners on a circle of radius r, as n triangles of
    /// r²·sin(2π/n)/2. The cylinder, cone and frustum have flat sides, so this is their true base:
    /// 16 sides at radius 0.5 give 0.765, where the full circle has 0.785.
    /// </summary>
    private static float Polygon(int n, float r) => 0.5f * n * r * r * MathF.Sin(MathF.Tau / n);

    /// <summary>
    /// Add takes the placement, so one entry can be built at the origin and again elsewhere.
    /// VolumeTolerance is a fraction of Volume, not cubic metres: the sphere's 0.03 allows about
    /// 0.126 on 4.189.
    /// </summary>
    private sealed record Shape(Func<MeshBuilder, Matrix4x4, MeshBuilder> Add, Vector3 Size, float Volume, float VolumeTolerance, bool Faceted);

    /// <summary>Each shape with its expected bounds size and volume (the tolerance covers curved ones), and whether it is faceted.</summary>
    private static readonly Dictionary<string, Shape> Cases = new()
    {
        ["box"] = new((b, at) => b.Box(new Vector3(2f, 1f, 3f), at), new Vector3(2f, 1f, 3f), 6f, 1e-4f, true),
        ["wedge"] = new((b, at) => b.Wedge(new Vector3(2f, 1f, 4f), at), new Vector3(2f, 1f, 4f), 4f, 1e-4f, true),
        ["stairs"] = new((b, at) => b.Stairs(5, 1.2f, 0.2f, 0.3f, at), new Vector3(1.2f, 1f, 1.5f), 1.2f * 0.2f * 0.3f * 15f, 1e-4f, true),
        ["one step"] = new((b, at) => b.Stairs(1, 1f, 0.5f, 0.4f, at), new Vector3(1f, 0.5f, 0.4f), 0.2f, 1e-4f, true),
        ["roof"] = new((b, at) => b.GableRoof(new Vector3(6f, 2f, 5f), at), new Vector3(6f, 2f, 5f), 30f, 1e-4f, true),
        ["cylinder"] = new((b, at) => b.Cylinder(0.5f, 2f, 16, at), new Vector3(1f, 2f, 1f), Polygon(16, 0.5f) * 2f, 1e-3f, false),
        ["cone"] = new((b, at) => b.Cone(1f, 3f, 12, at), new Vector3(2f, 3f, 2f), Polygon(12, 1f), 1e-3f, false),
        ["frustum"] = new((b, at) => b.Frustum(1f, 0.5f, 1f, 8, at), new Vector3(2f, 1f, 2f), (Polygon(8, 1f) + Polygon(8, 0.5f) + MathF.Sqrt(Polygon(8, 1f) * Polygon(8, 0.5f))) / 3f, 1e-3f, false),
        ["sphere"] = new((b, at) => b.Sphere(1f, 24, 12, at), new Vector3(2f), 4f / 3f * MathF.PI, 0.03f, false),
        ["capsule"] = new((b, at) => b.Capsule(0.4f, 1.8f, 16, 4, at), new Vector3(0.8f, 1.8f, 0.8f), MathF.PI * 0.16f * 1f + 4f / 3f * MathF.PI * 0.064f, 0.05f, false),
        ["ball-like capsule"] = new((b, at) => b.Capsule(0.5f, 1f, 24, 6, at), new Vector3(1f), 4f / 3f * MathF.PI * 0.125f, 0.04f, false),
        ["tyre"] = new((b, at) => b.Torus(0.35f, new Vector2(0.1f, 0.12f), 32, 16, at), new Vector3(0.9f, 0.24f, 0.9f), 2f * MathF.PI * MathF.PI * 0.35f * 0.1f * 0.12f, 0.04f, false),
    };

    /// <summary>
    /// Hands out names rather than records, because xUnit can serialise a string and list each
    /// shape as its own case, which it cannot do with a delegate.
    /// </summary>
    public static TheoryData<string> Shapes => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_closed_outward_and_fill_their_bounds(string name)
    {
        var shape = Cases[name];
        var mesh = shape.Add(new MeshBuilder(), Matrix4x4.Identity).Build(name);

        // This check goes first because it proves the indices are in range; the later ones use
        // them to read positions without checking.
        MeshChecks.AssertWellFormed(mesh);
        MeshChecks.AssertClosed(mesh);
        if (shape.Faceted) MeshChecks.AssertFlatShaded(mesh);
        // Shapes are centred on the origin, so the corners lie at plus and minus half the size:
        // the 2×1×3 box runs from (-1, -0.5, -1.5) to (1, 0.5, 1.5).
        MeshChecks.AssertNear(-shape.Size / 2f, mesh.Bounds.Min, 1e-4f, $"{name} min corner");
        MeshChecks.AssertNear(shape.Size / 2f, mesh.Bounds.Max, 1e-4f, $"{name} max corner");
        var v = MeshChecks.Volume(mesh);
        // The volume is signed, so a shape wound inside out gives a negative number even though it
        // is closed.
        Assert.True(v > 0f, $"{name}: faces point inwards (volume {v})");
        // Five stairs stack 1+2+3+4+5 = 15 blocks of 0.072, or 1.08, and may miss that by only
        // 0.0001 of it. Curved shapes get more room because their flat triangles cut inside the
        // true surface.
        Assert.True(MathF.Abs(v - shape.Volume) <= shape.Volume * shape.VolumeTolerance, $"{name}: volume {v}, expected {shape.Volume}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Placement_moves_shapes_and_mirroring_keeps_them_outward(string name)
    {
        var shape = Cases[name];
        // System.Numerics multiplies row vectors, so the left matrix acts first: rotate, then
        // move. The scale below goes on the far left and so works along the shape's own axes.
        var turn = Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(3f, 1f, -8f);
        var plain = shape.Add(new MeshBuilder(), Matrix4x4.Identity).Build(name);
        // A negative scale on one axis flips the handedness, so the builder has to reverse the
        // winding to keep the front faces outside.
        foreach (var (scale, label) in new[] { (new Vector3(1f, 2f, 0.5f), "stretched"), (new Vector3(-1f, 1f, 1f), "mirrored") })
        {
            var at = Matrix4x4.CreateScale(scale) * turn;
            var mesh = shape.Add(new MeshBuilder(), at).Build(name);

            MeshChecks.AssertWellFormed(mesh);
            MeshChecks.AssertClosed(mesh);
            if (shape.Faceted) MeshChecks.AssertFlatShaded(mesh);
            // Compares vertex by vertex with the unplaced mesh, so placement must keep the order
            // in which vertices are emitted; only the indices may be reordered.
            for (var i = 0; i < mesh.VertexCount; i++)
                MeshChecks.AssertNear(Vector3.Transform(plain.Positions[i], at), mesh.Positions[i], 1e-4f, $"{name} {label} vertex {i}");
            // Volume grows by the size of the scale's determinant, without its sign. Both scales
            // here come to 1 (1·2·0.5 and |-1·1·1|), so the volume must stay as it was.
            var expected = MeshChecks.Volume(plain) * MathF.Abs(scale.X * scale.Y * scale.Z);
            Assert.True(MathF.Abs(MeshChecks.Volume(mesh) - expected) <= expected * 1e-3f, $"{name} {label}: volume {MeshChecks.Volume(mesh)}, expected {expected}");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    public void Flat_faces_tile_at_the_set_density_wherever_they_stand(float density)
    {
        // The uneven scale makes local and world sizes differ, so the test passes only if UVs are
        // measured after placement.
        var at = Matrix4x4.CreateScale(1.5f, 1f, 0.8f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(5f, 0f, 2f);
        var b = new MeshBuilder { TextureDensity = density };
        b.Box(new Vector3(2f, 3f, 1f), at).Wedge(new Vector3(1f, 1f, 2f), at).Stairs(4, 1f, 0.2f, 0.25f, at)
            .GableRoof(new Vector3(3f, 1f, 2f), at).Plane(new Vector2(4f, 2f), at);
        var mesh = b.Build("mix");

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (p0, p1, p2) = MeshChecks.Corners(mesh, t);
            Vector2 u0 = mesh.Uvs[mesh.Indices[t]], u1 = mesh.Uvs[mesh.Indices[t + 1]], u2 = mesh.Uvs[mesh.Indices[t + 2]];
            // Half the cross product's length is the triangle's area in world units.
            var world = Vector3.Cross(p1 - p0, p2 - p0).Length() / 2f;
            var d1 = u1 - u0;
            var d2 = u2 - u0;
            // V runs down the image, so a front face winds clockwise in UV; any other sign is a mirrored texture.
            var uvArea = (d1.X * d2.Y - d1.Y * d2.X) / 2f;
            // Density counts repeats per metre along one direction, so area scales with its
            // square: at 2.5, one square metre must cover 6.25 of UV area. The extra 1e-6 keeps
            // the limit above rounding noise for small triangles.
            Assert.True(MathF.Abs(-uvArea - world * density * density) <= 1e-3f * world * density * density + 1e-6f,
                $"triangle {t / 3}: {world} m² maps to {uvArea} in UV at density {density}");
        }
    }

    [Fact]
    public void Neighbouring_boxes_continue_the_texture_and_walls_stand_upright()
    {
        var mesh = new MeshBuilder()
            .Box(new Aabb(new Vector3(0f, 0f, 0f), new Vector3(1f, 2.5f, 0.1f)))
            .Box(new Aabb(new Vector3(1f, 0f, 0f), new Vector3(3f, 2.5f, 0.1f)))
            .Build("wall");
        // The front (+Z) face corners at the shared edge x = 1 get the same UV from both boxes.
        var front = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Normals[i].Z > 0.9f).ToList();
        // Each box puts two front corners on the seam, at y = 0 and y = 2.5, which makes the four
        // entries expected next.
        var atSeam = front.Where(i => MathF.Abs(mesh.Positions[i].X - 1f) < 1e-5f).Select(i => (mesh.Positions[i].Y, mesh.Uvs[i])).ToList();
        Assert.Equal(4, atSeam.Count);
        foreach (var (y, uv) in atSeam)
            Assert.Equal(atSeam.First(s => s.Y == y).Item2, uv);
        // Higher on the wall is further up the image (smaller V).
        var top = front.First(i => mesh.Positions[i].Y > 2f);
        // Taking the same X as the top corner keeps the pair on one vertical edge, so only height
        // differs between them.
        var bottom = front.First(i => mesh.Positions[i].Y < 0.1f && mesh.Positions[i].X == mesh.Positions[top].X);
        Assert.True(mesh.Uvs[top].Y < mesh.Uvs[bottom].Y);
    }

    [Theory]
    [InlineData(1, 0.18f, 0.28f)]
    [InlineData(7, 0.2f, 0.25f)]
    [InlineData(16, 0.175f, 0.3f)]
    public void Stairs_climb_one_rise_per_step_to_the_total_height(int steps, float rise, float run)
    {
        var mesh = MeshFactory.Stairs(steps, 1f, rise, run);
        Assert.Equal(steps * rise, mesh.Bounds.Size.Y, 4);
        Assert.Equal(steps * run, mesh.Bounds.Size.Z, 4);
        // Upward faces are the treads: one level per step, each starting one run further back (-Z).
        var treads = new SortedDictionary<float, float>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = MeshChecks.Corners(mesh, t);
            // Skips triangles that do not face straight up, which leaves out risers, sides and the
            // underside.
            if (Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y < 0.999f) continue;
            // Rounding lets the corners of one tread share a key despite float noise, and makes
            // the keys comparable with k·rise below.
            var y = MathF.Round(a.Y - mesh.Bounds.Min.Y, 4);
            // Keeps the largest Z seen at this height, which is the tread's front edge, whichever
            // of its triangles comes first.
            treads[y] = MathF.Max(treads.GetValueOrDefault(y, float.MinValue), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
        }
        // The sorted keys come out bottom to top, so a missing, extra or misplaced level breaks
        // the sequence.
        Assert.Equal(Enumerable.Range(1, steps).Select(k => MathF.Round(k * rise, 4)), treads.Keys);
        var fronts = treads.Values.ToList();
        // The lowest tread starts at the very front and each higher one sits one run behind: with
        // a run of 0.25, the third starts 0.5 back.
        for (var k = 0; k < steps; k++)
            Assert.Equal(mesh.Bounds.Max.Z - k * run, fronts[k], 4);
    }

    [Fact]
    public void Append_offsets_indices_and_tints_the_copy()
    {
        var crate = new MeshBuilder().Box(Vector3.One, Matrix4x4.Identity, Rgba.Pack(200, 100, 50)).Build("crate");
        // Mirrors the crate and then moves it, so the second copy spans x from 3.5 to 4.5 and
        // needs its winding reversed.
        var at = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(4f, 0f, 0f);
        var b = new MeshBuilder().Sphere(0.5f, 8, 4, Matrix4x4.Identity);
        var before = b.VertexCount;
        // Append adds to b itself, so the vertices lie in call order: sphere, plain crate, tinted
        // crate.
        var merged = b.Append(crate, Matrix4x4.Identity).Append(crate, at, Rgba.Pack(128, 255, 255)).Build("pile");

        Assert.Equal(before + 2 * crate.VertexCount, merged.VertexCount);
        Assert.Equal(b.IndexCount, merged.Indices.Length);
        MeshChecks.AssertWellFormed(merged);
        MeshChecks.AssertClosed(merged);
        var second = before + crate.VertexCount;
        // Each appended triangle lands on the moved copy of its own source triangle.
        for (var t = 0; t < crate.Indices.Length; t += 3)
        {
            var src = MeshChecks.Corners(crate, t);
            // Compared as a set because the mirrored copy may list its corners in another order.
            // Exact equality holds since ±0.5 and 4 have no rounding error in float.
            var moved = new[] { src.A, src.B, src.C }.Select(p => Vector3.Transform(p, at)).ToHashSet();
            var dst = MeshChecks.Corners(merged, merged.Indices.Length - crate.Indices.Length + t);
            Assert.True(moved.SetEquals([dst.A, dst.B, dst.C]), $"triangle {t / 3} of the copy");
        }
        Assert.Equal(crate.Colors[0], merged.Colors[before]);
        // The tint multiplies the crate's own colour: red is 200·128/255 = 100.4, stored as 100,
        // while 255 leaves green and blue alone.
        Assert.Equal(Rgba.Pack(100, 100, 50), merged.Colors[second]);
        // Signed volumes add up even where the sphere and first crate overlap. This argument is
        // evaluated first and empties b, so it must stay below the IndexCount check, and merged
        // must not depend on the builder's later contents.
        Assert.Equal(MeshChecks.Volume(crate) * 2f + MeshChecks.Volume(b.Clear().Sphere(0.5f, 8, 4, Matrix4x4.Identity).Build("s")),
            MeshChecks.Volume(merged), 4);
        Assert.Equal(new Aabb(new Vector3(-0.5f), new Vector3(4.5f, 0.5f, 0.5f)), merged.Bounds);
    }

    [Fact]
    public void Round_shapes_wrap_a_whole_number_of_repeats()
    {
        // Caps are off so that only the side's UVs enter the minimum and maximum below.
        var mesh = new MeshBuilder { TextureDensity = 1f }.Cylinder(0.3f, 1f, 12, Matrix4x4.Identity, caps: false).Build("pipe");
        // Circumference 1.88 m rounds to 2 repeats: the seam column sits at u = 2, where the first sits at 0.
        Assert.Equal(0f, mesh.Uvs.Min(uv => uv.X), 5);
        Assert.Equal(2f, mesh.Uvs.Max(uv => uv.X), 5);
        Assert.Equal(1f, mesh.Uvs.Max(uv => uv.Y) - mesh.Uvs.Min(uv => uv.Y), 5);
    }

    [Fact]
    public void Bad_arguments_are_refused()
    {
        // One builder serves all the calls, so the last line can tell whether a refused call left
        // vertices behind. Assert.Throws wants the exact exception type, not a derived one.
        var b = new MeshBuilder();
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Box(new Vector3(1f, 0f, 1f), Matrix4x4.Identity));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Stairs(0, 1f, 0.2f, 0.3f, Matrix4x4.Identity));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Cylinder(1f, 1f, 2, Matrix4x4.Identity));
        // A capsule of radius 1 needs a height of at least 2 for its two end caps, so 1.5 is
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Capsule(1f, 1.5f, 8, 2, Matrix4x4.Identity));
        // A zero scale flattens the shape to a point. The argument is in range as such, hence the
        // plain ArgumentException.
        Assert.Throws<ArgumentException>(() => b.Box(Vector3.One, Matrix4x4.CreateScale(0f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.AddTriangle(0, 1, 2));
        Assert.Equal(0, b.VertexCount);
    }
}
