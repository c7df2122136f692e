namespace Brondil.Tests;

/// <summary>Game tests share class-wide state (tables, singletons, pools), so they run one after another.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;
