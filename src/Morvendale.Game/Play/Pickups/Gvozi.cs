using Morvendale.Game.State;

namespace Morvendale.Game.Play.Pickups;

/// <summary>The nails that mend the broken ladder.</summary>
public sealed class Gvozi : Pickup
{
    public override void TakeObject()
    {
        VariblesGlobal.game2_Gvozdi = 1;
        Hints.Show(this, VariblesGlobalText.Text45);
        Destroy(GameObject);
    }
}
