namespace Brondil;

/// <summary>Unix time stamps from the system's wall clock (game time never comes from here).</summary>
public static class OtherUtils
{
    public static long GetTimeStamp() => TimeProvider.System.GetUtcNow().ToUnixTimeSeconds();

    public static long GetTimeStampMs() => TimeProvider.System.GetUtcNow().ToUnixTimeMilliseconds();
}
