namespace Brondil;

/// <summary>Whether a resource was earned (Source) or spent (Sink).</summary>
public enum ResourceFlow
{
    Undefined = 0,
    Source = 1,
    Sink = 2,
}
