using System.Numerics;

namespace Brondil.Platform.Tests.UI;

/// <summary>An engine with one canvas (1080 × 1920 units by default) and a clock moved by hand.</summary>
internal sealed class UiHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public UiHost(int width = 1080, int height = 1920)
    {
        Engine = new Engine(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        Root = new SceneObject(Engine, "Canvas", rect: true);
        Canvas = Root.AddComponent<Canvas>();
    }

    public Engine Engine { get; }

    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    public CanvasLayout Layout => CanvasLayout.Of(Engine);

    public EventSystem Events => EventSystem.Of(Engine);

    /// <summary>A rectangle with fixed anchors (and, unless told otherwise, an image that takes touches).</summary>
    public static SceneObject Box(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position = default, bool image = true)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.RectTransform!.SetFixed(anchor, size, position);
        if (image)
        {
            o.AddComponent<Image>();
        }
        return o;
    }

    /// <summary>A box centred on the canvas point <paramref name="center"/> (parent: the canvas).</summary>
    public SceneObject BoxAt(string name, Vector2 center, Vector2 size, SceneObject? parent = null) =>
        Box(name, parent ?? Root, Vector2.Zero, size, center);

    public void Tick(int frames = 1, double realSeconds = FrameSeconds, double frameSeconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(frameSeconds, realSeconds);
        }
    }

    public void Down(Vector2 p)
    {
        Engine.PostInput(InputEvent.Down(p));
        Tick();
    }

    public void Move(Vector2 p)
    {
        Engine.PostInput(InputEvent.Move(p));
        Tick();
    }

    public void Up(Vector2 p)
    {
        Engine.PostInput(InputEvent.Up(p));
        Tick();
    }

    public void Tap(Vector2 p)
    {
        Engine.PostInput(InputEvent.Down(p));
        Engine.PostInput(InputEvent.Up(p));
        Tick();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in equal steps (one a frame) and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Down(from);
        for (var i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)steps));
        }
        Up(to);
    }

    /// <summary>A key pressed in one frame and released in the next.</summary>
    public void Key(Key key)
    {
        Engine.PostInput(InputEvent.KeyPress(key));
        Tick();
        Engine.PostInput(InputEvent.KeyRelease(key));
        Tick();
    }

    /// <summary>A button of pad <paramref name="pad"/> pressed in one frame and released in the next.</summary>
    public void Pad(PadButton button, int pad = 0)
    {
        Engine.PostInput(InputEvent.PadPress(pad, button));
        Tick();
        Engine.PostInput(InputEvent.PadRelease(pad, button));
        Tick();
    }

    public void Dispose() => Engine.Dispose();
}
