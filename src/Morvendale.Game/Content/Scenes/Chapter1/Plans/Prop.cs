using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Content.Scenes.Chapter1.Plans;

/// <summary>
/// One piece of furniture built from boxes and cylinders in its own frame: x across its front, y up, z out of its
/// front, origin on the floor under its middle. It stands square to the walls (its front along ±x or ±z). Unnamed
/// pieces go into the level's merged static geometry; a named one is an object of its own that can be found by name.
/// Solid parts are what a body bumps into; the footprint of a standing piece keeps the enemies walking round it.
/// </summary>
public sealed class Prop
{
    private readonly LevelKit _kit;
    private readonly string? _name;
    private readonly Vector3 _origin;
    private readonly Vector3 _front, _right;
    private readonly Dictionary<Material, MeshBuilder> _own = [];
    private readonly List<Aabb> _solids = [];
    private readonly string _group;
    private bool _blocks = true;

    public Prop(LevelKit kit, string group, string? name, Vector3 origin, Vector3 front)
    {
        _kit = kit;
        _group = group;
        _name = name;
        _origin = origin;
        _front = Vector3.Normalize(new Vector3(MathF.Round(front.X), 0, MathF.Round(front.Z)));
        _right = Vector3.Cross(Vector3.UnitY, _front);
    }

    public Vector3 Origin => _origin;

    /// <summary>A local point in the world.</summary>
    public Vector3 At(float x, float y, float z) => _origin + _right * x + Vector3.UnitY * y + _front * z;

    private Aabb World(Vector3 a, Vector3 b)
    {
        var p = At(a.X, a.Y, a.Z);
        var q = At(b.X, b.Y, b.Z);
        return new Aabb(Vector3.Min(p, q), Vector3.Max(p, q));
    }

    /// <summary>The vertex colour for geometry of <paramref name="m"/>: merged pieces carry their material's colour.</summary>
    private uint Tint(Material m, uint color = Rgba.White) => _name is null ? Rgba.Multiply(color, LevelKit.Tint(m)) : color;

    private MeshBuilder Mesh(Material m, Vector3 near)
    {
        if (_name is null) return _kit.Mesh(m, near);
        if (!_own.TryGetValue(m, out var b)) _own[m] = b = new MeshBuilder();
        return b;
    }

    /// <summary>A box between two local corners; solid unless told otherwise.</summary>
    public Prop Box(Material m, float x0, float y0, float z0, float x1, float y1, float z1, bool solid = true, uint color = Rgba.White)
    {
        var box = World(new(x0, y0, z0), new(x1, y1, z1));
        if (box.Size.X < 1e-4f || box.Size.Y < 1e-4f || box.Size.Z < 1e-4f) return this;
        var local = _name is null ? box : new Aabb(box.Min - _origin, box.Max - _origin);
        Mesh(m, box.Center).Box(local, Tint(m, color));
        if (solid) _solids.Add(box);
        return this;
    }

    /// <summary>A solid box nobody sees: what bumps a body where the drawn parts are thin or many.</summary>
    public Prop Solid(float x0, float y0, float z0, float x1, float y1, float z1)
    {
        _solids.Add(World(new(x0, y0, z0), new(x1, y1, z1)));
        return this;
    }

    /// <summary>An upright cylinder standing on local (x, y, z).</summary>
    public Prop Cylinder(Material m, float x, float y, float z, float radius, float height, bool solid = true, int segments = 14)
    {
        var c = At(x, y + height / 2, z);
        var at = Matrix4x4.CreateTranslation(_name is null ? c : c - _origin);
        Mesh(m, c).Cylinder(radius, height, segments, at, Tint(m));
        if (solid) _solids.Add(new Aabb(c - new Vector3(radius, height / 2, radius), c + new Vector3(radius, height / 2, radius)));
        return this;
    }

    /// <summary>A sphere squashed to <paramref name="scale"/>, centred on local (x, y, z); never solid.</summary>
    public Prop Blob(Material m, float x, float y, float z, Vector3 scale, int segments = 14)
    {
        var c = At(x, y, z);
        var at = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(_name is null ? c : c - _origin);
        Mesh(m, c).Sphere(0.5f, segments, Math.Max(4, segments / 2), at, Tint(m));
        return this;
    }

    /// <summary>Any shape, placed by a local matrix (about the local origin) and coloured as given — for the odd turned part.</summary>
    public Prop Shape(Material m, Action<MeshBuilder, Matrix4x4, uint> add, Matrix4x4 local)
    {
        var basis = new Matrix4x4(_right.X, 0, _right.Z, 0, 0, 1, 0, 0, _front.X, 0, _front.Z, 0, 0, 0, 0, 1);
        var world = local * basis * Matrix4x4.CreateTranslation(_name is null ? _origin : Vector3.Zero);
        add(Mesh(m, _origin), world, Tint(m));
        return this;
    }

    /// <summary>Enemies may walk through this piece's footprint (a rug, a lamp on a wall).</summary>
    public Prop Flat()
    {
        _blocks = false;
        return this;
    }

    /// <summary>Build it: the named object (if any), the solid boxes, and the footprint added to <paramref name="blockers"/>.</summary>
    public GameObject? Finish(List<Aabb> blockers)
    {
        GameObject? go = null;
        if (_name is not null)
        {
            go = _kit.Scene.Create(_name);
            go.IsStatic = true;
            go.Transform.Position = _origin;
            foreach (var (m, b) in _own)
            {
                var part = b.Build(_name + " " + m.Name);
                var child = _kit.Scene.Create(_name + " " + m.Name, go.Transform);
                child.IsStatic = true;
                child.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = part;
                    r.Material = m;
                });
            }
            foreach (var s in _solids)
                go.AddComponent<BoxCollider>(c =>
                {
                    c.Center = s.Center - _origin;
                    c.Size = s.Size;
                });
        }
        else
        {
            foreach (var s in _solids) _kit.Solid(_group, s);
        }
        if (_blocks && _solids.Count > 0)
        {
            var min = _solids[0].Min;
            var max = _solids[0].Max;
            foreach (var s in _solids)
            {
                min = Vector3.Min(min, s.Min);
                max = Vector3.Max(max, s.Max);
            }
            blockers.Add(new Aabb(min, max));
        }
        return go;
    }
}
