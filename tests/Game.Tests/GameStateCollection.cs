namespace Pelmo.Game.Tests;

/// <summary>Tests that touch the game's process-wide data sets; they run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
