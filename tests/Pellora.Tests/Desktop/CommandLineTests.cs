using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

[Collection("Game")]
public sealed class CommandLineTests
{
    // Arguments, then what they ask for: headless, frames, seconds, seed, screenshot, help, version.
    public static TheoryData<string[], bool, int?, double?, int?, string?, bool, bool> GoodArguments => new()
    {
        { [], false, null, null, null, null, false, false },
        { ["--headless"], true, Options.DefaultHeadlessFrames, null, null, null, false, false },
        { ["--headless", "--frames", "120"], true, 120, null, null, null, false, false },
        { ["--frames=7", "--headless"], true, 7, null, null, null, false, false },
        { ["--headless", "--seconds", "2.5"], true, null, 2.5, null, null, false, false },
        { ["--headless", "--seconds=0.5", "--seed=-3"], true, null, 0.5, -3, null, false, false },
        { ["--seed", "42"], false, null, null, 42, null, false, false },
        { ["--frames", "5"], false, 5, null, null, null, false, false },
        { ["--screenshot", "shot.png"], false, Options.DefaultScreenshotFrames, null, null, "shot.png", false, false },
        { ["--screenshot", "out/a b.png", "--frames", "30"], false, 30, null, null, "out/a b.png", false, false },
        { ["--help"], false, null, null, null, null, true, false },
        { ["--version"], false, null, null, null, null, false, true },
    };

    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--bogus"], "unknown option '--bogus'" },
        { ["--bogus=1"], "unknown option '--bogus'" },
        { ["frames"], "unexpected argument 'frames'" },
        { ["--"], "unexpected argument '--'" },
        { ["-h"], "unexpected argument '-h'" },
        { ["--frames"], "--frames needs a value (N)" },
        { ["--frames", "--headless"], "--frames needs a value (N)" },
        { ["--frames", "0"], "--frames needs a whole number above 0, not '0'" },
        { ["--frames", "-4"], "--frames needs a whole number above 0, not '-4'" },
        { ["--frames", "2.5"], "--frames needs a whole number above 0, not '2.5'" },
        { ["--frames", "99999999999"], "--frames needs a whole number above 0, not '99999999999'" },
        { ["--frames="], "--frames needs a whole number above 0, not ''" },
        { ["--seconds", "1"], "--seconds needs --headless" },
        { ["--headless", "--seconds", "0"], "--seconds needs a number of seconds above 0, not '0'" },
        { ["--headless", "--seconds", "abc"], "--seconds needs a number of seconds above 0, not 'abc'" },
        { ["--headless", "--seconds", "Infinity"], "--seconds needs a number of seconds above 0, not 'Infinity'" },
        { ["--headless", "--frames", "10", "--seconds", "1"], "give --frames or --seconds, not both" },
        { ["--headless", "--screenshot", "a.png"], "--screenshot needs the window; it cannot be used with --headless" },
        { ["--screenshot"], "--screenshot needs a value (FILE)" },
        { ["--screenshot="], "--screenshot needs a file name" },
        { ["--seed", "x"], "--seed needs a whole number, not 'x'" },
        { ["--seed", "1e3"], "--seed needs a whole number, not '1e3'" },
        { ["--headless", "--headless"], "--headless is given twice" },
        { ["--frames", "3", "--frames=4"], "--frames is given twice" },
        { ["--headless=yes"], "--headless takes no value" },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_arguments_give_their_options(string[] args, bool headless, int? frames, double? seconds, int? seed, string? screenshot, bool help, bool version)
    {
        var o = CommandLine.Parse(args);

        Assert.Equal((headless, frames, seconds, seed, screenshot, help, version), (o.Headless, o.Frames, o.Seconds, o.Seed, o.Screenshot, o.ShowHelp, o.ShowVersion));
    }

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_print_one_error_line_and_the_usage_and_exit_with_2(string[] args, string message)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = CommandLine.Run(args, stdout, stderr);

        Assert.Equal(CommandLine.ExitUsage, code);
        Assert.Equal("", stdout.ToString());
        var lines = Lines(stderr);
        Assert.Equal("pellora: " + message, lines[0]);
        Assert.Equal(Lines(CommandLine.Usage), lines[1..]);
    }

    [Fact]
    public void Help_has_one_line_per_option_and_exits_with_0()
    {
        var stdout = new StringWriter();

        var code = CommandLine.Run(["--help"], stdout, new StringWriter());

        Assert.Equal(CommandLine.ExitOk, code);
        var lines = Lines(stdout);
        Assert.StartsWith("usage: pellora", lines[0], StringComparison.Ordinal);
        Assert.Equal(CommandLine.Table.Count, lines.Length - 1);
        foreach (var option in CommandLine.Table)
        {
            var line = Assert.Single(lines, l => l.TrimStart().StartsWith(option.Name + " ", StringComparison.Ordinal));
            Assert.Contains(option.Help, line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Version_prints_the_game_version()
    {
        var stdout = new StringWriter();

        var code = CommandLine.Run(["--version"], stdout, new StringWriter());

        Assert.Equal(CommandLine.ExitOk, code);
        Assert.Matches(@"^pellora \d+\.\d+\.\d+$", Lines(stdout).Single());
    }

    private static string[] Lines(StringWriter writer) => Lines(writer.ToString());

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
}
