using Morvendale.Engine.Rendering;

namespace Morvendale.Game.Content.Scenes.Chapter1.Plans;

public enum RoomKind
{
    /// <summary>A room with a floor, papered walls and a ceiling.</summary>
    Indoor,
    /// <summary>Open ground: a floor, no ceiling, the walls around it bare.</summary>
    Outdoor,
    /// <summary>The space a flight of stairs climbs through: no ceiling, the flight instead of a floor.</summary>
    Flight,
    /// <summary>The hole a flight arrives through: no floor.</summary>
    Stairwell,
}

/// <summary>How a labelled room of a plan is built: what its floor, walls and ceiling are made of, and whether the old couple walk there.</summary>
public sealed record RoomStyle(string Name, Material? Floor, Material? Walls, Material? Ceiling, RoomKind Kind = RoomKind.Indoor, bool Enemies = true);

/// <summary>What a lettered opening is, for the shell: how high it reaches and whether the enemies' walking surface crosses it.</summary>
public sealed record OpeningStyle(string Name, float Top = 2.05f, float Sill = 0f, bool Enemies = true);

/// <summary>One storey of a building: its plan, floor height, wall height, and what its rooms and openings are.</summary>
public sealed record Storey(
    string Name,
    FloorPlan Plan,
    float Y,
    float Height,
    IReadOnlyDictionary<char, RoomStyle> Rooms,
    IReadOnlyDictionary<char, OpeningStyle> Openings,
    float WindowSill = 0.9f,
    float WindowTop = 2.1f,
    float Slab = 0.2f)
{
    public RoomStyle Style(char label) =>
        Rooms.TryGetValue(label, out var s) ? s : throw new KeyNotFoundException($"storey '{Name}' has no style for room '{label}'");

    public OpeningStyle Opening(char ch) =>
        Openings.TryGetValue(ch, out var s) ? s : throw new KeyNotFoundException($"storey '{Name}' has no entry for opening '{ch}'");
}
