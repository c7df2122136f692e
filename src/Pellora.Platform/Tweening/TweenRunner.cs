namespace Brondil.Platform;

/// <summary>Runs the engine's tweens on real time. (Being written.)</summary>
public sealed class TweenRunner
{
    private readonly Engine engine;

    internal TweenRunner(Engine engine) => this.engine = engine;

    internal void Advance(double now)
    {
        _ = engine;
        _ = now;
    }
}
