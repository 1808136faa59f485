using System.Numerics;

namespace Morvendale.Engine.Rendering;

public enum LightType { Point, Spot, Directional }

/// <summary>A light: a bare bulb (point), a lamp or torch (spot, along the object's forward), or the moon (directional).</summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Point;
    public Vector3 Color = Vector3.One;
    public float Intensity = 1f;
    /// <summary>Distance at which a point or spot light has faded out.</summary>
    public float Range = 6f;
    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle = 60f;

    public override void OnEnable() => Scene.Registry<Light>().Add(this);
    public override void OnDisable() => Scene.Registry<Light>().Remove(this);
}
