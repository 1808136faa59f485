using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Meshes;
using Morvendale.Game.Play;
using Morvendale.Game.Play.Pickups;

namespace Morvendale.Game.Content.Templates;

/// <summary>
/// Puts the things the player picks up into a level: the carried items by their item name ("Crowbar", "Wood",
/// "wheel1"), the counted ones by their class name ("Battery", "BankaEnergy", "PartPistol", "Gvozi").
/// </summary>
/// <example><c>Items.Place(scene, "Crowbar", new Vector3(2, 0, -3))</c> lays the crowbar "gm_crowbar" on the floor there.</example>
public static class Items
{
    /// <summary>Names of the counted pickups, which the hand never carries.</summary>
    public static readonly IReadOnlyList<string> Counted = ["Battery", "BankaEnergy", "PartPistol", "Gvozi"];

    /// <summary>
    /// Lay an item on the floor at <paramref name="position"/>, turned by <paramref name="yaw"/> degrees: the object
    /// with the item's world name, its model, a box to tap and its pickup component.
    /// </summary>
    public static GameObject Place(Scene scene, string item, Vector3 position, float yaw = 0f, Transform? parent = null)
    {
        var row = ItemTable.Find(item);
        var model = row?.Model ?? (Counted.Contains(item) ? item : throw new ArgumentException($"'{item}' is no item", nameof(item)));
        var go = scene.Create(row?.WorldObject ?? item, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = Axes.FromEuler(0, yaw, 0);
        var mesh = ItemModels.Lying(model);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = ItemModels.WorldMaterialOf(model);
        });
        // A little larger than the model, so a key or a battery is easy to hit with a tap.
        go.AddComponent<BoxCollider>(c =>
        {
            c.Center = mesh.Bounds.Center;
            c.Size = Vector3.Max(mesh.Bounds.Size + new Vector3(0.06f), new Vector3(0.14f));
        });
        go.AddComponent(NewPickup(item));
        return go;
    }

    /// <summary>A fresh pickup component for an item or counted pickup name.</summary>
    public static Pickup NewPickup(string item) => item switch
    {
        "Axe" => new Axe(),
        "Crowbar" => new Crowbar(),
        "KeyDark" => new KeyDark(),
        "KeyGreen" => new KeyGreen(),
        "KeyRed" => new KeyRed(),
        "Knife" => new Knife(),
        "Kusachki" => new Kusachki(),
        "Molotok" => new Molotok(),
        "Saw" => new Saw(),
        "Screwdriver" => new Screwdriver(),
        "wrench01" => new wrench01(),
        "jerrycan" => new jerrycan(),
        "keycar" => new keycar(),
        "map" => new map(),
        "meat" => new meat(),
        "wheel1" => new wheel1(),
        "wheel2" => new wheel2(),
        "Wood" => new WoodGM(),
        "Code" => new tabcode(),
        "canoePaddle" => new canoePaddle(),
        "Pistol" => new Pistol(),
        "Gvozi" => new Gvozi(),
        "PartPistol" => new PartPistol(),
        "Battery" => new Battery(),
        "BankaEnergy" => new BankaEnergy(),
        _ => throw new ArgumentException($"'{item}' has no pickup", nameof(item)),
    };
}
