using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;
using Morvendale.Game.Content.Meshes;
using Morvendale.Game.Enemies.Hiding;

namespace Morvendale.Game.Content.Templates;

/// <summary>
/// Hiding places and the invisible volumes of a level. A wardrobe is one object: the cabinet's model, a solid box
/// the player presses and bumps into, <see cref="CameraHide"/>, and the camera "CameraHide" inside, at the eyes of a
/// standing player, looking out through the crack between its doors.
/// </summary>
public static class HidingPlaces
{
    public const float WardrobeWidth = 1.1f, WardrobeHeight = 2.05f, WardrobeDepth = 0.62f;
    /// <summary>How far each wardrobe door stands open: enough for a strip of the room, not enough to be seen in there.</summary>
    public const float WardrobeAjar = 5f;
    /// <summary>Height of the hiding camera above the floor, the standing player's eyes.</summary>
    public const float HideEyeHeight = 1.5f;

    /// <summary>
    /// Stand a wardrobe with the middle of its floor at <paramref name="floorMiddle"/>, its doors looking along
    /// <paramref name="facing"/> (its back goes against the wall behind).
    /// </summary>
    public static CameraHide Wardrobe(Scene scene, string name, Vector3 floorMiddle, Vector3 facing, bool callGrandMA = true)
    {
        var go = scene.Create(name);
        go.Transform.Position = floorMiddle;
        go.Transform.Rotation = Axes.FromEuler(0, MathF.Atan2(facing.X, facing.Z) * Axes.Rad2Deg, 0);
        go.IsStatic = true;
        foreach (var part in DoorModels.Wardrobe(WardrobeWidth, WardrobeHeight, WardrobeDepth, WardrobeAjar))
            Doors.AddPart(scene, go, part, isStatic: true);
        go.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, WardrobeHeight / 2, 0);
            c.Size = new Vector3(WardrobeWidth, WardrobeHeight, WardrobeDepth);
        });

        var view = scene.Create("CameraHide", go.Transform);
        // Just behind the crack, so its edges frame the strip of room and the inside stays black.
        view.Transform.LocalPosition = new Vector3(0, HideEyeHeight, WardrobeDepth / 2 - 0.13f);
        view.Transform.LocalRotation = Axes.FromEuler(0, 180f, 0);
        view.AddComponent<Camera>(c =>
        {
            // Above the player's own camera while it is on; the cabinet switches it on and off.
            c.Depth = 1f;
            c.FieldOfView = 60f;
            c.NearClip = 0.02f;
            c.Enabled = false;
        });
        return go.AddComponent<CameraHide>(h => h.CallGrandMA = callGrandMA);
    }

    /// <summary>
    /// An invisible volume with its zone component: a box between two corners. It is drawn as a plain box until the
    /// zone hides it at start (the duct's volume stays drawn only if given a mesh by the level).
    /// </summary>
    public static T Zone<T>(Scene scene, string name, Vector3 min, Vector3 max, bool withMesh = true) where T : TriggerZone, new()
    {
        var go = scene.Create(name);
        go.Transform.Position = (min + max) / 2;
        // Taps pass through volumes to what lies behind them.
        go.IgnoreRaycast = true;
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = Vector3.Abs(max - min);
        });
        if (withMesh) go.AddComponent<MeshRenderer>(r => r.Mesh = MeshFactory.Box(Vector3.Abs(max - min)));
        return go.AddComponent<T>();
    }
}
