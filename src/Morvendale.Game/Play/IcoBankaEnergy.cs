using System.Globalization;
using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.State;

namespace Morvendale.Game.Play;

/// <summary>The drink button: a can gives a minute of faster running; a press while one works does nothing.</summary>
public sealed class IcoBankaEnergy : Component
{
    public UiText? TextBankaEnergy;

    public override void Start()
    {
        TextBankaEnergy = Find("TextBankaEnergy")?.GetComponent<UiText>();
        ShowCount();
    }

    public void StartEnergy()
    {
        if (VariblesGlobal.BankaEnergyTime > 0f) return;
        VariblesGlobal.BankaEnergyTime = 60f;
        VariblesGlobal.BankaEnergy--;
        ShowCount();
        Instantiate("Sound/SoundDrink");
        if (VariblesGlobal.BankaEnergy <= 0) Destroy(GameObject);
    }

    private void ShowCount()
    {
        if (TextBankaEnergy is not null) TextBankaEnergy.Text = VariblesGlobal.BankaEnergy.ToString(CultureInfo.InvariantCulture);
    }
}
