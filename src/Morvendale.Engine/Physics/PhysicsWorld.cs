using System.Numerics;
using Morvendale.Engine.Rendering;

namespace Morvendale.Engine.Physics;

/// <summary>
/// Placeholder physics world: the collider shapes, queries and bodies arrive with the physics layer.
/// The runtime calls <see cref="Step"/> once per fixed step and <see cref="Raycast"/> for pointer taps.
/// </summary>
public sealed class PhysicsWorld(Scene scene)
{
    public Scene Scene { get; } = scene;
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public void Step(float dt) { }

    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        return false;
    }
}

/// <summary>The first thing a ray met.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}

/// <summary>A solid contact between two objects, as the other side sees it.</summary>
public sealed record Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public GameObject GameObject => Collider.GameObject;
}

/// <summary>A collision shape on an object; with <see cref="IsTrigger"/> it only reports what enters and leaves it.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
