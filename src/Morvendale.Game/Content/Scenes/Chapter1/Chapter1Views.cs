using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Game.Player;
using Morvendale.Game.State;

namespace Morvendale.Game.Content.Scenes.Chapter1;

/// <summary>
/// Named places to stand in the house and look from, for pictures of the level and for checking it by eye: the
/// player is put there, facing that way, and the opening is skipped.
/// </summary>
public static class Chapter1Views
{
    /// <param name="Feet">Where the player's feet are.</param>
    /// <param name="Yaw">Degrees; 0 looks north (-z), 90 west.</param>
    /// <param name="Pitch">Degrees, up positive.</param>
    public sealed record View(string Name, Vector3 Feet, float Yaw, float Pitch);

    public static readonly IReadOnlyList<View> All =
    [
        new("bedroom", new(5.2f, House.UpperY, 4.1f), 76f, -12f),
        new("corridor", new(8.9f, House.GroundY, 6.2f), -12f, 10f),
        new("kitchen", new(11.3f, House.GroundY, 10.3f), -38f, -8f),
        new("cellar", new(1.0f, House.CellarY, 6.0f), -55f, -6f),
        new("garage", new(12.9f, House.GroundY, 17.9f), -140f, -10f),
        new("yard", new(6f, House.GroundY, 24f), 20f, 4f),
        new("attic", new(10.1f, House.AtticY, 6.7f), 80f, -8f),
        new("overview", new(8f, 26f, 30f), 0f, -42f),
    ];


    public static View? Find(string name) => All.FirstOrDefault(v => v.Name == name);

    /// <summary>Put the player of a running chapter at the view; false when the scene has no player or the name is unknown.</summary>
    public static bool Put(Scene scene, string name)
    {
        var view = Find(name);
        var player = scene.Find("FPSController");
        if (view is null || player is null) return false;
        // No opening and no blood: straight into the place.
        if (scene.Find("PromoStart") is { } intro) scene.Destroy(intro);
        if (scene.Find("CanvasBlack") is { } black) scene.Destroy(black);
        VariblesGlobal.tCanvasBlood = 0;

        var cc = player.GetComponent<CharacterController>();
        if (cc is not null) cc.Enabled = false;
        player.Transform.Position = view.Feet + new Vector3(0, 0.9f, 0);
        player.Transform.Rotation = Axes.FromEuler(0, view.Yaw, 0);
        if (cc is not null) cc.Enabled = view.Feet.Y < 20f;
        if (view.Name == "overview")
        {
            // Seen from the sky the night would show nothing: light the plan up flat.
            scene.RenderSettings.AmbientColor = new Vector3(0.7f);
            scene.RenderSettings.FogEnd = 500f;
            scene.RenderSettings.FogStart = 400f;
        }
        if (player.GetComponent<FirstPersonController>() is { } fps)
        {
            fps.m_MouseLook.m_CharacterTargetRot = player.Transform.LocalRotation;
            fps.m_MouseLook.m_CameraTargetRot = Axes.FromEuler(view.Pitch, 0, 0);
            if (fps.m_Camera is { } cam) cam.LocalRotation = fps.m_MouseLook.m_CameraTargetRot;
        }
        return true;
    }
}
