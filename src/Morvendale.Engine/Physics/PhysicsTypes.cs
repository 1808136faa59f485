using System.Numerics;

namespace Morvendale.Engine.Physics;

/// <summary>The first thing a ray or a sweep met: where, the surface normal there, and how far along it was.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>
/// A solid contact between two objects as one side sees it: the other collider, the contact point, the normal
/// pointing from the other side towards this one, and this side's velocity minus the other's. A value, so a contact
/// beginning costs no garbage.
/// </summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>
/// What a query may hit. The default hits solid colliders only, and skips objects marked
/// <see cref="GameObject.IgnoreRaycast"/>, as the pointer ray does.
/// </summary>
public struct QueryFilter
{
    public bool HitTriggers;
    public bool HitIgnoreRaycast;
    /// <summary>This one collider is never hit (an enemy's own body, say).</summary>
    public Collider? IgnoreCollider;
    /// <summary>Colliders on this object or anywhere below it are never hit.</summary>
    public Transform? IgnoreHierarchy;

    public static QueryFilter Solid => default;
    public static QueryFilter Everything => new() { HitTriggers = true, HitIgnoreRaycast = true };
    public static QueryFilter Ignoring(Transform hierarchy) => new() { IgnoreHierarchy = hierarchy };
}
