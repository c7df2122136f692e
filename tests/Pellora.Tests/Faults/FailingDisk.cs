using System.Reflection;
using Brondil.Platform;

namespace Brondil.Tests.Faults;

/// <summary>
/// A disk that fails part way through saves: the store's fault seam wraps the stream of every save's
/// new file, which then breaks after a number of bytes or when flushed.
/// </summary>
internal static class FailingDisk
{
    public static void Break(JsonFilePreferences prefs, int bytesBeforeFailure, bool failOnFlush)
    {
        var kind = typeof(JsonFilePreferences).Assembly.GetType("Brondil.Platform.SaveFaults", throwOnError: true)!;
        var faults = Activator.CreateInstance(kind, nonPublic: true)!;
        Func<Stream, Stream> wrap = s => new BreakingStream(s, bytesBeforeFailure, failOnFlush);
        kind.GetProperty("WrapStream")!.SetValue(faults, wrap);
        Seam().SetValue(prefs, faults);
    }

    public static void Mend(JsonFilePreferences prefs) => Seam().SetValue(prefs, null);

    private static PropertyInfo Seam() =>
        typeof(JsonFilePreferences).GetProperty("Faults", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("The preferences store has no fault seam.");

    private sealed class BreakingStream(Stream inner, int budget, bool failOnFlush) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var room = Math.Min(budget, buffer.Length);
            inner.Write(buffer[..room]);
            budget -= room;
            if (room < buffer.Length)
            {
                throw new IOException("No space left on device");
            }
        }

        public override void Flush()
        {
            inner.Flush();
            if (failOnFlush)
            {
                throw new IOException("Input/output error");
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
