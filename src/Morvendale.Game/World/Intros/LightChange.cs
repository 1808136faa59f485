using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;

namespace Morvendale.Game.World.Intros;

/// <summary>
/// A light that will not stay lit: on an eight-second cycle of the game clock it is mid-grey at the turn of the cycle,
/// fades to black within a second, stays dark for six, and comes back in the last second.
/// </summary>
public sealed class LightChange : Component
{
    public const float Cycle = 8f;

    private static readonly Vector4 Lit = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Vector4 Dark = new(0f, 0f, 0f, 1f);

    public Vector4 lerpedColor = Vector4.One;

    private Light? _light;

    public override void Start() => _light = GetComponent<Light>();

    public override void Update()
    {
        var x = Time.Time % Cycle;
        var p = x <= Cycle / 2 ? x : Cycle - x;
        var f = Math.Clamp(p, 0f, 1f);
        lerpedColor = Vector4.Lerp(Lit, Dark, f);
        if (_light is not null) _light.Color = new Vector3(lerpedColor.X, lerpedColor.Y, lerpedColor.Z);
    }
}
