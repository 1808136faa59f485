using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Meshes;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.State;
using Morvendale.Game.World.Breakables.Screws;

using static Morvendale.Game.Content.Scenes.SceneKit;

namespace Morvendale.Game.Content.Scenes.TestYard;

/// <summary>
/// A farmyard at night where every obstacle and way out can be tried by hand, each with what it needs lying beside it:
/// the keypad door of the pump house with the code tablet, the power cable with the cutters, the weak wall and the
/// hammer, a crate and a barrel with the axe, a vent cover and a side door of the barn held by screws with the wrench,
/// boards across a passage with the saw, a hole in the jetty for the loose board, the broken ladder with the nails and
/// the roof it leads to, the big meat with the knife, the car with its wheels, petrol and key, the boat with its
/// paddle, the bridge out over the river, and the radio inside the pump house.
/// </summary>
/// <remarks>
/// Floor plan, seen from above (x to the right, -z away from the start, metres). The barn's east wall stands at
/// x = -90.9, where the chapters' climbing view begins at the foot of the ladder.
/// <code>
///  z=-109                  far bank          [finish]
///  z=-107 ~~~~~~~~~~~~~~~~~~~~~~ river ~~~~~~~~|bridge|~~~~~~~~~
///  z=-101 ~~~~~~~~~~~~~~~~|jetty+hole| boat ~~~|      |~~~~~~~~~
///  z=-96  +-----------+    paddle                         wheels, petrol,
///         |   barn    |< side door, 4 screws               key   [car]
///  z=-93  |  (flat    |             meat rack, knife               |
///  z=-90  |   roof    |< ladder, nails                             |
///  z=-86  |   4.4)    |< vent cover, 4 screws, wrench              |
///  z=-88  +-----------+=[boards]=====[weak wall]=======    gate  ===+
///  z=-84              saw       +-----+  hammer    crate barrel axe
///                     keypad  > |pump |  (radio inside)
///                   door, cable |house|          you, facing -z
///  z=-77                        +-----+
///  z=-74  ------------------------ fence --------------------------
///       x=-98       -90.9      -84   -80         -72        -65  -62
/// </code>
/// </remarks>
public static class TestYardScene
{
    public const string Name = "testyard";
    public const float CountdownMinutes = 30f;

    /// <summary>Where the player's feet start, facing -Z up the yard.</summary>
    public static readonly Vector3 Spawn = new(-76f, 0f, -77.5f);

    // The plan's named lines.
    private const float BarnEast = -90.9f, BarnWest = -98f, BarnNorth = -96f, BarnSouth = -84.5f, BarnTop = 4.4f;
    private const float YardWallZ = -88f, YardWallTop = 1.9f;
    private const float PumpWest = -84f, PumpEast = -80f, PumpNorth = -82f, PumpSouth = -77.5f, PumpTop = 3f;
    private const float RiverSouth = -101f, RiverNorth = -107f, WaterY = -0.45f;
    private const float YardEast = -62f, YardSouth = -74f;
    private const float Wall = 0.3f;

    // Openings in the walls.
    private const float CodeDoorZ0 = -80.52f, CodeDoorZ1 = -79.48f;
    private const float SideDoorZ0 = -94.5f, SideDoorZ1 = -93.5f;
    private const float PassageX0 = -89.3f, PassageX1 = -87.7f;
    private const float WeakWallX = -80f;
    private const float GateX0 = -69f, GateX1 = -65f;
    private const float JettyX0 = -84f, JettyX1 = -82.6f, JettyDeck = 0.15f, JettyEnd = -105.5f, HoleZ = -103f;
    private const float BridgeX0 = -71.6f, BridgeX1 = -69.4f, BridgeDeck = 0.2f;

    /// <summary>The station the player starts at (see <see cref="Spots"/>); empty for the start by the fence.</summary>
    public static string StartSpot { get; set; } = "";

    /// <summary>Stations to start at, each a place to stand, a point to look at, and what is done there first.</summary>
    public static readonly IReadOnlyList<string> Spots = [.. YardSpot.Stations.Keys];

    private sealed class Palette
    {
        public readonly Material Ground = new("yard ground", Material.Hex(0x4A4034), Surface.Dirt) { TextureScale = 0.35f };
        public readonly Material Grass = new("yard grass", Material.Hex(0x35402A), Surface.Grass) { TextureScale = 0.3f };
        public readonly Material Stone = new("barn stone", Material.Hex(0x7A746A), Surface.Stone) { TextureScale = 0.6f };
        public readonly Material Brick = new("yard brick", Material.Hex(0x8A5040), Surface.Brick) { TextureScale = 1.1f };
        public readonly Material RoofTar = new("flat roof", Material.Hex(0x3A3836), Surface.Concrete) { TextureScale = 0.5f };
        public readonly Material Planks = new("yard planks", Material.Hex(0x6A5540), Surface.WoodPlanks) { TextureScale = 1.2f };
        public readonly Material Fence = new("fence", Material.Hex(0x4E4032), Surface.WoodPlanks) { TextureScale = 2f };
        public readonly Material Water = new("river", Material.Rgb(0.12f, 0.18f, 0.22f, 0.9f), Surface.Water) { TextureScale = 0.25f, Emission = new Vector3(0.01f, 0.015f, 0.025f) };
        public readonly Material Mud = new("river bed", Material.Hex(0x2A2620), Surface.Dirt);
        public readonly Material Bark = new("bark", Material.Hex(0x3A2C20), Surface.WoodPlanks) { TextureScale = 3f };
        public readonly Material Pine = new("pine", Material.Hex(0x1E2A1E), Surface.Grass) { TextureScale = 1.5f };
        public readonly Material Dark = new("interior dark", Material.Hex(0x151210), Surface.Plaster);
        public readonly Material Bulb = new("yard bulb", Material.Rgb(1f, 0.9f, 0.7f)) { Emission = new Vector3(1.3f, 1f, 0.6f) };
        public readonly Material Moon = new("moon", Material.Rgb(0.85f, 0.9f, 1f)) { Unlit = true };
    }

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        scene.BeginLevel();
        var p = new Palette();
        Atmosphere(scene.RenderSettings);
        Ground(scene, p);
        River(scene, p);
        Barn(scene, p);
        PumpHouse(scene, p);
        YardWall(scene, p);
        Fences(scene, p);
        Trees(scene, p);
        Stations(scene);
        Lights(scene, p);
        scene.LevelScreenAndPlayer(CountdownMinutes, Spawn);
        scene.Create("YardSpot").AddComponent<YardSpot>(y => y.Station = StartSpot);
    }

    private static void Atmosphere(RenderSettings s)
    {
        s.AmbientColor = new Vector3(0.055f, 0.06f, 0.085f);
        s.FogColor = new Vector3(0.025f, 0.03f, 0.045f);
        s.FogStart = 9f;
        s.FogEnd = 48f;
        s.BackgroundColor = new Vector3(0.01f, 0.012f, 0.022f);
        s.Vignette = 0.55f;
    }

    private static void Ground(Scene s, Palette p)
    {
        s.Solid("YardGround", p.Ground, Box(BarnWest - 4, -0.3f, RiverSouth, YardEast + 6, 0f, YardSouth + 4));
        s.Solid("FarBank", p.Grass, Box(BarnWest - 10, -0.3f, -125f, YardEast + 12, 0f, RiverNorth));
        s.Solid("WestField", p.Grass, Box(BarnWest - 30, -0.32f, -125f, BarnWest - 4, -0.02f, YardSouth + 20));
        s.Solid("SouthField", p.Grass, Box(BarnWest - 4, -0.32f, YardSouth + 4, YardEast + 30, -0.02f, YardSouth + 30));
        s.Solid("EastField", p.Grass, Box(YardEast + 6, -0.32f, -125f, YardEast + 30, -0.02f, YardSouth + 4));
    }

    /// <summary>The river along the north, with banks the player cannot step off except onto the jetty and the bridge.</summary>
    private static void River(Scene s, Palette p)
    {
        s.Solid("RiverBed", p.Mud, Box(BarnWest - 30, -1.6f, RiverNorth, YardEast + 30, -1.3f, RiverSouth));
        s.Visual("River", p.Water, b => b.Box(Box(BarnWest - 30, WaterY - 0.02f, RiverNorth, YardEast + 30, WaterY, RiverSouth)));
        s.Visual("Banks", p.Mud, b =>
        {
            b.Box(Box(BarnWest - 30, -1.3f, RiverSouth - 0.2f, YardEast + 30, 0f, RiverSouth));
            b.Box(Box(BarnWest - 30, -1.3f, RiverNorth, YardEast + 30, 0f, RiverNorth + 0.2f));
        });
        // Knee-high rails of nothing along the south bank, broken at the jetty and the bridge.
        s.Collider("SouthBank", Box(BarnWest - 30, 0f, RiverSouth - 0.1f, JettyX0, 1.2f, RiverSouth + 0.1f), ignoreRaycast: true);
        s.Collider("SouthBank2", Box(JettyX1, 0f, RiverSouth - 0.1f, BridgeX0, 1.2f, RiverSouth + 0.1f), ignoreRaycast: true);
        s.Collider("SouthBank3", Box(BridgeX1, 0f, RiverSouth - 0.1f, YardEast + 30, 1.2f, RiverSouth + 0.1f), ignoreRaycast: true);
        s.Collider("NorthBank", Box(BarnWest - 30, 0f, RiverNorth - 0.1f, BridgeX0, 1.2f, RiverNorth + 0.1f), ignoreRaycast: true);
        s.Collider("NorthBank2", Box(BridgeX1, 0f, RiverNorth - 0.1f, YardEast + 30, 1.2f, RiverNorth + 0.1f), ignoreRaycast: true);

        // The jetty: planks on posts, with a hole two thirds of the way out.
        var deck = new List<Aabb>
        {
            Box(JettyX0, JettyDeck - 0.08f, HoleZ + 0.55f, JettyX1, JettyDeck, RiverSouth + 0.5f),
            Box(JettyX0, JettyDeck - 0.08f, JettyEnd, JettyX1, JettyDeck, HoleZ - 0.55f),
            Box(JettyX0, JettyDeck - 0.08f, HoleZ - 0.55f, JettyX0 + 0.25f, JettyDeck, HoleZ + 0.55f),
            Box(JettyX1 - 0.25f, JettyDeck - 0.08f, HoleZ - 0.55f, JettyX1, JettyDeck, HoleZ + 0.55f),
        };
        s.Solid("Jetty", p.Planks, [.. deck]);
        s.Visual("JettyPosts", p.Bark, b =>
        {
            foreach (var z in new[] { RiverSouth - 0.2f, -103.5f, JettyEnd + 0.1f })
                foreach (var x in new[] { JettyX0 + 0.08f, JettyX1 - 0.08f })
                    b.Cylinder(0.08f, 1.9f, 8, Matrix4x4.CreateTranslation(x, -0.6f, z));
            b.Cylinder(0.1f, 0.5f, 8, Matrix4x4.CreateTranslation(JettyX1 - 0.1f, 0.4f, JettyEnd + 0.6f));
        });
        WorldPieces.FloorHole(s, new Vector3((JettyX0 + JettyX1) / 2, JettyDeck, HoleZ), 90f);

        // The bridge: a plank deck on two beams, posts and a hand rail each side.
        s.Solid("BridgeDeck", p.Planks, Box(BridgeX0, BridgeDeck - 0.1f, RiverNorth - 1.5f, BridgeX1, BridgeDeck, RiverSouth + 1.5f));
        s.Visual("BridgeRails", p.Bark, b =>
        {
            foreach (var x in new[] { BridgeX0 + 0.06f, BridgeX1 - 0.06f })
            {
                for (var z = RiverSouth + 1.4f; z >= RiverNorth - 1.5f; z -= 1.7f) b.Box(new Vector3(0.1f, 1.1f, 0.1f), Matrix4x4.CreateTranslation(x, BridgeDeck + 0.5f, z));
                b.Box(Box(x - 0.05f, BridgeDeck + 0.95f, RiverNorth - 1.5f, x + 0.05f, BridgeDeck + 1.03f, RiverSouth + 1.5f));
            }
        });
        s.Collider("BridgeRailW", Box(BridgeX0 - 0.05f, BridgeDeck, RiverNorth - 1.5f, BridgeX0 + 0.1f, BridgeDeck + 1.1f, RiverSouth + 1.5f), ignoreRaycast: true);
        s.Collider("BridgeRailE", Box(BridgeX1 - 0.1f, BridgeDeck, RiverNorth - 1.5f, BridgeX1 + 0.05f, BridgeDeck + 1.1f, RiverSouth + 1.5f), ignoreRaycast: true);
        WorldPieces.BridgeFinish(s, new Vector3((BridgeX0 + BridgeX1) / 2, 1.1f, RiverNorth - 2.6f), new Vector3(3f, 2.2f, 1.2f));

        WorldPieces.Boat(s, new Vector3(JettyX1 + 0.85f, WaterY, -104.3f), 3f);
        Items.Place(s, "canoePaddle", new Vector3(JettyX0 + 0.5f, JettyDeck, RiverSouth + 0.1f), 80f);
    }

    /// <summary>The stone barn: a side door held by screws and a vent cover on its east face, the ladder to its flat roof.</summary>
    private static void Barn(Scene s, Palette p)
    {
        s.Solid("BarnWalls", p.Stone,
            Box(BarnEast - Wall, 0, SideDoorZ1, BarnEast, BarnTop, BarnSouth),
            Box(BarnEast - Wall, 0, BarnNorth, BarnEast, BarnTop, SideDoorZ0),
            Box(BarnEast - Wall, 2.05f, SideDoorZ0, BarnEast, BarnTop, SideDoorZ1),
            Box(BarnWest, 0, BarnNorth, BarnWest + Wall, BarnTop, BarnSouth),
            Box(BarnWest, 0, BarnNorth, BarnEast, BarnTop, BarnNorth + Wall),
            Box(BarnWest, 0, BarnSouth - Wall, BarnEast, BarnTop, BarnSouth));
        s.Solid("BarnRoof", p.RoofTar, Box(BarnWest - 0.2f, BarnTop - 0.25f, BarnNorth - 0.2f, BarnEast + 0.15f, BarnTop, BarnSouth + 0.2f));
        s.Solid("BarnParapet", p.Stone,
            Box(BarnWest - 0.2f, BarnTop, BarnNorth - 0.2f, BarnEast + 0.15f, BarnTop + 0.35f, BarnNorth + 0.1f),
            Box(BarnWest - 0.2f, BarnTop, BarnSouth - 0.1f, BarnEast + 0.15f, BarnTop + 0.35f, BarnSouth + 0.2f),
            Box(BarnWest - 0.2f, BarnTop, BarnNorth - 0.2f, BarnWest + 0.1f, BarnTop + 0.35f, BarnSouth + 0.2f));
        s.Visual("BarnInside", p.Dark, b => b.Box(Box(BarnWest + Wall, 0.01f, BarnNorth + Wall, BarnEast - Wall, 0.02f, BarnSouth - Wall)));
        s.Visual("Hay", p.Planks, b =>
        {
            b.Box(new Vector3(1.2f, 0.5f, 0.6f), Matrix4x4.CreateTranslation(BarnEast - 1.4f, 0.25f, SideDoorZ0 - 1.2f), Rgba.FromHex(0xB09A5A));
            b.Box(new Vector3(1.2f, 0.5f, 0.6f), Matrix4x4.CreateTranslation(BarnEast - 1.5f, 0.75f, SideDoorZ0 - 1.1f), Rgba.FromHex(0xA08A4A));
        });

        var ladderFoot = new Vector3(-89.6f, 0f, -90.31f);
        WorldPieces.Ladders(s, ladderFoot);
        Items.Place(s, "Gvozi", new Vector3(-88.6f, 0f, -91.6f), 30f);
        s.Create("tp_ladder").Transform.Position = new Vector3(BarnEast - 1.6f, BarnTop + 0.95f, ladderFoot.Z);

        WorldPieces.VentCover<screwObject>(s, new Vector3(BarnEast + 0.02f, 1.35f, -86.4f), 90f);
        s.Visual("VentHole", p.Dark, b => b.Box(Box(BarnEast - 0.01f, 1.05f, -86.7f, BarnEast + 0.005f, 1.65f, -86.1f)));
        WorldPieces.ScrewedDoor<screwObject3>(s, "Dver", new Vector3(BarnEast - 0.16f, 1.0f, (SideDoorZ0 + SideDoorZ1) / 2), 90f);
        Items.Place(s, "wrench01", new Vector3(-89.4f, 0f, -88.9f), 140f);
    }

    /// <summary>The brick pump house: the steel door with the keypad beside it, the cable beside that, the radio inside.</summary>
    private static void PumpHouse(Scene s, Palette p)
    {
        s.Solid("PumpWalls", p.Brick,
            Box(PumpWest, 0, PumpNorth, PumpWest + 0.25f, PumpTop, CodeDoorZ0),
            Box(PumpWest, 0, CodeDoorZ1, PumpWest + 0.25f, PumpTop, PumpSouth),
            Box(PumpWest, 2.1f, CodeDoorZ0, PumpWest + 0.25f, PumpTop, CodeDoorZ1),
            Box(PumpEast - 0.25f, 0, PumpNorth, PumpEast, PumpTop, PumpSouth),
            Box(PumpWest, 0, PumpNorth, PumpEast, PumpTop, PumpNorth + 0.25f),
            Box(PumpWest, 0, PumpSouth - 0.25f, PumpEast, PumpTop, PumpSouth));
        s.Solid("PumpRoof", p.RoofTar, Box(PumpWest - 0.2f, PumpTop, PumpNorth - 0.2f, PumpEast + 0.2f, PumpTop + 0.2f, PumpSouth + 0.2f));
        s.Visual("PumpInside", p.Dark, b =>
        {
            b.Box(Box(PumpWest + 0.25f, 0.01f, PumpNorth + 0.25f, PumpEast - 0.25f, 0.02f, PumpSouth - 0.25f));
            b.Box(new Vector3(1.0f, 0.9f, 0.7f), Matrix4x4.CreateTranslation(PumpEast - 0.9f, 0.45f, PumpNorth + 0.8f), Rgba.FromHex(0x3A4A3A));
            b.Box(new Vector3(1.4f, 0.06f, 0.5f), Matrix4x4.CreateTranslation(PumpEast - 0.6f, 0.9f, PumpSouth - 0.55f), Rgba.FromHex(0x6A5540));
        });
        WorldPieces.Keypad(s, new Vector3(PumpWest - 0.019f, 1.45f, CodeDoorZ0 - 0.45f));
        WorldPieces.CodeDoor(s, new Vector3(PumpWest + 0.08f, 0, CodeDoorZ0 + 0.02f));
        Items.Place(s, "Code", new Vector3(PumpWest - 1.3f, 0, CodeDoorZ0 - 1.5f), 200f);
        WorldPieces.Cable(s, new Vector3(PumpWest - 0.01f, 0, CodeDoorZ1 + 0.7f), -90f);
        Items.Place(s, "Kusachki", new Vector3(PumpWest - 1.1f, 0, CodeDoorZ1 + 1.6f), 60f);
        WorldPieces.Radio(s, new Vector3(PumpEast - 0.5f, 0.93f, PumpSouth - 0.55f), 90f);
        s.BareBulb("PumpBulb", new Vector3((PumpWest + PumpEast) / 2, PumpTop - 0.3f, (PumpNorth + PumpSouth) / 2), BulbMesh.Value, p.Bulb, new Vector3(1f, 0.7f, 0.45f), 0.9f, 4.5f);
    }

    /// <summary>The brick wall across the yard: the boarded passage by the barn, the weak patch, the gate at the east.</summary>
    private static void YardWall(Scene s, Palette p)
    {
        const float z0 = YardWallZ - 0.15f, z1 = YardWallZ + 0.15f;
        var weak = WorldModels.WeakWallSize;
        s.Solid("YardWall", p.Brick,
            Box(BarnEast, 0, z0, PassageX0, YardWallTop, z1),
            Box(PassageX1, 0, z0, WeakWallX - weak.X / 2, YardWallTop, z1),
            Box(WeakWallX + weak.X / 2, 0, z0, GateX0, YardWallTop, z1),
            Box(GateX1, 0, z0, YardEast, YardWallTop, z1),
            // A lintel over the passage, and the wall raised round the weak patch, which is taller than the rest.
            Box(PassageX0, 2.0f, z0, PassageX1, 2.4f, z1),
            Box(WeakWallX - weak.X / 2 - 0.5f, YardWallTop, z0, WeakWallX - weak.X / 2, weak.Y, z1),
            Box(WeakWallX + weak.X / 2, YardWallTop, z0, WeakWallX + weak.X / 2 + 0.5f, weak.Y, z1));
        s.Solid("PassageSides", p.Brick,
            Box(PassageX0 - 0.3f, 0, z0 - 0.6f, PassageX0, 2.4f, z1 + 0.6f),
            Box(PassageX1, 0, z0 - 0.6f, PassageX1 + 0.3f, 2.4f, z1 + 0.6f));
        WorldPieces.BoardsAcross(s, new Vector3((PassageX0 + PassageX1) / 2, 0, YardWallZ + 0.3f));
        Items.Place(s, "Saw", new Vector3(-87.2f, 0, -85.6f), 20f);
        Items.Place(s, "Wood", new Vector3((PassageX0 + PassageX1) / 2 + 0.2f, 0, YardWallZ - 0.9f), 75f);

        WorldPieces.WeakWall(s, new Vector3(WeakWallX, 0, YardWallZ));
        Items.Place(s, "Molotok", new Vector3(WeakWallX + 2.2f, 0, YardWallZ + 2.4f), -30f);

        WorldPieces.Crate(s, new Vector3(-73.5f, 0, -83.5f), 12f);
        WorldPieces.Barrel(s, new Vector3(-71.6f, 0, -84.4f));
        Items.Place(s, "Axe", new Vector3(-72.6f, 0, -82.2f), 110f);
    }

    /// <summary>Wooden fences round the yard where there is no wall or barn, and the car and the meat rack north of the wall.</summary>
    private static void Fences(Scene s, Palette p)
    {
        s.Visual("Fences", p.Fence, b =>
        {
            FenceRun(b, new Vector2(BarnEast, YardSouth), new Vector2(YardEast, YardSouth));
            FenceRun(b, new Vector2(YardEast, YardSouth), new Vector2(YardEast, RiverSouth + 0.5f));
            FenceRun(b, new Vector2(BarnEast, BarnSouth), new Vector2(BarnEast, YardSouth));
        });
        s.Collider("FenceSouth", Box(BarnEast, 0, YardSouth - 0.1f, YardEast, 1.3f, YardSouth + 0.1f), ignoreRaycast: true);
        s.Collider("FenceEast", Box(YardEast - 0.1f, 0, RiverSouth, YardEast + 0.1f, 1.3f, YardSouth), ignoreRaycast: true);
        s.Collider("FenceWest", Box(BarnEast - 0.1f, 0, BarnSouth, BarnEast + 0.1f, 1.3f, YardSouth), ignoreRaycast: true);
        s.Collider("BarnBack", Box(BarnWest - 4f, 0, RiverSouth, BarnWest - 3.8f, 2f, BarnSouth), ignoreRaycast: true);
    }

    private static void FenceRun(MeshBuilder b, Vector2 from, Vector2 to)
    {
        var length = Vector2.Distance(from, to);
        var posts = Math.Max(1, (int)(length / 2.2f));
        for (var i = 0; i <= posts; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)posts);
            b.Box(new Vector3(0.12f, 1.35f, 0.12f), Matrix4x4.CreateTranslation(at.X, 0.67f, at.Y));
        }
        var mid = (from + to) / 2;
        var along = Vector2.Normalize(to - from);
        var yaw = MathF.Atan2(-along.Y, along.X);
        foreach (var y in new[] { 0.45f, 1.05f })
            b.Box(new Vector3(length, 0.12f, 0.04f), Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(mid.X, y, mid.Y));
    }

    /// <summary>Dark pines on the far bank and beyond the fences, so the yard ends in woods, not a void.</summary>
    private static void Trees(Scene s, Palette p)
    {
        var spots = new List<Vector2>();
        for (var i = 0; i < 18; i++) spots.Add(new Vector2(BarnWest - 6 + i * 3.1f + (i % 3) * 0.8f, -112f - (i % 4) * 2.3f));
        for (var i = 0; i < 8; i++) spots.Add(new Vector2(YardEast + 4 + (i % 2) * 3f, -78f - i * 3.4f));
        for (var i = 0; i < 10; i++) spots.Add(new Vector2(-90f + i * 3.3f, YardSouth + 5f + (i % 3) * 2f));
        s.Visual("TreeTrunks", p.Bark, b =>
        {
            foreach (var t in spots) b.Cylinder(0.18f, 2.2f, 8, Matrix4x4.CreateTranslation(t.X, 1.1f, t.Y));
        });
        s.Visual("TreeCrowns", p.Pine, b =>
        {
            for (var i = 0; i < spots.Count; i++)
            {
                var t = spots[i];
                var h = 5.5f + (i % 5) * 0.8f;
                b.Cone(1.7f, h, 10, Matrix4x4.CreateTranslation(t.X, 1.4f + h / 2, t.Y));
                b.Cone(1.2f, h * 0.6f, 10, Matrix4x4.CreateTranslation(t.X, 1.4f + h * 0.75f, t.Y));
            }
        });
    }

    /// <summary>North of the wall: the meat rack with its table and the knife, the car with its parts by the east fence.</summary>
    private static void Stations(Scene s)
    {
        var rack = new Vector3(-82.5f, 0, -93.5f);
        s.Visual("MeatRack", WorldModels.Timber, b =>
        {
            var wood = Rgba.FromHex(0x4E3522);
            b.Box(new Vector3(0.12f, 2.7f, 0.12f), Matrix4x4.CreateTranslation(rack.X - 0.9f, 1.35f, rack.Z), wood);
            b.Box(new Vector3(0.12f, 2.7f, 0.12f), Matrix4x4.CreateTranslation(rack.X + 0.9f, 1.35f, rack.Z), wood);
            b.Box(new Vector3(2.0f, 0.12f, 0.14f), Matrix4x4.CreateTranslation(rack.X, 2.68f, rack.Z), wood);
            b.Cylinder(0.01f, 0.3f, 6, Matrix4x4.CreateTranslation(rack.X, 2.47f, rack.Z), Rgba.FromHex(0x7A7A7A));
            // The butcher's table under the meat, its top at 0.8.
            b.Box(new Vector3(1.3f, 0.07f, 0.75f), Matrix4x4.CreateTranslation(rack.X, 0.765f, rack.Z + 0.1f), Rgba.FromHex(0x7A6048));
            foreach (var (dx, dz) in new[] { (-0.58f, -0.28f), (0.58f, -0.28f), (-0.58f, 0.48f), (0.58f, 0.48f) })
                b.Box(new Vector3(0.07f, 0.73f, 0.07f), Matrix4x4.CreateTranslation(rack.X + dx, 0.365f, rack.Z + 0.1f + dz), wood);
            b.Box(new Vector3(0.7f, 0.02f, 0.45f), Matrix4x4.CreateTranslation(rack.X - 0.1f, 0.81f, rack.Z + 0.15f), Rgba.FromHex(0x5A1A16));
        });
        s.Collider("MeatTable", Box(rack.X - 0.65f, 0, rack.Z - 0.28f, rack.X + 0.65f, 0.8f, rack.Z + 0.48f), ignoreRaycast: true);
        WorldPieces.MeatSide(s, rack + new Vector3(0, 1.8f, 0));
        // The bait waits out of sight until it is cut; the hand parks it there again while it is carried.
        VariblesGlobal.game2_meatCoor = Items.Place(s, "meat", rack + new Vector3(0, -30f, 0)).Transform.Position;
        Items.Place(s, "Knife", rack + new Vector3(0.45f, 0.8f, 0.3f), 100f);

        var car = new Vector3(-65.2f, 0, -94f);
        WorldPieces.Car(s, car, 90f);
        Items.Place(s, "wheel1", car + new Vector3(-2.6f, 0, 2.6f), 20f);
        Items.Place(s, "wheel2", car + new Vector3(-3.4f, 0, 1.4f), 70f);
        Items.Place(s, "jerrycan", car + new Vector3(-2.4f, 0, -1.4f), 160f);
        Items.Place(s, "keycar", car + new Vector3(-2.9f, 0, -2.5f), 40f);
    }

    private static void Lights(Scene s, Palette p)
    {
        var moon = s.Create("Moon");
        moon.Transform.Rotation = Axes.LookRotation(new Vector3(0.45f, -0.55f, 0.7f));
        moon.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Vector3(0.55f, 0.62f, 0.85f);
            l.Intensity = 0.4f;
        });
        s.Visual("MoonDisc", p.Moon, b => b.Sphere(5f, 16, 8, Matrix4x4.CreateTranslation(-120f, 75f, -200f)));

        (Vector3 Foot, float Yaw)[] lanterns =
        [
            (new(-86.2f, 0, -82.6f), 0f), // pump house door and keypad
            (new(-77.4f, 0, -85.8f), 180f), // weak wall and hammer
            (new(-70.5f, 0, -81.6f), 180f), // crate and barrel
            (new(-87.6f, 0, -91.8f), 180f), // ladder and nails
            (new(-88.4f, 0, -95.6f), 180f), // barn side door
            (new(-70.6f, 0, -93.2f), 0f), // car, lighting its bare front wheel
            (new(-85f, 0, -100.4f), 0f), // jetty
            (new(-72.4f, 0, -100.3f), 0f), // bridge
            (new(-79.5f, 0, -78.6f), 180f), // the start
        ];
        foreach (var (foot, yaw) in lanterns) WorldPieces.Lantern(s, foot, yaw);
        s.BareBulb("RackBulb", new Vector3(-82.5f, 2.9f, -92.9f), BulbMesh.Value, p.Bulb, new Vector3(1f, 0.85f, 0.62f), 1.4f, 6f);
    }

    private static readonly Lazy<Mesh> BulbMesh = new(() => MeshFactory.Sphere(0.06f, 10, 6));
}
