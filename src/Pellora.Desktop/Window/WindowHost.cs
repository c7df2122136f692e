using System.Diagnostics;
using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>The game in a desktop window: input in, a frame of the engine, the view scaled into the window.</summary>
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
    private readonly Engine engine;
    private readonly bool folderWritable;
    private readonly FullscreenSwitch fullscreen;
    private readonly BackgroundPause background;
    private readonly FocusWatch focus = new();
    private readonly Func<bool> pauseWanted = PauseWanted;
    private readonly FirstFrameReport? report;
    private readonly GalleryScene? gallery;

    public WindowHost(Options options, TextWriter stdout, TextWriter stderr)
    {
        this.options = options;
        this.stderr = stderr;
        report = FirstFrameReport.FromEnvironment(stdout);
        configFolder = DataFolders.Config(options.DataDir);
        var boot = GameBoot.Start(options, os);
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
            engine = boot.Engine!;
            folderWritable = boot.FolderWritable;
            engine.Renderer = renderer;
            if (options.Scene is { } scene)
            {
                gallery = GalleryScene.Add(engine, scene);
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
        background = new BackgroundPause(engine, audio);
    }

    /// <summary>Frames until the window closes, the game quits or the frames asked for are done; the exit code.</summary>
    public int Loop()
    {
        if (gallery is not null && !ReachScene(gallery))
        {
            return CommandLine.ExitFailure;
        }
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        long frames = 0;
        var fps = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                engine.Quit();
                return CommandLine.ExitOk;
            }
            if (os.QuitRequested)
            {
                return CommandLine.ExitOk;
            }
            if (engine.Clock.TargetFrameRate != fps)
            {
                fps = engine.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(fps);
            }
            var outOfSight = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
            background.Update(outOfSight || focus.Away(Raylib.IsWindowFocused(), pauseWanted));
            if (background.InBackground)
            {
                if (outOfSight || frames == 0)
                {
                    // Nothing is drawn; the window's events still come in, so its return is seen.
                    Raylib.PollInputEvents();
                }
                else
                {
                    // Still in sight behind another window: the last frame stays on it (presenting takes the events in).
                    WindowPresenter.Present(ViewRect.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.ScreenWidth, engine.ScreenHeight), renderer);
                }
                Raylib.WaitTime(BackgroundPollSeconds);
                last = clock.Elapsed.TotalSeconds;
                continue;
            }
            fullscreen.Update();
            var now = clock.Elapsed.TotalSeconds;
            var real = now - last;
            last = now;
            var view = ViewRect.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.ScreenWidth, engine.ScreenHeight);
            if (frames == 0)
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
            }
            audio.Update();
            frames++;
            WindowPresenter.Present(view, renderer);
            report?.Presented(engine);
            if (frames == 1)
            {
                // Not needed for the first frame, so drawn and given after it.
                GameIcon.Apply();
            }
            // The frames the start ran count, as in a headless run: frame N is the game's Nth, drawn or not.
            if (options.Frames is int limit && engine.Clock.FrameCount >= limit)
            {
                report?.End();
                return Finish();
            }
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

    private int Finish()
    {
        var code = CommandLine.ExitOk;
        if (options.Screenshot is { } path)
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
        if (options.Report is { } report && !ReportFile.Write(report, RunReport.Collect(engine), stderr))
        {
            code = CommandLine.ExitFailure;
        }
        engine.Quit();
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
        engine.Dispose();
        renderer.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
    }
}
