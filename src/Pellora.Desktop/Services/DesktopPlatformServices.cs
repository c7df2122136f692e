using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>What the game asks of the desktop's operating system.</summary>
internal sealed class DesktopPlatformServices : IPlatformServices
{
    public string DeviceCulture
    {
        get
        {
            var name = CultureInfo.CurrentUICulture.Name;
            // The invariant culture has no name; the game then starts in English.
            return string.IsNullOrEmpty(name) ? "en-US" : name;
        }
    }

    public bool QuitRequested { get; private set; }

    /// <summary>Desktop builds are not signed.</summary>
    public IReadOnlyList<byte[]> SigningCertificates { get; } = [];

    public bool OpenAddress(string address)
    {
        var info = AddressLauncher.StartInfo(address, AddressLauncher.CurrentKind);
        if (info is null)
        {
            Log.Warning($"not opening '{address}': only mailto, http and https addresses are opened");
            return false;
        }
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open '{address}': {ex.Message}");
            return false;
        }
    }

    public void RequestQuit() => QuitRequested = true;
}
