/*
 * Checks three choices behind a drawn frame: which boxes the view keeps, which lights are picked
 * and in what order, and how the render scale is settled. The culling and light tests share the
 * camera from LookingForward; the scale test needs no scene and keeps its preferences in memory.
 */
using System.Numerics;
using Morvendale.Desktop.Rendering;
using Morvendale.Engine;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Rendering;
using Morvendale.Engine.Services;

namespace Morvendale.Game.Tests.Desktop;

public sealed class ViewTests
{
    /// <summary>A camera at the origin looking down -Z with a 60° vertical view, 16:9, 0.1 to 50 m.</summary>
    private static Frustum LookingForward()
    {
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        var f = new Frustum();
        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // before the projection.
        f.Set(view * Projection.Perspective(60f, 16f / 9f, 0.1f, 50f));
        return f;
    }

    /// <summary>
    /// Boxes are 1 m wide, so the far side decides: at z = -5.5 the view reaches about 5.64 to the
    /// right. The box at x = 5.5 starts at 5 and is seen; the one at 7 starts at 6.5 and is not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -5, true)]      // straight ahead
    [InlineData(0, 0, 5, false)]      // behind
    [InlineData(5.5, 0, -5, true)]    // across the right edge (the horizontal half-angle is about 46°)
    [InlineData(7, 0, -5, false)]     // past it
    [InlineData(0, 0, -60, false)]    // beyond the far plane
    [InlineData(0, 0, 0.3, true)]     // around the camera itself
    public void Boxes_outside_the_view_are_culled(float x, float y, float z, bool visible) =>
        Assert.Equal(visible, LookingForward().Intersects(Aabb.FromCenter(new Vector3(x, y, z), Vector3.One)));

    [Fact]
    public void Directional_lights_come_first_then_the_point_lights_nearest_the_view()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("lights", s =>
        {
            for (var i = 0; i < 12; i++)
            {
                var go = s.Create("point" + i);
                go.Transform.Position = new Vector3(0, 0, -2 - i * 3);
                go.AddComponent<Light>(l => l.Range = 2f);
            }
            // Created after the points yet expected first, so its place cannot come from creation
            // order. It takes one of the eight slots, leaving seven for points.
            s.Create("moon").AddComponent<Light>(l => l.Type = LightType.Directional);
            s.Create("off").AddComponent<Light>(l => l.Intensity = 0f);
            var behind = s.Create("behind");
            // With range 3 this light reaches no nearer than z = 17, wholly behind the camera.
            behind.Transform.Position = new Vector3(0, 0, 20);
            behind.AddComponent<Light>(l => l.Range = 3f);
        });
        host.Load("lights");
        var picked = new FrameLights();
        picked.Pick(host.Scene.Registry<Light>().Items, Vector3.Zero, LookingForward());

        Assert.Equal(FrameLights.Max, picked.Count);
        var names = Enumerable.Range(0, picked.Count).Select(i => picked[i].GameObject.Name).ToArray();
        Assert.Equal(["moon", "point0", "point1", "point2", "point3", "point4", "point5", "point6"], names);
    }

    /// <summary>
    /// The last two rows show the limits: a preference of 7 comes down to 1, and an option of 0.1
    /// goes up to 0.25.
    /// </summary>
    [Theory]
    [InlineData(null, null, "llvmpipe (LLVM 15.0.6, 256 bits)", 0.7f)]
    [InlineData(null, null, "softpipe", 0.7f)]
    [InlineData(null, null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", 1f)]
    [InlineData(null, null, null, 1f)]
    [InlineData(null, 0.5f, "llvmpipe (LLVM 15.0.6, 256 bits)", 0.5f)]
    [InlineData(0.9f, 0.5f, "llvmpipe", 0.9f)]
    [InlineData(null, 7f, "AMD Radeon", 1f)]
    [InlineData(0.1f, null, "AMD Radeon", 0.25f)]
    public void Render_scale_comes_from_the_command_line_then_the_preference_then_the_driver(float? option, float? preference, string? renderer, float expected)
    {
        var prefs = new MemoryPreferences();
        // A null leaves the key unset, so Choose meets a player with no stored preference.
        if (preference is { } p) prefs.SetFloat(RenderScaleChoice.PreferenceKey, p);
        Assert.Equal(expected, RenderScaleChoice.Choose(option, prefs, renderer));
    }
}
