using Morvendale.Game.State;

namespace Morvendale.Game.Play.Pickups;

/// <summary>The stun gun, once the workbench has put it together.</summary>
public sealed class Pistol : CarriedPickup
{
    /// <summary>The stun-gun hint was shown: it comes with the first take only.</summary>
    public int StateText;

    protected override string Item => "Pistol";
    protected override bool Guarded => true;

    protected override void OnTaken()
    {
        if (StateText != 0) return;
        StateText = 1;
        Hints.Show(this, VariblesGlobalText.Text3);
    }
}
