using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>Pointer gestures posted through the engine's input, as a mouse or a finger would make them.</summary>
public static class PointerInput
{
    /// <summary>The centre of an interface object as laid out in the last frame, in canvas units.</summary>
    public static Vector2 CenterOf(SceneObject obj) => obj.RectTransform?.WorldRect.center ?? Vector2.Zero;

    public static void Press(Engine engine, Vector2 at) => engine.PostInput(InputEvent.Down(at));

    public static void Move(Engine engine, Vector2 to) => engine.PostInput(InputEvent.Move(to));

    public static void Release(Engine engine, Vector2 at) => engine.PostInput(InputEvent.Up(at));

    /// <summary>A press and release on the object's centre, delivered in the next frame.</summary>
    public static void Click(Engine engine, SceneObject obj)
    {
        var at = CenterOf(obj);
        Press(engine, at);
        Release(engine, at);
    }
}
