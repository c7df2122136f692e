/*
 * Pins down the game's command line: which options result from which arguments, the exact error
 * texts, the exit codes and the help output. Parse is tested directly for valid arguments, while
 * errors, help and version go through Run, which takes its output writers as parameters so that
 * the tests can read them. The expected rows live in the TheoryData members, and the help checks
 * walk CommandLine.Table, so a new option is covered there as soon as it joins the table.
 */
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

    /// <summary>
    /// Pairs arguments with the error text that follows "pellora: ". A next argument starting with
    /// two dashes is not taken as a value, so "--frames --headless" lacks one, whereas "-4" is
    /// taken and then fails the range check. "--frames=" does supply a value, an empty one, and so
    /// gets the number error instead. The name ends at the equals sign, which is why "--bogus=1" is
    /// reported as '--bogus'. Repeats are caught across both spellings, and conflicting pairs are
    /// refused in either order.
    /// </summary>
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
        { ["--headless", "--frame-stats", "f.json"], "--frame-stats needs the window; it cannot be used with --headless" },
        { ["--headless", "--frame-overlay"], "--frame-overlay needs the window; it cannot be used with --headless" },
        { ["--frame-stats="], "--frame-stats needs a file name" },
        { ["--screenshot="], "--screenshot needs a file name" },
        { ["--seed", "x"], "--seed needs a whole number, not 'x'" },
        { ["--seed", "1e3"], "--seed needs a whole number, not '1e3'" },
        { ["--headless", "--headless"], "--headless is given twice" },
        { ["--frames", "3", "--frames=4"], "--frames is given twice" },
        { ["--headless=yes"], "--headless takes no value" },
        { ["--lang", "fr"], "--lang needs one of en, zh-Hans, zh-Hant, not 'fr'" },
        { ["--lang", "zh"], "--lang needs one of en, zh-Hans, zh-Hant, not 'zh'" },
        { ["--lang", "en-US"], "--lang needs one of en, zh-Hans, zh-Hant, not 'en-US'" },
        { ["--lang="], "--lang needs one of en, zh-Hans, zh-Hant, not ''" },
        { ["--lang"], "--lang needs a value (LANG)" },
        { ["--fullscreen", "--windowed"], "give --fullscreen or --windowed, not both" },
        { ["--windowed", "--fullscreen", "--frames", "3"], "give --fullscreen or --windowed, not both" },
        { ["--headless", "--fullscreen"], "--fullscreen needs the window; it cannot be used with --headless" },
        { ["--windowed", "--headless"], "--windowed needs the window; it cannot be used with --headless" },
        { ["--fullscreen=1"], "--fullscreen takes no value" },
        { ["--reset-progress", "--reset-progress"], "--reset-progress is given twice" },
        { ["--reset-progress=all"], "--reset-progress takes no value" },
        { ["--data-dir"], "--data-dir needs a value (DIR)" },
        { ["--data-dir="], "--data-dir needs a file name" },
    };

    // Arguments, then: language, how the window starts, reset, run after the reset.
    public static TheoryData<string[], string?, bool?, bool, bool> WindowAndDataArguments => new()
    {
        { [], null, null, false, false },
        { ["--lang", "en"], "en", null, false, false },
        { ["--lang=zh-Hans"], "zh-Hans", null, false, false },
        { ["--lang", "ZH-hant", "--headless"], "zh-Hant", null, false, false },
        { ["--fullscreen"], null, true, false, false },
        { ["--windowed", "--screenshot", "a.png"], null, false, false, false },
        { ["--reset-progress"], null, null, true, false },
        { ["--reset-progress", "--data-dir", "saves"], null, null, true, false },
        { ["--data-dir=saves", "--reset-progress", "--headless"], null, null, true, true },
        { ["--reset-progress", "--windowed"], null, false, true, true },
        { ["--reset-progress", "--lang", "en"], "en", null, true, true },
    };

    /// <summary>
    /// The rows also fix the defaults. Headless with neither limit gets DefaultHeadlessFrames, but
    /// giving --seconds leaves Frames null, so just one limit applies. A screenshot without
    /// --frames gets DefaultScreenshotFrames, while an explicit count wins: "--screenshot" with
    /// "--frames 30" gives 30. With no arguments at all, Frames stays null.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_arguments_give_their_options(string[] args, bool headless, int? frames, double? seconds, int? seed, string? screenshot, bool help, bool version)
    {
        var o = CommandLine.Parse(args);

        Assert.Equal((headless, frames, seconds, seed, screenshot, help, version), (o.Headless, o.Frames, o.Seconds, o.Seed, o.Screenshot, o.ShowHelp, o.ShowVersion));
    }

    /// <summary>
    /// StartFullscreen has three states: null when neither flag is given, otherwise true or false.
    /// RunAfterReset becomes true when a reset comes with an option that concerns a run, such as
    /// --headless, --windowed or --lang; --data-dir merely says where the data lies, so a reset
    /// with it alone does not go on to the game. Language comes back in its listed spelling, so
    /// "ZH-hant" yields "zh-Hant".
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowAndDataArguments))]
    public void Language_window_and_reset_options_give_their_values(string[] args, string? language, bool? fullscreen, bool reset, bool runAfter)
    {
        var o = CommandLine.Parse(args);

        Assert.Equal((language, fullscreen, reset, runAfter), (o.Language, o.StartFullscreen, o.ResetProgress, o.RunAfterReset));
    }

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_print_one_error_line_and_the_usage_and_exit_with_2(string[] args, string message)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = CommandLine.Run(args, stdout, stderr);

        Assert.Equal(CommandLine.ExitUsage, code);
        // Errors go to stderr alone, so a script that reads stdout never takes one for output.
        Assert.Equal("", stdout.ToString());
        var lines = Lines(stderr);
        Assert.Equal("pellora: " + message, lines[0]);
        // The rest must equal the usage text line for line, so a second error line would fail
        // here.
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
        // One line is taken off for the "usage:" heading; any further heading or note in the help
        // breaks this count.
        Assert.Equal(CommandLine.Table.Count, lines.Length - 1);
        foreach (var option in CommandLine.Table)
        {
            // The space after the name keeps an option from matching the line of a longer one that
            // starts the same way, and Single fails on a missing line as well as on a doubled one.
            var line = Assert.Single(lines, l => l.TrimStart().StartsWith(option.Name + " ", StringComparison.Ordinal));
            Assert.Contains(option.Help, line, StringComparison.Ordinal);
        }
        // The loop above follows the table, so it cannot notice an option that has vanished from
        // it; this fixed list does.
        foreach (var name in new[] { "--headless", "--autoplay", "--seed", "--report", "--screenshot", "--lang", "--fullscreen", "--windowed", "--data-dir", "--reset-progress" })
        {
            Assert.Contains(CommandLine.Table, o => o.Name == name);
        }
        var dataDir = Assert.Single(lines, l => l.TrimStart().StartsWith("--data-dir ", StringComparison.Ordinal));
        // The default folder depends on the machine and user, so the expected text is built from
        // the same DataFolders call instead of being written out.
        Assert.Contains("(default: " + Brondil.Platform.DataFolders.Config() + ";", dataDir, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_game_version()
    {
        var stdout = new StringWriter();

        var code = CommandLine.Run(["--version"], stdout, new StringWriter());

        Assert.Equal(CommandLine.ExitOk, code);
        // Single also fails if anything is printed besides the version line, and the pattern
        // demands exactly three numeric parts.
        Assert.Matches(@"^pellora \d+\.\d+\.\d+$", Lines(stdout).Single());
    }

    private static string[] Lines(StringWriter writer) => Lines(writer.ToString());

    /// <summary>
    /// Makes text comparable whatever line ending the writer used: "a\r\nb\r\n" is split at each
    /// newline, the empty piece after the last one is dropped and the carriage returns are trimmed,
    /// leaving "a" and "b".
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
}
