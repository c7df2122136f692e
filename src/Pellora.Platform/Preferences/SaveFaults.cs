namespace Brondil.Platform;

/// <summary>Faults put into a save on purpose, to prove that an interrupted save never breaks the file.</summary>
internal sealed class SaveFaults
{
    /// <summary>Runs before each step; throwing stops the save there.</summary>
    public Action<SaveStep>? Before { get; set; }

    /// <summary>Wraps the temporary file's stream (to fail part way through writing).</summary>
    public Func<Stream, Stream>? WrapStream { get; set; }
}
