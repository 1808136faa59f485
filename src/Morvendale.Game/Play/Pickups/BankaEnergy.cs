using System.Globalization;
using Morvendale.Engine.Interface;
using Morvendale.Game.State;

namespace Morvendale.Game.Play.Pickups;

/// <summary>A can of energy drink; the first one brings up the drink button.</summary>
public sealed class BankaEnergy : Pickup
{
    /// <summary>This can's hint was shown.</summary>
    public int StateMessage;

    public override void TakeObject()
    {
        VariblesGlobal.BankaEnergy++;
        if (Find("TextBankaEnergy")?.GetComponent<UiText>() is { } text)
            text.Text = VariblesGlobal.BankaEnergy.ToString(CultureInfo.InvariantCulture);
        if (Find("IcoBankaEnergy") is null) ScreenElements.Create(Runtime, "UI/IcoBankaEnergy", "IcoBankaEnergy");
        if (StateMessage == 0 && Hints.Show(this, VariblesGlobalText.Text57)) StateMessage = 1;
        Destroy(GameObject);
    }
}
