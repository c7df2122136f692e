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

        // The name, the level and the mode buttons keep to the top and the bottom: between them the lanes
        // run from their far end, where the rows come in, to the player.
        var title = UiKit.Box(root, "Title", UiKit.Top, new Vector2(620f, 150f), new Vector2(0f, -140f));
        UiKit.Label(title, LangMapEnum.none, 120, UiStyle.TextMain, fallback: "PELLORA").Bold = true;

        var score = UiKit.Box(root, "Score", UiKit.Top, new Vector2(620f, 100f), new Vector2(0f, -285f));
        UiKit.Paint(score, new Color(0f, 0f, 0f, 0.35f), 50f);
        UiKit.Label(UiKit.Fill(score, "Text", 20, 0, 20, 0), LangMapEnum.lobby_current_level, 56, UiStyle.Accent).Bold = true;

        var group = UiKit.Box(root, "TypeGroup", UiKit.Bottom, new Vector2(920f, 150f), new Vector2(0f, 180f));
        var toggles = group.AddComponent<ToggleGroup>();
        ModeToggle(group, toggles, "StageToggle", -235f, LangMapEnum.lobby_stage, isOn: true);
        var endless = ModeToggle(group, toggles, "EndlessToggle", 235f, LangMapEnum.lobby_endless, isOn: false);
        // At the pill's right end, far enough in that the unlock's fivefold growth stays on the screen.
        var lockObj = UiKit.Box(endless, "EndlessLock", new Vector2(1f, 0.5f), new Vector2(60f, 60f), new Vector2(-80f, 0f));
        UiIcons.Icon(lockObj, UiIcons.padlock, UiStyle.Accent, 12f);
        UiIcons.Icon(UiKit.Box(lockObj, "Keyhole", UiKit.Center, new Vector2(22f, 22f), new Vector2(0f, -12f)), UiIcons.keyhole, UiStyle.TextOnAccent, 5f);

        var setting = RoundButton(root, "SettingButton", UiKit.TopLeft, new Vector2(120f, -130f));
        UiIcons.Icon(UiKit.Box(setting, "Gear", UiKit.Center, new Vector2(98f, 98f)), UiIcons.gear, UiStyle.TextMain, 42f);

        BestReplayButton(root);

        var bullet = RoundButton(root, "BulletButton", UiKit.TopRight, new Vector2(-120f, -130f));
        UiIcons.Icon(UiKit.Box(bullet, "Comet", UiKit.Center, new Vector2(104f, 104f)), UiIcons.comet, UiStyle.Accent, 46f);
    }

    private static SceneObject ModeToggle(SceneObject group, ToggleGroup toggles, string name, float x, LangMapEnum key, bool isOn)
    {
        var obj = UiKit.Box(group, name, UiKit.Center, new Vector2(430f, 140f), new Vector2(x, 0f));
        var face = UiKit.Paint(obj, ToggleOff, 70f, raycast: true);
        UiKit.Selectable(obj, face: face);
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
        UiKit.Selectable(button);
        return button;
    }
}
