using System.Globalization;
using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

/// <summary>
/// A round played in the real window on a virtual display, by keys and clicks sent to it as a player's
/// (xdotool): the window keeps its replay, plays it again on R at the result screen to the same end and
/// back to a fresh game on Escape, and the file plays back headless to the recorded outcome. A replay
/// shown in a window of its own stores nothing in the data folder.
/// </summary>
[Collection("Game")]
public sealed class WindowReplayTests
{
    private static readonly string script = """
        set -u
        dotnet_host="$1"; game="$2"; dir="$3"; cx="$4"; cy="$5"
        "$dotnet_host" "$game" --data-dir "$dir" --seed 11 --windowed --frames 200000 >"$dir/out.txt" 2>"$dir/err.txt" &
        pid=$!
        wid=$(xdotool search --sync --onlyvisible --name '^Pellora$' | head -n 1)
        xdotool windowfocus --sync "$wid" 2>/dev/null || true
        log="$dir/pellora.log"
        # The round is ready a second after the lobby is up; the first slide starts it.
        sleep 3
        for k in d f j k d j; do xdotool key "$k"; sleep 0.4; done
        # Then no more shots: the rows arrive and the continue is offered; a click on its cancel declines it.
        # Until then a click there is a tap on the lanes, which fires nothing.
        for i in $(seq 1 90); do
          xdotool mousemove --window "$wid" "$cx" "$cy"; sleep 0.1
          xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
          sleep 0.8
          ls "$dir"/replays/*.replay >/dev/null 2>&1 && break
        done
        sleep 1
        xdotool key r
        for i in $(seq 1 300); do grep -q "The replay came to its end" "$log" 2>/dev/null && break; sleep 0.2; done
        xdotool key Escape
        for i in $(seq 1 50); do grep -q "The replay is closed" "$log" 2>/dev/null && break; sleep 0.2; done
        sleep 1.5
        kill -0 "$pid" 2>/dev/null && echo "still running" >>"$dir/out.txt"
        kill "$pid" 2>/dev/null
        wait "$pid" 2>/dev/null
        exit 0
        """;

    [Fact]
    public void A_round_played_in_the_window_replays_in_it_and_headless_to_the_same_end()
    {
        Assert.NotNull(GameProcess.FindOnPath("xdotool"));
        using var data = new TempDataDir();
        var prefs = new JsonFilePreferences(data.PrefsFile);
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        prefs.Save();
        var (cx, cy) = CancelInWindow();
        var file = Path.Combine(data.Path, "play.sh");
        File.WriteAllText(file, script.Replace("\r", "", StringComparison.Ordinal));

        var xvfb = GameProcess.FindOnPath("xvfb-run")!;
        var run = GameProcess.Run(xvfb, ["-a", "-s", GameProcess.Screen, "bash", file, GameProcess.Dotnet(), GameProcess.GameDll(), data.Path, cx, cy]);
        Assert.True(run.Code == 0, run.Stderr);

        var err = File.ReadAllText(Path.Combine(data.Path, "err.txt"));
        Assert.Contains("still running", File.ReadAllText(Path.Combine(data.Path, "out.txt")), StringComparison.Ordinal);
        Assert.DoesNotContain("error:", err, StringComparison.Ordinal);
        var replays = Directory.GetFiles(Path.Combine(data.Path, ReplayKeeper.FolderName), "*" + ReplayFile.Extension);
        var kept = ReplayFile.ReadFile(Assert.Single(replays));
        Assert.False(kept.Outcome.Won);
        // Frames of a window: their steps are its own, not a fixed one.
        Assert.True(kept.Boot.Shakes);

        // Played again in the window on R, to the same end; Escape brought back a game of its own.
        var log = File.ReadAllText(Path.Combine(data.Path, "pellora.log"));
        Assert.True(log.Contains("The replay came to its end: the replay matches its recording: " + kept.Outcome, StringComparison.Ordinal), cx + "," + cy + "\n" + log + "\n" + err);
        Assert.Contains("The replay is closed", log, StringComparison.Ordinal);

        // And headless, from its file.
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = CommandLine.Run(["--headless", "--replay", replays[0]], stdout, stderr);
        Assert.True(code == CommandLine.ExitOk, stderr.ToString());
        Assert.Equal("pellora: replay: the replay matches its recording: " + kept.Outcome + Environment.NewLine, stdout.ToString());
    }

    [Fact]
    public void A_replay_in_a_window_of_its_own_plays_to_its_end_and_stores_nothing()
    {
        using var data = new TempDataDir();
        var recorded = Replays.Recorded.Rounds(8)[0];
        var file = Path.Combine(data.Path, "round.replay");
        File.WriteAllBytes(file, ReplayFile.Write(recorded));
        var report = Path.Combine(data.Path, "report.json");

        var run = GameProcess.InWindow("--replay", file, "--data-dir", data.Path, "--frames", (recorded.LastFrame + 120).ToString(CultureInfo.InvariantCulture), "--report", report);

        Assert.True(run.Code == 0, run.Stderr);
        Assert.Contains("\"matched\": true", File.ReadAllText(report), StringComparison.Ordinal);
        // No preferences, no window state, no event logs: only the log, the replay and the report.
        Assert.Equal(["pellora.log", "report.json", "round.replay"], Directory.GetFiles(data.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>Where the continue offer's cancel button is in a fresh window, in the window's pixels.</summary>
    private static (string X, string Y) CancelInWindow()
    {
        System.Numerics.Vector2 at;
        float width;
        float height;
        using (var game = HeadlessGame.Boot(new HeadlessOptions { Preferences = ReturningPlayer.Prefs() }))
        {
            UIManager.Instance!.ShowConfirm(LangMapEnum.confirm_title_continue, LangMapEnum.confirm_resurrection, LangMapEnum.confirm_button_continue, LangMapEnum.cancel, _ => { });
            Assert.True(game.RunUntil(() => UIManager.Instance.GetPanel(UIEnum.ConfirmBox) is { IsShowing: false } p && p.Object.ActiveInHierarchy, 120));
            at = PointerInput.CenterOf(UIManager.Instance.GetPanel(UIEnum.ConfirmBox)!.Object.Find("Container/CancelButton")!);
            var size = Canvas.SizeFor(game.Engine);
            (width, height) = (size.X, size.Y);
        }
        var (w, h) = WindowSizing.Initial(1280, 1024);
        var view = ViewRect.Fit(w, h, 1080, 1920);
        var x = view.X + (at.X / width * view.Width);
        var y = view.Y + ((1f - (at.Y / height)) * view.Height);
        return (((int)x).ToString(CultureInfo.InvariantCulture), ((int)y).ToString(CultureInfo.InvariantCulture));
    }
}
