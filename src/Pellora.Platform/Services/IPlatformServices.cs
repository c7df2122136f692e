namespace Brondil.Platform;

/// <summary>What the game asks of the operating system.</summary>
public interface IPlatformServices
{
    /// <summary>The user's interface culture name, such as "en-GB" or "zh-Hant-TW".</summary>
    string DeviceCulture { get; }

    /// <summary>Opens a mail, web or store address with the system's handler, never through a shell.</summary>
    bool OpenAddress(string address);

    /// <summary>Asks the host to end the application after this frame.</summary>
    void RequestQuit();

    bool QuitRequested { get; }

    /// <summary>The signing certificates of the application's own package (DER bytes); empty when unsigned.</summary>
    IReadOnlyList<byte[]> SigningCertificates { get; }
}

/// <summary>Operating-system services for the headless host: a fixed culture, addresses recorded, not opened.</summary>
public sealed class HeadlessPlatformServices(string culture = "en-US") : IPlatformServices
{
    private readonly List<string> opened = [];

    public string DeviceCulture { get; set; } = culture;

    public IReadOnlyList<string> OpenedAddresses => opened;

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<byte[]> SigningCertificates { get; } = [];

    public bool OpenAddress(string address)
    {
        opened.Add(address);
        return true;
    }

    public void RequestQuit() => QuitRequested = true;
}
