/*
 * Checks what AnalyticsMgr sends to its two services, "game" and "events", by reading its Recent
 * records instead of any file. Each test creates a ServiceEngine first and only then takes
 * AnalyticsMgr.Instance. Lines strips the varying stamp from each record so that whole lines can
 * be compared as text, while the tests about repeated calls and numbering look at record names and
 * sequence numbers. The certificate fingerprint that goes into the start-up report is tested on
 * its own.
 */
using System.Text;

namespace Brondil.Tests.Services;

[Collection("Game")]
public sealed class AnalyticsMgrTests
{
    /// <summary>Each recent line without its common fields (seq, time, utc), so it reads as what the service was told.</summary>
    private static List<string> Lines(AnalyticsMgr mgr) => [.. mgr.Recent.Select(r => r.Service + " " + AfterStamp(r.Json))];

    /// <summary>
    /// Relies on utc being the last common field and on another field following it. The 7 is the
    /// length of the "utc":" prefix, so the second search starts inside the value. A line ending in
    /// "utc":"T","kind":"x"} comes back as "kind":"x"}, which is why the expected texts have a
    /// closing brace without its opening one.
    /// </summary>
    private static string AfterStamp(string json)
    {
        var utc = json.IndexOf("\"utc\":\"", StringComparison.Ordinal);
        var end = json.IndexOf("\",", utc + 7, StringComparison.Ordinal);
        return json[(end + 2)..];
    }

    [Theory]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    public void The_fingerprint_is_the_md5_of_the_first_certificate_computed_once(string first, string md5)
    {
        // The second certificate is there to be ignored: if it took part, neither expected hash
        // would match.
        var os = new SignedOs(Encoding.ASCII.GetBytes(first), Encoding.ASCII.GetBytes("second"));
        using var host = new ServiceEngine(os: os);

        Assert.Equal(md5, AndUtils.GetSignatureMD5Hash(host.Engine.Os));
        // With the certificates gone, the same hash can come only from a kept result, and Asked
        // confirms that the system was queried once.
        os.Certificates.Clear();
        Assert.Equal(md5, AndUtils.GetSignatureMD5Hash(host.Engine.Os));
        Assert.Equal(1, os.Asked);
    }

    [Fact]
    public void An_unsigned_package_reports_none_signature_in_the_start_up_report()
    {
        // No certificates at all, so the report carries the text none_signature where the hash
        // would be.
        using var host = new ServiceEngine(os: new SignedOs());
        var mgr = AnalyticsMgr.Instance!;
        mgr.Init();
        Assert.Equal(
            [
                "game \"kind\":\"initialize\"}",
                "events \"event\":\"basic_info\",\"params\":{\"channel_name\":\"Desktop\",\"pkg_hash\":\"none_signature\"}}",
            ],
            Lines(mgr));
    }

    [Fact]
    public void The_game_service_is_initialised_once_and_each_init_sends_the_report()
    {
        using var host = new ServiceEngine();
        var mgr = AnalyticsMgr.Instance!;
        mgr.Init();
        mgr.Init();
        // The first Init gives initialize and basic_info, the second adds only another basic_info.
        Assert.Equal(["initialize", "basic_info", "basic_info"], mgr.Recent.Select(r => r.Name));
    }

    [Fact]
    public void Resource_dimension_design_and_error_operations_reach_the_services_with_their_names()
    {
        using var host = new ServiceEngine();
        var mgr = AnalyticsMgr.Instance!;
        mgr.EarnResource("gem", 2.5f, "bullet", "4");
        mgr.SpendResource("gem", 1f, "bullet", "5");
        mgr.CustomDimension02("skin", "blue");
        mgr.Event("opened_settings");
        mgr.Event("speed", 0.25f);
        mgr.ErrorEvent(ErrorSeverity.Critical, "lost the room");

        // Each operation gives a game line followed by an events line, except the error, which
        // goes to the game service alone. Order matters in this comparison. The amounts 2.5, 1 and
        // 0.25 are exact in binary, so their text has no rounding digits.
        Assert.Equal(
            [
                "game \"kind\":\"resource\",\"flow\":\"Source\",\"currency\":\"gem\",\"amount\":2.5,\"itemType\":\"bullet\",\"itemId\":\"4\"}",
                "events \"event\":\"earn_virtual_currency\",\"params\":{\"virtual_currency_name\":\"gem\",\"value\":2.5,\"item_category\":\"bullet\",\"item_id\":\"4\"}}",
                "game \"kind\":\"resource\",\"flow\":\"Sink\",\"currency\":\"gem\",\"amount\":1,\"itemType\":\"bullet\",\"itemId\":\"5\"}",
                "events \"event\":\"spend_virtual_currency\",\"params\":{\"virtual_currency_name\":\"gem\",\"value\":1,\"item_category\":\"bullet\",\"item_id\":\"5\"}}",
                "game \"kind\":\"dimension\",\"slot\":2,\"value\":\"blue\"}",
                "events \"event\":\"skin\",\"params\":{\"str_val\":\"blue\"}}",
                "game \"kind\":\"design\",\"eventId\":\"opened_settings\"}",
                "events \"event\":\"opened_settings\",\"params\":{}}",
                "game \"kind\":\"design\",\"eventId\":\"speed\",\"value\":0.25}",
                "events \"event\":\"speed\",\"params\":{\"float_val\":0.25}}",
                "game \"kind\":\"error\",\"severity\":\"Critical\",\"message\":\"lost the room\"}",
            ],
            Lines(mgr));
    }

    [Fact]
    public void Each_service_numbers_its_own_lines()
    {
        using var host = new ServiceEngine();
        var mgr = AnalyticsMgr.Instance!;
        mgr.Init();
        mgr.StartGame("Level-1");
        mgr.ErrorEvent(ErrorSeverity.Info, "x");
        mgr.EndGame("Level-1", true, 3);
        // Init, StartGame and EndGame each add one line to both services, but ErrorEvent adds one
        // to game only. From there the counters part: EndGame is game 4 and events 3.
        Assert.Equal(
            ["game 1", "events 1", "game 2", "events 2", "game 3", "game 4", "events 3"],
            mgr.Recent.Select(r => r.Service + " " + r.Seq));
    }
}
