using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Navigation;
using Morvendale.Engine.Physics;
using Morvendale.Game.Autoplay;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Play;
using Morvendale.Game.World.Doors;

namespace Morvendale.Game.Tests.Autoplay;

/// <summary>
/// A small flat with a way out, for the bot to find: a bedroom with the key and the tablet, a hall with the wheels,
/// the petrol and the keypad, a closet behind a plain door with the car key, and the garage behind the code door.
/// </summary>
/// <remarks>
/// Floor plan (x right, z down the page, metres; walls 0.2 thick, 2.6 high):
/// <code>
///  z=-3 +--------+-----------------+
///       | tablet |          wheel2 |  garage x 8..16, z -4..4
///       |  you   D1   hall         C=code door (z -1..0) ... car
///       |  key   |  wheel1  petrol K=keypad
///  z=+3 +--------+--D2--+----------+
///                | closet: car key |
///  z=+6          +-----------------+
///     x=-5      x=0    x=4        x=8
/// </code>
/// </remarks>
public static class BotFlat
{
    public const string Name = "botflat";
    public const float Height = 2.6f, Wall = 0.2f;
    public static readonly Vector3 Spawn = new(-3f, 0, 0);

    public static readonly BotRoute Route = new(Name,
    [
        RouteStep.Use("KeyDark", "DoorBedroom"),
        RouteStep.Code(),
        RouteStep.Use("wheel1", "NormalCar1"),
        RouteStep.Use("wheel2", "NormalCar1"),
        RouteStep.Use("jerrycan", "NormalCar1"),
        RouteStep.Use("keycar", "NormalCar1"),
    ]);

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene s)
    {
        s.Create("GameLoad").AddComponent<GameLoad>();
        Box(s, "Floor", new Aabb(new Vector3(-6, -0.5f, -5), new Vector3(17, 0, 7)));

        // Outer walls.
        Box(s, "WallNorth", new Aabb(new Vector3(-5 - Wall, 0, -3 - Wall), new Vector3(8, Height, -3)));
        Box(s, "WallWest", new Aabb(new Vector3(-5 - Wall, 0, -3), new Vector3(-5, Height, 3)));
        Box(s, "WallSouthBedroom", new Aabb(new Vector3(-5 - Wall, 0, 3), new Vector3(0, Height, 3 + Wall)));
        Box(s, "WallSouthHall", new Aabb(new Vector3(4, 0, 3), new Vector3(8, Height, 3 + Wall)));
        // Bedroom | hall, with the doorway z -0.6..0.6.
        WallWithGap(s, "WallBedroom", x: 0, z0: -3, z1: 3, g0: -0.6f, g1: 0.6f);
        // Hall | closet, doorway x 1.5..2.7.
        Box(s, "WallCloset1", new Aabb(new Vector3(0, 0, 3), new Vector3(1.5f, Height, 3 + Wall)));
        Box(s, "WallCloset2", new Aabb(new Vector3(2.7f, 0, 3), new Vector3(4, Height, 3 + Wall)));
        Box(s, "ClosetWalls", new Aabb(new Vector3(-Wall, 0, 3), new Vector3(0, Height, 6)));
        Box(s, "ClosetWalls2", new Aabb(new Vector3(4, 0, 3), new Vector3(4 + Wall, Height, 6)));
        Box(s, "ClosetWalls3", new Aabb(new Vector3(-Wall, 0, 6), new Vector3(4 + Wall, Height, 6 + Wall)));
        // Hall | garage, the code door's doorway z -1..0.
        WallWithGap(s, "WallGarage", x: 8, z0: -4, z1: 4, g0: -1f, g1: 0f);
        Box(s, "GarageNorth", new Aabb(new Vector3(8, 0, -4 - Wall), new Vector3(16, Height, -4)));
        Box(s, "GarageSouth", new Aabb(new Vector3(8, 0, 4), new Vector3(16, Height, 4 + Wall)));
        Box(s, "GarageEast", new Aabb(new Vector3(16, 0, -4), new Vector3(16 + Wall, Height, 4)));

        var nav = s.Navigation;
        nav.AddRoom(-5, -3, -0.1f, 3, 0);
        nav.AddRoom(0.1f, -3, 7.9f, 3, 0);
        nav.AddRoom(0, 3.2f, 4, 6, 0);
        nav.AddRoom(8.1f, -4, 16, 4, 0);
        nav.AddDoorway(new Vector3(0, 0, -0.6f), new Vector3(0, 0, 0.6f), Wall);
        nav.AddDoorway(new Vector3(1.5f, 0, 3.1f), new Vector3(2.7f, 0, 3.1f), Wall);
        nav.AddDoorway(new Vector3(8, 0, -1f), new Vector3(8, 0, 0f), Wall);

        Doors.Hang<Door>(s, "DoorBedroom", new Vector3(0, 0, -0.6f), new Vector3(0, 0, 0.6f), opensToward: new Vector3(2, 0, 0), Wall,
            set: d =>
            {
                d.Lock = true;
                d.LockNameKey = "KeyDark";
            });
        Doors.Hang<Door>(s, "DoorCloset", new Vector3(1.5f, 0, 3.1f), new Vector3(2.7f, 0, 3.1f), opensToward: new Vector3(2, 0, 5), Wall);
        WorldPieces.Keypad(s, new Vector3(7.9f, 1.35f, 1.2f));
        WorldPieces.CodeDoor(s, new Vector3(8f, 0, -1f), yaw: 0f, angle: -90f);
        WorldPieces.Car(s, new Vector3(12.5f, 0, 1.5f));

        Items.Place(s, "KeyDark", new Vector3(-4.2f, 0, 2.2f));
        Items.Place(s, "Code", new Vector3(-4.2f, 0, -2.2f));
        Items.Place(s, "wheel1", new Vector3(3f, 0, 2f));
        Items.Place(s, "wheel2", new Vector3(5.5f, 0, -2.2f));
        Items.Place(s, "jerrycan", new Vector3(6.5f, 0, 2.2f));
        Items.Place(s, "keycar", new Vector3(3.2f, 0, 5.2f));

        LevelScreen.Build(s);
        s.Create("SpawnPoint").Transform.Position = Spawn + new Vector3(0, 0.9f, 0);
        PlayerTemplate.Place(s, Spawn, yaw: 180f);
    }

    private static void WallWithGap(Scene s, string name, float x, float z0, float z1, float g0, float g1)
    {
        Box(s, name + "A", new Aabb(new Vector3(x - Wall / 2, 0, z0), new Vector3(x + Wall / 2, Height, g0)));
        Box(s, name + "B", new Aabb(new Vector3(x - Wall / 2, 0, g1), new Vector3(x + Wall / 2, Height, z1)));
        Box(s, name + "Lintel", new Aabb(new Vector3(x - Wall / 2, 2.1f, g0), new Vector3(x + Wall / 2, Height, g1)));
    }

    private static GameObject Box(Scene s, string name, Aabb box)
    {
        var go = s.Create(name);
        go.IsStatic = true;
        go.Transform.Position = box.Center;
        go.AddComponent<BoxCollider>(c => c.Size = box.Size);
        return go;
    }
}
