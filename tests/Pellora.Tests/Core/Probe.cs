namespace Brondil.Tests.Core;

/// <summary>
/// A receiver whose member functions record their calls in a shared log; <see cref="Then"/> runs
/// inside the call, so a test can make a handler unsubscribe, publish or fail mid-walk.
/// </summary>
internal sealed class Probe(string name, List<string> log)
{
    public string Name { get; } = name;

    public Action<object[]>? Then { get; set; }

    public object[]? LastArgs { get; private set; }

    public int Calls { get; private set; }

    public void On(object[] args)
    {
        Calls++;
        LastArgs = args;
        log.Add(Name);
        Then?.Invoke(args);
    }

    public void Other(object[] args) => log.Add(Name + ".Other");
}
