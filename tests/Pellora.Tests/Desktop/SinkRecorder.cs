/*
 * Drains a parec process that is already running into memory from construction on, and turns the
 * bytes into a SoundTrack when stopped. Both pipes are read in the background, since a full one
 * would block the process. Stop needs the process still alive, and reads the buffer only after the
 * copy has ended; Dispose kills whatever still runs.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brondil.Tests.Desktop;

/// <summary>A running <c>parec</c> of one sink's monitor; <see cref="Stop"/> ends it and hands over what it heard.</summary>
internal sealed class SinkRecorder : IDisposable
{
    private static readonly TimeSpan guard = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly MemoryStream bytes = new();
    private readonly Task copy;
    private readonly Task<string> errors;

    public SinkRecorder(Process process)
    {
        this.process = process;
        copy = process.StandardOutput.BaseStream.CopyToAsync(bytes);
        errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Ends the recording: mono 16-bit samples at <see cref="NullSinkServer.RecordRate"/>, scaled to -1..1.</summary>
    public SoundTrack Stop()
    {
        if (process.HasExited)
        {
            throw new InvalidOperationException("parec stopped before it was asked to (" + process.ExitCode + "): " + errors.GetAwaiter().GetResult());
        }
        process.Kill();
        if (!process.WaitForExit(guard) || !copy.Wait(guard))
        {
            throw new TimeoutException("parec did not let go of its recording");
        }
        // The kill can cut a sample in half, so an odd last byte is dropped: 4411 bytes give 2205
        // samples.
        var samples = MemoryMarshal.Cast<byte, short>(bytes.GetBuffer().AsSpan(0, (int)(bytes.Length & ~1L)));
        var track = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // 32768 maps the lowest sample, -32768, to exactly -1.
            track[i] = samples[i] / 32768f;
        }
        return new SoundTrack(track, NullSinkServer.RecordRate);
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(guard);
        }
        process.Dispose();
        bytes.Dispose();
    }
}
