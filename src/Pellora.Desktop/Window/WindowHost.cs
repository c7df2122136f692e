using System.Diagnostics;
using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>The game in a desktop window: input in, a frame of the engine, the view scaled into the window.</summary>
internal sealed class WindowHost : IDisposable
{
    /// <summary>Longest frame the game is told about; a stall (a dragged window) does not make play jump.</summary>
    private const double MaxFrameSeconds = 0.1;

    private readonly Options options;
    private readonly TextWriter stderr;
    private readonly DesktopPlatformServices os = new();
    private readonly InputPoller input = new();
    private readonly IAudioBackend audio;
    private readonly RaylibRenderer renderer;
    private readonly Engine engine;

    private WindowHost(Options options, TextWriter stderr)
    {
        this.options = options;
        this.stderr = stderr;
        WindowSetup.Open();
        try
        {
            audio = RaylibAudioBackend.Open();
            renderer = new RaylibRenderer();
            engine = GameApp.Start(new EngineOptions
            {
                Seed = options.Seed ?? (int)(Stopwatch.GetTimestamp() & int.MaxValue),
                Audio = audio,
                Preferences = JsonFilePreferences.OpenDefault(options.DataDir),
                Haptics = new RoomShake(),
                DataDirectory = DataFolders.Data(options.DataDir),
                Os = os,
            });
            engine.Renderer = renderer;
            if (options.Autoplay)
            {
                GameApp.AddAutoPlayer();
            }
        }
        catch
        {
            // Whatever was made before the failure goes, and the window with it.
            engine?.Dispose();
            renderer?.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
    }

    public static int Run(Options options, TextWriter stderr)
    {
        var problem = DisplayCheck.Problem() ?? (options.Screenshot is { } shot ? FrameCapture.Problem(shot) : null);
        if (problem is not null)
        {
            stderr.WriteLine(problem.StartsWith("pellora:", StringComparison.Ordinal) ? problem : "pellora: " + problem);
            return CommandLine.ExitFailure;
        }
        var sink = new TextLogSink(stderr);
        Log.AddSink(sink);
        try
        {
            using var host = new WindowHost(options, stderr);
            return host.Loop();
        }
        catch (Exception ex)
        {
            stderr.WriteLine("pellora: the game stopped: " + ex.GetType().Name + ": " + ex.Message);
            return CommandLine.ExitFailure;
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    private int Loop()
    {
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
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            var now = clock.Elapsed.TotalSeconds;
            var real = now - last;
            last = now;
            var view = ViewRect.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.ScreenWidth, engine.ScreenHeight);
            var minimized = Raylib.IsWindowMinimized();
            engine.SetPaused(minimized);
            if (!minimized)
            {
                input.Poll(engine, view);
                var frameSeconds = frames == 0 ? 1.0 / Math.Max(1, fps) : Math.Min(real, MaxFrameSeconds);
                engine.Tick(frameSeconds, real);
                (audio as RaylibAudioBackend)?.Update();
                frames++;
            }
            WindowPresenter.Present(view, renderer);
            if (options.Frames is int limit && frames >= limit)
            {
                return Finish();
            }
        }
    }

    private int Finish()
    {
        var code = CommandLine.ExitOk;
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
        if (options.Report is { } report && !ReportFile.Write(report, RunReport.Collect(engine), stderr))
        {
            code = CommandLine.ExitFailure;
        }
        engine.Quit();
        return code;
    }

    public void Dispose()
    {
        engine.Renderer = null;
        engine.Dispose();
        renderer.Dispose();
        (audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
    }
}
