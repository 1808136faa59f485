using Morvendale.Engine;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.World.CodeLock;

/// <summary>A signal lamp on a panel: lit means its glass is drawn, and its glow (a light on the same object, if any) shines.</summary>
public static class Lamp
{
    public static void Draw(GameObject? lamp, bool lit)
    {
        if (lamp is null) return;
        if (lamp.GetComponent<MeshRenderer>() is { } glass) glass.Enabled = lit;
        if (lamp.GetComponent<Light>() is { } glow) glow.Enabled = lit;
    }

    public static bool IsDrawn(GameObject? lamp) => lamp?.GetComponent<MeshRenderer>() is { IsActiveAndEnabled: true };
}
