using Morvendale.Game.State;

namespace Morvendale.Game.Play.Pickups;

/// <summary>A stun-gun part; two of them are assembled on the workbench.</summary>
public sealed class PartPistol : Pickup
{
    public override void TakeObject()
    {
        var before = VariblesGlobal.PartPistol;
        VariblesGlobal.PartPistol = before + 1;
        if (before == 0) Hints.Show(this, VariblesGlobalText.Text9);
        if (VariblesGlobal.PartPistol == 2) Hints.Show(this, VariblesGlobalText.Text10);
        Destroy(GameObject);
    }
}
