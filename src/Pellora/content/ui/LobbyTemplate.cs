using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The lobby: the game's name, the level or best score, the mode switch, settings and bullets, and the lane areas.</summary>
internal static class LobbyTemplate
{
    private static readonly Color ToggleOff = new(1f, 0.94f, 0.84f);
    private static readonly Color ToggleOn = new(1f, 0.55f, 0.16f);

    public static void Build(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<LobbyPanel>();
        LaneAreas.Build(root);

        var title = UiKit.Box(root, "Title", UiKit.Top, new Vector2(900f, 160f), new Vector2(0f, -300f));
        UiKit.Label(title, LangMapEnum.none, 120, UiStyle.TextMain, fallback: "PELLORA").Bold = true;

        var score = UiKit.Box(root, "Score", UiKit.Top, new Vector2(760f, 120f), new Vector2(0f, -450f));
        UiKit.Paint(score, new Color(0f, 0f, 0f, 0.35f), 60f);
        UiKit.Label(UiKit.Fill(score, "Text", 20, 0, 20, 0), LangMapEnum.lobby_current_level, 56, UiStyle.Accent).Bold = true;

        var group = UiKit.Box(root, "TypeGroup", UiKit.Bottom, new Vector2(920f, 150f), new Vector2(0f, 380f));
        var toggles = group.AddComponent<ToggleGroup>();
        ModeToggle(group, toggles, "StageToggle", -235f, LangMapEnum.lobby_stage, isOn: true);
        var endless = ModeToggle(group, toggles, "EndlessToggle", 235f, LangMapEnum.lobby_endless, isOn: false);
        var lockObj = UiKit.Box(endless, "EndlessLock", UiKit.TopRight, new Vector2(76f, 76f), new Vector2(-24f, -24f));
        UiKit.Paint(lockObj, UiStyle.Neutral, 20f);
        UiKit.Paint(UiKit.Box(lockObj, "Shackle", UiKit.Top, new Vector2(40f, 40f), new Vector2(0f, 8f)), UiStyle.TextDim, 20f);
        UiKit.Paint(UiKit.Box(lockObj, "Body", UiKit.Bottom, new Vector2(56f, 44f), new Vector2(0f, 26f)), UiStyle.Accent, 10f);

        var setting = RoundButton(root, "SettingButton", UiKit.TopLeft, new Vector2(120f, -130f));
        UiKit.Paint(UiKit.Box(setting, "Ring", UiKit.Center, new Vector2(70f, 70f)), UiStyle.TextMain, 35f);
        UiKit.Paint(UiKit.Box(setting, "Hole", UiKit.Center, new Vector2(34f, 34f)), UiStyle.Card, 17f);

        BestReplayButton(root);

        var bullet = RoundButton(root, "BulletButton", UiKit.TopRight, new Vector2(-120f, -130f));
        UiKit.Paint(UiKit.Box(bullet, "Shell", UiKit.Center, new Vector2(36f, 74f)), UiStyle.Accent, 18f);
        UiKit.Paint(UiKit.Box(bullet, "Tip", UiKit.Center, new Vector2(36f, 30f), new Vector2(0f, 26f)), UiStyle.TextMain, 15f);
    }

    private static SceneObject ModeToggle(SceneObject group, ToggleGroup toggles, string name, float x, LangMapEnum key, bool isOn)
    {
        var obj = UiKit.Box(group, name, UiKit.Center, new Vector2(430f, 140f), new Vector2(x, 0f));
        UiKit.Paint(obj, ToggleOff, 70f, raycast: true);
        var check = UiKit.Paint(UiKit.Fill(obj, "Checkmark", 6, 6, 6, 6), ToggleOn, 64f);
        UiKit.Label(UiKit.Fill(obj, "Label", 10, 0, 10, 0), key, 54, Color.White).Bold = true;
        var toggle = obj.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = toggles;
        toggle.SetIsOnWithoutNotify(isOn);
        return obj;
    }

    /// <summary>A small pill under the mode switch: watch the best endless round kept, when there is one.</summary>
    private static void BestReplayButton(SceneObject root)
    {
        root.AddComponent<LobbyReplay>();
        var button = UiKit.Box(root, LobbyReplay.button_path, UiKit.Bottom, new Vector2(360f, 90f), new Vector2(0f, 240f));
        UiKit.Paint(button, new Color(0f, 0f, 0f, 0.45f), 45f, raycast: true);
        UiKit.Label(UiKit.Fill(button, "Text", 16, 6, 16, 6), LangMapEnum.lobby_best_replay, UiStyle.SmallSize, UiStyle.TextMain).Bold = true;
        button.SetActive(false);
    }

    private static SceneObject RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var button = UiKit.Box(parent, name, anchor, new Vector2(132f, 132f), position);
        UiKit.Paint(button, new Color(0f, 0f, 0f, 0.45f), 66f, raycast: true);
        return button;
    }
}
