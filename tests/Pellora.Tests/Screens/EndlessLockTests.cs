/*
 * Checks when the lobby lifts the lock from endless mode, by booting the game on chosen
 * preferences and reading the lobby panel. Level 5 keeps the lock and stores nothing, while level
 * 6 plays a timed sequence and then stores the unlock. The second test samples that sequence at
 * times counted from lastAnimShowTime, so its steps must run in rising order. It then boots again
 * on the same preferences to show that the unlock persists.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Screens;

/// <summary>Endless mode opens once stage level 5 has been passed, with the lock's grow, spin and fade.</summary>
[Collection("Game")]
public sealed class EndlessLockTests
{
    [Fact]
    public void At_level_5_the_lock_stays()
    {
        using var h = ScreenHost.Boot(setUp: p => p.SetInt(PlayerPrefsKeys.game_current_level, 5));
        var lobby = h.Panel<LobbyPanel>(UIEnum.Lobby);

        h.Game.Step(3);

        Assert.True(lobby.endlessLock!.ActiveInHierarchy);
        Assert.Equal(Vector3.One, lobby.endlessLock.Transform.LocalScale);
        Assert.False(lobby.isEndlessUnLocked);
        Assert.False(h.Game.Preferences.HasKey(PlayerPrefsKeys.player_endless_un_locked));
    }

    [Fact]
    public void At_level_6_the_lock_grows_spins_and_fades_and_endless_stays_open_after_a_restart()
    {
        // Both hosts below share this one object, so what the first run stores is what the second
        // starts from.
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.game_current_level, 6);
        using (var h = ScreenHost.Boot(prefs))
        {
            var lobby = h.Panel<LobbyPanel>(UIEnum.Lobby);
            var lockObj = lobby.endlessLock!;
            var image = lockObj.GetComponent<Image>()!;
            // Zero point for the StepTo calls below; the check for a value of at least 0 makes
            // sure the lobby has recorded a show time.
            var shown = lobby.lastAnimShowTime;
            Assert.True(shown >= 0f);

            h.StepTo(shown + 0.45);
            Assert.Equal(Vector3.One, lockObj.Transform.LocalScale);

            h.StepTo(shown + 1.0);
            Assert.InRange(lockObj.Transform.LocalScale.X, 1.5f, 4.99f);

            // Choosing endless during the sequence still meets the lock.
            h.Game.Tap(lobby.endlessToggle!.Object);
            Assert.True(lobby.stageToggle!.IsOn);
            Assert.Equal(0, prefs.GetInt(PlayerPrefsKeys.game_type, -1));

            h.StepTo(shown + 1.6);
            Assert.Equal(new Vector3(5f), lockObj.Transform.LocalScale);
            Assert.InRange(image.Color.a, 0.05f, 0.95f);
            Assert.NotEqual(Quaternion.Identity, lockObj.Transform.LocalRotation);

            // 2.45 s and 2.6 s bracket the end of the sequence: the flag and the stored key must
            // both still be unset at the first and set at the second.
            h.StepTo(shown + 2.45);
            Assert.False(lobby.isEndlessUnLocked);
            Assert.False(prefs.HasKey(PlayerPrefsKeys.player_endless_un_locked));

            h.StepTo(shown + 2.6);
            Assert.True(lobby.isEndlessUnLocked);
            Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.player_endless_un_locked));
            Assert.Equal(0f, image.Color.a);
            // The fade has to reach the drawn colour of the child images too; requiring two or
            // more keeps the loop from checking the lock image alone.
            var parts = new List<Image>();
            lockObj.GetComponentsInChildren(parts);
            Assert.True(parts.Count >= 2);
            foreach (var part in parts)
            {
                Assert.Equal(0f, part.DrawColor.a);
            }
            // Two whole turns bring it back to where it started.
            Assert.True(Quaternion.Dot(Quaternion.Identity, lockObj.Transform.LocalRotation) is > 0.999f or < -0.999f);

            h.Game.Tap(lobby.endlessToggle.Object);
            Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.game_type, -1));
        }

        using (var h = ScreenHost.Boot(prefs))
        {
            var lobby = h.Panel<LobbyPanel>(UIEnum.Lobby);
            h.Game.Step(3);
            Assert.True(lobby.isEndlessUnLocked);
            Assert.False(lobby.endlessLock!.ActiveSelf);
            Assert.True(lobby.endlessToggle!.IsOn);

            // Endless is already on after the restart, so going to stage first makes the next tap
            // a real switch.
            h.Game.Tap(lobby.stageToggle!.Object);
            h.Game.Tap(lobby.endlessToggle.Object);
            Assert.True(lobby.endlessToggle.IsOn);
            Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.game_type, -1));
        }
    }
}
