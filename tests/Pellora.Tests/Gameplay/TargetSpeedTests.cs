using Brondil.Platform;

namespace Brondil.Tests.Gameplay;

/// <summary>
/// The target speed a cleared row sets, ln(M × (s + 1)) / 1400, read from the game after a real
/// shot clears a real row: M comes from the mode and the level table, s is the new score.
/// </summary>
[Collection("Game")]
public sealed class TargetSpeedTests
{
    // One range: each of levels 1 to 10 adds 5 rows and 2 to the multiplier, so level 3 has
    // multiplier 6 and level 12 (past the table) 24.
    private const string OneRange = """[{ "id": 1, "MinLevel": 1, "MaxLevel": 10, "RowGrowth": 5, "LogMultiGrowth": 2 }]""";

    // Expected values worked out by hand from the rule; the speed before the row is cleared comes second.
    public static TheoryData<int, int, int, float, float> Cases => new()
    {
        { 1, 1, 1, 0.0025f, 0.0032894073f },    // endless, M 50: ln(100) / 1400
        { 1, 1, 10, 0.0025f, 0.0045070845f },   // ln(550) / 1400
        { 1, 1, 100, 0.0025f, 0.0060908168f },  // ln(5050) / 1400
        { 0, 3, 15, 0.0025f, 0.0032602487f },   // stage level 3, M 6: ln(96) / 1400
        { 0, 12, 50, 0.0025f, 0.0050784853f },  // stage level 12, M 24: ln(1224) / 1400
        { 0, 3, 1, 0.0025f, 0.0025f },          // ln(12) / 1400 is slower than the speed already reached
        { 1, 1, 1, 0.004f, 0.004f },            // never below the current speed
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_cleared_row_sets_the_target_from_the_new_score(int gameType, int level, int score, float speed, float target)
    {
        using var res = new ResourceCopy();
        res.Write("Level", OneRange);
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.game_type, gameType);
        prefs.SetInt(PlayerPrefsKeys.game_current_level, level);
        using var game = Play.Boot(preferences: prefs, resourceRoot: res.Root);
        Assert.True(game.Until(() => game.Mgr.isGameReady, 200));
        var mgr = game.Running();
        mgr.score = score - 1;
        mgr.enemySpeed = speed;
        game.Row(0.9f, 0);
        game.Row(0.5f, 3);
        game.Hold();

        Play.Fire(0);
        game.FlyOut();

        Assert.Equal(score, mgr.score);
        // The rows stand still (the advance is held), so the speed itself has not moved.
        Assert.Equal(speed, mgr.enemySpeed);
        Assert.Equal(target, mgr.targetEnemySpeed, 1e-9);
    }
}
