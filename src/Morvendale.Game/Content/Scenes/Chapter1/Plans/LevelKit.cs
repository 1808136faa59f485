using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Content.Scenes.Chapter1.Plans;

/// <summary>
/// Collects a level's static geometry: boxes and faces go into one mesh per kind of surface and per 8 m square (so
/// the renderer can still leave out what is behind the camera), solid boxes into one collider object per storey.
/// Plain opaque materials of one kind of surface share a mesh, their colours carried by the vertices (a dozen
/// wood and cloth tints are a dozen fewer things to draw); what glows, shows through or ignores the light keeps its
/// own. <see cref="Finish"/> turns what was collected into static objects.
/// </summary>
public sealed class LevelKit(Scene scene)
{
    private const float Square = 8f;

    private readonly Dictionary<(Material, int, int), MeshBuilder> _meshes = [];
    private readonly Dictionary<Surface, Material> _families = [];
    private readonly Dictionary<string, GameObject> _colliders = [];

    public Scene Scene { get; } = scene;

    /// <summary>
    /// The builder for geometry of <paramref name="material"/> around <paramref name="near"/>; what is added to it
    /// must be coloured with <see cref="Tint"/> of the same material.
    /// </summary>
    public MeshBuilder Mesh(Material material, Vector3 near)
    {
        var key = (Family(material), (int)MathF.Floor(near.X / Square), (int)MathF.Floor(near.Z / Square));
        if (!_meshes.TryGetValue(key, out var b))
        {
            b = new MeshBuilder { TextureDensity = 1f };
            _meshes[key] = b;
        }
        return b;
    }

    /// <summary>The vertex colour that gives geometry of <paramref name="material"/> its colour in the shared mesh.</summary>
    public static uint Tint(Material material) => Merges(material) ? Rgba.Pack(material.Color) : Rgba.White;

    private static bool Merges(Material m) => !m.Unlit && !m.Transparent && m.Emission == Vector3.Zero;

    private Material Family(Material m)
    {
        if (!Merges(m)) return m;
        // One mesh per kind of surface: the first material of a kind sets how large its texture is drawn.
        if (!_families.TryGetValue(m.Surface, out var family))
            _families[m.Surface] = family = new Material(m.Surface.ToString(), Vector4.One, m.Surface) { TextureScale = m.TextureScale };
        return family;
    }

    /// <summary>A drawn box; with <paramref name="group"/> also a solid one in that collider group.</summary>
    public void Box(Material material, Aabb box, string? group = null, uint color = Rgba.White)
    {
        if (box.Size.X <= 1e-4f || box.Size.Y <= 1e-4f || box.Size.Z <= 1e-4f) return;
        Mesh(material, box.Center).Box(box, Rgba.Multiply(color, Tint(material)));
        if (group is not null) Solid(group, box);
    }

    /// <summary>A solid box nobody sees (the walking surface of a flight, a wall's collision).</summary>
    public void Solid(string group, Aabb box)
    {
        if (box.Size.X <= 1e-4f || box.Size.Y <= 1e-4f || box.Size.Z <= 1e-4f) return;
        if (!_colliders.TryGetValue(group, out var go))
        {
            go = Scene.Create("Colliders " + group);
            go.IsStatic = true;
            _colliders[group] = go;
        }
        go.AddComponent<BoxCollider>(c =>
        {
            c.Center = box.Center;
            c.Size = box.Size;
        });
    }

    /// <summary>A solid box turned by <paramref name="rotation"/> about its centre, on an object of its own.</summary>
    public GameObject TurnedSolid(string name, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var go = Scene.Create(name);
        go.IsStatic = true;
        go.Transform.Position = centre;
        go.Transform.Rotation = rotation;
        go.AddComponent<BoxCollider>(c => c.Size = size);
        return go;
    }

    /// <summary>
    /// A one-sided upright rectangle from <paramref name="a"/> to <paramref name="b"/> (floor-plan points at any height)
    /// between heights <paramref name="y0"/> and <paramref name="y1"/>, facing <paramref name="normal"/>.
    /// </summary>
    public void Face(Material material, Vector2 a, Vector2 b, float y0, float y1, Vector3 normal, uint color = Rgba.White)
    {
        if (y1 - y0 < 1e-3f || Vector2.Distance(a, b) < 1e-3f) return;
        var p0 = new Vector3(a.X, y0, a.Y);
        var p1 = new Vector3(b.X, y0, b.Y);
        var up = new Vector3(0, y1 - y0, 0);
        if (Vector3.Dot(Vector3.Cross(p1 - p0, up), normal) < 0) (p0, p1) = (p1, p0);
        Mesh(material, (p0 + p1) / 2).Quad(p0, p1, p1 + up, p0 + up, Matrix4x4.Identity, Rgba.Multiply(color, Tint(material)));
    }

    /// <summary>A level rectangle at height <paramref name="y"/>, facing up or (with <paramref name="down"/>) down.</summary>
    public void Flat(Material material, float x0, float z0, float x1, float z1, float y, bool down, uint color = Rgba.White)
    {
        if (x1 - x0 < 1e-3f || z1 - z0 < 1e-3f) return;
        Vector3 a = new(x0, y, z0), b = new(x1, y, z0), c = new(x1, y, z1), d = new(x0, y, z1);
        var mesh = Mesh(material, (a + c) / 2);
        color = Rgba.Multiply(color, Tint(material));
        if (down) mesh.Quad(a, b, c, d, Matrix4x4.Identity, color);
        else mesh.Quad(a, d, c, b, Matrix4x4.Identity, color);
    }

    /// <summary>Make the collected meshes into static objects, named after their material.</summary>
    public void Finish()
    {
        foreach (var ((material, sx, sz), builder) in _meshes)
        {
            if (builder.VertexCount == 0) continue;
            var name = $"{material.Name} {sx},{sz}";
            var go = Scene.Create(name);
            go.IsStatic = true;
            var mesh = builder.Build(name);
            go.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = material;
            });
        }
        _meshes.Clear();
    }

    public static Aabb Box3(float x0, float y0, float z0, float x1, float y1, float z1) =>
        new(new Vector3(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Min(z0, z1)), new Vector3(MathF.Max(x0, x1), MathF.Max(y0, y1), MathF.Max(z0, z1)));
}
