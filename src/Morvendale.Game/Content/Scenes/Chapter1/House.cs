/*
 * Turns lettered floor plans and a palette into a fixed description of a house, and passes it to
 * the code that makes its geometry and navigation. The constructor pairs each plan with two
 * tables, one giving a room letter its materials, kind and enemy access, the other giving an
 * opening letter its heights, and then derives the flights from the finished storeys. Build makes
 * the shells and stairs, while Walk covers the floors and needs the furniture footprints, so the
 * furniture has to be placed before it runs. Layout code finds doors and the attic cubby by storey
 * and letter, which makes the letters shared keys.
 */
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Scenes.Chapter1.Plans;

namespace Morvendale.Game.Content.Scenes.Chapter1;

/// <summary>
/// The four storeys of the house (with the yard on the ground storey): what each labelled room and lettered opening
/// of <see cref="HousePlans"/> is, and the three flights of stairs between them.
/// </summary>
public sealed class House
{
    /// <summary>
    /// Each floor sits at the floor below plus that storey's height: -2.7 + 2.7 = 0, 0 + 3 = 3, 3 +
    /// 3 = 6. Change a height and the floors above must move with it, or the storeys gap or
    /// overlap.
    /// </summary>
    public const float CellarY = -2.7f, GroundY = 0f, UpperY = 3f, AtticY = 6f;
    public const float StoreyHeight = 3f, CellarHeight = 2.7f, KneeWall = 1.9f;

    /// <summary>
    /// A null material marks a surface the room lacks. Outdoor rooms have only ground, a flight has
    /// neither floor nor ceiling, and a stairwell has no floor, so the stairs from below can come
    /// up through it.
    /// </summary>
    public House(Palette p)
    {
        Palette = p;
        // Letters count only within their own storey: 'C' is the main room here but the stairwell
        // on the ground storey. Capitals name rooms and small letters name openings.
        Cellar = new Storey("cellar", new FloorPlan("cellar", HousePlans.OriginX, 0f, HousePlans.Cellar), CellarY, CellarHeight,
            new Dictionary<char, RoomStyle>
            {
                ['C'] = new("Cellar", p.Concrete, p.CellarStone, p.CellarCeiling),
                ['F'] = new("Cellar stair foot", p.Concrete, p.CellarStone, p.CellarCeiling),
                ['V'] = new("Cellar stairs", null, p.CellarStone, null, RoomKind.Flight),
                ['R'] = new("Boiler room", p.Concrete, p.CellarStone, p.CellarCeiling, Enemies: false),
                ['E'] = new("Coal store", p.Dirt, p.Brick, p.CellarCeiling, Enemies: false),
            },
            new Dictionary<char, OpeningStyle>
            {
                ['o'] = new("archway", Top: 2.0f),
                ['w'] = new("loose bricks", Top: 2.1f, Enemies: false),
            });

        Ground = new Storey("ground", new FloorPlan("ground", HousePlans.OriginX, 0f, HousePlans.Ground), GroundY, StoreyHeight,
            new Dictionary<char, RoomStyle>
            {
                ['L'] = new("Living room", p.Boards, p.PaperLiving, p.Ceiling),
                ['B'] = new("Back room", p.Flags, p.Plaster, p.Ceiling),
                ['N'] = new("Back room landing", p.Flags, p.Plaster, p.Ceiling),
                ['C'] = new("Cellar stairwell", null, p.Plaster, p.Ceiling, RoomKind.Stairwell),
                ['H'] = new("Hall", p.Boards, p.PaperHall, p.Ceiling),
                ['I'] = new("Hall", p.Boards, p.PaperHall, p.Ceiling),
                ['J'] = new("Hall", p.Boards, p.PaperHall, p.Ceiling),
                ['U'] = new("Stairs", null, p.PaperHall, null, RoomKind.Flight),
                ['S'] = new("Study", p.DarkBoards, p.PaperStudy, p.Ceiling),
                ['K'] = new("Kitchen", p.FloorTiles, p.KitchenTiles, p.Ceiling),
                ['D'] = new("Shed", p.ShedBoards, p.ShedBoards, p.ShedBoards),
                ['R'] = new("Shed", p.ShedBoards, p.ShedBoards, p.ShedBoards),
                ['Q'] = new("Shed nook", p.ShedBoards, p.ShedBoards, p.ShedBoards, Enemies: false),
                ['G'] = new("Garage", p.Concrete, p.Brick, p.CellarCeiling, Enemies: false),
                ['Y'] = new("Yard", p.Grass, null, null, RoomKind.Outdoor),
                ['Z'] = new("Yard", p.Dirt, null, null, RoomKind.Outdoor),
                ['W'] = new("Yard", p.Grass, null, null, RoomKind.Outdoor),
                ['X'] = new("Yard", p.Grass, null, null, RoomKind.Outdoor),
                ['V'] = new("Yard", p.Grass, null, null, RoomKind.Outdoor),
                ['A'] = new("Passage", p.Dirt, null, null, RoomKind.Outdoor, Enemies: false),
            },
            new Dictionary<char, OpeningStyle>
            {
                ['o'] = new("archway", Top: 2.2f),
                ['f'] = new("front door", Enemies: false),
                ['c'] = new("cellar door"),
                ['k'] = new("back door"),
                ['h'] = new("shed door"),
                ['g'] = new("garage side door", Enemies: false),
                ['q'] = new("garage doors", Top: 2.5f, Enemies: false),
                ['b'] = new("passage", Top: StoreyHeight, Enemies: false),
                ['n'] = new("nook", Top: 1.15f, Enemies: false),
            });

        Upper = new Storey("upper", new FloorPlan("upper", HousePlans.OriginX, 0f, HousePlans.Upper), UpperY, StoreyHeight,
            new Dictionary<char, RoomStyle>
            {
                ['P'] = new("Bedroom", p.Boards, p.PaperBedroom, p.Ceiling),
                ['B'] = new("Bathroom", p.FloorTiles, p.BathTiles, p.Ceiling),
                ['X'] = new("Child's room", p.Boards, p.PaperChild, p.Ceiling),
                ['H'] = new("Landing", p.Boards, p.PaperHall, p.Ceiling),
                ['I'] = new("Landing", p.Boards, p.PaperHall, p.Ceiling),
                ['J'] = new("Landing", p.Boards, p.PaperHall, p.Ceiling),
                ['U'] = new("Stairwell", null, p.PaperHall, p.Ceiling, RoomKind.Stairwell),
                ['M'] = new("Their bedroom", p.DarkBoards, p.PaperCouple, p.Ceiling),
                ['S'] = new("Storeroom", p.Boards, p.Plaster, p.Ceiling),
                ['T'] = new("Attic stairs", null, p.Plaster, null, RoomKind.Flight, Enemies: false),
                ['N'] = new("Attic stairs", p.Boards, p.Plaster, p.Ceiling, Enemies: false),
            },
            new Dictionary<char, OpeningStyle>
            {
                ['p'] = new("bedroom door"),
                ['a'] = new("bathroom door"),
                ['x'] = new("child's room door"),
                ['m'] = new("their bedroom door"),
                ['j'] = new("storeroom door"),
                ['d'] = new("attic door", Enemies: false),
            });

        // KneeWall stands in for the storey height, so the window top of 1.5 has to stay below
        // 1.9. The cubby opening runs from 0.2 to 0.9 above the floor; the layout centres its vent
        // cover at 0.55, halfway between, and builds the cubby's lining to the same two heights,
        // so change them together.
        Attic = new Storey("attic", new FloorPlan("attic", HousePlans.OriginX, HousePlans.AtticOriginZ, HousePlans.Attic), AtticY, KneeWall,
            new Dictionary<char, RoomStyle>
            {
                ['A'] = new("Attic", p.Boards, p.Rafters, null, Enemies: false),
                ['B'] = new("Attic", p.Boards, p.Rafters, null, Enemies: false),
                ['C'] = new("Attic", p.Boards, p.Rafters, null, Enemies: false),
                ['T'] = new("Attic stairwell", null, p.Plaster, null, RoomKind.Stairwell, Enemies: false),
            },
            new Dictionary<char, OpeningStyle>
            {
                ['l'] = new("cubby", Top: 0.9f, Sill: 0.2f, Enemies: false),
            },
            WindowSill: 0.6f, WindowTop: 1.5f);

        // Must come after the storeys are assigned, since it reads them. Each flight names its
        // room on the lower storey and rises by the difference between the two floors: 2.7 from
        // the cellar, then 3 and 3. The room above it is a stairwell: V leads to C, U to U, T to
        // T. The last is closed to enemies, as is every attic room.
        Flights =
        [
            new Flight(Cellar, 'V', Side.West, GroundY - CellarY, Enemies: true),
            new Flight(Ground, 'U', Side.North, UpperY - GroundY, Enemies: true),
            new Flight(Upper, 'T', Side.East, AtticY - UpperY, Enemies: false),
        ];
    }

    public Palette Palette { get; }
    public Storey Cellar { get; }
    public Storey Ground { get; }
    public Storey Upper { get; }
    public Storey Attic { get; }
    public IReadOnlyList<Flight> Flights { get; }
    /// <summary>
    /// Runs from bottom to top. Each read makes a new sequence over the same four Storey objects.
    /// </summary>
    public IEnumerable<Storey> Storeys => [Cellar, Ground, Upper, Attic];

    /// <summary>The storey a flight climbs from, with the material of its treads.</summary>
    private Material Treads(Flight f) => f.Lower == Cellar ? Palette.Concrete : Palette.Wood;

    public void Build(LevelKit kit)
    {
        var p = Palette;
        Shell.Build(kit, Cellar, p.CellarStone, p.Shell);
        Shell.Build(kit, Ground, p.Render, p.Shell);
        Shell.Build(kit, Upper, p.Render, p.Shell);
        Shell.Build(kit, Attic, p.Rafters, p.Shell);
        // The stairs get the scene's navigation here, but the floors get theirs in Walk, so both
        // calls need the same scene for enemies to change storeys.
        foreach (var f in Flights) Staircase.Build(kit, f, Treads(f), p.DarkWood, kit.Scene.Navigation);
    }

    /// <summary>The enemies' walking surface on every storey, round <paramref name="blockers"/> (furniture footprints).</summary>
    public void Walk(Scene scene, IReadOnlyList<Aabb> blockers)
    {
        // Every storey receives the whole blocker list, unfiltered by height.
        foreach (var s in Storeys) Shell.Walk(scene.Navigation, s, blockers);
    }
}
