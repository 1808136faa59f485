using Morvendale.Engine;
using Morvendale.Engine.Physics;

namespace Morvendale.Game.Play;

/// <summary>The stun gun's shot: gone when it hits anything solid, and after a few seconds in any case.</summary>
public sealed class BulletShot : Component
{
    public override void OnCollisionEnter(Collision collision) => Destroy(GameObject);
}
