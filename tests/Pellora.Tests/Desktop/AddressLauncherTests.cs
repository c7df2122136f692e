/*
 * Checks which addresses the game agrees to open and how it hands them to the system. IsAllowed
 * makes the decision and StartInfo turns an accepted address into process settings, or null for a
 * refused one; the tests inspect those settings and start no process.
 */
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

[Collection("Game")]
public sealed class AddressLauncherTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/Store", true)]
    [InlineData("mailto:support@example.org", true)]
    [InlineData("mailto:support@example.org?subject=Pellora%20feedback", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("mailto:", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("-https://example.org", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("https://example.org/;rm -rf ~", false)]
    public void Only_mail_and_web_addresses_are_opened(string? address, bool allowed)
    {
        Assert.Equal(allowed, AddressLauncher.IsAllowed(address));
        // Both entry points must agree, so a caller that goes straight to StartInfo meets the same
        // rule.
        Assert.Equal(allowed, AddressLauncher.StartInfo(address, OpenerKind.Unix) is not null);
    }

    [Theory]
    [InlineData("Unix", "xdg-open")]
    [InlineData("MacOS", "open")]
    [InlineData("Windows", "explorer")]
    public void The_address_goes_to_the_system_opener_as_one_argument_without_a_shell(string system, string opener)
    {
        // The ampersand and quotes mean something to a shell, so the address arrives unchanged
        // only if it is passed as a single argument.
        const string address = "https://example.org/page?a=1&b='two'";

        var info = AddressLauncher.StartInfo(address, Enum.Parse<OpenerKind>(system));

        Assert.NotNull(info);
        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([address], info.ArgumentList);
        // Arguments must stay empty, because Process.Start throws when it and ArgumentList are
        // both filled.
        Assert.Equal("", info.Arguments);
    }
}
