using System.Text;

namespace Brondil;

/// <summary>
/// One event as it went to a service's log: the service ("game" or "events"), its sequence number, its
/// name and its JSON line. The recent list reuses a record once it has moved on by its capacity, so a
/// record read much later may hold a newer event: copy what is to be kept.
/// </summary>
public sealed class AnalyticsRecord
{
    private byte[] utf8;
    private int length;
    private string? json;

    public AnalyticsRecord(int bytes = 256) => utf8 = new byte[Math.Max(16, bytes)];

    public string Service { get; private set; } = string.Empty;

    public long Seq { get; private set; }

    public string Name { get; private set; } = string.Empty;

    /// <summary>The line as text, made on first reading.</summary>
    public string Json => json ??= Encoding.UTF8.GetString(utf8, 0, length);

    /// <summary>The line as it is written to the file.</summary>
    public ReadOnlySpan<byte> Utf8 => utf8.AsSpan(0, length);

    internal void Set(string service, long seq, string name, ReadOnlySpan<byte> line)
    {
        Service = service;
        Seq = seq;
        Name = name;
        if (utf8.Length < line.Length)
        {
            utf8 = new byte[Math.Max(line.Length, utf8.Length * 2)];
        }
        line.CopyTo(utf8);
        length = line.Length;
        json = null;
    }
}
