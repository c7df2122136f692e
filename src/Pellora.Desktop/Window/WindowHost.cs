using System.Diagnostics;
using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// The game in a desktop window: input in, a frame of the engine, the view scaled into the window. The
/// game is recorded as it is played; a replay asked for from its screens (or --replay) takes the window
/// in its place, and when it ends a fresh game starts on the same preferences.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    /// <summary>Longest frame the game is told about; a stall (a dragged window) does not make play jump.</summary>
    private const double MaxFrameSeconds = 0.1;

    /// <summary>How often a window out of sight looks whether it is back.</summary>
    private const double BackgroundPollSeconds = 0.1;

    private readonly Options options;
    private readonly TextWriter stderr;
    private readonly string configFolder;
    private readonly DesktopPlatformServices os = DesktopBackends.PlatformServices();
    private readonly InputPoller input = DesktopBackends.Input();
    private readonly IWindowAudio audio;
    private readonly RaylibRenderer renderer;
    private readonly bool folderWritable;
    private readonly FullscreenSwitch fullscreen;
    private readonly FirstFrameReport? report;
    private readonly IPreferences? prefs;
    private readonly ReplayKeeper? keeper;

    // The game on the screen: the one being played and recorded, or a replay in its place.
    private Engine engine;
    private ReplayRecorder? recorder;
    private BackgroundPause? background;
    private WindowPlayback? playback;
    private bool replayPaused;
    private bool mismatched;

    public WindowHost(Options options, TextWriter stdout, TextWriter stderr, Replay? replay = null)
    {
        this.options = options;
        this.stderr = stderr;
        report = FirstFrameReport.FromEnvironment(stdout);
        configFolder = DataFolders.Config(options.DataDir);
        var boot = GameBoot.Start(options, os, startGame: replay is null);
        WindowState windowed;
        try
        {
            windowed = WindowSetup.Open(boot.WaitForWindowState, options.StartFullscreen);
        }
        catch
        {
            boot.Abandon();
            Raylib.CloseWindow();
            throw;
        }
        try
        {
            boot.Join();
            audio = boot.Audio!;
            folderWritable = boot.FolderWritable;
            prefs = boot.Preferences;
            keeper = boot.Keeper;
            renderer = DesktopBackends.Renderer();
            if (replay is null)
            {
                engine = boot.Engine!;
                recorder = boot.Recorder;
                Live();
            }
            else
            {
                playback = new WindowPlayback(ReplayPlayback.Start(replay, audio), renderer);
                engine = playback.Engine;
            }
        }
        catch
        {
            // Whatever was made before the failure goes, and the window with it.
            boot.Abandon();
            renderer?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        fullscreen = new FullscreenSwitch(windowed);
    }

    /// <summary>Frames until the window closes, the game quits or the frames asked for are done; the exit code.</summary>
    public int Loop()
    {
        var clock = Stopwatch.StartNew();
        var last = 0L;
        long frames = 0;
        var fps = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                if (playback is null)
                {
                    engine.Quit();
                }
                return Outcome();
            }
            if (os.QuitRequested)
            {
                return Outcome();
            }
            if (engine.Clock.TargetFrameRate != fps)
            {
                fps = engine.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(fps);
            }
            if (OutOfSight(Raylib.IsWindowMinimized() || Raylib.IsWindowHidden()))
            {
                // Nothing is drawn; the window's events still come in, so its return is seen.
                Raylib.PollInputEvents();
                Raylib.WaitTime(BackgroundPollSeconds);
                last = Micros(clock);
                continue;
            }
            fullscreen.Update();
            // Whole microseconds: a recording keeps such a step in a few bytes.
            var now = Micros(clock);
            var real = (now - last) / 1e6;
            last = now;
            var view = ViewRect.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.ScreenWidth, engine.ScreenHeight);
            if (playback is not null)
            {
                if (EscapePressed())
                {
                    playback.End();
                }
                if (playback.Ended)
                {
                    if (EndPlayback())
                    {
                        return Outcome();
                    }
                    continue;
                }
                playback.Frame(now / 1e6, real);
            }
            else if (frames == 0)
            {
                // The start-up thread has run the first frame's update; it only remains to be drawn.
                renderer.Render(engine);
            }
            else
            {
                input.Poll(engine, view);
                engine.Tick(Math.Min(real, MaxFrameSeconds), real);
                if (recorder?.TakeRequest() is { } request)
                {
                    StartPlayback(request);
                }
            }
            audio.Update();
            frames++;
            WindowPresenter.Present(view, renderer, playback, now / 1e6);
            if (frames == 1)
            {
                report?.FirstFrame();
                // Not needed for the first frame, so drawn and given after it.
                GameIcon.Apply();
            }
            report?.CheckRoom(engine);
            if (options.Frames is int limit && frames >= limit)
            {
                return Finish();
            }
        }
    }

    /// <summary>Whether Escape was pressed this frame, however briefly: the window's queue of presses keeps even a press released within the frame.</summary>
    private static bool EscapePressed()
    {
        var pressed = false;
        for (var n = 0; n < InputPoller.max_queued_presses; n++)
        {
            var key = Raylib.GetKeyPressed();
            if (key == 0)
            {
                break;
            }
            pressed |= key == (int)KeyboardKey.Escape;
        }
        return pressed;
    }

    private static long Micros(Stopwatch clock) => clock.Elapsed.Ticks / (TimeSpan.TicksPerMillisecond / 1000);

    /// <summary>Whether the window is out of sight: the game is paused, a replay only waits (its pauses are its recording's).</summary>
    private bool OutOfSight(bool hidden)
    {
        if (playback is null)
        {
            background!.Update(hidden);
            return background.InBackground;
        }
        if (hidden != replayPaused)
        {
            replayPaused = hidden;
            audio.SetPaused(hidden);
        }
        return hidden;
    }

    /// <summary>The game being played: its players, as the command line asked, and its pause in the background.</summary>
    private void Live()
    {
        engine.Renderer = renderer;
        if (recorder is not null)
        {
            // The monkey would tap a replay open and nobody would end it: a soak run offers none.
            recorder.ShowsReplays = !options.Monkey;
        }
        if (options.Autoplay)
        {
            GameApp.AddAutoPlayer(engine);
        }
        if (options.Monkey)
        {
            MonkeyPlayer.Add(engine);
            SoakStats.Add(engine, 10);
        }
        if (options.OpenPanel is UIEnum panel)
        {
            OpenPanelWhenReady.Add(engine, panel);
            recorder?.NoteOpenPanel(panel);
        }
        background = new BackgroundPause(engine, audio);
    }

    /// <summary>The game being played goes (its preferences saved, its sound stopped) and the replay asked for takes its place.</summary>
    private void StartPlayback(ReplayRequest request)
    {
        Replay replay;
        try
        {
            replay = request.Replay ?? ReplayFile.ReadFile(request.File!);
        }
        catch (ReplayFileException ex)
        {
            Log.Warning("Cannot play the replay '" + request.File + "': " + ex.Message);
            return;
        }
        LeaveGame();
        playback = new WindowPlayback(ReplayPlayback.Start(replay, audio), renderer);
        engine = playback.Engine;
    }

    /// <summary>The replay ends; a fresh game starts on the same preferences, unless the window was opened for the replay alone (true).</summary>
    private bool EndPlayback()
    {
        var ended = playback!;
        mismatched |= ended.Playback.Mismatch is not null;
        playback = null;
        ended.Dispose();
        audio.ReleaseVoices();
        if (options.Replay is not null || prefs is null)
        {
            return true;
        }
        recorder = null;
        engine = GameApp.Start(GameBoot.Live(options, audio, prefs, folderWritable, os), e => recorder = ReplayRecorder.Attach(e, keeper, GameBoot.WindowRecording));
        Live();
        return false;
    }

    private void LeaveGame()
    {
        engine.Preferences.Save();
        engine.WriteErrorCounts();
        engine.Renderer = null;
        audio.ReleaseVoices();
        AnalyticsMgr.CloseLogs();
        engine.Dispose();
        recorder = null;
        background = null;
    }

    /// <summary>The exit code: a window opened for a replay says whether it went as recorded; a game's window, that it ran.</summary>
    private int Outcome() =>
        options.Replay is not null && (mismatched || playback?.Playback.Mismatch is not null) ? CommandLine.ExitFailure : CommandLine.ExitOk;

    private int Finish()
    {
        var code = Outcome();
        if (options.Screenshot is { } path)
        {
            try
            {
                FrameCapture.SavePng(renderer.Target.Texture, path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"pellora: cannot save the screenshot to '{path}': {ex.Message}");
                code = CommandLine.ExitFailure;
            }
        }
        var replayReport = playback is null ? null : ReplayReport.Of(playback.Playback);
        if (options.Report is { } report && !ReportFile.Write(report, RunReport.Collect(engine, null, replayReport), stderr))
        {
            code = CommandLine.ExitFailure;
        }
        if (playback is null)
        {
            engine.Quit();
        }
        return code;
    }

    public void Dispose()
    {
        // Kept only when the folder takes files; if not, the player has been told once already.
        if (folderWritable && WindowStateFile.Save(configFolder, fullscreen.State) is { } error)
        {
            Log.Warning($"Could not save the window's place to '{WindowStateFile.PathIn(configFolder)}': {error}");
        }
        engine.WriteErrorCounts();
        engine.Renderer = null;
        if (playback is not null)
        {
            playback.Dispose();
        }
        else
        {
            engine.Dispose();
        }
        // Replays still being written are finished before the game goes.
        keeper?.Dispose();
        renderer.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
    }
}
