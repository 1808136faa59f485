using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Audio;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Scenes.Chapter1.Plans;

namespace Morvendale.Game.Content.Scenes.Chapter1;

/// <summary>
/// Everything over and around the house: the roofs (the house's open to the attic below it), the fields beyond the
/// fence to the tree line, the night sky, the moon that throws the house's shadow on the yard, the fog, and the
/// sounds of a house at night.
/// </summary>
public static class Outside
{
    /// <summary>The house roof: eaves 0.5 beyond the walls at z -0.5 and 11.5, ridge along x over z 5.5.</summary>
    public const float EaveY = 5.9f, RidgeY = 9.3f, RidgeZ = 5.5f, EaveNorth = -0.5f, EaveSouth = 11.5f;

    public static void Build(Scene scene, LevelKit kit, Palette p)
    {
        HouseRoof(kit, p);
        // The shed and the garage: plain pitched roofs over their ceilings.
        kit.Mesh(p.Roof, new(1, 3, 23)).GableRoof(new Vector3(8.8f, 1.3f, 6.8f), Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(1f, House.StoreyHeight + 0.65f, 23f), LevelKit.Tint(p.Roof));
        kit.Mesh(p.Roof, new(15.5f, 3, 21)).GableRoof(new Vector3(8.8f, 1.6f, 7.8f), Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(15.5f, House.StoreyHeight + 0.8f, 21f), LevelKit.Tint(p.Roof));
        Land(kit, p);
        Sky(scene, p);
        Moon(scene);
        Sounds(scene);
    }

    private static void HouseRoof(LevelKit kit, Palette p)
    {
        const float x0 = -0.45f, x1 = 16.45f, t = 0.18f;
        foreach (var (eave, dir) in new[] { (EaveNorth, 1f), (EaveSouth, -1f) })
        {
            // Each slope a slab from eave to ridge; it is seen from the attic as well as from the yard.
            var run = MathF.Abs(RidgeZ - eave);
            var rise = RidgeY - EaveY;
            var len = MathF.Sqrt(run * run + rise * rise);
            // A turn about x tips +z downwards; the slope climbs towards the ridge.
            var angle = -MathF.Atan2(rise, run) * dir;
            var mid = new Vector3((x0 + x1) / 2, (EaveY + RidgeY) / 2, (eave + RidgeZ) / 2);
            var at = Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(mid);
            kit.Mesh(p.Roof, mid).Box(new Vector3(x1 - x0, t, len + 0.1f), at, LevelKit.Tint(p.Roof));
            // Under it, boards and rafters for the attic.
            var under = Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(mid - new Vector3(0, t, 0) / MathF.Cos(angle));
            kit.Mesh(p.Rafters, mid).Box(new Vector3(x1 - x0 - 0.3f, 0.02f, len), under, LevelKit.Tint(p.Rafters));
            for (var x = 0.6f; x < 16f; x += 1.2f)
                kit.Mesh(p.DarkWood, mid).Box(new Vector3(0.1f, 0.14f, len - 0.2f), Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(new Vector3(x, mid.Y, mid.Z) - new Vector3(0, t + 0.07f, 0) / MathF.Cos(angle)), LevelKit.Tint(p.DarkWood));
        }
        // The gable ends close the attic; a thin gable shape each, standing on the outer walls.
        foreach (var x in new[] { 0f, 16f })
            kit.Mesh(p.Render, new(x, 7, 5.5f)).GableRoof(new Vector3(0.3f, RidgeY - 6f, EaveSouth - EaveNorth - 1f), Matrix4x4.CreateTranslation(x, 6f + (RidgeY - 6f) / 2 - 0.05f, RidgeZ), LevelKit.Tint(p.Render));
        // The ridge beam and a chimney.
        kit.Box(p.DarkWood, LevelKit.Box3(0.1f, RidgeY - 0.35f, RidgeZ - 0.08f, 15.9f, RidgeY - 0.15f, RidgeZ + 0.08f));
        kit.Box(p.Brick, LevelKit.Box3(7.2f, 8f, 3.4f, 8.1f, 10.4f, 4.2f));
    }

    private static void Land(LevelKit kit, Palette p)
    {
        // Fields all round, far enough for the fog to swallow them; the yard's own floor lies a hair above.
        kit.Flat(p.Grass, -60f, -60f, 80f, 90f, -0.01f, down: false);
        var rng = new Random(11);
        var b = kit.Mesh(p.Leaves, new(10, 0, 10));
        // A ring of dark trees beyond the fence.
        for (var i = 0; i < 60; i++)
        {
            var a = i / 60f * MathF.Tau + (float)rng.NextDouble() * 0.08f;
            var r = 32f + (float)rng.NextDouble() * 14f;
            var c = new Vector3(8f + MathF.Cos(a) * r, 0, 13f + MathF.Sin(a) * r * 0.9f);
            var h = 7f + (float)rng.NextDouble() * 6f;
            b.Cone(2.2f + (float)rng.NextDouble() * 1.2f, h, 8, Matrix4x4.CreateTranslation(c + new Vector3(0, h / 2, 0)), LevelKit.Tint(p.Leaves));
        }
    }

    private static void Sky(Scene scene, Palette p)
    {
        // A dome far out in the fog: cold near the horizon, black above.
        var b = new MeshBuilder();
        const int seg = 24, rings = 6;
        const float r = 52f;
        var first = b.VertexCount;
        for (var j = 0; j <= rings; j++)
        {
            var el = j / (float)rings * MathF.PI / 2;
            var shade = 1f - j / (float)rings;
            var colour = Rgba.Pack(0.03f + 0.09f * shade, 0.04f + 0.11f * shade, 0.07f + 0.16f * shade);
            for (var i = 0; i <= seg; i++)
            {
                var az = i / (float)seg * MathF.Tau;
                var dir = new Vector3(MathF.Cos(el) * MathF.Cos(az), MathF.Sin(el), MathF.Cos(el) * MathF.Sin(az));
                b.AddVertex(dir * r, -dir, Vector2.Zero, colour);
            }
        }
        for (var j = 0; j < rings; j++)
            for (var i = 0; i < seg; i++)
            {
                var a = first + j * (seg + 1) + i;
                var c = a + seg + 1;
                b.AddTriangle(a, a + 1, c).AddTriangle(a + 1, c + 1, c);
            }
        var sky = scene.Create("Night sky");
        sky.Transform.Position = new Vector3(8, -5, 13);
        sky.AddComponent<SkyDome>();
        sky.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = b.Build("night sky");
            m.Material = p.Night;
        });
    }

    /// <summary>The moon: a cold spot light high in the south-west sky, the strongest light of the night, so it throws the shadows.</summary>
    private static void Moon(Scene scene)
    {
        var moon = scene.Create("Moonlight");
        moon.Transform.Position = new Vector3(-16f, 30f, 42f);
        moon.Transform.LookAt(new Vector3(8f, 0f, 13f));
        moon.AddComponent<Light>(l =>
        {
            l.Type = LightType.Spot;
            l.Color = new Vector3(0.32f, 0.42f, 0.75f);
            l.Intensity = 700f;
            l.Range = 90f;
            l.SpotAngle = 44f;
        });
    }

    private static void Sounds(Scene scene)
    {
        var music = scene.Create("Ambient");
        music.AddComponent<AudioSource>(a =>
        {
            a.ClipName = "Music/ambient";
            a.Loop = true;
            a.PlayOnAwake = true;
            a.Spatial = false;
            a.Volume = 0.35f;
        });
        // The wind is heard at the windows: it sits outside over the yard, loud near the walls and faint deep inside.
        var wind = scene.Create("Wind");
        wind.Transform.Position = new Vector3(8f, 2f, 16f);
        wind.AddComponent<AudioSource>(a =>
        {
            a.ClipName = "Ambience/wind";
            a.Loop = true;
            a.PlayOnAwake = true;
            a.Volume = 0.6f;
            a.MinDistance = 8f;
            a.MaxDistance = 30f;
        });
    }
}
