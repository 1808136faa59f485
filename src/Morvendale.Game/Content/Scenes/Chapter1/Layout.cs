using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Scenes.Chapter1.Plans;
using Morvendale.Game.Content.Scenes.Showcase;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.World.Doors;

namespace Morvendale.Game.Content.Scenes.Chapter1;

/// <summary>
/// What stands in the house and where: furniture room by room, the doors in the openings of the plans, the things
/// to pick up (fixed ones and the tagged spare copies the level setup draws from), the obstacles, the volumes and the
/// lights. Positions are world metres (x east, z south, y up; the ground floor at 0, upstairs at 3, the cellar at -2.7).
/// </summary>
public sealed partial class Layout(Scene scene, House house, Furniture f)
{
    private readonly Palette p = house.Palette;
    private static readonly Vector3 N = Furniture.North, S = Furniture.South, W = Furniture.West, E = Furniture.East;

    private const float G = House.GroundY, U = House.UpperY, C = House.CellarY, A = House.AtticY;

    /// <summary>
    /// The items whose place is drawn each attempt: every copy carries its tag and the level setup keeps one of
    /// them. Each copy lies where the route can reach it before the item is needed.
    /// </summary>
    public static readonly IReadOnlyList<(string Tag, string Item, (string Where, Vector3 At, float Yaw)[] Places)> SpawnCandidates =
    [
        ("GreenKey", "KeyGreen",
        [
            ("on the sideboard in the living room", new(5.2f, G + 0.9f, 0.45f), 20f),
            ("on the kitchen table", new(12.6f, G + 0.76f, 8.4f), 75f),
            ("on the dresser in their bedroom", new(15.55f, U + 0.94f, 4.6f), 130f),
            ("on the toy chest in the child's room", new(2.6f, U + 0.52f, 10.45f), -30f),
        ]),
        ("Kusachki", "Kusachki",
        [
            ("on the storeroom shelves", new(12.1f, U + Furniture.ShelfTop(1), 10.6f), 10f),
            ("by the kitchen sink", new(13.25f, G + 0.9f, 5.4f), 80f),
            ("under the bathroom basin", new(6.35f, U, 8.5f), 40f),
            ("on the cellar shelves", new(2.9f, C + Furniture.ShelfTop(1), 0.42f), 0f),
        ]),
        ("SpawnScrewdriver", "Screwdriver",
        [
            ("on the boiler room shelf", new(10.05f, C + Furniture.ShelfTop(1, 1.6f), 4.4f), 90f),
            ("on the floor by the boiler", new(9.3f, C, 2.1f), 25f),
            ("behind the boiler room door of the duct", new(9.7f, C, 6.0f), -60f),
        ]),
        ("RedKey", "KeyRed",
        [
            ("on the grandpa's desk", new(12.7f, G + 0.77f, 0.55f), 15f),
            ("on a crate at the foot of the cellar stairs", new(0.6f, C + 0.6f, 10.3f), -20f),
            ("on the boiler room shelf", new(10.05f, C + Furniture.ShelfTop(1, 1.6f), 5.2f), 60f),
            ("on the back room shelf", new(3.2f, G + Furniture.ShelfTop(1), 10.58f), 0f),
        ]),
        ("SpawnWheel", "wheel2",
        [
            ("against the shed, in the yard", new(1.6f, G, 18.3f), 0f),
            ("in the garage, against the back wall", new(13.3f, G, 24.2f), 0f),
            ("in the cellar, by the duct", new(5.6f, C, 5.6f), 0f),
        ]),
    ];

    /// <summary>The items that always lie in the same place.</summary>
    public static readonly IReadOnlyList<(string Item, string Where, Vector3 At, float Yaw)> FixedItems =
    [
        ("KeyDark", "on the nightstand by the bed you wake in", new(0.45f, U + 0.66f, 2.9f), 60f),
        ("Crowbar", "on the cellar workbench", new(5.3f, C + 0.76f, 0.55f), 10f),
        ("Axe", "in the chopping block in the cellar", new(2.1f, C + 0.5f, 4.5f), 35f),
        ("wheel1", "in the nook at the back of the shed, behind the crate", new(-0.8f, G, 25.8f), 0f),
        ("Molotok", "on the shed shelves", new(2.6f, G + Furniture.ShelfTop(1), 19.4f), 80f),
        ("Saw", "on the shed shelves", new(3.3f, G + Furniture.ShelfTop(0), 19.4f), 10f),
        ("jerrycan", "in the coal store", new(5.6f, C, 10.2f), 20f),
        ("wrench01", "on the garage bench", new(15.2f, G + 0.9f, 17.55f), 0f),
        ("keycar", "in the cubby behind the vent cover in the attic", new(5.75f, A + 0.21f, 2.6f), 30f),
        ("Code", "in the safe in their bedroom", new(11.6f, U + Doors.SafeDoorBottom + 0.01f, 0.5f), 10f),
        ("map", "on the hall table", new(8.0f, G + 0.75f, 10.6f), 20f),
        ("Knife", "on the kitchen worktop", new(12.0f, G + 0.9f, 5.4f), -20f),
        ("PartPistol", "in the boiler room", new(9.0f, C, 5.9f), 0f),
        ("PartPistol", "in the passage behind the garage", new(17.8f, G, 26.2f), 0f),
        ("Battery", "in the back room", new(1.2f, G, 10.5f), 0f),
        ("Battery", "on the cellar shelves", new(1.3f, C + Furniture.ShelfTop(2), 0.42f), 0f),
        ("Battery", "in the shed", new(3.5f, G, 23.8f), 0f),
        ("Battery", "in the passage behind the garage", new(14.2f, G, 26.4f), 0f),
        ("BankaEnergy", "in the bathroom", new(4.6f, U + 0.6f, 6.1f), 0f),
        ("BankaEnergy", "in the garage", new(18.3f, G, 24.3f), 0f),
        ("BankaEnergy", "in the attic", new(2.0f, A, 4.2f), 0f),
    ];

    public void Build()
    {
        Upstairs();
        Attic();
        GroundFloor();
        Cellar();
        Yard();
        Shed();
        Garage();
        DoorsOfTheHouse();
        PickUps();
        Volumes();
    }

    private void PickUps()
    {
        foreach (var (tag, item, places) in SpawnCandidates)
            foreach (var (_, at, yaw) in places)
                Items.Place(scene, item, at, yaw).Tag = tag;
        var counted = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (item, _, at, yaw) in FixedItems)
        {
            var go = Items.Place(scene, item, at, yaw);
            if (!Items.Counted.Contains(item)) continue;
            counted[item] = counted.GetValueOrDefault(item) + 1;
            go.Name = item + counted[item];
        }
    }

    /// <summary>A bare bulb hanging on its cord from the ceiling at <paramref name="ceiling"/>; it sways a little.</summary>
    private GameObject Bulb(string name, Vector3 ceiling, float drop, float intensity, float range, Vector3? colour = null, bool sway = true)
    {
        var mount = scene.Create(name);
        mount.Transform.Position = ceiling;
        if (sway) mount.AddComponent<SwayingBulb>(b => b.Amplitude = 3f);
        var cord = scene.Create(name + " cord", mount.Transform);
        cord.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshFactory.Cylinder(0.006f, drop, 5);
            r.Material = p.Cord;
        });
        cord.Transform.LocalPosition = new Vector3(0, -drop / 2, 0);
        var glass = scene.Create(name + " glass", mount.Transform);
        glass.Transform.LocalPosition = new Vector3(0, -drop - 0.04f, 0);
        glass.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BulbMesh.Value;
            r.Material = p.Bulb;
        });
        var light = scene.Create(name + " light", mount.Transform);
        light.Transform.LocalPosition = new Vector3(0, -drop - 0.1f, 0);
        light.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = colour ?? new Vector3(1f, 0.72f, 0.42f);
            l.Intensity = intensity;
            l.Range = range;
        });
        return light;
    }

    private static readonly Lazy<Mesh> BulbMesh = new(() => new MeshBuilder().Sphere(0.035f, 10, 6, Matrix4x4.CreateScale(1f, 1.3f, 1f)).Build("bulb"));

    /// <summary>A light with nothing to see: the glow of embers, a screen, a lamp's shade.</summary>
    private void Glow(string name, Vector3 at, Vector3 colour, float intensity, float range) =>
        scene.PointLight(name, at, colour, intensity, range);

    /// <summary>A wardrobe to hide in, standing against a wall, that the old couple walk round.</summary>
    private void Wardrobe(string name, Vector3 floorMiddle, Vector3 facing, bool callGrandMA = true)
    {
        HidingPlaces.Wardrobe(scene, name, floorMiddle, facing, callGrandMA);
        var across = MathF.Abs(facing.X) > 0.5f ? new Vector3(HidingPlaces.WardrobeDepth, 0, HidingPlaces.WardrobeWidth) : new Vector3(HidingPlaces.WardrobeWidth, 0, HidingPlaces.WardrobeDepth);
        Footprint(floorMiddle, across, HidingPlaces.WardrobeHeight);
    }

    /// <summary>Keep the enemies' walking surface off a footprint of <paramref name="size"/> (x, z) centred on <paramref name="floorMiddle"/>.</summary>
    private void Footprint(Vector3 floorMiddle, Vector3 size, float height) =>
        f.Blockers.Add(new Aabb(floorMiddle - new Vector3(size.X / 2, 0, size.Z / 2), floorMiddle + new Vector3(size.X / 2, height, size.Z / 2)));

    /// <summary>The opening of a storey's plan drawn with <paramref name="ch"/> (there must be one).</summary>
    private static PlanOpening Opening(Storey s, char ch) => s.Plan.Openings.Single(o => o.Char == ch);

    /// <summary>The two ends of an opening at its storey's floor, A first.</summary>
    private static (Vector3 A, Vector3 B) Jambs(Storey s, PlanOpening o) =>
        (new Vector3(o.A.X, s.Y, o.A.Y), new Vector3(o.B.X, s.Y, o.B.Y));

    /// <summary>
    /// Hang a door in an opening: on its <paramref name="hingeAtA"/> end (the north or west one), opening into
    /// <paramref name="into"/> (a room label of that storey).
    /// </summary>
    private Door Hang(Storey s, char ch, string name, bool hingeAtA, char into, string? key = null, Doors.Look look = Doors.Look.Panel)
    {
        var o = Opening(s, ch);
        var (a, b) = Jambs(s, o);
        var room = s.Plan.Room(into).Centre;
        return Doors.Hang<Door>(scene, name, hingeAtA ? a : b, hingeAtA ? b : a, new Vector3(room.X, s.Y, room.Y), o.Thickness, look: look, set: d =>
        {
            if (key is null) return;
            d.Lock = true;
            d.LockNameKey = key;
        });
    }
}
