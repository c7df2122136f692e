/*
 * Parses a menu entry strictly, failing the test through assertions where a desktop might quietly
 * ignore a mistake. Read checks the lines, undoes the string escapes and keeps the main group's
 * values by key. Command then takes the stored Exec value, splits it into arguments by the quoting
 * rules, and passes each through FieldCodes. The order matters: string escapes are gone before
 * quoting is looked at, and field codes are handled last.
 */
using System.Text;

namespace Brondil.Tests.Desktop.Release;

/// <summary>A freedesktop menu entry (.desktop file): its keys, read the way a desktop reads them.</summary>
internal sealed class DesktopEntry
{
    // The keys the Desktop Entry format defines; anything else must start with X-.
    private static readonly HashSet<string> known = new(StringComparer.Ordinal)
    {
        "Type", "Version", "Name", "GenericName", "NoDisplay", "Comment", "Icon", "Hidden", "OnlyShowIn", "NotShowIn",
        "DBusActivatable", "TryExec", "Exec", "Path", "Terminal", "Actions", "MimeType", "Categories", "Implements",
        "Keywords", "StartupNotify", "StartupWMClass", "URL", "PrefersNonDefaultGPU", "SingleMainWindow",
    };

    private DesktopEntry(Dictionary<string, string> values) => Values = values;

    /// <summary>Values of the [Desktop Entry] group by key (localised keys keep their [locale]), escapes undone.</summary>
    public Dictionary<string, string> Values { get; }

    public string this[string key] => Values.TryGetValue(key, out var v) ? v : throw new KeyNotFoundException("the entry has no " + key);

    public static DesktopEntry Read(string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string? group = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            if (line.StartsWith('['))
            {
                Assert.EndsWith("]", line);
                group = line[1..^1];
                continue;
            }
            Assert.True(group is not null, "a key before the first group: " + line);
            // Only the first equals sign splits the line, so a value may contain more of them. A
            // position of 0 would mean an empty key and fails as well.
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            Assert.True(eq > 0, "not a key=value line: " + line);
            var key = line[..eq].TrimEnd();
            // Lines of other groups, such as actions, must still have the key=value form, but
            // their keys are neither checked nor kept.
            if (group != "Desktop Entry")
            {
                continue;
            }
            // The locale is dropped only for the check against the known keys: Name[de] is looked
            // up as Name but stored under its full key.
            var bare = key.Contains('[', StringComparison.Ordinal) ? key[..key.IndexOf('[', StringComparison.Ordinal)] : key;
            Assert.True(known.Contains(bare) || bare.StartsWith("X-", StringComparison.Ordinal), "unknown key " + key);
            Assert.True(values.TryAdd(key, Unescape(line[(eq + 1)..].TrimStart())), "the key " + key + " is given twice");
        }
        Assert.True(group is not null, "no [Desktop Entry] group");
        return new DesktopEntry(values);
    }

    /// <summary>The program and arguments that Exec starts: quotes and escapes undone, %% as %.</summary>
    public List<string> Command()
    {
        var exec = this["Exec"];
        var args = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        // Set when the current argument had quotes, so that an empty pair of quotes still yields
        // an empty argument.
        var any = false;
        // For example, "/opt/a b/run" --x=50%% gives two arguments: /opt/a b/run, whose quoted
        // space does not split it, and --x=50%, once FieldCodes has run.
        for (var i = 0; i < exec.Length; i++)
        {
            var c = exec[i];
            if (quoted)
            {
                // Inside quotes a backslash counts as an escape only before a double quote,
                // backtick, dollar sign or backslash. Before anything else it reaches the
                // assertion below and fails.
                if (c == '\\' && i + 1 < exec.Length && "\"`$\\".Contains(exec[i + 1], StringComparison.Ordinal))
                {
                    current.Append(exec[++i]);
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    Assert.False("`$\\".Contains(c, StringComparison.Ordinal), $"'{c}' is not escaped inside quotes in Exec: {exec}");
                    current.Append(c);
                }
            }
            else if (c == '"')
            {
                quoted = any = true;
            }
            else if (c == ' ')
            {
                // Several spaces in a row add no empty arguments, because nothing has been
                // collected between them.
                if (any || current.Length > 0)
                {
                    args.Add(current.ToString());
                }
                current.Clear();
                any = false;
            }
            else
            {
                Assert.False("\"'\\><~|&;$*?#()`".Contains(c, StringComparison.Ordinal), $"'{c}' outside quotes in Exec: {exec}");
                current.Append(c);
            }
        }
        Assert.False(quoted, "an unclosed quote in Exec: " + exec);
        // No space follows the last argument, so it is added here.
        if (any || current.Length > 0)
        {
            args.Add(current.ToString());
        }
        return args.Select(FieldCodes).ToList();
    }

    private static string FieldCodes(string arg)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < arg.Length; i++)
        {
            if (arg[i] == '%')
            {
                // A code such as %f fails the test, and so does a single percent sign at the end.
                // For a pair, the first is skipped and the second is appended.
                Assert.True(i + 1 < arg.Length && arg[i + 1] == '%', "a field code other than %% in " + arg);
                i++;
            }
            sb.Append(arg[i]);
        }
        return sb.ToString();
    }

    // The string escapes: \s \n \t \r \\; the quoting rules of Exec apply after these.
    private static string Unescape(string value)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                var next = value[++i];
                // An unknown escape keeps its backslash, so an escaped quote or dollar sign in
                // Exec is still there for Command to interpret. Four backslashes in the file
                // become two here, and one after Command has read them inside quotes.
                sb.Append(next switch { 's' => " ", 'n' => "\n", 't' => "\t", 'r' => "\r", '\\' => "\\", _ => "\\" + next });
                continue;
            }
            sb.Append(value[i]);
        }
        return sb.ToString();
    }
}
