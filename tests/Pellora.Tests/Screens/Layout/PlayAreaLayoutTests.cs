using Brondil.Platform;

namespace Brondil.Tests.Screens.Layout;

/// <summary>
/// The interface leaves the play in sight: in the lobby the name, the level pill, the mode buttons and
/// the hint keep off the lanes' far ends and the bricks; in the tutorial the tip's card keeps off every
/// brick it talks about and off the combo badge. Read from the game's own objects, in the narrowest and
/// the widest view a phone gives.
/// </summary>
[Collection("Game")]
public sealed class PlayAreaLayoutTests
{
    private static readonly string[] lobbyParts = ["Title", "Score", "TypeGroup", "SettingButton", "BulletButton"];
    private static readonly string[] tipsParts = ["Card", "MainText", "SubText"];

    [Theory]
    [MemberData(nameof(Proportions))]
    public void The_lobby_keeps_its_name_level_and_buttons_off_the_lanes_far_ends_and_the_bricks(int width, int height)
    {
        using var game = Scenes.Reach("lobby", width, height);
        var engine = game.Engine;
        var lobby = Scenes.Panel<LobbyPanel>(UIEnum.Lobby).Object;
        var tips = Scenes.Panel<GameTipsPanel>(UIEnum.GameTips).Object;
        var play = PlayArea.FarEnds(engine);
        var bricks = PlayArea.Bricks(engine);
        Assert.Equal(4, bricks.Count);
        play.AddRange(bricks);
        var canvas = Canvas.SizeFor(engine);
        var screen = new Rect(0f, 0f, canvas.X, canvas.Y);

        foreach (var rect in play)
        {
            Assert.True(PlayArea.Inside(rect, screen), "a far end or a brick off the screen at " + PlayArea.Show(rect));
        }
        foreach (var name in lobbyParts)
        {
            Clear(PlayArea.Of(lobby.Find(name)!), play, "the lobby's " + name);
        }
        foreach (var name in tipsParts)
        {
            Clear(PlayArea.Of(tips.Find(name)!), play, "the hint's " + name);
        }
        // The hint sits between the lanes and the mode buttons, not over them.
        Assert.False(PlayArea.Overlap(PlayArea.Of(tips.Find("Card")!), PlayArea.Of(lobby.Find("TypeGroup")!)), "the hint covers the mode buttons");
    }

    [Theory]
    [MemberData(nameof(Proportions))]
    public void The_locked_endless_message_stands_over_the_hint_clear_of_the_lanes_and_the_buttons(int width, int height)
    {
        using var game = Scenes.Reach("locked", width, height);
        var bar = Scenes.Panel<TipsBarPanel>(UIEnum.TipsBar);
        var rect = PlayArea.Of(bar.bgTrans!.Object);
        var play = PlayArea.FarEnds(game.Engine);
        play.AddRange(PlayArea.Bricks(game.Engine));

        Clear(rect, play, "the message");
        Assert.False(PlayArea.Overlap(rect, PlayArea.Of(Scenes.Panel<LobbyPanel>(UIEnum.Lobby).Object.Find("TypeGroup")!)), "the message covers the mode buttons");
        // Over the hint's card, all of it, so the two never show one through the other.
        Assert.True(PlayArea.Inside(PlayArea.Of(Scenes.Panel<GameTipsPanel>(UIEnum.GameTips).Object.Find("Card")!), rect, 1f));
    }

    [Theory]
    [MemberData(nameof(Proportions))]
    public void No_tutorial_tip_covers_a_brick_or_the_combo_badge(int width, int height)
    {
        using var game = Scenes.Boot(Scenes.Progress("tutorial-1"), width, height);
        var player = GameApp.AddAutoPlayer(game.Engine);
        player.missChance = 0f;
        var looked = new HashSet<LangMapEnum>();
        var sawCombo = false;

        for (var frame = 0; frame < 6000 && !TutorialUtils.IsTutorialFinished(); frame++)
        {
            game.RunFrames(1);
            var ui = UIManager.Instance!;
            if (!ui.IsOpen(UIEnum.GameTips) || ui.GetPanel(UIEnum.GameTips) is not GameTipsPanel { IsShowing: false, IsHiding: false } tips)
            {
                continue;
            }
            var key = tips.uiMainText!.enumKey;
            looked.Add(key);
            var card = PlayArea.Of(tips.Object.Find("Card")!);
            foreach (var brick in PlayArea.Bricks(game.Engine))
            {
                Assert.False(PlayArea.Overlap(card, brick), $"{key}: the card {PlayArea.Show(card)} covers a brick at {PlayArea.Show(brick)}");
            }
            if (ui.IsOpen(UIEnum.Room) && ui.GetPanel(UIEnum.Room) is RoomPanel { isComboShowed: true, comboTrans: { } combo })
            {
                sawCombo = true;
                Assert.False(PlayArea.Overlap(card, PlayArea.Of(combo.Object)), $"{key}: the card covers the combo badge");
            }
        }

        Assert.True(TutorialUtils.IsTutorialFinished(), "the tutorial did not finish");
        // Every tip was looked at, the one that shows three rows going at once among them, with the combo up.
        Assert.True(looked.Count >= 16, looked.Count + " tips looked at");
        Assert.Contains(LangMapEnum.tutorial_step_4_2, looked);
        Assert.True(sawCombo, "the combo badge never showed under a tip");
    }

    public static TheoryData<int, int> Proportions => Scenes.Proportions;

    private static void Clear(Rect part, List<Rect> play, string what)
    {
        foreach (var rect in play)
        {
            Assert.False(PlayArea.Overlap(part, rect), $"{what} {PlayArea.Show(part)} covers the play at {PlayArea.Show(rect)}");
        }
    }
}
