using System.Text;

namespace Brondil.Desktop;

/// <summary>
/// The console's output or error stream, opened on the first write. Opening the console takes several
/// milliseconds, and a window run may never write at all, or first write from the start-up thread.
/// </summary>
internal sealed class LazyConsoleWriter(bool error) : TextWriter
{
    private readonly Lazy<TextWriter> target = new(() => error ? Console.Error : Console.Out);

    public override Encoding Encoding => target.Value.Encoding;

    public override void Write(char value) => target.Value.Write(value);

    public override void Write(string? value) => target.Value.Write(value);

    public override void Write(char[] buffer, int index, int count) => target.Value.Write(buffer, index, count);

    public override void WriteLine() => target.Value.WriteLine();

    public override void WriteLine(string? value) => target.Value.WriteLine(value);

    public override void Flush()
    {
        if (target.IsValueCreated)
        {
            target.Value.Flush();
        }
    }
}
