using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Meshes;
using Morvendale.Game.World.Breakables;

namespace Morvendale.Game.Content.Templates;

/// <summary>
/// Templates the obstacles make when they give: the heaps of pieces a wall, a crate and a barrel break into, and the
/// view that climbs a ladder. A heap is made at the broken thing's position plus its own offset (the wall's, the
/// crate's, the barrel's), so each heap lays its pieces back by that offset to start where the thing stood.
/// </summary>
public static class WorldTemplates
{
    public const string WallEmu = "WallEmu";
    public const string BoxEmu = "BoxEmu";
    public const string BochkaEmu = "BochkaEmu";
    public const string CameraLaddern = "CameraLaddern";

    public static void Register(TemplateCatalog templates)
    {
        templates.Register(WallEmu, BuildWallEmu);
        templates.Register(BoxEmu, BuildBoxEmu);
        templates.Register(BochkaEmu, BuildBochkaEmu);
        templates.Register(CameraLaddern, BuildCameraLaddern);
    }

    /// <summary>The wall as 4 × 5 lumps of brickwork and a few loose bricks, in the wall's own plane (X, Y).</summary>
    private static GameObject BuildWallEmu(Scene s)
    {
        var brick = new Material("wall-debris", WorldModels.Bricks.Color, Surface.Brick) { TextureScale = WorldModels.Bricks.TextureScale };
        // The root stands at the wall's foot + (0.26, 1.5, 0): the wall's centre, nudged along it.
        var (root, debris) = Heap(s, WallEmu, new Vector3(-0.26f, 0, 0), brick);
        var size = WorldModels.WeakWallSize;
        const int cols = 4, rows = 5;
        var cell = new Vector3(size.X / cols, size.Y / rows, size.Z);
        for (var i = 0; i < cols; i++)
            for (var j = 0; j < rows; j++)
            {
                // Lumps a little smaller than their cell and each a different size, so they do not start jammed together.
                var shrink = 0.82f + 0.08f * ((i * 7 + j * 3) % 3);
                var lump = new Vector3(cell.X * shrink, cell.Y * (1.74f - shrink), cell.Z * 0.9f);
                var at = debris + new Vector3(-size.X / 2 + cell.X * (i + 0.5f), -size.Y / 2 + cell.Y * (j + 0.5f), 0);
                Piece(s, root, WorldModels.BrickChunk(lump), brick, at, lump, mass: 8f);
            }
        for (var i = 0; i < 6; i++)
        {
            var loose = new Vector3(0.24f, 0.08f, 0.12f);
            Piece(s, root, WorldModels.BrickChunk(loose), brick, debris + new Vector3(-0.9f + i * 0.36f, 0.4f + (i % 3) * 0.9f, 0.2f), loose, mass: 1.5f);
        }
        root.GetComponent<Debris>()!.Burst = 2.2f;
        return root;
    }

    /// <summary>The crate as its slats: three to a side, with the lid and the floor boards.</summary>
    private static GameObject BuildBoxEmu(Scene s)
    {
        var wood = new Material("crate-debris", Vector4.One, Surface.WoodPlanks) { TextureScale = 1.5f };
        var (root, debris) = Heap(s, BoxEmu, new Vector3(-1.2f, 0, -1.2f), wood);
        const float h = 0.55f, slat = 0.34f, thick = 0.035f;
        var across = WorldModels.Slat(new(1.0f, slat - 0.02f, thick), 0x8A6A4A);
        for (var k = 0; k < 3; k++)
        {
            var y = -h + slat * (k + 0.5f) + 0.03f;
            Piece(s, root, across, wood, debris + new Vector3(0, y, h), new(1.0f, slat - 0.02f, thick), turn: Vector3.Zero);
            Piece(s, root, across, wood, debris + new Vector3(0, y, -h), new(1.0f, slat - 0.02f, thick), turn: Vector3.Zero);
            Piece(s, root, across, wood, debris + new Vector3(h, y, 0), new(1.0f, slat - 0.02f, thick), turn: new(0, 90, 0));
            Piece(s, root, across, wood, debris + new Vector3(-h, y, 0), new(1.0f, slat - 0.02f, thick), turn: new(0, 90, 0));
            var z = -h + slat * (k + 0.5f) + 0.03f;
            Piece(s, root, across, wood, debris + new Vector3(0, h, z), new(1.0f, slat - 0.02f, thick), turn: new(90, 0, 0));
        }
        var batten = WorldModels.Slat(new(1.08f, 0.08f, 0.08f), 0x4E3522);
        for (var k = 0; k < 4; k++)
            Piece(s, root, batten, wood, debris + new Vector3(k < 2 ? -h : h, 0, k % 2 == 0 ? -h : h), new(1.08f, 0.08f, 0.08f), turn: new(0, 0, 90));
        return root;
    }

    /// <summary>The barrel as its staves, both heads and two of its hoops.</summary>
    private static GameObject BuildBochkaEmu(Scene s)
    {
        var wood = new Material("barrel-debris", Vector4.One, Surface.WoodPlanks) { TextureScale = 2f };
        var (root, debris) = Heap(s, BochkaEmu, new Vector3(-1.5f, 0, -1.5f), wood);
        const int staves = 11;
        var r = WorldModels.BarrelRadius - 0.03f;
        for (var i = 0; i < staves; i++)
        {
            var angle = 360f * i / staves;
            var out_ = Vector3.Transform(Vector3.UnitZ, Axes.FromEuler(0, angle, 0));
            Piece(s, root, WorldModels.Stave, wood, debris + out_ * r, new(0.2f, 1.15f, 0.05f), turn: new(0, angle, 0), mass: 1.2f);
        }
        Piece(s, root, WorldModels.BarrelLid, wood, debris + new Vector3(0, 0.5f, 0), new(0.6f, 0.035f, 0.6f), turn: new(8, 0, 0));
        Piece(s, root, WorldModels.BarrelLid, wood, debris + new Vector3(0, -0.5f, 0), new(0.6f, 0.035f, 0.6f), turn: new(-6, 0, 0));
        Piece(s, root, WorldModels.Hoop, wood, debris + new Vector3(0, 0.25f, 0), new(0.8f, 0.04f, 0.8f), turn: new(20, 0, 10));
        Piece(s, root, WorldModels.Hoop, wood, debris + new Vector3(0, -0.3f, 0), new(0.8f, 0.04f, 0.8f), turn: new(-15, 0, 5));
        return root;
    }

    /// <summary>The climbing view: a camera drawn over the player's own while it carries them up.</summary>
    private static GameObject BuildCameraLaddern(Scene s)
    {
        var root = s.Create(CameraLaddern);
        root.AddComponent<Camera>(c =>
        {
            c.Depth = 5f;
            c.FieldOfView = 62f;
            c.NearClip = 0.05f;
        });
        root.AddComponent<CameraLadderDefaultPos>();
        return root;
    }

    private static (GameObject Root, Vector3 Debris) Heap(Scene s, string name, Vector3 debrisAt, Material material)
    {
        var root = s.Create(name);
        root.AddComponent<Debris>(d =>
        {
            d.BurstCenter = debrisAt;
            d.Materials.Add(material);
        });
        return (root, debrisAt);
    }

    private static void Piece(Scene s, GameObject root, Mesh mesh, Material material, Vector3 at, Vector3 size, Vector3 turn = default, float mass = 2f)
    {
        var piece = s.Create(root.Name + "Piece", root.Transform);
        piece.Transform.LocalPosition = at;
        piece.Transform.LocalRotation = Axes.FromEuler(turn);
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        piece.AddComponent<BoxCollider>(c => c.Size = size);
        piece.AddComponent<Rigidbody>(b =>
        {
            b.Mass = mass;
            b.AngularDrag = 0.4f;
        });
    }
}
