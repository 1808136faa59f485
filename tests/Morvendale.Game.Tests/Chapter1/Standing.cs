using System.Numerics;
using Morvendale.Engine;
using Morvendale.Engine.Navigation;
using Morvendale.Engine.Physics;
using Morvendale.Game.Content.Scenes.Chapter1;

namespace Morvendale.Game.Tests.Chapter1;

/// <summary>Where a player can stand to tap something in the house: on its floor, within reach, in sight of it.</summary>
internal static class Standing
{
    public static readonly Vector3 Body = new(0, 0.9f, 0);
    private static readonly float[] Floors = [House.CellarY, House.GroundY, House.UpperY, House.AtticY];

    /// <summary>
    /// Whether someone walking the surface from <paramref name="from"/> can find a place on the floor of
    /// <paramref name="target"/>, within <paramref name="reach"/> of it, from which it can be seen (a tap goes where the
    /// eye looks): places round the target are tried in half-metre steps, nearest first.
    /// </summary>
    public static bool Reaches(Scene scene, NavSurface nav, Vector3 from, GameObject target, float reach, out float distance) =>
        Spot(scene, nav, from, target, reach, out distance) is not null;

    /// <summary>The nearest place to stand, as <see cref="Reaches"/> looks for it, or null.</summary>
    public static Vector3? Spot(Scene scene, NavSurface nav, Vector3 from, GameObject target, float reach, out float distance)
    {
        var at = target.Transform.Position;
        var path = new NavPath();
        distance = float.PositiveInfinity;
        var spots = new List<Vector3>();
        for (var dx = -reach; dx <= reach; dx += 0.5f)
            for (var dz = -reach; dz <= reach; dz += 0.5f)
                foreach (var floor in Floors)
                    if (nav.SamplePosition(new Vector3(at.X + dx, floor, at.Z + dz), 0.3f, out var hit)) spots.Add(hit.Position);
        foreach (var spot in spots.Distinct().OrderBy(p => Vector3.Distance(p + Body, at)))
        {
            var d = Vector3.Distance(spot + Body, at);
            distance = Math.Min(distance, d);
            // On the floor the thing is on (or a step below it), not on the storey over or under it.
            if (d > reach || spot.Y > at.Y + 0.5f || spot.Y < at.Y - 2.2f) continue;
            if (!nav.FindPath(from, spot, path) || Vector3.Distance(path.End, spot) > 0.1f) continue;
            if (Sees(scene, spot, target)) return spot;
        }
        return null;
    }

    /// <summary>A look from the eyes of a player standing (or crouching) at <paramref name="feet"/> meets the target before anything else.</summary>
    public static bool Sees(Scene scene, Vector3 feet, GameObject target)
    {
        var aim = target.GetComponent<Collider>() is { } box ? box.Bounds.Center : target.Transform.Position;
        foreach (var eye in new[] { 1.5f, 0.6f })
        {
            var origin = feet + new Vector3(0, eye, 0);
            if (scene.Physics.Raycast(origin, Vector3.Normalize(aim - origin), out var hit, 8f) &&
                (hit.GameObject == target || hit.Transform.IsChildOf(target.Transform) || target.Transform.IsChildOf(hit.Transform)))
                return true;
        }
        return false;
    }
}
