namespace Brondil.Platform;

/// <summary>Draws the frame from the scene's renderer components.</summary>
public interface IRenderer
{
    void Render(Engine engine);
}

/// <summary>Brings interface layout up to date before drawing.</summary>
public interface ILayoutPass
{
    void Run(Engine engine);
}
