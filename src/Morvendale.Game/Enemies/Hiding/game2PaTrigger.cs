using Morvendale.Engine.Physics;
using Morvendale.Game.State;

namespace Morvendale.Game.Enemies.Hiding;

/// <summary>The spot that, once an enemy has reached it, lets the dog off the grandpa's heels to patrol its own round.</summary>
public sealed class game2PaTrigger : TriggerZone
{
    public const string EnemyTag = "Bot";

    public override void OnTriggerEnter(Collider other) => Reached(other);

    public override void OnCollisionEnter(Collision collision) => Reached(collision.Collider);

    private void Reached(Collider other)
    {
        if (GameObject.IsDestroyed || !other.GameObject.CompareTag(EnemyTag)) return;
        VariblesGlobal.game2_PosGrandPA = 1;
        Destroy(GameObject);
    }
}
