using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Play;
using Morvendale.Game.State;

namespace Morvendale.Game.Content.Scenes;

/// <summary>
/// What the hand-built scenes are all made of: boxes drawn and solid, meshes only looked at, colliders nobody sees,
/// a plain room, bulbs and lights, and the start and end of a playable level's set-up.
/// </summary>
public static class SceneKit
{
    /// <summary>The box between two corners, given in any order.</summary>
    public static Aabb Box(float x0, float y0, float z0, float x1, float y1, float z1) =>
        new(new Vector3(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Min(z0, z1)), new Vector3(MathF.Max(x0, x1), MathF.Max(y0, y1), MathF.Max(z0, z1)));

    /// <summary>Boxes drawn as one static mesh of one material, each also a box to stand on or bump into.</summary>
    public static GameObject Solid(this Scene scene, string name, Material material, params Aabb[] boxes)
    {
        var go = scene.Visual(name, material, b =>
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

    /// <summary>
    /// A mesh with no collision. It is static unless <paramref name="isStatic"/> says otherwise or its
    /// <paramref name="parent"/> moves.
    /// </summary>
    public static GameObject Visual(this Scene scene, string name, Material material, Action<MeshBuilder> build, Transform? parent = null, bool isStatic = true)
    {
        var b = new MeshBuilder();
        build(b);
        var go = scene.Create(name, parent);
        go.IsStatic = isStatic && (parent is null || parent.GameObject.IsStatic);
        var mesh = b.Build(name);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return go;
    }

    /// <summary>
    /// A static box nobody sees, on an object of its own; with <paramref name="ignoreRaycast"/> it stops bodies but
    /// not taps or sight (rails along a river bank, a fence's gaps).
    /// </summary>
    public static GameObject Collider(this Scene scene, string name, Aabb box, bool ignoreRaycast = false)
    {
        var go = scene.Create(name);
        go.IsStatic = true;
        go.IgnoreRaycast = ignoreRaycast;
        go.Transform.Position = box.Center;
        go.AddComponent<BoxCollider>(c => c.Size = box.Size);
        return go;
    }

    /// <summary>
    /// A closed box of a room round <paramref name="inside"/> (its floor at the bottom, its ceiling at the top): a floor
    /// and a ceiling <paramref name="slab"/> thick and four walls <paramref name="wall"/> thick outside it, all solid;
    /// with <paramref name="walkable"/> its floor is also where enemies walk.
    /// </summary>
    public static void Room(this Scene scene, Aabb inside, float wall, float slab, Material floor, Material walls, Material ceiling, bool walkable)
    {
        var (lo, hi) = (inside.Min, inside.Max);
        scene.Solid("Floor", floor, Box(lo.X, lo.Y - slab, lo.Z, hi.X, lo.Y, hi.Z));
        scene.Solid("Ceiling", ceiling, Box(lo.X, hi.Y, lo.Z, hi.X, hi.Y + slab, hi.Z));
        scene.Solid("Walls", walls,
            Box(lo.X - wall, lo.Y, lo.Z - wall, hi.X + wall, hi.Y, lo.Z),
            Box(lo.X - wall, lo.Y, hi.Z, hi.X + wall, hi.Y, hi.Z + wall),
            Box(lo.X - wall, lo.Y, lo.Z, lo.X, hi.Y, hi.Z),
            Box(hi.X, lo.Y, lo.Z, hi.X + wall, hi.Y, hi.Z));
        if (walkable) scene.Navigation.AddRoom(lo.X, lo.Z, hi.X, hi.Z, lo.Y);
    }

    /// <summary>A point light at <paramref name="at"/> (under <paramref name="parent"/> when there is one).</summary>
    public static GameObject PointLight(this Scene scene, string name, Vector3 at, Vector3 color, float intensity, float range, Transform? parent = null)
    {
        var go = scene.Create(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = color;
            l.Intensity = intensity;
            l.Range = range;
        });
        return go;
    }

    /// <summary>A spot light at <paramref name="at"/> shining towards <paramref name="towards"/>, its cone <paramref name="angle"/> degrees wide.</summary>
    public static GameObject SpotLight(this Scene scene, string name, Vector3 at, Vector3 towards, Vector3 color, float intensity, float range, float angle)
    {
        var go = scene.Create(name);
        go.Transform.Position = at;
        go.Transform.LookAt(towards);
        go.AddComponent<Light>(l =>
        {
            l.Type = LightType.Spot;
            l.Color = color;
            l.Intensity = intensity;
            l.Range = range;
            l.SpotAngle = angle;
        });
        return go;
    }

    /// <summary>A glowing <paramref name="mesh"/> and its light on one object, fixed where it hangs.</summary>
    public static GameObject BareBulb(this Scene scene, string name, Vector3 at, Mesh mesh, Material glass, Vector3 color, float intensity, float range)
    {
        var bulb = scene.PointLight(name, at, color, intensity, range);
        bulb.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = glass;
        });
        return bulb;
    }

    /// <summary>A bare bulb on a short cord under the ceiling at <paramref name="ceiling"/>, warm and weak.</summary>
    public static void HangingBulb(this Scene scene, string name, Vector3 ceiling, Material glass, Material cord, float intensity = 1.6f, float range = 6.5f, bool sways = false)
    {
        var mount = scene.Create(name);
        mount.Transform.Position = ceiling;
        if (sways) mount.AddComponent<Showcase.SwayingBulb>(b => b.Amplitude = 3f);
        scene.Visual(name + " cord", cord, b => b.Cylinder(0.006f, 0.4f, 6, Matrix4x4.CreateTranslation(0, -0.2f, 0)), mount.Transform);
        scene.Visual(name + " glass", glass, b => b.Sphere(0.035f, 12, 8, Matrix4x4.CreateScale(1f, 1.3f, 1f) * Matrix4x4.CreateTranslation(0, -0.45f, 0)), mount.Transform);
        scene.PointLight(name + " light", new Vector3(0, -0.5f, 0), new Vector3(1f, 0.72f, 0.42f), intensity, range, mount.Transform);
    }

    /// <summary>
    /// The first objects of a playable level: its set-up and its texts. An attempt ended by the countdown reloads the
    /// scene with the blood still up, so a fresh one starts clean.
    /// </summary>
    public static void BeginLevel(this Scene scene)
    {
        VariblesGlobal.tCanvasBlood = 0;
        scene.Create("GameLoad").AddComponent<GameLoad>();
        scene.Create("Texts").AddComponent<VariblesGlobalText>();
    }

    /// <summary>
    /// The level screen under "Canvas" with its countdown, then the player "FPSController" with his feet at
    /// <paramref name="feet"/>; with <paramref name="markSpawn"/> also "SpawnPoint" where his body stands, where a
    /// caught player comes back to. Returns the canvas.
    /// </summary>
    public static GameObject LevelScreenAndPlayer(this Scene scene, float countdownMinutes, Vector3 feet, float yaw = 0f, bool markSpawn = false)
    {
        var canvas = LevelScreen.Build(scene, countdownMinutes);
        if (markSpawn) scene.Create("SpawnPoint").Transform.Position = feet + new Vector3(0, 0.9f, 0);
        PlayerTemplate.Place(scene, feet, yaw);
        return canvas;
    }
}
