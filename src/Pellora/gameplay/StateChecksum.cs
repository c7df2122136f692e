using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A small digest of what a round's play is made of: the counters, the board's rows and the front row's
/// progress, the speeds, the ultimate, the flags and the random generator's state. A replay keeps one a
/// second, so a playback that goes another way names the first second it differs in.
/// </summary>
public static class StateChecksum
{
    public static uint Of(Engine engine)
    {
        var h = Mix(2166136261u, engine.Random.Checksum);
        var mgr = GameMgr.Existing;
        if (mgr is null)
        {
            return h;
        }
        h = Mix(h, (uint)mgr.score);
        h = Mix(h, (uint)mgr.levelCurrntRow);
        h = Mix(h, (uint)mgr.enemyList.Count);
        h = Mix(h, mgr.enemyList.Count > 0 ? Bits(mgr.enemyList[0].progress) : 0u);
        h = Mix(h, Bits(mgr.enemySpeed));
        h = Mix(h, Bits(mgr.targetEnemySpeed));
        h = Mix(h, Bits(mgr.baseSpeed));
        h = Mix(h, (uint)mgr.combo);
        h = Mix(h, (uint)mgr.maxCombo);
        h = Mix(h, Bits(mgr.ultimateProg));
        h = Mix(h, (uint)mgr.ultimatePower);
        h = Mix(h, (uint)mgr.level);
        h = Mix(h, (uint)mgr.gameType);
        var flags = (mgr.isGameOver ? 1u : 0u) | (mgr.isGameReady ? 2u : 0u) | (mgr.isInUltimate ? 4u : 0u);
        return Mix(h, flags);
    }

    private static uint Bits(float value) => (uint)BitConverter.SingleToInt32Bits(value);

    private static uint Mix(uint h, uint value)
    {
        for (var i = 0; i < 4; i++)
        {
            h = (h ^ (value & 0xFF)) * 16777619u;
            value >>= 8;
        }
        return h;
    }
}
