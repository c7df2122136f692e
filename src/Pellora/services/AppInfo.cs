using System.Reflection;

namespace Brondil;

/// <summary>The application's fixed identity values and the addresses the build configures.</summary>
public static class AppInfo
{
    public const int version_code = 2020030501;
    public const string version_name = "1.0.2";
    public const int channel_id = 101;
    public const string channel_name = "Desktop";

    public const string package_id = "com.brondil.pellora";
    public const string display_name = "Pellora";

    /// <summary>Set at build time (see Pellora.csproj); a build can change them with -p:PelloraStorePage=... and the like.</summary>
    public static readonly string home_page = BuildSetting("HomePage", "https://pellora.example/");
    public static readonly string privacy_page = BuildSetting("PrivacyPage", "https://pellora.example/privacy");
    public static readonly string store_page = BuildSetting("StorePage", "https://pellora.example/store");
    public static readonly string support_mail = BuildSetting("SupportMail", "support@pellora.example");

    private static string BuildSetting(string key, string fallback)
    {
        foreach (var attribute in typeof(AppInfo).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == key && !string.IsNullOrWhiteSpace(attribute.Value))
            {
                return attribute.Value;
            }
        }
        return fallback;
    }
}
