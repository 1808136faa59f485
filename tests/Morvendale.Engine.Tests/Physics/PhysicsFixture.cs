/*
 * Builds the scenes the physics tests run in and records what their objects hear. Host registers a
 * build callback and loads it, and the callback uses Box, Ball and Floor to place colliders, to
 * which a test adds bodies or other components as needed. EventLog goes on an object whose events
 * matter, and its list is read after the host has been stepped.
 */
using System.Numerics;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Physics;

namespace Morvendale.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: a headless host with one registered scene, and shape helpers.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Loading runs the callback, so objects it captures are ready when this returns. The tests
    /// work out their distances per step from the default of 0.02 s.
    /// </summary>
    public static HeadlessHost Host(Action<Scene> build, float frameTime = 0.02f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        host.Runtime.Scenes.Register("physics", build);
        Assert.True(host.Load("physics"));
        return host;
    }

    /// <summary>
    /// The position is the box's centre and the size its full extent, before the transform's
    /// rotation and scale.
    /// </summary>
    public static GameObject Box(Scene s, string name, Vector3 position, Vector3 size, Vector3 euler = default, bool trigger = false, string tag = "Untagged")
    {
        var go = s.Create(name);
        go.Tag = tag;
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        go.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
        return go;
    }

    public static GameObject Ball(Scene s, string name, Vector3 position, float radius, bool trigger = false, string tag = "Untagged")
    {
        var go = s.Create(name);
        go.Tag = tag;
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
        return go;
    }

    /// <summary>A 20 × 20 floor whose top is at height <paramref name="top"/>.</summary>
    public static GameObject Floor(Scene s, float top = 0f, float thickness = 1f, string name = "Floor") =>
        Box(s, name, new Vector3(0, top - thickness / 2, 0), new Vector3(20, thickness, 20));

    /// <summary>
    /// A difference equal to the tolerance passes; a NaN fails, because its comparison is false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");
}

/// <summary>Writes every trigger and collision event its object receives, as "kind:other".</summary>
internal sealed class EventLog : Component
{
    /// <summary>
    /// Kept in order of arrival and never cleared, so it holds the object's whole history.
    /// </summary>
    public readonly List<string> Events = [];
    public override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Name);
    public override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Name);
    /// <summary>
    /// Takes the other object's tag, where the trigger handlers take the name.
    /// </summary>
    public override void OnCollisionEnter(Collision collision) => Events.Add("hit:" + collision.GameObject.Tag);
}
