using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies;
using Morvendale.Game.Enemies.Hiding;
using Morvendale.Game.World.Doors;
using static Morvendale.Game.Content.Scenes.SceneKit;
using static Morvendale.Game.Content.Scenes.TestHouse.HouseKit;

namespace Morvendale.Game.Content.Scenes.TestHouse;

/// <summary>
/// A small two-storey house for trying doors, hiding and the old couple together. The granny keeps to the kitchen
/// until a noise or a sighting moves her (this is no chapter, so she has no patrol round); the grandpa keeps his
/// post in the parlour, and stepping into the parlour in his sight calls him. Upstairs a safe holds the red key of
/// the locked bedroom, where a grate hides a duct to a closet the old couple cannot reach.
/// </summary>
/// <remarks>
/// Ground floor (y 0, 2.7 high), seen from above; x to the right, -z away from the front door:
/// <code>
///   z=-10 +---------------+-----+---------------+
///         |  KITCHEN      |  C  |  PARLOUR      |
///         |  granny       |  O  |  grandpa's    |
///         |  crowbar      |  R  |  post, Zone2  |
///         |        door  ==  R ==  plank door   |
///   z=-4  +-------+-------+  I  +---------------+
///         |CLOSET |duct<# |  D  |  (under the   |
///         | safe  +-------+  O  |   landing)    |
///         | zone  |  BEDROOM R  +---+stairs+----+
///   z=-1  +-------+  locked ==  |   |  up  |    |
///         |  bed          |     |   |  to  |    |
///   z=+2  +---------------+     +---+ -z   +----+
///         |  HALL      wardrobe        spawn    |
///   z=+6  +-----------------------------------------+
///       x=-6            x=-1  x=1             x=6
/// </code>
/// Upstairs (y 3, for z &lt; -1.5 only): the landing at the top of the stairs (x 1..6, z -4..-1.5), the upper corridor
/// above the lower one, the safe room above the parlour and the attic room (screwdriver) above kitchen and bedroom.
/// </remarks>
public static class TestHouseScene
{
    public const string Name = "testhouse";

    public const float Wall = 0.15f, Outer = 0.2f, Storey = 2.7f, UpperFloor = 3.0f, Roof = 5.7f;
    public const float DoorTop = 2.05f;
    /// <summary>Where the player starts and comes back after being caught.</summary>
    public static readonly Vector3 SpawnFeet = new(3f, 0, 4.6f);
    public static readonly Vector3 GrannyStart = new(-3.6f, 0, -8.2f);
    public static readonly Vector3 GrandpaPost = new(4.6f, 0, -8.6f);
    /// <summary>The stairs climb -z from the hall's back wall to the landing's edge, 12 steps of 0.25.</summary>
    public const float StairX0 = 3.55f, StairX1 = 5.05f, StairBottomZ = 2.075f, StairTopZ = -1.525f;
    public const int StairSteps = 12;
    /// <summary>The duct: from the bedroom (its grate at x -2.8) west to the closet, z -3..-2, 1.24 high inside.</summary>
    public const float DuctMouthX = -2.8f, DuctZ0 = -3f, DuctZ1 = -2f, DuctTop = Doors.GrateHeight;
    /// <summary>
    /// The duct's tin is drawn at the grate's height, but stops a crouching player only a little higher: the mover
    /// lifts a body by its step height before it slides, and a ceiling just over a crouched head would stop it cold.
    /// </summary>
    public const float DuctClear = 1.32f;
    /// <summary>The hall's ceiling stays open over the foot of the stairs as far as this, for the same lift on every step.</summary>
    public const float StairHeadroomZ = 2.55f;

    private sealed class Palette
    {
        public readonly Material Planks = new("house floor", Material.Hex(0x6A4A32), Surface.WoodPlanks);
        public readonly Material Paper = new("house paper", Material.Hex(0x6E604A), Surface.Wallpaper) { TextureScale = 1.3f };
        public readonly Material GreenPaper = new("house green paper", Material.Hex(0x4E5A48), Surface.Wallpaper) { TextureScale = 1.3f };
        public readonly Material Plaster = new("house plaster", Material.Hex(0x8E8674), Surface.Plaster);
        public readonly Material Ceiling = new("house ceiling", Material.Hex(0x9A927E), Surface.Plaster);
        public readonly Material Tiles = new("kitchen tiles", Material.Hex(0x7A7A70), Surface.Tiles) { TextureScale = 1.5f };
        public readonly Material Brick = new("safe room brick", Material.Hex(0x6E3E30), Surface.Brick);
        public readonly Material Concrete = new("closet concrete", Material.Hex(0x55544E), Surface.Concrete);
        public readonly Material Stairs = new("house stairs", Material.Hex(0x5A3E2A), Surface.WoodPlanks) { TextureScale = 2f };
        public readonly Material DarkWood = new("house dark wood", Material.Hex(0x4A3222), Surface.WoodPlanks) { TextureScale = 1.6f };
        public readonly Material Metal = new("house metal", Material.Hex(0x55524C), Surface.RustyMetal);
        public readonly Material Duct = new("duct tin", Material.Hex(0x6A6A66), Surface.RustyMetal) { TextureScale = 1.5f };
        public readonly Material Rug = new("house rug", Material.Hex(0x5A2420), Surface.Fabric) { TextureScale = 2f };
        public readonly Material Linen = new("house linen", Material.Hex(0x9A907C), Surface.Fabric) { TextureScale = 2f };
        public readonly Material Glass = new("bulb glass", Material.Rgb(1f, 0.9f, 0.72f)) { Emission = new Vector3(1f, 0.82f, 0.55f) };
        public readonly Material Cord = new("bulb cord", Material.Hex(0x1A1714));
        public readonly Material Night = new("night outside", Material.Rgb(1f, 1f, 1f)) { Unlit = true };
        public readonly Material Candle = new("candle", Material.Rgb(1f, 0.85f, 0.6f)) { Emission = new Vector3(1f, 0.7f, 0.35f) };
    }

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        scene.BeginLevel();

        var p = new Palette();
        Atmosphere(scene.RenderSettings);
        GroundFloor(scene, p);
        Upstairs(scene, p);
        Stairs(scene, p);
        DuctAndCloset(scene, p);
        Furniture(scene, p);
        Lights(scene, p);
        DoorsOfTheHouse(scene);
        Walkable(scene.Navigation);
        Volumes(scene);
        Things(scene);

        scene.LevelScreenAndPlayer(countdownMinutes: 15f, SpawnFeet, yaw: 30f, markSpawn: true);
        OldCouple(scene);
    }

    private static void Atmosphere(RenderSettings r)
    {
        r.AmbientColor = new Vector3(0.045f, 0.045f, 0.06f);
        r.FogColor = new Vector3(0.015f, 0.015f, 0.025f);
        r.FogStart = 3f;
        r.FogEnd = 18f;
        r.BackgroundColor = new Vector3(0.005f, 0.006f, 0.012f);
        r.Vignette = 0.6f;
    }

    /// <summary>The ground floor's slab, its walls with their doorways, and its ceilings.</summary>
    private static void GroundFloor(Scene s, Palette p)
    {
        s.Solid("Ground", p.Planks, Box(-6 - Outer, -0.2f, -10 - Outer, 6 + Outer, 0, 6 + Outer));
        s.Solid("KitchenFloor", p.Tiles, Box(-6, 0, -10, -1.075f, 0.004f, -4.075f));
        var door = new Opening(-7.5f, -6.6f, 0, DoorTop);
        s.Solid("WallsGround", p.Paper, [
            // The corridor's sides: kitchen and bedroom doors on the left, the parlour's on the right.
            .. WallAlongZ(-1, Wall, -10, 2, 0, Storey, door, new Opening(-1.5f, -0.6f, 0, DoorTop), new Opening(-9.3f, -8.7f, 1.15f, 1.65f)),
            .. WallAlongZ(1, Wall, -10, 2, 0, Storey, door),
            .. WallAlongX(-4, Wall, -6, -1.075f, 0, Storey),
            .. WallAlongX(-4, Wall, 1.075f, 6, 0, Storey),
            .. WallAlongX(2, Wall, -6, -1.075f, 0, Storey)]);
        // The stairwell's front wall runs up through both storeys, with the arch at the foot of the stairs.
        s.Solid("WallStairwell", p.GreenPaper, WallAlongX(2, Wall, 1.075f, 6, 0, Roof, new Opening(StairX0, StairX1, 0, Roof)));
        s.Solid("OuterGround", p.Paper,
            Box(-6 - Outer, 0, 6, 6 + Outer, Storey, 6 + Outer),
            Box(-6 - Outer, 0, -1.525f, -6, Storey, 6),
            Box(6, 0, 2, 6 + Outer, Storey, 6));
        // Ceilings: the upper floor's slab over the back half, a thinner one over the front, open over the stairs.
        s.Solid("CeilingFront", p.Ceiling,
            Box(-6 - Outer, Storey, -1.525f, StairX0 - 0.1f, Storey + 0.2f, 6 + Outer),
            Box(StairX1 + 0.1f, Storey, -1.525f, 6 + Outer, Storey + 0.2f, 6 + Outer),
            Box(StairX0 - 0.1f, Storey, StairHeadroomZ, StairX1 + 0.1f, Storey + 0.2f, 6 + Outer));
    }

    private static void Upstairs(Scene s, Palette p)
    {
        s.Solid("UpperSlab", p.Planks, Box(-6 - Outer, Storey + 0.01f, -10 - Outer, 6 + Outer, UpperFloor, -1.525f));
        // Its underside is the rooms' ceiling below.
        s.Solid("CeilingBack", p.Ceiling, Box(-6 - Outer, Storey, -10 - Outer, 6 + Outer, Storey + 0.01f, -1.525f));
        s.Solid("OuterWalls", p.Plaster,
            Box(-6 - Outer, 0, -10 - Outer, 6 + Outer, Roof, -10),
            Box(-6 - Outer, 0, -10, -6, Roof, -1.525f),
            Box(6, 0, -10, 6 + Outer, Roof, 2));
        var door = new Opening(-7.5f, -6.6f, UpperFloor, UpperFloor + DoorTop);
        s.Solid("WallsUpper", p.Plaster, [
            .. WallAlongZ(-1, Wall, -10, -1.525f, UpperFloor, Roof, new Opening(-5.5f, -4.6f, UpperFloor, UpperFloor + DoorTop)),
            .. WallAlongZ(1, Wall, -10, -1.525f, UpperFloor, Roof, door, new Opening(-3.6f, -2.1f, UpperFloor, UpperFloor + 2.2f)),
            .. WallAlongX(-4, Wall, 1.075f, 6, UpperFloor, Roof),
            // The back wall of the attic room and the upper corridor, above the front of the house.
            .. WallAlongX(-1.6f, Wall, -6, 1.075f, UpperFloor, Roof)]);
        s.Solid("SafeRoomBrick", p.Brick, Box(1.075f, UpperFloor, -10, 6, Roof, -9.98f));
        s.Solid("RoofSlab", p.Ceiling,
            Box(-6 - Outer, Roof, -10 - Outer, 6 + Outer, Roof + 0.2f, 2 + Wall / 2),
            Box(StairX0 - 0.1f, Roof, 2 + Wall / 2, StairX1 + 0.1f, Roof + 0.2f, StairHeadroomZ));
        // The stairwell above the front ceiling: its walls close the void either side of the stairs.
        s.Solid("Stairwell", p.GreenPaper,
            Box(1 - Wall / 2, Storey + 0.2f, -1.525f, 1 + Wall / 2, Roof, 2),
            Box(StairX0 - 0.1f, 0, -1.525f, StairX0, Roof, 2),
            Box(StairX1, 0, -1.525f, StairX1 + 0.1f, Roof, 2),
            // Over the hall, round the opening above the foot of the stairs.
            Box(StairX0 - 0.1f, Storey, 2, StairX0, Roof, StairHeadroomZ),
            Box(StairX1, Storey, 2, StairX1 + 0.1f, Roof, StairHeadroomZ),
            Box(StairX0, Storey + 0.2f, StairHeadroomZ - 0.1f, StairX1, Roof, StairHeadroomZ));
        // The landing's rail either side of the top step.
        s.Solid("LandingRail", p.DarkWood,
            Box(1.075f, UpperFloor, -1.6f, StairX0 - 0.1f, UpperFloor + 1.0f, -1.525f),
            Box(StairX1 + 0.1f, UpperFloor, -1.6f, 6, UpperFloor + 1.0f, -1.525f));
    }

    /// <summary>Twelve treads from the hall's back wall up to the landing, each a box to stand on.</summary>
    private static void Stairs(Scene s, Palette p)
    {
        var run = (StairBottomZ - StairTopZ) / StairSteps;
        var rise = UpperFloor / StairSteps;
        var treads = new Aabb[StairSteps];
        for (var i = 0; i < StairSteps; i++)
            treads[i] = Box(StairX0, 0, StairBottomZ - run * (i + 1), StairX1, rise * (i + 1), StairBottomZ - run * i);
        s.Solid("Stairs", p.Stairs, treads);
    }

    /// <summary>The duct's tin casing in the bedroom's corner, the closet it leads to, and the closet's candle.</summary>
    private static void DuctAndCloset(Scene s, Palette p)
    {
        s.Solid("ClosetWalls", p.Concrete, [
            .. WallAlongZ(-4, Wall, -4, -1, 0, Storey, new Opening(DuctZ0, DuctZ1, 0, DuctClear)),
            .. WallAlongX(-1, Wall, -6, -3.925f, 0, Storey)]);
        s.Solid("DuctCasing", p.Duct,
            Box(-3.925f, 0, DuctZ0 - 0.08f, DuctMouthX, DuctClear + 0.08f, DuctZ0),
            Box(-3.925f, 0, DuctZ1, DuctMouthX, DuctClear + 0.08f, DuctZ1 + 0.08f),
            Box(-3.925f, DuctClear, DuctZ0, DuctMouthX, DuctClear + 0.08f, DuctZ1));
        s.Visual("DuctLining", p.Duct, b => b.Box(Box(-4.075f, DuctTop, DuctZ0, DuctMouthX, DuctClear, DuctZ1)));
        s.Visual("DuctFloor", p.Duct, b => b.Box(Box(-4.1f, 0, DuctZ0, DuctMouthX, 0.006f, DuctZ1)));
        s.Visual("Candle", p.Candle, b => b.Cylinder(0.025f, 0.16f, 10, Matrix4x4.CreateTranslation(-5.6f, 0.08f, -3.6f)));
        s.PointLight("Candle light", new Vector3(-5.6f, 0.3f, -3.6f), new Vector3(1f, 0.6f, 0.28f), 0.7f, 2.6f);
    }

    private static void Furniture(Scene s, Palette p)
    {
        // Kitchen: the table the crowbar lies on, a stove, a dresser.
        s.Solid("KitchenTable", p.DarkWood, Box(-4.4f, 0, -6.9f, -3.0f, 0.78f, -6.1f));
        s.Solid("Stove", p.Metal, Box(-5.95f, 0, -9.9f, -5.2f, 0.9f, -9.0f));
        s.Solid("Dresser", p.DarkWood, Box(-2.9f, 0, -9.95f, -1.2f, 1.9f, -9.5f));
        // Parlour: his armchair by the post, the rug before it.
        s.Solid("Armchair", p.Rug, Box(5.2f, 0, -9.6f, 5.95f, 0.95f, -8.8f));
        s.Visual("ParlourRug", p.Rug, b => b.Box(Box(2.0f, 0, -9.2f, 5.0f, 0.012f, -6.0f)));
        // Bedroom: an iron bed along the front wall.
        s.Solid("Bed", p.Linen, Box(-5.9f, 0, 0.1f, -3.9f, 0.55f, 1.85f));
        s.Solid("BedHead", p.Metal, Box(-5.95f, 0, 0.05f, -5.85f, 1.1f, 1.9f));
        // Upstairs: a trunk in the attic room, a chair on the landing.
        s.Solid("Trunk", p.DarkWood, Box(-5.8f, UpperFloor, -9.8f, -4.6f, UpperFloor + 0.6f, -9.1f));
        s.Solid("LandingChair", p.DarkWood, Box(1.4f, UpperFloor, -3.8f, 1.85f, UpperFloor + 0.48f, -3.35f));
        s.Visual("HallRug", p.Rug, b => b.Box(Box(-0.9f, 0, 2.4f, 0.9f, 0.012f, 5.2f)));
    }

    private static void Lights(Scene s, Palette p)
    {
        s.HangingBulb("BulbHall", new Vector3(0.6f, Storey, 3.4f), p.Glass, p.Cord, 1.8f, 7f, sways: true);
        s.HangingBulb("BulbCorridor", new Vector3(0, Storey, -1.2f), p.Glass, p.Cord, 1.3f, 6f);
        s.HangingBulb("BulbCorridorFar", new Vector3(0, Storey, -7.5f), p.Glass, p.Cord, 1.1f, 5.5f);
        s.HangingBulb("BulbKitchen", new Vector3(-3.6f, Storey, -6.8f), p.Glass, p.Cord, 1.4f, 6f);
        s.HangingBulb("BulbParlour", new Vector3(3.4f, Storey, -7.2f), p.Glass, p.Cord, 1.1f, 6f);
        s.HangingBulb("BulbBedroom", new Vector3(-2.3f, Storey, -1.2f), p.Glass, p.Cord, 1.3f, 5.5f);
        s.HangingBulb("BulbStairs", new Vector3((StairX0 + StairX1) / 2, Roof, 0.4f), p.Glass, p.Cord, 1.2f, 6f);
        s.HangingBulb("BulbLanding", new Vector3(3.5f, Roof, -2.8f), p.Glass, p.Cord, 1.2f, 6f);
        s.HangingBulb("BulbUpperCorridor", new Vector3(0, Roof, -6f), p.Glass, p.Cord, 0.9f, 5.5f);
        s.HangingBulb("BulbSafeRoom", new Vector3(3.5f, Roof, -7f), p.Glass, p.Cord, 1.3f, 6f);
        s.MoonlitWindow("WindowKitchen", new Vector3(-6 + 0.01f, 1.55f, -7.5f), Vector3.UnitX, 0.9f, 1.1f, new Vector3(-3.5f, 0, -7.2f), p.DarkWood, p.Night);
        s.MoonlitWindow("WindowHall", new Vector3(-3.5f, 1.55f, 6 - 0.01f), -Vector3.UnitZ, 1.0f, 1.2f, new Vector3(-2.5f, 0, 3.6f), p.DarkWood, p.Night);
        s.MoonlitWindow("WindowAttic", new Vector3(-3.5f, UpperFloor + 1.5f, -10 + 0.01f), Vector3.UnitZ, 1.0f, 1.1f, new Vector3(-3.5f, UpperFloor, -7f), p.DarkWood, p.Night);
    }

    private static void DoorsOfTheHouse(Scene s)
    {
        Doors.Hang<Door>(s, "DoorKitchen", new Vector3(-1, 0, -6.6f), new Vector3(-1, 0, -7.5f), new Vector3(-3, 0, -7), Wall);
        Doors.Hang<Door>(s, "DoorParlour", new Vector3(1, 0, -6.6f), new Vector3(1, 0, -7.5f), new Vector3(3, 0, -7), Wall, look: Doors.Look.Planks);
        Doors.Hang<Door>(s, "DoorBedroom", new Vector3(-1, 0, -0.6f), new Vector3(-1, 0, -1.5f), new Vector3(-3, 0, -1), Wall, set: d =>
        {
            d.Lock = true;
            d.LockNameKey = "KeyRed";
        });
        Doors.Hang<Door>(s, "DoorSafeRoom", new Vector3(1, UpperFloor, -6.6f), new Vector3(1, UpperFloor, -7.5f), new Vector3(3, UpperFloor, -7), Wall);
        Doors.Hang<Door>(s, "DoorAttic", new Vector3(-1, UpperFloor, -4.6f), new Vector3(-1, UpperFloor, -5.5f), new Vector3(-3, UpperFloor, -5), Wall);
        // A little hatch between the kitchen and the corridor, for passing plates.
        Doors.Hatch(s, "HatchKitchen", new Vector3(-1 - Wall / 2 - 0.02f, 1.65f, -9.0f), -Vector3.UnitX, 0.6f, 0.5f);
        Doors.Grate(s, "Reshetka", new Vector3(DuctMouthX, DoorReshetka.Drop, (DuctZ0 + DuctZ1) / 2), Vector3.UnitX, DuctZ1 - DuctZ0);
        // The safe stands against the safe room's back wall, its door to the room.
        Doors.Safe(s, "Safe", new Vector3(2.7f, UpperFloor, -9.98f + 0.07f + Doors.SafeDepth));
    }

    /// <summary>The enemies' floor: rooms kept clear of the walls, doorways through them, the stairs between storeys.</summary>
    private static void Walkable(Engine.Navigation.NavSurface nav)
    {
        nav.AddRoom(-0.925f, -10, 0.925f, 1.925f, 0);
        nav.AddRoom(-6, 2.075f, 6, 6, 0);
        nav.AddDoorway(new Vector3(-1, 0, 2), new Vector3(1, 0, 2), Wall);
        nav.AddRoom(-6, -10, -1.075f, -4.075f, 0);
        nav.AddDoorway(new Vector3(-1, 0, -7.5f), new Vector3(-1, 0, -6.6f), Wall);
        nav.AddRoom(1.075f, -10, 6, -4.075f, 0);
        nav.AddDoorway(new Vector3(1, 0, -7.5f), new Vector3(1, 0, -6.6f), Wall);
        // The bedroom round the closet and the duct: the strip east of the duct, and the front part by the bed.
        nav.AddRoom(DuctMouthX + 0.3f, -3.925f, -1.075f, 1.925f, 0, Engine.Navigation.NavSides.MinX);
        nav.AddRoom(-6, -0.925f, DuctMouthX + 0.3f, 1.925f, 0, Engine.Navigation.NavSides.MaxX);
        nav.AddDoorway(new Vector3(-1, 0, -1.5f), new Vector3(-1, 0, -0.6f), Wall);
        nav.AddRamp(new Vector3((StairX0 + StairX1) / 2, 0, StairBottomZ), new Vector3((StairX0 + StairX1) / 2, UpperFloor, StairTopZ), StairX1 - StairX0);
        nav.AddRoom(1.075f, -3.925f, 6, StairTopZ, UpperFloor);
        nav.AddDoorway(new Vector3(1, UpperFloor, -3.6f), new Vector3(1, UpperFloor, -2.1f), Wall);
        nav.AddRoom(-0.925f, -10, 0.925f, -1.675f, UpperFloor);
        nav.AddRoom(1.075f, -10, 6, -4.075f, UpperFloor);
        nav.AddDoorway(new Vector3(1, UpperFloor, -7.5f), new Vector3(1, UpperFloor, -6.6f), Wall);
        nav.AddRoom(-6, -10, -1.075f, -1.675f, UpperFloor);
        nav.AddDoorway(new Vector3(-1, UpperFloor, -5.5f), new Vector3(-1, UpperFloor, -4.6f), Wall);
    }

    private static void Volumes(Scene s)
    {
        // Stepping into the parlour in the grandpa's sight calls him from his chair.
        HidingPlaces.Zone<Zone2>(s, "Zone2", new Vector3(1.2f, 0, -8.8f), new Vector3(3.4f, 2.4f, -5.4f));
        HidingPlaces.Zone<HelpShkaff>(s, "HelpShkaff", new Vector3(-1.6f, 0, 3.6f), new Vector3(1.6f, 2.4f, 4.9f));
        HidingPlaces.Zone<HelpSafeZona>(s, "HelpSafeZona", new Vector3(-4.3f, 0, DuctZ0), new Vector3(-3.95f, DuctTop, DuctZ1));
        HidingPlaces.Zone<HelpSafeZona2>(s, "HelpSafeZona2", new Vector3(-5.9f, 0, -3.9f), new Vector3(-5.0f, 2.4f, -1.2f));
        // The duct's volume keeps the player crouched all the way through.
        HidingPlaces.Zone<Ventilyaciya>(s, "Ventilyaciya", new Vector3(-4.2f, 0, DuctZ0), new Vector3(DuctMouthX + 0.1f, DuctTop, DuctZ1), withMesh: false);
    }

    /// <summary>The wardrobe in the hall, looking down the corridor, and what the player needs, where he needs it.</summary>
    private static void Things(Scene s)
    {
        HidingPlaces.Wardrobe(s, "Shkaf", new Vector3(0, 0, 6 - HidingPlaces.WardrobeDepth / 2 - 0.03f), -Vector3.UnitZ);
        Items.Place(s, "Crowbar", new Vector3(-3.7f, 0.78f, -6.5f), yaw: 30f);
        Items.Place(s, "Screwdriver", new Vector3(-4.2f, UpperFloor, -8.6f), yaw: 70f);
        // In the safe, on its floor.
        Items.Place(s, "KeyRed", new Vector3(2.7f + Doors.SafeDoorWidth / 2, UpperFloor + Doors.SafeDoorBottom + 0.01f, -9.98f + 0.07f + Doors.SafeDepth / 2), yaw: 10f);
        Items.Place(s, "BankaEnergy", new Vector3(-5.4f, 0, -2.2f));
    }

    /// <summary>
    /// The old couple. Outside the chapters the granny has no round to walk, so she waits where she stands for a
    /// noise or a sighting.
    /// </summary>
    private static void OldCouple(Scene s)
    {
        EnemyTemplates.PlaceGranny(s, GrannyStart, yaw: -60f);
        HumanMa.PositionGo = GrannyStart;
        EnemyTemplates.PlaceGrandpa(s, GrandpaPost, yaw: 115f);
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
    }
}
