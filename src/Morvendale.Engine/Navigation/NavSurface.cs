namespace Morvendale.Engine.Navigation;

/// <summary>Placeholder walkable surface: the navigation layer fills it in.</summary>
public sealed class NavSurface(DevLog log)
{
    public DevLog Log { get; } = log;
}
