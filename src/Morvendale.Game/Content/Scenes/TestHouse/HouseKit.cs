using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using static Morvendale.Game.Content.Scenes.SceneKit;

namespace Morvendale.Game.Content.Scenes.TestHouse;

/// <summary>A hole in a wall: along the wall from <see cref="From"/> to <see cref="To"/>, up from <see cref="Bottom"/> to <see cref="Top"/>.</summary>
public readonly record struct Opening(float From, float To, float Bottom, float Top);

/// <summary>
/// What a house adds to <see cref="SceneKit"/>: walls with their openings cut out, and moonlit windows.
/// </summary>
public static class HouseKit
{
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

    /// <summary>
    /// A window on the inside face of an outer wall: a dark frame round a pane of night sky, and the moon's cold light
    /// falling in from it towards <paramref name="lightsTowards"/>. <paramref name="inward"/> points into the room.
    /// </summary>
    public static void MoonlitWindow(this Scene scene, string name, Vector3 middle, Vector3 inward, float width, float height, Vector3 lightsTowards, Material frame, Material night)
    {
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, inward));
        var face = Matrix4x4.CreateWorld(middle, -inward, Vector3.UnitY);
        scene.Visual(name + " pane", night, b =>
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
        scene.Visual(name + " frame", frame, b =>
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
        scene.SpotLight(name + " moonlight", middle + inward * 0.15f + Vector3.UnitY * (height * 0.4f), lightsTowards, new Vector3(0.45f, 0.58f, 1f), 4.5f, 9f, 48f);
    }
}
