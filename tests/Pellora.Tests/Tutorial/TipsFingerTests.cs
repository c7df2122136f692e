/*
 * Checks where the finger of the tips panel stands, on games booted headless and driven through
 * the nested Walk class. Walk advances one frame at a time and looks after each; when a tip first
 * stands still it notes the tip, works out the lane it should name and checks the finger against
 * the panel and the drawn lane line. The tests therefore mostly script the play and then read what
 * Walk collected in Seen and Pointed. Game state is reached through static members such as
 * GameMgr.Instance and TutorialUtils.lockedColumn, so one game has to be disposed before the next
 * is booted.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Tutorial;

/// <summary>
/// The tips' finger, read where the player sees it: over the lane it names (on that lane's touch area and
/// on the lane line as the camera draws it), and nowhere on tips that name no lane.
/// </summary>
[Collection("Game")]
public sealed class TipsFingerTests
{
    /// <summary>
    /// Tips that have to show a finger. Look expects none for a key that is not listed here.
    /// </summary>
    private static readonly LangMapEnum[] fingerTips =
    [
        LangMapEnum.tutorial_slide_up,
        LangMapEnum.tutorial_step_1_2, LangMapEnum.tutorial_step_2_2, LangMapEnum.tutorial_step_3_1,
        LangMapEnum.tutorial_step_4_2, LangMapEnum.tutorial_step_5_2,
    ];

    private static readonly LangMapEnum[] tutorialTips =
    [
        LangMapEnum.tutorial_slide_up,
        LangMapEnum.tutorial_step_1_1, LangMapEnum.tutorial_step_1_2, LangMapEnum.tutorial_step_2_1, LangMapEnum.tutorial_step_2_2,
        LangMapEnum.tutorial_step_3_1, LangMapEnum.tutorial_step_4_1, LangMapEnum.tutorial_step_4_2, LangMapEnum.tutorial_step_5_1,
        LangMapEnum.tutorial_step_5_2, LangMapEnum.tutorial_step_6_1, LangMapEnum.tutorial_step_6_3, LangMapEnum.tutorial_step_7_1,
        LangMapEnum.tutorial_step_7_2, TutorialUtils.continue_tips, LangMapEnum.tutorial_step_8_1,
    ];

    /// <summary>
    /// The calls follow the tutorial's own order, and Fire fails if the lane is not the open one.
    /// Tips such as tutorial_step_1_2 are not waited for by name; Look picks them up during the
    /// frames in between, and the check on Seen proves it. Privacy is accepted beforehand so that
    /// its notice does not cover the lobby.
    /// </summary>
    [Fact]
    public void Every_tutorial_tip_points_at_the_lane_it_opens_or_shows_no_finger()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 11, Preferences = prefs });
        var walk = new Walk(game);

        walk.WaitTip(LangMapEnum.tutorial_slide_up);
        // 72 frames are 1.2 s at 60 frames a second.
        walk.Run(72);
        walk.Fire(2);
        walk.TapTip(LangMapEnum.tutorial_step_1_1);
        walk.Fire(3);
        walk.TapTip(LangMapEnum.tutorial_step_2_1);
        walk.Fire(2);
        walk.WaitTip(LangMapEnum.tutorial_step_3_1);
        walk.Fire(2);
        walk.TapTip(LangMapEnum.tutorial_step_4_1);
        walk.Fire(0);
        walk.TapTip(LangMapEnum.tutorial_step_5_1);
        walk.Fire(2);
        walk.TapTip(LangMapEnum.tutorial_step_6_1);
        walk.TapTip(LangMapEnum.tutorial_step_6_3);
        walk.TapTip(LangMapEnum.tutorial_step_7_1, 1800);
        walk.TapTip(LangMapEnum.tutorial_step_7_2);
        walk.TapTip(TutorialUtils.continue_tips);
        walk.TapTip(LangMapEnum.tutorial_step_8_1, 1800);
        Assert.True(TutorialUtils.IsTutorialFinished());
        // Gives the lobby hint time to return, since its lane is the last entry expected below.
        walk.Run(120);

        // Every tip was looked at once it stood still; the finger went the tutorial's way and back to the lobby's front row.
        Assert.All(tutorialTips, tip => Assert.Contains(tip, walk.Seen.Keys));
        // Dropping the -1 entries leaves only the tips with a finger. The first six lanes equal
        // the six shots fired above, and the seventh is read from the lobby's new front row.
        var pointed = walk.Pointed.FindAll(c => c >= 0);
        Assert.Equal([2, 3, 2, 2, 0, 2, GameMgr.Instance!.enemyList[0].GetFirstKey()], pointed);
    }

    /// <summary>
    /// Boots up to 40 seeds and stops once all four lanes have come up. The finger's place is
    /// checked inside WaitTip; this test adds that the hint is the only tip seen and that no lane
    /// is left untried.
    /// </summary>
    [Fact]
    public void The_lobby_hint_points_at_the_front_rows_first_brick_on_every_lane()
    {
        var lanes = new HashSet<int>();
        for (var seed = 1; seed <= 40 && lanes.Count < 4; seed++)
        {
            using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = seed, Preferences = Gameplay.Play.TutorialDone() });
            var walk = new Walk(game);

            walk.WaitTip(LangMapEnum.tutorial_slide_up);

            var column = Assert.Single(walk.Pointed);
            Assert.Equal(GameMgr.Instance!.enemyList[0].GetFirstKey(), column);
            lanes.Add(column);
        }

        Assert.Equal(4, lanes.Count);
    }

    /// <summary>
    /// Lanes run from 0 to 3, so the cases are just below, just past and well past the range. The
    /// value 4 is also what TutorialUtils.lockedColumn holds once the tutorial is over. The lobby
    /// hint comes first so that there is a visible finger to hide.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_tip_whose_lane_is_out_of_range_hides_a_finger_shown_before(int column)
    {
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 3, Preferences = Gameplay.Play.TutorialDone() });
        var walk = new Walk(game);
        walk.WaitTip(LangMapEnum.tutorial_slide_up);
        var tips = Walk.Tips;
        var parent = tips.fingerTrans!.Object.Parent;

        tips.UpdateContent(LangMapEnum.tutorial_step_1_1, false, LangMapEnum.empty, column, null);
        game.RunFrames(1);

        Assert.False(tips.fingerTrans.Object.ActiveInHierarchy);
        // Hidden where it was: the next tip with a finger moves it on.
        Assert.Same(parent, tips.fingerTrans.Object.Parent);
    }

    /// <summary>Plays frame by frame and checks the finger of every tip once it stands still.</summary>
    private sealed class Walk(HeadlessGame game)
    {
        /// <summary>
        /// The tip checked last. Both fields are cleared while no tip stands open, so a tip that
        /// comes back is checked again.
        /// </summary>
        private GameTipsPanel? shownTip;
        private LangMapEnum shownKey = LangMapEnum.none;

        public static GameTipsPanel Tips => (GameTipsPanel)UIManager.Instance!.GetPanel(UIEnum.GameTips)!;

        /// <summary>How many times each tip was checked.</summary>
        public Dictionary<LangMapEnum, int> Seen { get; } = [];

        /// <summary>The lane each checked tip pointed at, -1 for none, in order.</summary>
        public List<int> Pointed { get; } = [];

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                game.RunFrames(1);
                Look();
            }
        }

        /// <summary>
        /// Runs at least one frame before it compares, and fails the test after maxFrames; the
        /// default of 900 is 15 s.
        /// </summary>
        public void WaitTip(LangMapEnum key, int maxFrames = 900)
        {
            for (var i = 0; i < maxFrames; i++)
            {
                game.RunFrames(1);
                Look();
                if (shownKey == key)
                {
                    return;
                }
            }
            Assert.Fail("the tip " + key + " did not appear");
        }

        public void TapTip(LangMapEnum key, int maxFrames = 900)
        {
            WaitTip(key, maxFrames);
            Run(2);
            game.Tap(Tips.closeObj!);
            // Looks at what the tap left before any further frame runs, so shownKey is not left
            // out of date.
            Look();
        }

        /// <summary>Slides up the pointed lane and lets the shot land.</summary>
        public void Fire(int lane)
        {
            // Does not wait for the lane: it has to be open already when this is called.
            Assert.Equal(lane, TutorialUtils.lockedColumn);
            Assert.True(game.Swipe(lane));
            Look();
            // 36 frames are 0.6 s.
            Run(36);
        }

        private void Look()
        {
            var tips = UIManager.Instance?.GetPanel(UIEnum.GameTips) as GameTipsPanel;
            // A tip counts as standing only when it is neither sliding in nor out, since the
            // finger moves along with the panel.
            var open = tips is not null && game.OpenPanels.Contains(UIEnum.GameTips) && !tips.IsShowing && !tips.IsHiding;
            if (!open)
            {
                shownTip = null;
                shownKey = LangMapEnum.none;
                return;
            }
            var key = tips!.uiMainText!.enumKey;
            // One panel shows one tip after another, so the key is compared as well as the
            // instance; otherwise a change of text on the same panel would go unchecked.
            if (ReferenceEquals(shownTip, tips) && key == shownKey)
            {
                return;
            }
            shownTip = tips;
            shownKey = key;
            Seen[key] = Seen.GetValueOrDefault(key) + 1;
            // Read as soon as the tip stands, because a shot sets lockedColumn to -1. A tip
            // outside the list gives -1, the lobby hint gives the front row's first key, and
            // tutorial_step_1_2 with lane 3 open gives 3.
            var expected = !fingerTips.Contains(key) ? -1
                : key == LangMapEnum.tutorial_slide_up ? GameMgr.Instance!.enemyList[0].GetFirstKey()
                : TutorialUtils.lockedColumn;
            Pointed.Add(expected);
            CheckFinger(tips, key, expected);
        }

        private void CheckFinger(GameTipsPanel tips, LangMapEnum key, int column)
        {
            var finger = tips.fingerTrans!;
            if (column < 0)
            {
                Assert.False(finger.Object.ActiveInHierarchy, key + " shows a finger");
                return;
            }
            Assert.True(finger.Object.ActiveInHierarchy, key + " shows no finger");
            // The finger is made a child of its lane's anchor, so being near the right place under
            // another parent is not enough.
            Assert.Same(tips.posList[column].Object, finger.Object.Parent);
            var at = finger.WorldRect.center;

            // On the lane's touch area of the panel a slide there would reach...
            var area = LaneGesture.FindArea(column)!.RectTransform!.WorldRect;
            Assert.InRange(at.X, area.x, area.xMax);
            Assert.InRange(at.Y, area.y, area.yMax);

            // ...and on the lane line as it is drawn, nearer to it than to any other lane.
            var off = new float[4];
            for (var lane = 0; lane < 4; lane++)
            {
                // A sideways distance, taken at the finger's own height because DrawnLaneX answers
                // for one height only.
                off[lane] = MathF.Abs(at.X - DrawnLaneX(lane, at.Y));
            }
            Assert.True(off[column] < 12f, key + ": the finger is " + off[column] + " units beside lane " + column);
            for (var lane = 0; lane < 4; lane++)
            {
                // With the finger 5 units off its own lane, each other lane has to be more than 45
                // away.
                Assert.True(lane == column || off[lane] > off[column] + 40f, key + ": the finger is as near lane " + lane + " as lane " + column);
            }
        }

        /// <summary>
        /// Projects the lane line's points onto the canvas and returns the x where it crosses the
        /// given height. A line that never reaches that height fails the test instead of giving a
        /// meaningless x.
        /// </summary>
        private float DrawnLaneX(int lane, float canvasY)
        {
            var room = GameMgr.Instance!.roomTransform!.Object.GetComponent<RoomComp>()!;
            var line = room.lineCompList[lane].lineRenderer!;
            Assert.True(CanvasProjection.TryCrossing(room.backgroundGradient!, line.Points, canvasY, Canvas.SizeFor(game.Engine), out var x), "lane " + lane + " does not cross y " + canvasY);
            return x;
        }
    }
}
