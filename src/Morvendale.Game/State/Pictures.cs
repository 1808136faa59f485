using Morvendale.Engine;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.State;

/// <summary>A numbered sign in a level: shows one text slot, chosen once when it starts.</summary>
public sealed class Pictures : Component
{
    private static readonly string[] SignSlots =
        ["NO_translate1", "NO_translate2", "Text19", "Text36", "Text47", "Text48", "Text52"];

    public int Number;

    public override void Start()
    {
        // Any other number keeps the text the sign was built with.
        if (Number < 1 || Number > SignSlots.Length) return;
        GetComponent<Text3D>()!.Text = VariblesGlobalText.Get(SignSlots[Number - 1]) ?? "";
    }
}
