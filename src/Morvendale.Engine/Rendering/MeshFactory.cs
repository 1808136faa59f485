/*
 * Builds single-shape meshes on demand. Each public method gets a new MeshBuilder from Make, adds
 * one shape with the identity placement and copies the result out with Build, so calls share no
 * state. Size and segment checks happen in the builder's shape methods, which throw
 * ArgumentOutOfRangeException.
 */
using System.Numerics;

namespace Morvendale.Engine.Rendering;

/// <summary>
/// One shape as a fresh mesh, white, centred on the origin. Nothing is cached: each call builds a new mesh,
/// so callers may edit the arrays. <c>textureDensity</c> is texture repeats per metre.
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// Faces share no vertices, so edges stay hard: 6 × 4 = 24 vertices and 12 triangles.
    /// </summary>
    public static Mesh Box(Vector3 size, float textureDensity = 1f) =>
        Make(textureDensity).Box(size, Matrix4x4.Identity).Build("box");

    public static Mesh Plane(Vector2 size, float textureDensity = 1f) =>
        Make(textureDensity).Plane(size, Matrix4x4.Identity).Build("plane");

    public static Mesh Wedge(Vector3 size, float textureDensity = 1f) =>
        Make(textureDensity).Wedge(size, Matrix4x4.Identity).Build("wedge");

    /// <summary>
    /// Four steps of rise 0.2 and run 0.3 span 0.8 by 1.2, so the bottom lies at y = -0.4.
    /// </summary>
    public static Mesh Stairs(int steps, float width, float rise, float run, float textureDensity = 1f) =>
        Make(textureDensity).Stairs(steps, width, rise, run, Matrix4x4.Identity).Build("stairs");

    public static Mesh GableRoof(Vector3 size, float textureDensity = 1f) =>
        Make(textureDensity).GableRoof(size, Matrix4x4.Identity).Build("roof");

    public static Mesh Cylinder(float radius, float height, int segments = 24, float textureDensity = 1f) =>
        Make(textureDensity).Cylinder(radius, height, segments, Matrix4x4.Identity).Build("cylinder");

    public static Mesh Cone(float radius, float height, int segments = 24, float textureDensity = 1f) =>
        Make(textureDensity).Cone(radius, height, segments, Matrix4x4.Identity).Build("cone");

    /// <summary>
    /// The defaults give 13 rows of 25 vertices, 325 in all; the extra column carries the closing
    /// U.
    /// </summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 12, float textureDensity = 1f) =>
        Make(textureDensity).Sphere(radius, segments, rings, Matrix4x4.Identity).Build("sphere");

    /// <summary>
    /// A height below 2 × radius throws, since it includes both half-spheres.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int rings = 6, float textureDensity = 1f) =>
        Make(textureDensity).Capsule(radius, height, segments, rings, Matrix4x4.Identity).Build("capsule");

    public static Mesh Torus(float radius, float tubeRadius, int segments = 32, int tubeSegments = 12, float textureDensity = 1f) =>
        Make(textureDensity).Torus(radius, tubeRadius, segments, tubeSegments, Matrix4x4.Identity).Build("torus");

    /// <summary>
    /// The density must be set before a shape is added, because UVs are computed at that moment.
    /// </summary>
    private static MeshBuilder Make(float textureDensity) => new() { TextureDensity = textureDensity };
}
