using System.Numerics;
using Morvendale.Engine;
using Morvendale.Game.Content.Templates;

namespace Morvendale.Game.Content.Scenes.Chapter1;

public sealed partial class Layout
{
    /// <summary>The duct's mouth in the cellar: the grate's middle, on the face of the chimney's foot.</summary>
    public static Vector3 DuctMouth => new(6.75f, C + World.Doors.DoorReshetka.Drop, 2.75f);

    private void Cellar()
    {
        // The main cellar: shelves of jars, the workbench with the crowbar, the chopping block, old barrels.
        f.Shelves(new(1.4f, C, 0.15f + 0.22f), S);
        f.Shelves(new(2.95f, C, 0.15f + 0.22f), S);
        f.Table(new(5.5f, C, 0.15f + 0.38f), S, 1.5f, 0.7f, 0.76f, p.DarkWood);
        var block = f.Piece(new(2.1f, C, 4.5f), S);
        block.Cylinder(p.Wood, 0, 0, 0, 0.3f, 0.5f, segments: 12);
        f.Done(block);
        var logs = f.Piece(new(0.6f, C, 3.8f), E);
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 4 - i; j++)
                logs.Shape(p.Wood, (m, at, c) => m.Cylinder(0.1f, 1.0f, 8, at, c), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.3f + j * 0.2f + i * 0.1f, 0.1f + i * 0.18f, 0));
        logs.Solid(-0.4f, 0, -0.5f, 0.45f, 0.6f, 0.5f);
        f.Done(logs);
        foreach (var (x, z) in new[] { (4.4f, 5.9f), (3.6f, 5.95f) })
        {
            var barrel = f.Piece(new(x, C, z), N);
            barrel.Cylinder(p.Wood, 0, 0, 0, 0.35f, 0.95f, segments: 12);
            barrel.Cylinder(p.DarkIron, 0, 0.2f, 0, 0.36f, 0.05f, solid: false, segments: 12);
            barrel.Cylinder(p.DarkIron, 0, 0.72f, 0, 0.36f, 0.05f, solid: false, segments: 12);
            f.Done(barrel);
        }
        Wardrobe("ShkafCellar", new(0.15f + HidingPlaces.WardrobeDepth / 2 + 0.02f, C, 1.9f), E, callGrandMA: true);
        Doors.Grate(scene, "Reshetka", DuctMouth, W, 1.0f);
        Bulb("Cellar bulb", new(4.0f, C + 2.5f, 2.6f), 0.5f, 2.2f, 7f);

        // The boiler room, reached only through the duct: the boiler's glow, a shelf of tools.
        f.Boiler(new(9.55f, C, 0.9f), S);
        f.Shelves(new(10.35f - 0.21f, C, 4.8f), W, width: 1.5f, height: 1.6f);
        Glow("Boiler glow", new(9.55f, C + 0.45f, 1.5f), new(1f, 0.45f, 0.12f), 0.9f, 3.5f);

        // The foot of the stairs: a crate, and the wall of loose bricks in front of the coal store.
        f.Crate(new(0.6f, C, 10.3f), N, 0.6f);
        var bricks = WorldPieces.WeakWall(scene, new(2.0f, C - 0.32f, 9.0f));
        bricks.Transform.Rotation = Axes.FromEuler(0, 90, 0);
        Bulb("Stair foot bulb", new(1.0f, C + 2.5f, 7.5f), 0.4f, 1.2f, 5f);

        // The coal store: the heap, and the petrol can the old man hid behind the bricks.
        var heap = f.Piece(new(3.4f, C, 9.9f), E);
        heap.Blob(p.Coal, 0, 0.1f, 0, new Vector3(2.2f, 1.1f, 1.9f), 12);
        heap.Solid(-0.8f, 0, -0.7f, 0.8f, 0.45f, 0.7f);
        f.Done(heap);
    }
}
