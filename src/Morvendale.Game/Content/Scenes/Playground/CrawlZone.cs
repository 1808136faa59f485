using Morvendale.Engine;
using Morvendale.Engine.Physics;
using Morvendale.Game.State;

namespace Morvendale.Game.Content.Scenes.Playground;

/// <summary>
/// The crawl space works like a ventilation duct: while the player's body is inside, the crouch and stand buttons are
/// hidden, so nobody stands up into the brick above.
/// </summary>
public sealed class CrawlZone : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) VariblesGlobal.tCanvasUpDown = 1;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) VariblesGlobal.tCanvasUpDown = 0;
    }
}
