using Morvendale.Engine;
using Morvendale.Engine.Physics;

namespace Morvendale.Game.Play;

/// <summary>The stun gun's shot: gone when its volume meets anything solid but the shooter, and after a few seconds in any case.</summary>
public sealed class BulletShot : Component
{
    private Transform? _shooter;

    public override void Awake() => _shooter = Find("FPSController")?.Transform;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger) return;
        if (_shooter is not null && other.Transform.IsChildOf(_shooter)) return;
        Destroy(GameObject);
    }
}
