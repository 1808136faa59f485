/*
 * Pins down the axis convention of Transform and Axes: forward is -Z, Euler angles are in degrees,
 * and children inherit their parent's move and turn. Near compares by distance, so small float
 * errors pass.
 */
using System.Numerics;

namespace Morvendale.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// A yaw of 90 turns forward from -Z to -X, and a pitch of 90 turns it to +Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 0f, 0f, 1f, 0f)]
    public void Euler_angles_turn_forward_as_the_axis_convention_says(float x, float y, float z, float fx, float fy, float fz)
    {
        var scene = new Hosting.HeadlessHost().Runtime;
        scene.Scenes.Register("s", _ => { });
        scene.LoadSceneImmediately("s");
        var go = scene.Scene!.Create("o");
        go.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 45f, 5f)]
    public void Euler_angles_read_back_what_was_written(float x, float y, float z)
    {
        // Angles come back in the 0 to 360 range here: 350 is expected as 350, not -10.
        var back = Axes.ToEuler(Axes.FromEuler(x, y, z));
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_place()
    {
        var rt = new Hosting.HeadlessHost().Runtime;
        rt.Scenes.Register("s", _ => { });
        rt.LoadSceneImmediately("s");
        var parent = rt.Scene!.Create("p");
        var child = rt.Scene.Create("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -2);
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The turn of 90 takes the local offset (0, 0, -2) to (-2, 0, 0), and the parent's 5
        // brings X to 3.
        Near(new Vector3(3, 0, 0), child.Transform.Position);
        Near(new Vector3(-1, 0, 0), child.Transform.Forward);

        child.Transform.SetParent(null);
        Near(new Vector3(3, 0, 0), child.Transform.Position);
        // Once detached, the child must ignore its former parent.
        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(3, 0, 0), child.Transform.Position);
    }
}
