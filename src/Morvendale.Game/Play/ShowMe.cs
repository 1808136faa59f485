using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>The leave-hiding button; the hiding place that made it does the rest of the way out.</summary>
public sealed class ShowMe : Component
{
    /// <summary>The camera of the hiding place the player is in, set by the hiding place.</summary>
    public Camera? Cam;

    public void ShowMePls()
    {
        VariblesGlobal.PlayerHide = 0;
        if (Cam is not null) Cam.Enabled = false;
        Destroy(GameObject);
    }
}
