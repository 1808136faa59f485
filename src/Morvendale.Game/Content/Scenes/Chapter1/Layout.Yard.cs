/*
 * Places what stands outside the main house and in its shed and garage, then hangs the house's
 * inner and outer doors and lays the trigger volumes. Build calls these methods one after another,
 * and all of them work on the shared scene, the furniture builder f, the palette p and the storey
 * heights G, U, A and C. Most positions are world metres typed by hand, while openings are looked
 * up in the plans by their letter. Bulky things also add a box to f.Blockers, which keeps the
 * enemies' walking surface clear of them.
 */
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Meshes;
using Morvendale.Game.Content.Templates;
using Morvendale.Game.Enemies.Hiding;
using Morvendale.Game.Play;
using Morvendale.Game.World.Doors;

namespace Morvendale.Game.Content.Scenes.Chapter1;

public sealed partial class Layout
{
    /// <summary>The bench by the back door where the opening's walker sits down.</summary>
    public const string Bench = "benchCushion782q1";

    private void Yard()
    {
        // Behind the house: the bench by the back door, a dead tree, the vegetable bed with its pumpkins.
        f.Bench(new(9.9f, G, 11.15f + 0.22f), S, Bench);
        f.Tree(new(1.8f, G, 14.2f), 5.5f);
        // Coordinates inside a piece are relative to its origin, so this bed covers x 6 to 10 and
        // z 21.2 to 24.8. The soil is 0.14 high, and the pumpkins below start at 0.12 so that they
        // sit slightly sunk in it.
        var bed = f.Piece(new(8.0f, G, 23.0f), N);
        bed.Box(p.Dirt, -2.0f, 0, -1.8f, 2.0f, 0.14f, 1.8f, solid: false);
        foreach (var (x, z) in new[] { (-1.4f, -1.0f), (1.3f, 0.9f), (-0.8f, 1.2f), (1.5f, -1.2f) })
            bed.Blob(p.Leaves, x, 0.2f, z, new Vector3(0.5f, 0.25f, 0.5f), 8);
        f.Done(bed.Flat());
        f.Pumpkin(new(8.0f, G + 0.12f, 22.6f), 0.62f, name: "pumpkin371");
        f.Pumpkin(new(6.9f, G + 0.12f, 23.8f), 0.4f);
        f.Pumpkin(new(9.2f, G + 0.12f, 24.0f), 0.35f);
        // A clothes line strung across the yard, with a sheet left out.
        foreach (var x in new[] { 2.0f, 10.5f })
        {
            var post = f.Piece(new(x, G, 16.0f), S);
            post.Box(p.DarkWood, -0.05f, 0, -0.05f, 0.05f, 2.1f, 0.05f);
            f.Done(post);
        }
        // The origin lies midway between the posts: 6.25 - 4.25 = 2.0 and 6.25 + 4.25 = 10.5. Move
        // a post and both this middle and the cord's half length must follow. Cord and sheet are
        // not solid, so neither stops anyone crossing the yard.
        var line = f.Piece(new(6.25f, G, 16.0f), S);
        line.Box(p.Cord, -4.25f, 2.0f, -0.005f, 4.25f, 2.01f, 0.005f, solid: false);
        line.Box(p.Linen, 0.6f, 0.9f, -0.01f, 1.9f, 2.0f, 0.01f, solid: false);
        f.Done(line.Flat());
        WorldPieces.Lantern(scene, new(11.9f, G, 11.4f), yaw: 180f, intensity: 1.4f, range: 8f);
        Footprint(new(11.9f, G, 11.4f), new(0.2f, 0, 0.2f), 2.4f);
        f.Sign("SignVillage", new(20.6f, G + 1.9f, 14f), W, 1.6f, 0.55f, 5, 0.11f, new Vector4(0.08f, 0.08f, 0.08f, 1f), p.Enamel);
        var signPost = f.Piece(new(20.6f, G, 14.0f), W);
        signPost.Box(p.DarkIron, -0.04f, 0, 0.03f, 0.04f, 1.65f, 0.1f);
        f.Done(signPost);
    }

    private void Shed()
    {
        // The shed: the workbench at the back, the shelves of tools, a locker, and the nook behind the crate and barrel.
        var bench = scene.Create("warbench");
        bench.IsStatic = true;
        bench.Transform.Position = new Vector3(2.3f, G, 26.85f - 0.4f);
        bench.Transform.Rotation = Axes.FromEuler(0, 180, 0);
        bench.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ItemModels.Lying("warbench");
            r.Material = ItemModels.WorldMaterial;
        });
        // The box is centred at half its height, so it runs from the floor to 0.9, the height at
        // which the pistol is laid.
        bench.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 0.45f, 0);
            c.Size = new Vector3(1.6f, 0.9f, 0.7f);
        });
        bench.AddComponent<warbench>();
        // Written in world coordinates, so it does not follow the bench. It matches the collider
        // in x (2.3 ± 0.8 gives 1.5 to 3.1) and in z runs on from 26.8 to 26.85, closing the gap
        // behind the bench.
        f.Blockers.Add(new Aabb(new Vector3(1.5f, G, 26.1f), new Vector3(3.1f, G + 0.9f, 26.85f)));
        Items.Place(scene, "Pistol", new Vector3(2.1f, G + 0.9f, 26.4f), yaw: 70f);
        f.Sign("PictureWorkbench", new(2.3f, G + 1.85f, 26.84f), N, 1.0f, 0.3f, 3, 0.12f, new Vector4(0.9f, 0.86f, 0.72f, 1f), p.DarkWood);
        f.Shelves(new(2.9f, G, 19.15f + 0.21f), S, width: 1.6f);
        // Half the depth plus 0.02 puts the wardrobe's back just clear of x -1.85. Wardrobe adds
        // its own footprint, so none is needed here.
        Wardrobe("ShkafShed", new(-1.85f + HidingPlaces.WardrobeDepth / 2 + 0.02f, G, 21.2f), E);
        // Opening throws unless exactly one opening has this letter. Middle is a plan point, so
        // its Y is the world z.
        var nook = Opening(house.Ground, 'n');
        WorldPieces.Crate(scene, new(nook.Middle.X + 0.6f, G, nook.Middle.Y), name: "BoxShed");
        WorldPieces.Barrel(scene, new(nook.Middle.X + 1.6f, G, nook.Middle.Y), name: "BochkaShed");
        // One footprint covers both crate and barrel: centred 1.1 along and 2.1 long, it reaches
        // from 0.05 to 2.15 past the middle of the opening.
        Footprint(new(nook.Middle.X + 1.1f, G, nook.Middle.Y), new(2.1f, 0, 1.1f), 1.2f);
        f.Sign("PictureFishing", new(4.16f, G + 1.5f, 20.2f), E, 0.6f, 0.35f, 4, 0.07f, new Vector4(0.2f, 0.12f, 0.08f, 1f), p.Linen);
        Bulb("Shed bulb", new(1.5f, G + 2.8f, 22.0f), 0.5f, 1.0f, 6f);
    }

    private void Garage()
    {
        // The garage: the car waiting on two wheels for the rest of itself, the bench, the junk of forty years.
        WorldPieces.Car(scene, new(16.0f, G, 21.5f));
        Footprint(new(16.0f, G, 21.5f), new(4.3f, 0, 1.7f), 1.5f);
        // The wrench in FixedItems lies at this same x and z, 0.9 up, so the two have to be moved
        // together.
        f.Table(new(15.2f, G, 17.15f + 0.4f), S, 1.8f, 0.7f, 0.9f, p.DarkWood);
        f.Shelves(new(16.6f, G, 24.85f - 0.21f), N, width: 1.6f, wood: p.Iron);
        foreach (var (x, z) in new[] { (18.3f, 17.7f), (18.3f, 18.5f) })
        {
            var drum = f.Piece(new(x, G, z), W);
            drum.Cylinder(p.Iron, 0, 0, 0, 0.3f, 0.9f, segments: 12);
            f.Done(drum);
        }
        var keypadAt = new Vector3(12f - 0.15f - 0.012f, G + 1.3f, 18.85f);
        WorldPieces.Keypad(scene, keypadAt);
        var side = Opening(house.Ground, 'g');
        WorldPieces.CodeDoor(scene, new Vector3(side.A.X, G, side.A.Y));
        // Only z and the width come from the plan; x 19 is typed in. Each leaf stops 0.02 short of
        // the middle, leaving a 0.04 gap, and the bar spans both. They are built as a plain piece,
        // not through Hang, so they get no lock or key here.
        var doors = Opening(house.Ground, 'q');
        var leaves = f.Piece(new(19f, G, doors.Middle.Y), W);
        leaves.Box(p.Wood, -doors.Width / 2, 0, -0.04f, -0.02f, 2.5f, 0.04f);
        leaves.Box(p.Wood, 0.02f, 0, -0.04f, doors.Width / 2, 2.5f, 0.04f);
        leaves.Box(p.DarkIron, -0.3f, 1.1f, 0.04f, 0.3f, 1.16f, 0.08f, solid: false);
        f.Done(leaves);
        // The light ends up 2.8 - 0.4 - 0.1 = 2.3 above the floor. The bluish colour replaces
        // Bulb's warm default.
        Bulb("Garage bulb", new(15.5f, G + 2.8f, 20.0f), 0.4f, 1.1f, 7f, new Vector3(0.85f, 0.9f, 1f));

        // The passage behind the garage, boarded across: what the old man keeps out of sight.
        var passage = Opening(house.Ground, 'b');
        WorldPieces.BoardsAcross(scene, new Vector3(passage.Middle.X, G, passage.Middle.Y), yaw: 90f);
        var rain = f.Piece(new(15.5f, G, 26.3f), N);
        rain.Cylinder(p.Wood, 0, 0, 0, 0.4f, 1.0f, segments: 12);
        f.Done(rain);
    }

    /// <summary>
    /// Hang finds the opening by its letter, puts the hinge at end A or B and swings the door
    /// towards the centre of the room named by into. Room letters belong to one storey, so 'B'
    /// upstairs and 'B' on the ground floor are looked up in different plans. A door is locked only
    /// when a key is given, and that name matches an item PickUps lays out.
    /// </summary>
    private void DoorsOfTheHouse()
    {
        Hang(house.Upper, 'p', "DoorBedroom", hingeAtA: true, into: 'P', key: "KeyDark");
        Hang(house.Upper, 'a', "DoorBathroom", hingeAtA: false, into: 'B');
        Hang(house.Upper, 'x', "DoorChildsRoom", hingeAtA: true, into: 'X');
        Hang(house.Upper, 'm', "DoorTheirBedroom", hingeAtA: true, into: 'M');
        Hang(house.Upper, 'j', "DoorStoreroom", hingeAtA: false, into: 'S');
        Hang(house.Ground, 'c', "DoorCellar", hingeAtA: true, into: 'B', key: "KeyGreen", look: Doors.Look.Planks);
        Hang(house.Ground, 'k', "DoorBack", hingeAtA: true, into: 'K', key: "KeyRed", look: Doors.Look.Planks);
        Hang(house.Ground, 'h', "DoorShed", hingeAtA: false, into: 'D', look: Doors.Look.Planks);
    }

    /// <summary>
    /// Each zone is given by its lowest and highest corner, starting at the floor of its own
    /// storey. The type argument picks the component that goes with the volume.
    /// </summary>
    private void Volumes()
    {
        // Where the grandpa's camera sees the hall, and where he sees it himself through the arch of his study.
        HidingPlaces.Zone<Zone1>(scene, "Zone1", new(7.1f, G, 4.0f), new(10.4f, G + 2.4f, 10.9f));
        HidingPlaces.Zone<Zone2>(scene, "Zone2", new(8.6f, G, 1.5f), new(10.4f, G + 2.4f, 3.0f));
        HidingPlaces.Zone<HelpShkaff>(scene, "HelpShkaff", new(3.0f, U, 3.9f), new(4.9f, U + 2.2f, 4.8f));
        HidingPlaces.Zone<HelpCar>(scene, "HelpCar", new(12.3f, G, 18.8f), new(13.6f, G + 2.2f, 20.8f));
        HidingPlaces.Zone<HelpSafeZona>(scene, "HelpSafeZona", new(9.2f, A, 6.0f), new(10.4f, A + 1.8f, 7.5f));
        HidingPlaces.Zone<HelpSafeZona2>(scene, "HelpSafeZona2", new(5.0f, A, 4.0f), new(6.8f, A + 1.8f, 7.0f));
        var duct = Layout.DuctMouth;
        // Follows the duct's mouth instead of fixed numbers: from 0.1 before it to 2.0 beyond in
        // x, 1.0 wide in z and as high as the grate.
        HidingPlaces.Zone<Ventilyaciya>(scene, "Ventilyaciya", new(duct.X - 0.1f, C, duct.Z - 0.5f), new(duct.X + 2.0f, C + Doors.GrateHeight, duct.Z + 0.5f), withMesh: false);
    }
}
