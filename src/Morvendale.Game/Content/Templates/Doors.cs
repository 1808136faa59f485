using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Meshes;
using Morvendale.Game.World.Doors;

namespace Morvendale.Game.Content.Templates;

/// <summary>
/// Hangs the doors of the family in a level: each door object stands at its hinge with the door component, a solid
/// box for the leaf (what a tap meets and the player bumps into), and a child "Leaf" with the model that swings
/// after it. Hinged doors also get a trigger volume a little thicker than the leaf, which an enemy walks into first.
/// </summary>
/// <example>
/// <c>Doors.Hang&lt;Door&gt;(scene, "DoorKitchen", hinge, latch, opensToward: kitchenMiddle, set: d =&gt; { d.Lock = true; d.LockNameKey = "KeyRed"; })</c>
/// </example>
public static class Doors
{
    public enum Look { Panel, Planks }

    /// <summary>How far each side of a closed leaf the enemies' volume reaches.</summary>
    public const float EnemyReach = 0.4f;

    /// <summary>
    /// Hang a hinged door between two jambs at floor level, <paramref name="hinge"/> the jamb it turns on. It opens a
    /// quarter turn into the side of the wall where <paramref name="opensToward"/> lies, its hinge at that wall face,
    /// so the open leaf stands square to the wall along the jamb, clear of the doorway.
    /// </summary>
    public static T Hang<T>(Scene scene, string name, Vector3 hinge, Vector3 latch, Vector3 opensToward, float wallThickness,
        float height = 2.0f, Look look = Look.Panel, Action<T>? set = null) where T : HingedDoor, new()
    {
        var along = latch - hinge;
        along.Y = 0;
        var width = along.Length() - 0.01f;
        along = Vector3.Normalize(along);
        var yaw = MathF.Atan2(-along.Z, along.X) * Axes.Rad2Deg;
        var rotation = Axes.FromEuler(0, yaw, 0);
        var forward = Vector3.Transform(Axes.Forward, rotation);
        var towards = opensToward - hinge;
        var side = Vector3.Dot(towards, forward) >= 0 ? 1f : -1f;
        var thickness = look == Look.Planks ? DoorModels.HeavyThickness : DoorModels.LeafThickness;

        var go = scene.Create(name);
        go.Transform.Position = hinge + forward * side * (wallThickness / 2 - thickness / 2);
        go.Transform.Rotation = rotation;
        var door = go.AddComponent<T>(d =>
        {
            d.Angle = 90f * side;
            if (look == Look.Planks) d.typeGO = "door";
            set?.Invoke(d);
        });
        go.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(width / 2, height / 2, 0);
            c.Size = new Vector3(width, height, thickness);
        });
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(width / 2, 0.9f, 0);
            c.Size = new Vector3(width - 0.1f, 1.7f, thickness + 2 * EnemyReach);
        });
        AddLeaf(scene, go, look == Look.Planks ? DoorModels.PlankDoor(width, height) : DoorModels.PanelDoor(width, height), 0.55f);
        return door;
    }

    /// <summary>
    /// A hatch in a wall, hanging from its top edge at <paramref name="hingeMiddle"/>; it swings up and out towards
    /// <paramref name="facing"/>, by <paramref name="angle"/> degrees.
    /// </summary>
    public static DoorV2 Hatch(Scene scene, string name, Vector3 hingeMiddle, Vector3 facing, float width, float height, float angle = 80f, bool locked = false)
    {
        // The hatch's front is its -Z side, which a positive pitch lifts.
        var yaw = MathF.Atan2(-facing.X, -facing.Z) * Axes.Rad2Deg;
        var go = scene.Create(name);
        go.Transform.Position = hingeMiddle;
        go.Transform.Rotation = Axes.FromEuler(0, yaw, 0);
        var hatch = go.AddComponent<DoorV2>(d =>
        {
            d.Angle = angle;
            d.Lock = locked;
        });
        go.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, -height / 2, 0);
            c.Size = new Vector3(width, height, 0.04f);
        });
        AddLeaf(scene, go, DoorModels.Hatch(width, height), 0.45f);
        return hatch;
    }

    /// <summary>
    /// The vent grate over the mouth of a duct at floor level, its middle at <paramref name="middle"/>, its front towards
    /// <paramref name="facing"/> (into the room). Pried off with the crowbar it tips flat about its middle and drops
    /// <see cref="DoorReshetka.Drop"/>: a grate <see cref="GrateHeight"/> tall then lies on the floor across the mouth.
    /// </summary>
    public static DoorReshetka Grate(Scene scene, string name, Vector3 middle, Vector3 facing, float width, float height = GrateHeight)
    {
        var yaw = MathF.Atan2(facing.X, facing.Z) * Axes.Rad2Deg;
        var go = scene.Create(name);
        go.Transform.Position = middle;
        go.Transform.Rotation = Axes.FromEuler(0, yaw, 0);
        var grate = go.AddComponent<DoorReshetka>(d => d.Angle = 90f);
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, height, 0.06f));
        AddLeaf(scene, go, DoorModels.Grate(width, height), 0.45f);
        return grate;
    }

    /// <summary>The grate that fits a floor-level duct: its middle sits exactly as high as it falls.</summary>
    public const float GrateHeight = 2 * DoorReshetka.Drop;

    /// <summary>Size of the safe's door and how high its opening starts off the floor.</summary>
    public const float SafeDoorWidth = 0.6f, SafeDoorHeight = 0.78f, SafeDoorBottom = 0.2f, SafeDepth = 0.6f;

    /// <summary>
    /// A floor safe whose door faces +Z (the way the safe's door slides when it opens), its front face at
    /// <paramref name="frontLeft"/>.Z and its door's hinge on the left at <paramref name="frontLeft"/>.X.
    /// The door object stands half the slide to the left of and behind the hinge, as the safe door's motion needs.
    /// </summary>
    public static DoorSafe Safe(Scene scene, string name, Vector3 frontLeft)
    {
        const float half = DoorSafe.Slide / 2;
        var origin = frontLeft - new Vector3(half, 0, half);
        var opening = new Aabb(
            new Vector3(frontLeft.X, frontLeft.Y + SafeDoorBottom, frontLeft.Z - SafeDepth),
            new Vector3(frontLeft.X + SafeDoorWidth, frontLeft.Y + SafeDoorBottom + SafeDoorHeight, frontLeft.Z));

        var body = scene.Create(name + "Body");
        body.IsStatic = true;
        foreach (var part in DoorModels.SafeBody(opening, SafeDepth)) AddPart(scene, body, part, isStatic: true);
        // Walls as separate boxes, so a tap reaches what lies inside once the door is open.
        const float w = 0.07f;
        AddBox(body, new Aabb(new Vector3(opening.Min.X - w, frontLeft.Y, opening.Min.Z - w), new Vector3(opening.Max.X + w, opening.Min.Y, opening.Max.Z)));
        AddBox(body, new Aabb(new Vector3(opening.Min.X - w, opening.Max.Y, opening.Min.Z - w), new Vector3(opening.Max.X + w, opening.Max.Y + w, opening.Max.Z)));
        AddBox(body, new Aabb(new Vector3(opening.Min.X - w, opening.Min.Y, opening.Min.Z - w), new Vector3(opening.Min.X, opening.Max.Y, opening.Max.Z)));
        AddBox(body, new Aabb(new Vector3(opening.Max.X, opening.Min.Y, opening.Min.Z - w), new Vector3(opening.Max.X + w, opening.Max.Y, opening.Max.Z)));
        AddBox(body, new Aabb(new Vector3(opening.Min.X, opening.Min.Y, opening.Min.Z - w), new Vector3(opening.Max.X, opening.Max.Y, opening.Min.Z)));

        var go = scene.Create(name);
        go.Transform.Position = origin;
        var safe = go.AddComponent<DoorSafe>(d => d.Angle = -90f);
        go.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(half + SafeDoorWidth / 2, SafeDoorBottom + SafeDoorHeight / 2, half - 0.035f);
            c.Size = new Vector3(SafeDoorWidth, SafeDoorHeight, 0.07f);
        });
        AddLeaf(scene, go, DoorModels.SafeDoor(half, half, SafeDoorWidth, SafeDoorHeight, SafeDoorBottom), 0.8f);
        return safe;
    }

    private static void AddLeaf(Scene scene, GameObject door, ModelPart[] parts, float swingSeconds)
    {
        var leaf = scene.Create("Leaf", door.Transform);
        leaf.AddComponent<LeafSwing>(l => l.Duration = swingSeconds);
        foreach (var part in parts) AddPart(scene, leaf, part, isStatic: false);
    }

    /// <summary>One model part as a child drawn with its material.</summary>
    public static GameObject AddPart(Scene scene, GameObject parent, ModelPart part, bool isStatic)
    {
        var go = scene.Create(part.Name, parent.Transform);
        go.IsStatic = isStatic;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = part.Mesh;
            r.Material = part.Material;
        });
        return go;
    }

    private static void AddBox(GameObject go, Aabb worldBox)
    {
        var local = worldBox.Center - go.Transform.Position;
        go.AddComponent<BoxCollider>(c =>
        {
            c.Center = local;
            c.Size = worldBox.Size;
        });
    }
}
