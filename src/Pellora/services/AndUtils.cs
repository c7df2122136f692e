using Brondil.Platform;

namespace Brondil;

/// <summary>The fingerprint of the application's signing certificate, computed once per run.</summary>
public static class AndUtils
{
    /// <summary>The cached fingerprint; empty until computed.</summary>
    public static string signatureMD5 = string.Empty;

    static AndUtils() => StaticState.Register(Reset);

    /// <summary>MD5 of the first signing certificate <paramref name="os"/> reports, as 32 uppercase hex digits, or "none_signature" when unsigned.</summary>
    public static string GetSignatureMD5Hash(IPlatformServices os)
    {
        if (signatureMD5.Length > 0)
        {
            return signatureMD5;
        }
        var certificates = os.SigningCertificates;
        signatureMD5 = certificates is { Count: > 0 } && certificates[0] is { } first
            ? MathUtils.MD5Bytes(first)
            : AnalyticsNames.none_signature;
        return signatureMD5;
    }

    private static void Reset() => signatureMD5 = string.Empty;
}
