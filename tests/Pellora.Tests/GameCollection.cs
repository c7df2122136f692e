namespace Brondil.Tests;

/// <summary>Game tests share class-wide state (singletons, pools, the engine the game runs on), so they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}
