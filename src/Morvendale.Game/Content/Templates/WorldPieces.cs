using System.Globalization;
using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Audio;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Meshes;
using Morvendale.Game.World;
using Morvendale.Game.World.Breakables;
using Morvendale.Game.World.Breakables.Screws;
using Morvendale.Game.World.CodeLock;
using Morvendale.Game.World.Escapes;

namespace Morvendale.Game.Content.Templates;

/// <summary>
/// Puts the obstacles and ways out into a level, each with its model, the box a tap or a body meets and its component,
/// under the names the chapters use. Positions are world positions; where a piece hangs on a wall it says which way
/// it faces. Levels and tests build them the same way.
/// </summary>
public static class WorldPieces
{
    /// <summary>The keypad's digits as they sit on the panel, top row first (the player's left to right).</summary>
    public static readonly string[][] KeyRows = [["1", "2", "3"], ["4", "5", "6"], ["7", "8", "9"], ["", "0", ""]];

    /// <summary>Name of the object of the keypad button that types <paramref name="digit"/>.</summary>
    public static string KeyName(string digit) => "CodeKey" + digit;

    /// <summary>
    /// The keypad on a wall that faces -X (the player stands at smaller x): a plate, ten keys that sink along +X when
    /// pressed, the red lamp lit and the green one dark above them. <paramref name="centre"/> is the plate's centre.
    /// </summary>
    public static GameObject Keypad(Scene s, Vector3 centre)
    {
        var plate = Part(s, "CodePanel", centre, Vector3.Zero, WorldModels.KeypadPanel, WorldModels.Painted);
        plate.IsStatic = true;
        const float pitch = 0.085f;
        for (var row = 0; row < KeyRows.Length; row++)
            for (var col = 0; col < 3; col++)
            {
                var digit = KeyRows[row][col];
                if (digit.Length == 0) continue;
                var at = centre + new Vector3(-0.045f, 0.12f - row * pitch, (col - 1) * pitch);
                var key = Part(s, KeyName(digit), at, Vector3.Zero, WorldModels.KeypadButton, WorldModels.Painted);
                key.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.03f, 0.076f, 0.076f));
                key.AddComponent<CODE>(c => c.NameB = digit);
                var label = s.Create(key.Name + "Label", key.Transform);
                label.Transform.LocalPosition = new Vector3(-0.0235f, 0, 0);
                label.Transform.LocalRotation = Axes.FromEuler(0, -90, 0);
                label.AddComponent<Text3D>(t =>
                {
                    t.Text = digit;
                    t.CharacterSize = 0.05f;
                    t.Color = new Vector4(0.08f, 0.08f, 0.08f, 1f);
                });
            }
        LampAt(s, "CodeColorRed", centre + new Vector3(-0.045f, 0.205f, -0.06f), WorldModels.RedGlow, new Vector3(1f, 0.15f, 0.1f));
        LampAt(s, "CodeColorGreen", centre + new Vector3(-0.045f, 0.205f, 0.06f), WorldModels.GreenGlow, new Vector3(0.2f, 1f, 0.3f));
        return plate;
    }

    /// <summary>A lamp's glass with its small glow.</summary>
    public static GameObject LampAt(Scene s, string name, Vector3 at, Material glow, Vector3 colour)
    {
        var lamp = Part(s, name, at, Vector3.Zero, WorldModels.LampGlass, glow);
        lamp.AddComponent<Light>(l =>
        {
            l.Color = colour;
            l.Intensity = 0.9f;
            l.Range = 1.6f;
        });
        return lamp;
    }

    /// <summary>The steel code door hung at <paramref name="hinge"/>, running along +Z when closed (turned by <paramref name="yaw"/>), faced on -X; it opens by <paramref name="angle"/> degrees.</summary>
    public static DoorCode CodeDoor(Scene s, Vector3 hinge, float yaw = 0f, float angle = 90f)
    {
        var door = Part(s, "DoorCode", hinge, new(0, yaw, 0), WorldModels.SteelDoor, WorldModels.Iron);
        door.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 1.02f, 0.49f);
            c.Size = new Vector3(0.06f, 2.04f, 0.96f);
        });
        return door.AddComponent<DoorCode>(d => d.Angle = angle);
    }

    /// <summary>The power cable on a wall facing +Z (turned by <paramref name="yaw"/>), from its junction box at 1.9 down to the ground at <paramref name="foot"/>.</summary>
    public static RedCabel Cable(Scene s, Vector3 foot, float yaw = 0f)
    {
        var box = Part(s, "JunctionBox", foot + Vector3.Transform(new Vector3(0, 1.98f, 0), Axes.FromEuler(0, yaw, 0)), new(0, yaw, 0), WorldModels.JunctionBox, WorldModels.Painted);
        box.IsStatic = true;
        var cable = Part(s, "RedCabel", foot, new(0, yaw, 0), WorldModels.Cable, WorldModels.Painted);
        cable.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0.15f, 0.9f, 0.09f);
            c.Size = new Vector3(0.5f, 1.8f, 0.12f);
        });
        return cable.AddComponent<RedCabel>();
    }

    /// <summary>The weak brick wall, spanning X, standing on <paramref name="foot"/>.</summary>
    public static WallBreak WeakWall(Scene s, Vector3 foot)
    {
        var wall = Part(s, "WallBreak", foot, Vector3.Zero, WorldModels.WeakWall, WorldModels.Bricks);
        var size = WorldModels.WeakWallSize;
        wall.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, size.Y / 2, 0);
            c.Size = size;
        });
        return wall.AddComponent<WallBreak>();
    }

    public static ActionBox Crate(Scene s, Vector3 foot, float yaw = 0f, bool soundKick = true, string name = "ActionBox")
    {
        var crate = Part(s, name, foot, new(0, yaw, 0), WorldModels.Crate, WorldModels.Timber);
        crate.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 0.55f, 0);
            c.Size = WorldModels.CrateSize;
        });
        return crate.AddComponent<ActionBox>(a => a.SoundKick = soundKick);
    }

    public static ActionBochka Barrel(Scene s, Vector3 foot, bool soundKick = true, string name = "ActionBochka")
    {
        var barrel = Part(s, name, foot, Vector3.Zero, WorldModels.Barrel, WorldModels.Timber);
        barrel.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, WorldModels.BarrelHeight / 2, 0);
            c.Size = new Vector3(0.8f, WorldModels.BarrelHeight, 0.8f);
        });
        return barrel.AddComponent<ActionBochka>(a => a.SoundKick = soundKick);
    }

    /// <summary>Boards nailed across a passage 1.6 wide running along Z (turned by <paramref name="yaw"/>); <paramref name="foot"/> is the middle of the passage.</summary>
    public static Wood BoardsAcross(Scene s, Vector3 foot, float yaw = 0f)
    {
        var boards = Part(s, "Wood", foot, new(0, yaw, 0), WorldModels.BoardsAcross, WorldModels.Timber);
        boards.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 1.15f, 0);
            c.Size = new Vector3(1.9f, 1.6f, 0.12f);
        });
        return boards.AddComponent<Wood>();
    }

    /// <summary>A hole in a plank floor whose surface is at <paramref name="centre"/>, and the board that will lie across it ("set_wood").</summary>
    public static ActionWood FloorHole(Scene s, Vector3 centre, float yaw = 0f)
    {
        var hole = Part(s, "ActionWood", centre - new Vector3(0, 0.02f, 0), new(0, yaw, 0), WorldModels.FloorHole, WorldModels.Painted);
        hole.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, -0.25f, 0);
            c.Size = new Vector3(0.9f, 0.3f, 1.1f);
        });
        var board = Part(s, "set_wood", centre + new Vector3(0, 0.025f, 0), new(0, yaw, 0), WorldModels.LaidBoard, WorldModels.Timber);
        board.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.34f, 0.05f, 1.5f));
        return hole.AddComponent<ActionWood>();
    }

    /// <summary>
    /// The ladder up a wall that faces +X: the broken one standing there, and in its place the mended one
    /// ("ladderLong811u82", hidden until it is mended) to climb. <paramref name="foot"/> is the foot of the ladder.
    /// </summary>
    public static ladderBroken Ladders(Scene s, Vector3 foot, float length = 5f, float lean = 15f)
    {
        var broken = Part(s, "ladderBroken", foot, new(0, 0, lean), WorldModels.Ladder(length, broken: true), WorldModels.Timber);
        broken.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, length / 2, 0);
            c.Size = new Vector3(0.12f, length, 0.56f);
        });
        var mended = Part(s, ladderBroken.MendedName, foot, new(0, 0, lean), WorldModels.Ladder(length, broken: false), WorldModels.Timber);
        mended.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, length / 2, 0);
            c.Size = new Vector3(0.12f, length, 0.56f);
        });
        mended.AddComponent<ladder>();
        return broken.AddComponent<ladderBroken>();
    }

    /// <summary>The big meat hanging with its middle at <paramref name="centre"/>, on a hook from a beam.</summary>
    public static meatbig MeatSide(Scene s, Vector3 centre)
    {
        var meat = Part(s, "meatbig", centre, new(0, 20, 0), WorldModels.MeatSide, WorldModels.Meat);
        meat.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 0.05f, 0);
            c.Size = new Vector3(0.6f, 1.05f, 0.5f);
        });
        return meat.AddComponent<meatbig>();
    }

    /// <summary>A vent cover "Krishka" on a wall facing +Z (turned by <paramref name="yaw"/>), held by four screws of type <typeparamref name="TScrew"/>.</summary>
    public static GameObject VentCover<TScrew>(Scene s, Vector3 centre, float yaw = 0f) where TScrew : ScrewSet, new()
    {
        var lid = Part(s, "Krishka", centre, new(0, yaw, 0), WorldModels.VentCover, WorldModels.Iron);
        lid.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.7f, 0.7f, 0.03f));
        Screws<TScrew>(s, centre, yaw, [new(-0.29f, 0.29f, 0.03f), new(0.29f, 0.29f, 0.03f), new(-0.29f, -0.29f, 0.03f), new(0.29f, -0.29f, 0.03f)]);
        return lid;
    }

    /// <summary>A plank door named <paramref name="name"/> in a doorway facing +Z (turned by <paramref name="yaw"/>), held by four screws.</summary>
    public static GameObject ScrewedDoor<TScrew>(Scene s, string name, Vector3 centre, float yaw = 0f) where TScrew : ScrewSet, new()
    {
        var door = Part(s, name, centre, new(0, yaw, 0), WorldModels.PlankDoor, WorldModels.Timber);
        door.AddComponent<BoxCollider>(c => c.Size = WorldModels.PlankDoorSize);
        Screws<TScrew>(s, centre, yaw, WorldModels.PlankDoorScrews);
        return door;
    }

    private static void Screws<TScrew>(Scene s, Vector3 centre, float yaw, ReadOnlySpan<Vector3> at) where TScrew : ScrewSet, new()
    {
        var turn = Axes.FromEuler(0, yaw, 0);
        for (var i = 0; i < at.Length; i++)
        {
            var screw = Part(s, typeof(TScrew).Name + "_" + (i + 1).ToString(CultureInfo.InvariantCulture), centre + Vector3.Transform(at[i], turn), new(0, yaw, 0), WorldModels.ScrewHead, WorldModels.Painted);
            screw.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.08f, 0.08f, 0.05f));
            screw.AddComponent<TScrew>();
        }
    }

    /// <summary>The car, pointing +X (turned by <paramref name="yaw"/>), its front wheels waiting hidden on their hubs.</summary>
    public static ActionCar Car(Scene s, Vector3 ground, float yaw = 0f)
    {
        var car = Part(s, "NormalCar1", ground, new(0, yaw, 0), WorldModels.Car, WorldModels.Painted);
        car.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 0.9f, 0);
            c.Size = new Vector3(4.3f, 1.2f, 1.7f);
        });
        foreach (var (name, side) in new[] { ("NormalCar1_FrontLeftWheel", 1f), ("NormalCar1_FrontRightWheel", -1f) })
        {
            var wheel = s.Create(name, car.Transform);
            var at = WorldModels.FrontWheelAt;
            wheel.Transform.LocalPosition = new Vector3(at.X, at.Y, at.Z * side);
            wheel.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = WorldModels.CarWheel;
                r.Material = WorldModels.Painted;
            });
        }
        return car.AddComponent<ActionCar>();
    }

    /// <summary>The rowing boat lying along Z (bow to -Z, turned by <paramref name="yaw"/>) with its waterline at <paramref name="waterline"/>.</summary>
    public static canoe Boat(Scene s, Vector3 waterline, float yaw = 0f)
    {
        var boat = Part(s, "canoe", waterline, new(0, yaw, 0), WorldModels.RowingBoat, WorldModels.Timber);
        boat.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 0.05f, 0);
            c.Size = new Vector3(1.3f, 0.6f, 3.4f);
        });
        return boat.AddComponent<canoe>();
    }

    /// <summary>The unseen finish volume at the far end of a bridge.</summary>
    public static Game2FinishMost BridgeFinish(Scene s, Vector3 centre, Vector3 size)
    {
        var volume = Part(s, "Game2FinishMost", centre, Vector3.Zero, MeshFactory.Box(size), WorldModels.Volume);
        volume.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return volume.AddComponent<Game2FinishMost>();
    }

    /// <summary>The radio standing on <paramref name="foot"/>, faced on +Z (turned by <paramref name="yaw"/>), playing its tune with the volume down.</summary>
    public static RadioAchiv Radio(Scene s, Vector3 foot, float yaw = 0f)
    {
        var radio = Part(s, "RadioAchiv", foot, new(0, yaw, 0), WorldModels.Radio, WorldModels.Timber);
        radio.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 0.16f, 0);
            c.Size = new Vector3(0.52f, 0.32f, 0.24f);
        });
        radio.AddComponent<AudioSource>(a =>
        {
            a.ClipName = "World/radioTune";
            a.Loop = true;
            a.PlayOnAwake = true;
            a.MinDistance = 1.5f;
            a.MaxDistance = 16f;
        });
        return radio.AddComponent<RadioAchiv>();
    }

    /// <summary>A yard lantern on a post, its arm reaching +X (turned by <paramref name="yaw"/>), lit warm.</summary>
    public static GameObject Lantern(Scene s, Vector3 foot, float yaw = 0f, float intensity = 2.4f, float range = 10f)
    {
        var post = Part(s, "Lantern", foot, new(0, yaw, 0), WorldModels.LanternPost, WorldModels.Timber);
        post.IsStatic = true;
        post.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 1.22f, 0);
            c.Size = new Vector3(0.14f, 2.45f, 0.14f);
        });
        var glass = s.Create("LanternGlass", post.Transform);
        glass.Transform.LocalPosition = new Vector3(0.4f, 2.05f, 0);
        glass.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = WorldModels.LanternGlass;
            r.Material = WorldModels.LanternGlow;
        });
        glass.AddComponent<Light>(l =>
        {
            l.Color = new Vector3(1f, 0.78f, 0.5f);
            l.Intensity = intensity;
            l.Range = range;
        });
        return post;
    }

    private static GameObject Part(Scene s, string name, Vector3 at, Vector3 turn, Mesh mesh, Material material)
    {
        var go = s.Create(name);
        go.Transform.Position = at;
        go.Transform.Rotation = Axes.FromEuler(turn);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return go;
    }
}
