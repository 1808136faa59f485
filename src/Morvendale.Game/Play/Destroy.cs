using Morvendale.Engine;

namespace Morvendale.Game.Play;

/// <summary>Removes its object after <see cref="DestroyTimer"/> seconds of game time (at once when it is 0 or less).</summary>
public sealed class Destroy : Component
{
    public float DestroyTimer;

    public override void Update()
    {
        DestroyTimer -= Time.DeltaTime;
        if (DestroyTimer <= 0f) Destroy(GameObject);
    }
}
