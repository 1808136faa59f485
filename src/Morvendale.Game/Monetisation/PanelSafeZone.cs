using Morvendale.Engine;
using Morvendale.Engine.Interface;
using Morvendale.Game.State;

namespace Morvendale.Game.Monetisation;

/// <summary>The rate prompt a player finds in a safe place: rate the game in its store, or close the panel.</summary>
public sealed class PanelSafeZone : Component
{
    public const string StorePage = "market://details?id=";

    public override void Start()
    {
        SetText("TextRateSafe", VariblesGlobalText.Text34);
        SetText("TextCloseBtn", VariblesGlobalText.Text32);
        SetText("TextRateSafe2", VariblesGlobalText.Text35);
        SetText("TextRateZone68", VariblesGlobalText.Text33);
    }

    public void RateIt() => Runtime.Services.Device.OpenUrl(StorePage + Runtime.Services.Device.Identifier);

    public void CloseRate()
    {
        if (Find("PanelSafeZone") is { } panel) Destroy(panel);
    }

    private void SetText(string name, string? text)
    {
        if (Transform.FindDeep(name)?.GameObject.GetComponent<UiText>() is { } label) label.Text = text ?? "";
    }
}
