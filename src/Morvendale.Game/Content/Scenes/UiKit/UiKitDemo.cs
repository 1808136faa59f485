using Morvendale.Engine;
using Morvendale.Engine.Interface;

namespace Morvendale.Game.Content.Scenes.UiKit;

/// <summary>Keeps the interface kit alive: the dial fills round every four seconds and the slider shows its value.</summary>
public sealed class UiKitDemo : Component
{
    public UiImage? Radial;
    public UiText? SliderValue;

    private static readonly string[] Numbers = [.. Enumerable.Range(0, 101).Select(static n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public override void Update()
    {
        if (Radial is not null) Radial.FillAmount = Time.Time / 4f % 1f;
    }

    public void ShowSlider(float value)
    {
        if (SliderValue is not null) SliderValue.Text = Numbers[Math.Clamp((int)MathF.Round(value), 0, 100)];
    }
}
