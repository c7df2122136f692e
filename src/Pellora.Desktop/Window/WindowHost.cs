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

    /// <summary>The steady frame of a run that shows a scene.</summary>
    private const double SceneFrameSeconds = 1.0 / 60.0;

    private readonly Options options;
    private readonly TextWriter stderr;
    private readonly string configFolder;
    private readonly DesktopPlatformServices os = DesktopBackends.PlatformServices();
    private readonly InputPoller input = DesktopBackends.Input();
    private readonly IWindowAudio audio;
    private readonly RaylibRenderer renderer;
    private readonly bool folderWritable;
    private readonly FullscreenSwitch fullscreen;
    private readonly FocusWatch focus = new();
    private readonly Func<bool> pauseWanted = PauseWanted;
    private readonly FirstFrameReport? report;
    private readonly GalleryScene? gallery;
    private readonly IPreferences? prefs;
    private readonly ReplayKeeper? keeper;
    private readonly FrameOverlay overlay = new();
    private readonly FramePacer pacer = new();

    // The game on the screen: the one being played and recorded, or a replay in its place.
    private Engine engine;
    private ReplayRecorder? recorder;
    private BackgroundPause? background;
    private WindowPlayback? playback;
    private bool replayPaused;
    private bool mismatched;

    // Made only while the overlay or the frame statistics want it.
    private FrameMeter? meter;
    private bool windowShotTaken;
    private bool windowShotFailed;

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
            // The font goes on the card while the start-up thread may still be loading the game scene.
            renderer = DesktopBackends.Renderer();
            renderer.UseFont(boot.Font.Take(), boot.Font.FontFile);
            StartupScreen.WaitFor(boot, renderer, report);
            boot.Join();
            StartupTrace.Mark("start-up thread joined");
            audio = boot.Audio!;
            folderWritable = boot.FolderWritable;
            prefs = boot.Preferences;
            keeper = boot.Keeper;
            if (replay is null)
            {
                engine = boot.Engine!;
                recorder = boot.Recorder;
                // The start-up thread added the players already, so its frames ran as a headless run's do.
                Live(addPlayers: false);
                if (options.Scene is { } scene)
                {
                    gallery = GalleryScene.Add(engine, scene);
                }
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
        if (options.FrameStats is not null || options.FrameOverlay)
        {
            meter = new FrameMeter(options.FrameStats is not null, FrameStatsFile.skipped_frames);
            overlay.Visible = options.FrameOverlay;
        }
    }

    /// <summary>Frames until the window closes, the game quits or the frames asked for are done; the exit code.</summary>
    public int Loop() => WriteFrameStats(Frames());

    private int Frames()
    {
        if (gallery is not null && !ReachScene(gallery))
        {
            return CommandLine.ExitFailure;
        }
        // Frames asked for count from the scene, as headless runs count them; the way there is not drawn.
        var firstFrame = gallery is null ? 0 : engine.Clock.FrameCount;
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
                // The pacer below holds the rate; Raylib's own limiter would wait again.
                Raylib.SetTargetFPS(0);
            }
            var outOfSight = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
            // A scene's picture plays on regardless of the focus: the gallery opens many windows on one display.
            var away = gallery is null && focus.Away(Raylib.IsWindowFocused(), pauseWanted);
            if (OutOfSight(outOfSight, outOfSight || away))
            {
                if (outOfSight || frames == 0)
                {
                    // Nothing is drawn; the window's events still come in, so its return is seen.
                    Raylib.PollInputEvents();
                }
                else
                {
                    // Still in sight behind another window: the last frame stays on it (presenting takes the events in).
                    WindowPresenter.Present(ViewRect.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.ScreenWidth, engine.ScreenHeight), renderer, playback, Micros(clock) / 1e6,
                        overlay.Visible ? meter : null, overlay);
                }
                Raylib.WaitTime(BackgroundPollSeconds);
                last = Micros(clock);
                meter?.Pause();
                pacer.Reset();
                continue;
            }
            meter?.Tick();
            fullscreen.Update();
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                ToggleOverlay();
            }
            // Whole microseconds: a recording keeps such a step in a few bytes.
            var now = Micros(clock);
            var real = (now - last) / 1e6;
            last = now;
            var view = ViewRect.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.ScreenWidth, engine.ScreenHeight);
            // A screenshot keeps the view's full logical size.
            renderer.DrawSize = options.Screenshot is null ? DrawSize(view) : default;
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
                // The start-up thread has run the frames' updates up to the room; the last only remains to be drawn.
                renderer.Render(engine);
            }
            else
            {
                input.Poll(engine, view);
                // A scene's picture is taken on a steady clock, so frame N shows the same moment on any machine.
                var step = gallery is null ? Math.Min(real, MaxFrameSeconds) : SceneFrameSeconds;
                engine.Tick(step, gallery is null ? real : step);
                if (recorder?.TakeRequest() is { } request)
                {
                    StartPlayback(request);
                }
            }
            audio.Update();
            frames++;
            // The frames the start ran count, as in a headless run: frame N is the game's Nth, drawn or not.
            var lastFrame = options.Frames is int limit && (playback is null ? engine.Clock.FrameCount - firstFrame : frames) >= limit;
            // With the overlay shown, the screenshot is of the window, so that the overlay is in it.
            var windowShot = overlay.Visible && lastFrame ? options.Screenshot : null;
            try
            {
                WindowPresenter.Present(view, renderer, playback, now / 1e6, overlay.Visible ? meter : null, overlay, windowShot, options.ScreenshotWidth);
                windowShotTaken = windowShot is not null;
            }
            catch (Exception ex) when (windowShot is not null && ex is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"pellora: cannot save the screenshot to '{windowShot}': {ex.Message}");
                windowShotFailed = true;
            }
            report?.Presented(engine);
            if (frames == 1)
            {
                // Not needed for the first frame, so drawn and given after it.
                GameIcon.Apply();
            }
            if (lastFrame)
            {
                report?.End();
                return Finish();
            }
            pacer.Wait(fps);
        }
    }

    // The view's size in the window's framebuffer pixels (more than its points on a dense display), at most its logical size.
    private (int Width, int Height) DrawSize(ViewRect view)
    {
        var screen = Math.Max(1, Raylib.GetScreenWidth());
        var density = Math.Max(1f, Raylib.GetRenderWidth() / (float)screen);
        var scale = MathF.Min(1f, view.Width * density / Math.Max(1, engine.ScreenWidth));
        return ((int)MathF.Round(engine.ScreenWidth * scale), (int)MathF.Round(engine.ScreenHeight * scale));
    }

    private void ToggleOverlay()
    {
        overlay.Visible = !overlay.Visible;
        if (overlay.Visible)
        {
            meter ??= new FrameMeter(false, 0);
        }
        else if (meter is { Recording: false })
        {
            // Off again: nothing is measured or counted any more.
            meter = null;
            DrawCallCounter.Stop();
        }
    }

    private int WriteFrameStats(int code)
    {
        if (options.FrameStats is not { } path || meter is null)
        {
            return code;
        }
        try
        {
            FrameStatsFile.Write(path, meter, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.Clock.TargetFrameRate);
            return code;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            stderr.WriteLine($"pellora: cannot write the frame statistics to '{path}': {ex.Message}");
            return CommandLine.ExitFailure;
        }
    }

    /// <summary>Runs the game ahead, undrawn and on a steady clock, until the scene is there; false when it cannot be.</summary>
    private bool ReachScene(GalleryScene scene)
    {
        engine.Renderer = null;
        try
        {
            for (var i = 0; !scene.IsReached && scene.Failure is null && !engine.IsQuitting; i++)
            {
                engine.Tick(SceneFrameSeconds, SceneFrameSeconds);
                if (i % 120 == 0)
                {
                    // The window keeps answering its system while the game runs ahead.
                    Raylib.PollInputEvents();
                }
            }
        }
        finally
        {
            engine.Renderer = renderer;
        }
        if (scene.IsReached)
        {
            return true;
        }
        stderr.WriteLine("pellora: " + (scene.Failure ?? "the game quit before the scene '" + scene.Scene + "' was reached"));
        return false;
    }

    /// <summary>The player's setting; a game without its preferences yet pauses, as by default.</summary>
    private static bool PauseWanted() => GameEngine.Running is null || GamePrefs.PauseOnFocusLoss;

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
    private bool OutOfSight(bool hidden, bool paused)
    {
        if (playback is null)
        {
            background!.Update(paused);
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
    private void Live(bool addPlayers = true)
    {
        engine.Renderer = renderer;
        if (recorder is not null)
        {
            // The monkey would tap a replay open and nobody would end it: a soak run offers none.
            recorder.ShowsReplays = !options.Monkey;
        }
        if (addPlayers && options.Autoplay)
        {
            GameApp.AddAutoPlayer(engine);
        }
        if (addPlayers && options.Monkey)
        {
            MonkeyPlayer.Add(engine);
            SoakStats.Add(engine, 10);
        }
        if (options.OpenPanel is UIEnum panel)
        {
            if (addPlayers)
            {
                OpenPanelWhenReady.Add(engine, panel);
            }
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
        engine = GameApp.Start(GameBoot.Live(options, audio, prefs, folderWritable, os), beforeScene: e => recorder = ReplayRecorder.Attach(e, keeper, GameBoot.WindowRecording));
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
        var code = windowShotFailed ? CommandLine.ExitFailure : Outcome();
        if (options.Screenshot is { } path && !windowShotTaken && !windowShotFailed)
        {
            try
            {
                FrameCapture.SavePng(renderer.Target.Texture, path, options.ScreenshotWidth);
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
        DrawCallCounter.Stop();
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
