using System.Numerics;

namespace Morvendale.Engine.Rendering;

/// <summary>A view into the scene. The enabled camera with the highest depth is the one drawn (and heard from).</summary>
public sealed class Camera : Component
{
    public float Depth;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.05f;
    public float FarClip = 250f;

    public override void OnEnable() => Scene.Registry<Camera>().Add(this);
    public override void OnDisable() => Scene.Registry<Camera>().Remove(this);

    /// <summary>The camera that draws the scene: enabled, active, highest depth (the first enabled wins a tie).</summary>
    public static Camera? Active(Scene scene)
    {
        Camera? best = null;
        var cams = scene.Registry<Camera>().Items;
        for (var i = 0; i < cams.Count; i++)
            if (best is null || cams[i].Depth > best.Depth) best = cams[i];
        return best;
    }

    public Matrix4x4 View => Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    /// <summary>A ray from the camera through a screen pixel (origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel, Vector2 screen)
    {
        var aspect = screen.Y <= 0 ? 16f / 9f : screen.X / screen.Y;
        var ndcX = screen.X <= 0 ? 0 : pixel.X / screen.X * 2f - 1f;
        var ndcY = screen.Y <= 0 ? 0 : 1f - pixel.Y / screen.Y * 2f;
        var tan = MathF.Tan(FieldOfView * 0.5f * Axes.Deg2Rad);
        var local = new Vector3(ndcX * tan * aspect, ndcY * tan, -1f);
        return new Ray(Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
