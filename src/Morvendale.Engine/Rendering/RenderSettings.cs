using System.Numerics;

namespace Morvendale.Engine.Rendering;

/// <summary>The scene's atmosphere: ambient light, fog and the colour behind everything.</summary>
public sealed class RenderSettings
{
    public Vector3 AmbientColor = new(0.05f, 0.055f, 0.07f);
    public Vector3 FogColor = new(0.02f, 0.022f, 0.03f);
    public float FogStart = 4f;
    public float FogEnd = 30f;
    public Vector3 BackgroundColor = new(0.01f, 0.01f, 0.015f);
    /// <summary>0 = none, 1 = full darkening of the screen edges.</summary>
    public float Vignette = 0.55f;
    /// <summary>Full-screen fade to black, 0..1 (scene changes, cut scenes).</summary>
    public float FadeToBlack;
}
