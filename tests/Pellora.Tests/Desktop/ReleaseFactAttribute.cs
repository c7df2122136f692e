namespace Brondil.Tests.Desktop;

/// <summary>A test of a published release: it runs when PELLORA_RELEASE_DIR names the publish folder (the CI sets it), and is skipped otherwise.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public const string Variable = "PELLORA_RELEASE_DIR";

    public ReleaseFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            Skip = Variable + " is not set: no published release to start (.ci/run publishes one)";
        }
    }
}
