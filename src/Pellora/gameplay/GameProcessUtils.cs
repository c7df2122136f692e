namespace Brondil;

/// <summary>A small record of the game's flow kept beside the game manager, which keeps its own flags.</summary>
public static class GameProcessUtils
{
    private static readonly List<GamePauser> pausers = [];

    static GameProcessUtils() => Brondil.Platform.StaticState.Register(Reset);

    public static bool IsGameOver { get; set; } = true;

    /// <summary>Pausing is recorded but never stops the game.</summary>
    public static bool IsGamePause => false;

    public static void Pause(GamePauser pauser) => pausers.Add(pauser);

    public static void Proceed(GamePauser pauser) => pausers.Remove(pauser);

    private static void Reset()
    {
        pausers.Clear();
        IsGameOver = true;
    }
}
