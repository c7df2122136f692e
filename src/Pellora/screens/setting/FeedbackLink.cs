using Brondil.Platform;

namespace Brondil;

/// <summary>The pre-filled feedback mail: subject and body name the game, its channel and version; no spaces.</summary>
public static class FeedbackLink
{
    public static string Build() =>
        ("mailto:" + AppInfo.support_mail + "?subject=" + "Feedback [Pellora]" + "&body="
            + "Channel : " + AppInfo.channel_id + ", Game Version : " + AppInfo.version_name)
        .Replace(" ", "%20", StringComparison.Ordinal);

    public static void Open(IPlatformServices os) => os.OpenAddress(Build());
}
