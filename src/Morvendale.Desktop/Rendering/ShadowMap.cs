using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Rendering;
using Raylib_cs;

namespace Morvendale.Desktop.Rendering;

/// <summary>
/// Depth seen from the strongest spot light in view, so window frames, beds and doorways throw real shadows
/// (moonlight through a window lands as the window's shape). One map, one light: enough for a night scene and cheap
/// on a software rasteriser, where the depth-only pass costs little next to the lit one.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 1024;
    public const float Near = 0.1f;

    private readonly DepthPass _depth;
    private readonly uint _fbo;

    public ShadowMap(DepthPass depth)
    {
        _depth = depth;
        _fbo = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_fbo, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = depth.Valid && Rlgl.FramebufferComplete(_fbo);
    }

    public bool Valid { get; }
    public uint DepthTexture { get; }
    public Frustum Frustum { get; } = new();
    /// <summary>World to the light's clip space, for the lit shader's lookup.</summary>
    public Matrix4x4 ViewProjection { get; private set; }
    public float Far { get; private set; }

    /// <summary>Aim the map along a spot light; false for a light it cannot serve.</summary>
    public bool Aim(Light light)
    {
        if (light.Type != LightType.Spot || light.Range <= Near) return false;
        var t = light.Transform;
        var forward = t.Forward;
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(t.Position, t.Position + forward, up);
        Far = light.Range;
        // A little wider than the cone, so its soft edge is covered too.
        var fov = Math.Clamp(light.SpotAngle * 1.1f, 5f, 170f);
        ViewProjection = view * Projection.Perspective(fov, 1f, Near, Far);
        Frustum.Set(ViewProjection);
        return true;
    }

    /// <summary>Draw the casters' depth into the map. Leaves the default framebuffer bound; returns the draw calls made.</summary>
    public int Render(List<DrawItem> casters)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Back faces only: the lit side of a wall never shadows itself.
        Rlgl.SetCullFace(0);
        var calls = _depth.Draw(casters, ViewProjection);
        Rlgl.SetCullFace(1);
        Rlgl.DisableFramebuffer();
        return calls;
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        Rlgl.UnloadFramebuffer(_fbo);
    }
}
