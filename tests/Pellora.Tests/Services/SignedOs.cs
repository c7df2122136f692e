/*
 * Answers operating-system calls with fixed values and records what was asked: certificate reads
 * are counted, and a quit request only sets a flag.
 */
using Brondil.Platform;

namespace Brondil.Tests.Services;

/// <summary>Operating-system services whose package carries the given signing certificates.</summary>
internal sealed class SignedOs(params byte[][] certificates) : IPlatformServices
{
    /// <summary>
    /// A new list, so a test can change it after construction; the byte arrays inside are the
    /// caller's own.
    /// </summary>
    public List<byte[]> Certificates { get; } = [.. certificates];

    public int Asked { get; private set; }

    public string DeviceCulture => "en-US";

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<byte[]> SigningCertificates
    {
        get
        {
            Asked++;
            return Certificates;
        }
    }

    public bool OpenAddress(string address) => false;

    public void RequestQuit() => QuitRequested = true;
}
