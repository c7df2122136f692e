using System.Text.Json;
using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Host;

/// <summary>
/// The headless host stops at the frame in which the game asks to quit and its report says when; a
/// player who says no to the exit question plays on. A careless player never says yes.
/// </summary>
[Collection("Game")]
public sealed class QuitTests
{
    private static UIManager Ui => UIManager.Instance!;

    /// <summary>The lobby's settings button, then the settings' exit button, as a player taps them.</summary>
    private static void AskToExit(HeadlessGame game)
    {
        game.Tap(game.Panel(UIEnum.Lobby)!.Find("SettingButton")!);
        Assert.True(game.RunUntil(() => Ui.IsOpen(UIEnum.Setting) && !Ui.GetPanel(UIEnum.Setting)!.IsShowing, 120));
        game.RunFrames(1);
        game.Tap(game.Panel(UIEnum.Setting)!.Find("Container/Bg2/ExitButton")!);
        Assert.True(game.RunUntil(() => Ui.IsOpen(UIEnum.ConfirmBox) && !Ui.GetPanel(UIEnum.ConfirmBox)!.IsShowing, 120));
        game.RunFrames(1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scripted_exit_ends_the_run_at_its_frame_and_the_report_says_when(bool yes)
    {
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 2, Preferences = ReturningPlayer.Prefs() });
        game.Step(1.5);
        AskToExit(game);

        game.Tap(game.Panel(UIEnum.ConfirmBox)!.Find(yes ? "Container/OKButton" : "Container/CancelButton")!);
        var (frames, seconds) = (game.Frames, game.Seconds);
        game.Step(10);
        var stillRuns = game.RunUntil(() => false, 60);

        Assert.False(stillRuns);
        Assert.Equal(yes, game.HasQuit);
        Assert.Equal(yes ? frames : frames + 660, game.Frames);
        // The tap's release frame is the one that asked to quit.
        Assert.Equal(yes ? seconds : (double?)null, game.QuitAt);
        using var json = JsonDocument.Parse(RunReport.Collect(game.Engine, game.QuitAt).ToJson());
        var report = json.RootElement;
        Assert.Equal(yes, report.GetProperty("quit").GetBoolean());
        var quitAt = report.GetProperty("quitAt");
        Assert.Equal(yes ? JsonValueKind.Number : JsonValueKind.Null, quitAt.ValueKind);
        if (yes)
        {
            Assert.Equal(Math.Round(seconds, 3), quitAt.GetDouble());
            Assert.Equal(frames, report.GetProperty("frames").GetInt64());
        }
        Assert.Empty(game.Engine.Errors);
    }

    [Theory]
    [InlineData(70.25, "pellora: headless run: 4215 frames, 70.3 s, 0 errors, the game quit at 70.3 s")]
    [InlineData(null, "pellora: headless run: 4215 frames, 70.3 s, 0 errors")]
    public void The_summary_line_names_a_quit(double? quitAt, string expected)
    {
        Assert.Equal(expected, HeadlessRun.Summary(4215, 70.25, 0, quitAt));
    }

    [Fact]
    public void The_monkey_says_no_to_the_exit_question_every_time_it_answers_it()
    {
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 6, Preferences = ReturningPlayer.Prefs(), Monkey = true, ThrowOnError = false });
        var monkey = game.Soak!.Monkey!;
        // Only the question and its mask are there to touch.
        monkey.panelChance = 1f;
        Ui.ShowPanel(UIEnum.Setting);
        game.RunFrames(2);
        var settings = (SettingPanel)Ui.GetPanel(UIEnum.Setting)!;
        Ui.HidePanel(UIEnum.Setting, force: true);
        Ui.HidePanel(UIEnum.Lobby, force: true);

        var answered = 0;
        for (var second = 0; second < 600 && !game.HasQuit; second++)
        {
            if (!Ui.IsOpen(UIEnum.ConfirmBox))
            {
                answered += second > 0 ? 1 : 0;
                // What the settings' exit button does: the real question, with the real answer behind it.
                settings.OnExitButtonClick(settings.Object);
            }
            game.Step(1);
        }

        Assert.False(game.HasQuit, $"the monkey quit the game after {answered} answers");
        Assert.True(answered >= 10, $"the question was answered {answered} times in ten minutes");
        Assert.True(monkey.ExitsRefused >= 10, $"{monkey.ExitsRefused} yes taps held back");
        Assert.Empty(game.Engine.Errors);
    }
}
