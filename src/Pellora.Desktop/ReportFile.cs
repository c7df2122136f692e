/*
 * Saves a report as JSON text, turning expected path and disk errors into one stderr line and
 * false, so callers choose the exit code.
 */
namespace Brondil.Desktop;

/// <summary>Writes the run's JSON summary where --report asked.</summary>
internal static class ReportFile
{
    public static bool Write(string path, RunReport report, TextWriter stderr)
    {
        try
        {
            // Overwrites an existing file; a missing folder is not created but lands in the catch.
            File.WriteAllText(path, report.ToJson() + Environment.NewLine);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            stderr.WriteLine($"pellora: cannot write the report to '{path}': {ex.Message}");
            return false;
        }
    }
}
