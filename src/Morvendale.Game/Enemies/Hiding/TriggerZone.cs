using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Enemies.Hiding;

/// <summary>
/// An invisible volume of the level. Level builders lay zones out as visible boxes; the zone hides its box when the
/// scene starts, so a zone that shows in play is one whose component is missing.
/// </summary>
public abstract class TriggerZone : Component
{
    public const string PlayerTag = "Player";

    /// <summary>False for the one volume that is a real thing of the level (the duct), whose mesh stays.</summary>
    protected virtual bool HidesItsMesh => true;

    public override void Start()
    {
        if (HidesItsMesh && GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = false;
    }

    /// <summary>The player's body, not the head the enemies look for.</summary>
    protected static bool IsPlayer(Collider other) => other.GameObject.CompareTag(PlayerTag);
}

/// <summary>A hint volume that works once: the player's first entry does its thing and removes it, hint shown or not.</summary>
public abstract class HintZone : TriggerZone
{
    public override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other) || GameObject.IsDestroyed) return;
        OnPlayerFirstEntry();
        Destroy(GameObject);
    }

    protected abstract void OnPlayerFirstEntry();
}

/// <summary>
/// A volume that tells the grandpa, at his post, where the player is: entered while he stands at home, it calls him
/// (and may show the camera badge). While he is away the volume is silent.
/// </summary>
public abstract class GrandpaAlarm : TriggerZone
{
    public const string BadgePath = "UI/IcoCamera";
    public const string BadgeName = "IcoCamera";

    /// <summary>Whether this volume puts the watched-by-camera badge up.</summary>
    protected virtual bool ShowsBadge => true;

    protected virtual bool Armed => true;

    public override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other) || !HumanPa.CameraPosition || !Armed) return;
        if (ShowsBadge && !Play.ScreenElements.IsShown(Runtime, BadgeName)) Play.ScreenElements.Create(Runtime, BadgePath, BadgeName);
        HumanPa.State2 = 1;
    }
}
