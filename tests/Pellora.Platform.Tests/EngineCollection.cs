namespace Brondil.Platform.Tests;

/// <summary>Tests that make engines (Engine.Current is class-wide) or read the class-wide log run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
