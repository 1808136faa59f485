namespace Morvendale.Game.Tests;

/// <summary>Tests that read or write process-wide game state run one at a time.</summary>
[CollectionDefinition("GlobalState", DisableParallelization = true)]
public sealed class GlobalStateCollection;
