namespace Brondil.Tests;

[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}
