namespace Brondil.Platform;

/// <summary>The points of an atomic save, in order; a fault can be injected before each.</summary>
internal enum SaveStep
{
    CreateTemp,
    Write,
    Flush,
    Close,
    Replace,
    Done,
}
