using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Templates;

namespace Morvendale.Game.Content.Scenes.Chapter1;

public sealed partial class Layout
{
    /// <summary>The camera over the hall that the grandpa watches on his screens.</summary>
    public static readonly Vector3 HallCamera = new(10.25f, G + 2.55f, 0.4f);

    private void GroundFloor()
    {
        // The living room: the dining table by the north window, the armchair at the fire, the sideboard.
        f.Table(new(3.4f, G, 1.9f), S, 1.6f, 0.9f, name: "table45");
        foreach (var (x, z, faces) in new[] { (2.95f, 1.05f, S), (3.85f, 1.05f, S), (2.95f, 2.75f, N), (3.85f, 2.75f, N) })
            f.Chair(new(x, G, z), faces);
        f.Fireplace(new(3.0f, G, 6.43f - 0.3f), N);
        f.Armchair(new(3.0f, G, 4.5f), S, name: "ChairMainRoom");
        f.Sofa(new(6.45f, G, 4.6f), W);
        f.Sideboard(new(5.55f, G, 0.15f + 0.27f), S, name: "Sideboard");
        f.Bookcase(new(0.15f + 0.18f, G, 5.3f), E, 1.1f, 2.1f);
        f.Rug(new(3.2f, G, 3.7f), 2.6f, 1.8f);
        f.Sign("PictureQuote1", new(0.16f, G + 1.55f, 1.3f), E, 1.3f, 0.75f, 1, 0.052f, new Vector4(0.85f, 0.8f, 0.66f, 1f), p.DarkWood);
        Glow("Fireplace embers", new(3.0f, G + 0.45f, 5.6f), new(1f, 0.4f, 0.12f), 2.2f, 6.5f);

        // The hall: the boarded front door, the coat rack, the camera over it all and its cable to the back room.
        var front = Opening(house.Ground, 'f');
        var boards = f.Piece(new(front.Middle.X, G, 0.16f), S);
        boards.Box(p.DarkWood, -0.5f, 0, -0.03f, 0.5f, 2.05f, 0.02f);
        foreach (var (y, tilt) in new[] { (0.45f, 0.08f), (1.15f, -0.12f), (1.75f, 0.05f) })
            boards.Shape(p.Wood, (m, at, c) => m.Box(new Vector3(1.5f, 0.16f, 0.04f), at, c), Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateTranslation(0, y, 0.05f));
        f.Done(boards);
        f.Sign("PictureNotWaiting", new(front.Middle.X, G + 1.45f, 0.24f), S, 0.7f, 0.25f, 6, 0.055f, new Vector4(0.75f, 0.08f, 0.05f, 1f), p.Wood);
        f.CoatRack(new(7.45f, G, 0.55f));
        f.Table(new(8.0f, G, 10.6f), N, 0.8f, 0.4f, 0.75f, p.DarkWood);
        f.Rug(new(9.5f, G, 6.5f), 1.1f, 8.0f, p.GreenCloth);
        HallCameraModel();
        Bulb("Hall bulb", new(9.5f, G + 2.8f, 4.4f), 0.6f, 1.3f, 6f);

        // The study, the grandpa's post: he stands at his desk looking out through the arch at the hall.
        f.Desk(new(13.4f, G, 0.15f + 0.4f), S);
        f.Monitors(new(13.4f, G, 0.15f + 0.4f), S);
        f.Chair(new(13.4f, G, 1.25f), N, wood: p.DarkWood);
        f.Bookcase(new(15.85f - 0.18f, G, 3.2f), W, 1.2f, 2.2f);
        var rack = f.Piece(new(12.0f, G, 4.93f - 0.05f), N);
        rack.Box(p.DarkWood, -0.6f, 1.2f, -0.05f, 0.6f, 1.9f, 0.02f, solid: false);
        rack.Shape(p.DarkIron, (m, at, c) => m.Box(new Vector3(1.1f, 0.05f, 0.05f), at, c), Matrix4x4.CreateRotationZ(0.06f) * Matrix4x4.CreateTranslation(0, 1.45f, 0.06f));
        rack.Shape(p.Wood, (m, at, c) => m.Box(new Vector3(0.4f, 0.09f, 0.06f), at, c), Matrix4x4.CreateTranslation(-0.45f, 1.43f, 0.06f));
        f.Done(rack.Flat());
        f.Sign("PictureQuote2", new(15.84f, G + 1.55f, 1.2f), W, 1.2f, 0.8f, 2, 0.045f, new Vector4(0.85f, 0.8f, 0.66f, 1f), p.DarkWood);
        Glow("Study lamp", new(14.5f, G + 1.9f, 3.6f), new(1f, 0.62f, 0.32f), 0.7f, 4.5f);

        // The kitchen: fridge, stove and sink along the north wall, the table, the tall cupboard by the back door.
        f.Fridge(new(15.45f, G, 5.07f + 0.33f), S, name: "kitchenFridge");
        f.Stove(new(14.45f, G, 5.07f + 0.31f), S);
        f.Counter(new(12.35f, G, 5.07f + 0.31f), S, 2.3f, sink: true);
        f.Table(new(12.9f, G, 8.5f), S, 1.3f, 0.8f);
        f.Chair(new(12.4f, G, 9.2f), N);
        f.Chair(new(13.4f, G, 7.8f), S);
        Wardrobe("ShkafKitchen", new(15.85f - HidingPlaces.WardrobeDepth / 2 - 0.02f, G, 9.9f), W);
        WorldPieces.Radio(scene, new(11.3f, G + 0.9f, 5.35f));
        Bulb("Kitchen bulb", new(12.9f, G + 2.8f, 8.5f), 0.7f, 1.4f, 6f);

        // The back room, behind the green door: the cellar stairs, the washtub, and the box the camera's cable runs to.
        WorldPieces.Cable(scene, new(6.93f - 0.01f, G, 8.55f), yaw: -90f);
        f.Shelves(new(3.2f, G, 10.62f), N, width: 1.5f);
        var tub = f.Piece(new(0.7f, G, 9.0f), E);
        tub.Box(p.Iron, -0.45f, 0, -0.4f, 0.45f, 0.6f, 0.4f);
        tub.Box(p.DarkIron, -0.4f, 0.5f, -0.35f, 0.4f, 0.58f, 0.35f, solid: false);
        f.Done(tub);
        f.Crate(new(5.6f, G, 10.45f), N, 0.6f);
        Bulb("Back room bulb", new(4.0f, G + 2.8f, 9.5f), 0.5f, 0.8f, 5f);
    }

    /// <summary>The camera in the hall's north-east corner looking down the hall, its red lamp lit, its red cable along the ceiling to the back room.</summary>
    private void HallCameraModel()
    {
        var cam = scene.Create("HallCamera");
        cam.IsStatic = true;
        cam.Transform.Position = HallCamera;
        cam.Transform.LookAt(new Vector3(8.6f, G + 0.8f, 7f));
        var b = new MeshBuilder();
        b.Box(new Vector3(0.14f, 0.12f, 0.3f), Matrix4x4.Identity);
        b.Cylinder(0.045f, 0.06f, 10, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.18f));
        cam.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = b.Build("hall camera");
            r.Material = p.DarkIron;
        });
        var led = scene.Create("HallCameraLamp", cam.Transform);
        led.Transform.LocalPosition = new Vector3(0.05f, 0.065f, -0.12f);
        led.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshFactory.Sphere(0.012f, 8, 4);
            r.Material = p.RedLamp;
        });
        // The cable: up to the ceiling, west across it, along the hall's west wall and through into the back room.
        const float y = G + 2.76f;
        var cable = f.Piece(new(0, 0, 0), Furniture.South);
        cable.Box(p.Cable, HallCamera.X - 0.012f, HallCamera.Y, HallCamera.Z - 0.012f, HallCamera.X + 0.012f, y, HallCamera.Z + 0.012f, solid: false);
        cable.Box(p.Cable, 7.08f, y - 0.012f, HallCamera.Z - 0.012f, HallCamera.X, y + 0.012f, HallCamera.Z + 0.012f, solid: false);
        cable.Box(p.Cable, 7.08f, y - 0.012f, HallCamera.Z, 7.104f, y + 0.012f, 8.55f, solid: false);
        cable.Box(p.Cable, 6.9f, y - 0.012f, 8.54f, 6.94f, y + 0.012f, 8.56f, solid: false);
        cable.Box(p.Cable, 6.9f, G + 1.95f, 8.54f, 6.924f, y, 8.56f, solid: false);
        f.Done(cable.Flat());
    }
}
