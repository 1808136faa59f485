using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Content.Scenes.TestHouse;

/// <summary>A hole in a wall: along the wall from <see cref="From"/> to <see cref="To"/>, up from <see cref="Bottom"/> to <see cref="Top"/>.</summary>
public readonly record struct Opening(float From, float To, float Bottom, float Top);

/// <summary>
/// The few things a house is built from: walls with their openings cut out, solid slabs, furniture that is only
/// looked at, bulbs and moonlit windows. Everything here is static and stops the player and rays.
/// </summary>
public sealed class HouseKit(Scene scene)
{
    public Scene Scene { get; } = scene;

    public static Aabb Box(float x0, float y0, float z0, float x1, float y1, float z1) =>
        new(new Vector3(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Min(z0, z1)), new Vector3(MathF.Max(x0, x1), MathF.Max(y0, y1), MathF.Max(z0, z1)));

    /// <summary>Boxes drawn as one mesh of one material, each also a box to stand on or bump into.</summary>
    public GameObject Solid(string name, Material material, params Aabb[] boxes)
    {
        var go = Visual(name, material, b =>
        {
            foreach (var box in boxes) b.Box(box);
        });
        foreach (var box in boxes)
            go.AddComponent<BoxCollider>(c =>
            {
                c.Center = box.Center;
                c.Size = box.Size;
            });
        return go;
    }

    /// <summary>A static mesh with no collision (small things, trim, the night outside).</summary>
    public GameObject Visual(string name, Material material, Action<MeshBuilder> build, Transform? parent = null)
    {
        var b = new MeshBuilder { TextureDensity = 1f };
        build(b);
        var go = Scene.Create(name, parent);
        go.IsStatic = parent is null || parent.GameObject.IsStatic;
        var mesh = b.Build(name);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return go;
    }

    /// <summary>The boxes of a wall running along z at <paramref name="x"/>, from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public static Aabb[] WallAlongZ(float x, float thickness, float z0, float z1, float y0, float y1, params Opening[] openings) =>
        Cut(z0, z1, y0, y1, openings, (a, b, lo, hi) => Box(x - thickness / 2, lo, a, x + thickness / 2, hi, b));

    /// <summary>The boxes of a wall running along x at <paramref name="z"/>.</summary>
    public static Aabb[] WallAlongX(float z, float thickness, float x0, float x1, float y0, float y1, params Opening[] openings) =>
        Cut(x0, x1, y0, y1, openings, (a, b, lo, hi) => Box(a, lo, z - thickness / 2, b, hi, z + thickness / 2));

    private static Aabb[] Cut(float from, float to, float y0, float y1, Opening[] openings, Func<float, float, float, float, Aabb> make)
    {
        var boxes = new List<Aabb>();
        var at = from;
        foreach (var o in openings.OrderBy(o => o.From))
        {
            if (o.From > at) boxes.Add(make(at, o.From, y0, y1));
            if (o.Bottom > y0) boxes.Add(make(o.From, o.To, y0, o.Bottom));
            if (o.Top < y1) boxes.Add(make(o.From, o.To, o.Top, y1));
            at = o.To;
        }
        if (to > at) boxes.Add(make(at, to, y0, y1));
        return [.. boxes];
    }

    /// <summary>A bare bulb on a short cord under the ceiling at <paramref name="ceiling"/>, warm and weak.</summary>
    public void Bulb(string name, Vector3 ceiling, Material glass, Material cord, float intensity = 1.6f, float range = 6.5f, bool sways = false)
    {
        var mount = Scene.Create(name);
        mount.Transform.Position = ceiling;
        if (sways) mount.AddComponent<Showcase.SwayingBulb>(b => b.Amplitude = 3f);
        Visual(name + " cord", cord, b => b.Cylinder(0.006f, 0.4f, 6, Matrix4x4.CreateTranslation(0, -0.2f, 0)), mount.Transform).IsStatic = false;
        Visual(name + " glass", glass, b => b.Sphere(0.035f, 12, 8, Matrix4x4.CreateScale(1f, 1.3f, 1f) * Matrix4x4.CreateTranslation(0, -0.45f, 0)), mount.Transform).IsStatic = false;
        var light = Scene.Create(name + " light", mount.Transform);
        light.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        light.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = new Vector3(1f, 0.72f, 0.42f);
            l.Intensity = intensity;
            l.Range = range;
        });
    }

    /// <summary>
    /// A window on the inside face of an outer wall: a dark frame round a pane of night sky, and the moon's cold light
    /// falling in from it towards <paramref name="lightsTowards"/>. <paramref name="inward"/> points into the room.
    /// </summary>
    public void Window(string name, Vector3 middle, Vector3 inward, float width, float height, Vector3 lightsTowards, Material frame, Material night)
    {
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, inward));
        var face = Matrix4x4.CreateWorld(middle, -inward, Vector3.UnitY);
        Visual(name + " pane", night, b =>
        {
            var top = Rgba.Pack(0.04f, 0.06f, 0.12f);
            var low = Rgba.Pack(0.10f, 0.14f, 0.24f);
            var trees = Rgba.Pack(0.01f, 0.012f, 0.018f);
            var hw = width / 2;
            var hh = height / 2;
            Vector3 P(float x, float y) => middle + across * x + Vector3.UnitY * y + inward * 0.005f;
            var a = b.AddVertex(P(-hw, hh), inward, Vector2.Zero, top);
            var c = b.AddVertex(P(hw, hh), inward, Vector2.Zero, top);
            var d = b.AddVertex(P(hw, -hh), inward, Vector2.Zero, low);
            var e = b.AddVertex(P(-hw, -hh), inward, Vector2.Zero, low);
            b.AddTriangle(a, c, d).AddTriangle(a, d, e);
            // The black line of the wood behind the house.
            for (var i = 0; i < 5; i++)
            {
                var x = -hw + width * (i + 0.5f) / 5;
                var l = b.AddVertex(P(x - width * 0.16f, -hh) + inward * 0.001f, inward, Vector2.Zero, trees);
                var r = b.AddVertex(P(x + width * 0.16f, -hh) + inward * 0.001f, inward, Vector2.Zero, trees);
                var t = b.AddVertex(P(x, -hh + height * (0.35f + 0.25f * MathF.Abs(MathF.Sin(i * 2.1f)))) + inward * 0.001f, inward, Vector2.Zero, trees);
                b.AddTriangle(l, t, r);
            }
        });
        Visual(name + " frame", frame, b =>
        {
            const float f = 0.06f, d = 0.08f;
            b.Box(new Vector3(width + 2 * f, f, d), Matrix4x4.CreateTranslation(0, height / 2 + f / 2, d / 2) * face);
            b.Box(new Vector3(width + 2 * f, f * 1.6f, d * 1.6f), Matrix4x4.CreateTranslation(0, -height / 2 - f * 0.8f, d * 0.8f) * face);
            b.Box(new Vector3(f, height, d), Matrix4x4.CreateTranslation(-width / 2 - f / 2, 0, d / 2) * face);
            b.Box(new Vector3(f, height, d), Matrix4x4.CreateTranslation(width / 2 + f / 2, 0, d / 2) * face);
            // The cross of the mullions, which the moon draws on the floor.
            b.Box(new Vector3(0.035f, height, 0.035f), Matrix4x4.CreateTranslation(0, 0, 0.03f) * face);
            b.Box(new Vector3(width, 0.035f, 0.035f), Matrix4x4.CreateTranslation(0, 0, 0.03f) * face);
        });
        var moon = Scene.Create(name + " moonlight");
        moon.Transform.Position = middle + inward * 0.15f + Vector3.UnitY * (height * 0.4f);
        moon.Transform.LookAt(lightsTowards);
        moon.AddComponent<Light>(l =>
        {
            l.Type = LightType.Spot;
            l.Color = new Vector3(0.45f, 0.58f, 1f);
            l.Intensity = 4.5f;
            l.Range = 9f;
            l.SpotAngle = 48f;
        });
    }
}
