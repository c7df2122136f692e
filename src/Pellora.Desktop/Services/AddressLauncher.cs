using System.Diagnostics;

namespace Brondil.Desktop;

/// <summary>
/// How an address is handed to the system's opener: only mail and web addresses, as one argument
/// of the opener program, never through a shell.
/// </summary>
internal static class AddressLauncher
{
    private static readonly string[] allowedSchemes = ["mailto", "http", "https"];

    /// <summary>Whether <paramref name="address"/> is an absolute mail or web address with nothing a command line could misread.</summary>
    public static bool IsAllowed(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2048)
        {
            return false;
        }
        foreach (var ch in address)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch))
            {
                return false;
            }
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return false;
        }
        // A web address needs a host, a mail address someone to write to.
        var empty = uri.Scheme == Uri.UriSchemeMailto ? address.Length <= "mailto:".Length : string.IsNullOrEmpty(uri.Host);
        if (empty)
        {
            return false;
        }
        return Array.IndexOf(allowedSchemes, uri.Scheme) >= 0;
    }

    /// <summary>The opener of this system: xdg-open on Linux and the BSDs, open on macOS, explorer on Windows.</summary>
    public static string Opener(OpenerKind kind) => kind switch
    {
        OpenerKind.MacOS => "open",
        OpenerKind.Windows => "explorer",
        _ => "xdg-open",
    };

    public static OpenerKind CurrentKind =>
        OperatingSystem.IsWindows() ? OpenerKind.Windows : OperatingSystem.IsMacOS() ? OpenerKind.MacOS : OpenerKind.Unix;

    /// <summary>The process to start for <paramref name="address"/>, or null when it may not be opened.</summary>
    public static ProcessStartInfo? StartInfo(string? address, OpenerKind kind)
    {
        if (!IsAllowed(address))
        {
            return null;
        }
        var info = new ProcessStartInfo(Opener(kind)) { UseShellExecute = false };
        info.ArgumentList.Add(address!);
        return info;
    }
}

internal enum OpenerKind
{
    Unix,
    MacOS,
    Windows,
}
