using Morvendale.Engine;

namespace Morvendale.Game.Content.Scenes.Showcase;

/// <summary>Sways the bulb on its cord as if a draught came under the door, so its light and shadows never settle.</summary>
public sealed class SwayingBulb : Component
{
    /// <summary>Largest lean in degrees.</summary>
    public float Amplitude = 4f;
    public float Period = 3.7f;

    public override void Update()
    {
        var t = Time.Time * MathF.Tau / Period;
        Transform.LocalRotation = Axes.FromEuler(Amplitude * MathF.Sin(t), 0f, Amplitude * 0.6f * MathF.Sin(t * 0.73f + 1.1f));
    }
}
