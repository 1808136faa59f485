using System.Numerics;

namespace Morvendale.Engine.Navigation;

/// <summary>What kind of ground a polygon is; agents and queries can leave kinds out through an area mask.</summary>
[Flags]
public enum NavArea : byte
{
    None = 0,
    Walkable = 1,
    /// <summary>A doorway: doors never block the surface (enemies push them open), but a mask can keep an agent out.</summary>
    Door = 2,
    Stairs = 4,
    All = 0xFF,
}

/// <summary>Sides of a room rectangle that stay open to a neighbouring room instead of keeping clear of a wall.</summary>
[Flags]
public enum NavSides
{
    None = 0,
    MinX = 1,
    MaxX = 2,
    MinZ = 4,
    MaxZ = 8,
    All = MinX | MaxX | MinZ | MaxZ,
}

public enum NavPathStatus
{
    /// <summary>No path: no surface near the start (or no surface at all).</summary>
    Invalid,
    /// <summary>The path ends at the target.</summary>
    Complete,
    /// <summary>The target is off the surface or cannot be reached; the path ends at the nearest point that can.</summary>
    Partial,
}

/// <summary>A point found on the walkable surface.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance, int Polygon, NavArea Area);

public enum NavDebugKind { Wall, Portal, Path }

/// <summary>One line of the F3 overlay: a polygon edge (wall or portal) or a piece of an agent's path.</summary>
public readonly record struct NavDebugLine(Vector3 A, Vector3 B, NavDebugKind Kind);
