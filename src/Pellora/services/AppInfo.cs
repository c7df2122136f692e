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
    public const string home_page = "https://brondil.example/";
    public const string privacy_page = "https://brondil.example/pellora/privacy";
    public const string store_page = "https://brondil.example/pellora";
}
