namespace Brondil.Tests.Core;

/// <summary>A manager whose creation hook asks for its own accessor.</summary>
public sealed class SelfAskingManager : MonoSingleton<SelfAskingManager>
{
    public SelfAskingManager? SeenInCreate { get; private set; }

    protected override void OnCreate() => SeenInCreate = Instance;
}

/// <summary>A manager whose destruction keeps its accessor on, as the game manager's does.</summary>
public sealed class SurvivingManager : MonoSingleton<SurvivingManager>
{
    public int Destroyed { get; private set; }

    protected override void OnDestroyed() => Destroyed++;
}
