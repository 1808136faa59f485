namespace Morvendale.Game.Tests;

/// <summary>
/// Run only where the code under test is optimised (the Release build CI tests): unoptimised code keeps some small
/// temporaries on the heap that the optimiser keeps off it, so a Debug run would count those instead.
/// </summary>
public sealed class OptimisedFactAttribute : FactAttribute
{
    public OptimisedFactAttribute()
    {
#if DEBUG
        Skip = "allocation counts are only meaningful in an optimised build (dotnet test -c Release)";
#endif
    }
}
