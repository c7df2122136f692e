namespace Brondil.Tests.Desktop;

/// <summary>
/// Window runs whose timing is part of what they check (the sound heard in real time): they run after
/// every other test, alone, so that no other window competes with them for the machine.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
