/*
 * Compares the result screen after a win, a loss and an endless record by what is drawn and which
 * sounds are played. Scenes.Reach brings a game to a named scene, and the tests then read title
 * colours, draw order, confetti positions and the recorded audio. The last test leaves the screen
 * out and measures the two sound clips themselves. The helpers at the end turn colours, samples
 * and draw lists into plain numbers that can be held against thresholds.
 */
using Brondil.Platform;
using Brondil.Tests.Screens.Layout;
using Brondil.Tests.Services;

namespace Brondil.Tests.Screens;

/// <summary>
/// A won round and a lost one look and sound apart: a bright title, confetti in front of the card and
/// a rising lift for a win; a muted title, no confetti and a falling phrase for a loss; and a new endless
/// best framed in gold.
/// </summary>
[Collection("Game")]
public sealed class GameOverLookTests
{
    [Fact]
    public void A_won_title_is_bright_and_a_lost_one_muted()
    {
        // Title runs and disposes a whole game for each scene, so only the key and the colour
        // outlive the call and no two games run at once.
        var won = Title("won");
        var record = Title("record");
        var lost = Title("lost");

        Assert.Equal(LangMapEnum.gameover_stage_ok, won.Key);
        Assert.Equal(LangMapEnum.gameover_endless_ok, record.Key);
        Assert.Equal(LangMapEnum.gameover_stage_failed, lost.Key);
        Assert.True(Distance(won.Color, lost.Color) > 0.3f, $"{won.Color} and {lost.Color} are alike");
        // Judged by saturation and value as in HSV. A win at saturation 0.9 and value 1, for
        // instance, needs the lost title below 0.6 and below 0.85.
        foreach (var bright in new[] { won.Color, record.Color })
        {
            Assert.True(Saturation(bright) > 0.6f && Value(bright) > 0.9f, bright + " is not bright");
            Assert.True(Saturation(lost.Color) < Saturation(bright) - 0.3f, lost.Color + " is not muted");
            Assert.True(Value(lost.Color) < Value(bright) - 0.15f, lost.Color + " is as light as a win");
        }
    }

    [Fact]
    public void A_win_throws_confetti_in_front_of_the_card_and_plays_its_lift()
    {
        using var game = Scenes.Reach("won");
        var panel = Scenes.Panel<GameOverPanel>(UIEnum.GameOver);
        var confetti = panel.Object.Find("ConfettiFront")!.GetComponent<ConfettiRain>()!;
        var card = panel.Object.Find("Container/Face")!.GetComponent<Image>()!;
        var over = PlayArea.Of(card.Object);

        Assert.True(confetti.IsPlaying);
        // Graphics later in the draw list are painted over earlier ones, so a higher index than
        // the card's means in front of it.
        var drawn = ((CanvasLayout)game.Engine.Layout!).DrawList;
        var cardAt = IndexIn(drawn, card);
        var inFront = 0;
        for (var i = 0; i < confetti.Count; i++)
        {
            var piece = panel.Object.Find("ConfettiFront/" + ConfettiRain.piece_prefix + i)!;
            var image = piece.GetComponent<Image>()!;
            // Only pieces that are active, nearly opaque and centred over the card count; the
            // others say nothing about what covers it.
            if (piece.ActiveInHierarchy && image.DrawColor.a > 0.9f && over.Contains(PlayArea.Of(piece).center))
            {
                // A piece missing from the draw list has index -1 and fails here too, since the
                // card's index is never below -1.
                Assert.True(IndexIn(drawn, image) > cardAt, "a piece is drawn under the card");
                inFront++;
            }
        }
        // Without this minimum the loop could pass with no piece over the card at all.
        Assert.True(inFront >= 25, inFront + " pieces over the card");

        var audio = RecordingAudio.Of(game.Engine);
        Assert.Equal(1, audio.Plays(SoundEnum.Victory));
        Assert.Equal(1, audio.Plays(SoundEnum.LevelWon));
        Assert.Equal(0, audio.Plays(SoundEnum.LevelLost));

        // The pieces fall on: a second later most of them are lower than they were.
        var before = Heights(panel, confetti);
        game.Step(1.0);
        // Both arrays are in piece order, so Zip pairs each piece with itself. Y grows downwards
        // here, which makes a larger second value a fall; more than 70 % of the pieces must show
        // one.
        var after = Heights(panel, confetti);
        Assert.True(after.Zip(before).Count(p => p.First < p.Second) > confetti.Count * 0.7, "the confetti does not fall");

        // Gone when the celebration is over.
        game.Step(ConfettiRain.duration);
        Assert.False(confetti.IsPlaying);
        Assert.False(panel.Object.Find("ConfettiFront/" + ConfettiRain.piece_prefix + "0")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_loss_has_no_confetti_and_plays_a_falling_phrase()
    {
        using var game = Scenes.Reach("lost");
        var panel = Scenes.Panel<GameOverPanel>(UIEnum.GameOver);
        var confetti = panel.Object.Find("ConfettiFront")!.GetComponent<ConfettiRain>()!;

        Assert.False(confetti.IsPlaying);
        Assert.False(panel.Object.Find("ConfettiFront/" + ConfettiRain.piece_prefix + "0")!.ActiveInHierarchy);
        Assert.False(panel.Object.Find("Container/TitleGlow")!.ActiveInHierarchy);
        var audio = RecordingAudio.Of(game.Engine);
        Assert.Equal(1, audio.Plays(SoundEnum.LevelLost));
        Assert.Equal(0, audio.Plays(SoundEnum.Victory) + audio.Plays(SoundEnum.LevelWon));
    }

    [Theory]
    [InlineData("record", true)]
    [InlineData("won", false)]
    [InlineData("lost", false)]
    public void Only_a_new_endless_best_is_framed_in_gold(string scene, bool framed)
    {
        using var game = Scenes.Reach(scene);
        var panel = Scenes.Panel<GameOverPanel>(UIEnum.GameOver);
        var frame = panel.Object.Find("Container/Layout/Score/Record")!;

        // The frame and the gold colour of the best have to agree, both present for a record and
        // both absent otherwise.
        Assert.Equal(framed, frame.ActiveInHierarchy);
        Assert.Equal(framed, panel.scoreBestText!.Color == GameOverLook.record_value);
        if (framed)
        {
            // Round the best, which is this round's score.
            Assert.True(PlayArea.Inside(PlayArea.Of(panel.scoreBestText.Object), PlayArea.Of(frame), 10f));
            // A new record is its own best, so both numbers must read the same.
            Assert.Equal(panel.scoreText!.Value, panel.scoreBestText.Value);
        }
    }

    [Fact]
    public void The_win_lift_rises_and_the_loss_phrase_falls()
    {
        using var host = new ServiceEngine();
        var won = ResLoader.Load<AudioClip>(SoundConfig.GetByEnum(SoundEnum.LevelWon)!.prefabPath)!;
        var lost = ResLoader.Load<AudioClip>(SoundConfig.GetByEnum(SoundEnum.LevelLost)!.prefabPath)!;

        // Crossings of zero a second, a measure of pitch: the first third against the last.
        Assert.True(Crossings(won, 0f, 1f / 3f) * 1.5f < Crossings(won, 2f / 3f, 1f), "the win does not rise");
        // The margins keep small differences from passing: the win's last third must cross more
        // than 1.5 times as often as its first, and the loss's first third more than 1.2 times as
        // often as its last.
        Assert.True(Crossings(lost, 0f, 1f / 3f) > Crossings(lost, 2f / 3f, 1f) * 1.2f, "the loss does not fall");
        Assert.True(won.Length < 0.8f && lost.Length < 1.2f, "the stingers are not short");
    }

    private static (LangMapEnum Key, Color Color) Title(string scene)
    {
        using var game = Scenes.Reach(scene);
        var panel = Scenes.Panel<GameOverPanel>(UIEnum.GameOver);
        return (panel.titleText!.enumKey, panel.titleTrans!.Object.GetComponent<Text>()!.Color);
    }

    /// <summary>
    /// Reads the anchored Y of each piece, with the piece number as index, so that two readings can
    /// be compared piece by piece.
    /// </summary>
    private static float[] Heights(GameOverPanel panel, ConfettiRain confetti)
    {
        var heights = new float[confetti.Count];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = panel.Object.Find("ConfettiFront/" + ConfettiRain.piece_prefix + i)!.RectTransform!.AnchoredPosition.Y;
        }
        return heights;
    }

    /// <summary>
    /// Counts sign changes between neighbouring samples in the part of the clip from one fraction
    /// to the other, then divides by that part's seconds. With 20 changes in 100 samples at a rate
    /// of 1000, that is 20 / 0.1 = 200 a second. The part must not be empty, as 0 / 0 gives NaN and
    /// every comparison with it is false.
    /// </summary>
    private static float Crossings(AudioClip clip, float from, float to)
    {
        var samples = clip.Samples;
        var (a, b) = ((int)(from * samples.Length), (int)(to * samples.Length));
        var n = 0;
        for (var i = a + 1; i < b; i++)
        {
            // Zero counts as not negative, so a step from 0 to a positive sample is no crossing,
            // while one from a negative sample to 0 is.
            n += (samples[i - 1] < 0) != (samples[i] < 0) ? 1 : 0;
        }
        return n / ((b - a) / (float)clip.SampleRate);
    }

    /// <summary>
    /// Searches by reference, because the place of this very object is wanted; gives -1 when it is
    /// not in the list.
    /// </summary>
    private static int IndexIn(IReadOnlyList<Graphic> list, Graphic g)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], g))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Straight-line distance in red, green and blue, leaving out alpha; black to white is about
    /// 1.73, against which the 0.3 asked of the titles is to be read.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt(((a.r - b.r) * (a.r - b.r)) + ((a.g - b.g) * (a.g - b.g)) + ((a.b - b.b) * (a.b - b.b)));

    private static float Value(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b));

    /// <summary>
    /// The spread between the largest and smallest channel as a share of the largest: (1, 0.8, 0.2)
    /// gives 0.8. Black returns 0 before the division by zero.
    /// </summary>
    private static float Saturation(Color c)
    {
        var max = Value(c);
        return max <= 0f ? 0f : (max - MathF.Min(c.r, MathF.Min(c.g, c.b))) / max;
    }
}
