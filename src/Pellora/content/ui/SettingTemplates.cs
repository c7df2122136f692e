/*
 * Builds three dialogs as object trees: settings, privacy notice and rating prompt. Register hands
 * one builder per dialog to the store, and each builder follows the same order: panel root, panel
 * component, card, title, then its own controls. Title and SwitchRow hold the parts that repeat.
 * In each dialog one control is marked as the starting selection, so keys and pads have a place to
 * begin.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The settings card, the privacy notice and the rating prompt.</summary>
internal static class SettingTemplates
{
    /// <summary>
    /// StandInPanels.Register calls this before its loop registers the self-closing panel for each
    /// configured id, these three included if configured; keep that order.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        DialogTemplates.Register(store, UIEnum.Setting, Setting);
        DialogTemplates.Register(store, UIEnum.Privacy, Privacy);
        DialogTemplates.Register(store, UIEnum.RateUs, RateUs);
    }

    private static void Setting(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<SettingPanel>();
        var card = UiKit.Card(root, "Container", new Vector2(900f, 1260f));
        Title(card, LangMapEnum.setting_title);

        var bg1 = UiKit.Box(card, "Bg1", UiKit.Top, new Vector2(800f, 440f), new Vector2(0f, -440f));
        UiKit.Paint(bg1, UiStyle.Inset, 30f);
        SwitchRow(bg1, "SoundToggle", LangMapEnum.setting_sound, 140f, startsSelected: true);
        SwitchRow(bg1, "VibrateToggle", LangMapEnum.setting_vibrate, 0f);
        SwitchRow(bg1, "FocusPauseToggle", LangMapEnum.setting_focus_pause, -140f);

        // Three buttons of 124 in a height of 470 leave 98, so two gaps of 49. The outer two sit
        // flush with the box, since 62 is half a button's height.
        var bg2 = UiKit.Box(card, "Bg2", UiKit.Bottom, new Vector2(800f, 470f), new Vector2(0f, 300f));
        UiKit.Button(bg2, "FeedbackButton", UiKit.Top, new Vector2(800f, 124f), new Vector2(0f, -62f), LangMapEnum.setting_feedback, UiStyle.Neutral, UiStyle.TextMain);
        UiKit.Button(bg2, "RateButton", UiKit.Center, new Vector2(800f, 124f), Vector2.Zero, LangMapEnum.setting_rate, UiStyle.Accent, UiStyle.TextOnAccent);
        UiKit.Button(bg2, "ExitButton", UiKit.Bottom, new Vector2(800f, 124f), new Vector2(0f, 62f), LangMapEnum.setting_exit, UiStyle.Danger, UiStyle.TextMain);
    }

    private static void Privacy(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<PrivacyPanel>();
        var card = UiKit.Card(root, "Container", new Vector2(920f, 1160f));
        Title(card, LangMapEnum.privacy_title);
        // Insets run left, bottom, right, top. The 920 by 1160 card leaves 780 by 660 here, and
        // the 300 at the bottom keeps the text clear of the accept button, whose top is at 195.
        var content = UiKit.Fill(card, "Content", 70, 300, 70, 200);
        UiKit.Label(UiKit.Fill(content, "Text", 0, 110, 0, 0), LangMapEnum.privacy_content, 38, UiStyle.TextMain, TextAnchor.UpperLeft).LineSpacing = 1.25f;
        var details = UiKit.Box(content, "DetailsText", UiKit.Bottom, new Vector2(780f, 80f), new Vector2(0f, 40f));
        // Label turns raycasts off for its text, so this transparent image is what receives the
        // pointer. Without it the link could not be clicked.
        UiKit.Paint(details, Color.Clear, raycast: true);
        var link = UiKit.Label(details, LangMapEnum.privacy_details, UiStyle.SmallSize, UiStyle.Cool);
        // The text is given as the face, so selection feedback has something visible to act on
        // instead of the transparent image.
        UiKit.Selectable(details, face: link);
        var accept = UiKit.Button(card, "Button", UiKit.Bottom, new Vector2(520f, 130f), new Vector2(0f, 130f), LangMapEnum.accept, UiStyle.Accent, UiStyle.TextOnAccent);
        accept.GetComponent<Selectable>()!.StartsSelected = true;
    }

    private static void RateUs(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<RateUsPanel>();
        var card = UiKit.Card(root, "Container", new Vector2(900f, 860f));
        Title(card, LangMapEnum.rate_us_title);
        // Gold stars on a deep face, so they read as stars and not as a yellow bar.
        var stars = UiKit.Button(card, "FiveStar", UiKit.Center, new Vector2(760f, 170f), new Vector2(0f, 60f), LangMapEnum.none, UiStyle.Neutral, UiStyle.TextOnAccent);
        for (var i = 0; i < 5; i++)
        {
            // Offsets run -272, -136, 0, 136, 272: a step of 136 with 124-wide stars leaves gaps
            // of 12, and the row spans 668 of the button's 760. The stars take no raycasts, so the
            // whole row acts as one button and does not tell which star was pressed.
            var star = UiKit.Box(stars, "Star" + i, UiKit.Center, new Vector2(124f, 124f), new Vector2((i - 2) * 136f, 0f));
            UiIcons.Icon(star, UiIcons.star, UiStyle.Accent, 62f);
        }
        UiKit.Button(card, "Feedback", UiKit.Bottom, new Vector2(360f, 120f), new Vector2(-200f, 110f), LangMapEnum.setting_feedback, UiStyle.Neutral, UiStyle.TextMain);
        var skip = UiKit.Button(card, "Skip", UiKit.Bottom, new Vector2(360f, 120f), new Vector2(200f, 110f), LangMapEnum.rate_us_skip, UiStyle.Neutral, UiStyle.TextDim);
        // The screen opens on Skip, so confirming at once dismisses the prompt instead of choosing
        // the stars.
        skip.GetComponent<Selectable>()!.StartsSelected = true;
    }

    private static void Title(SceneObject card, LangMapEnum key)
    {
        var title = UiKit.Box(card, "Title", UiKit.Top, new Vector2(800f, 120f), new Vector2(0f, -110f));
        UiKit.Label(title, key, UiStyle.TitleSize, UiStyle.Accent).Bold = true;
    }

    /// <summary>A labelled on/off switch: a track that fills with the accent and a knob that slides.</summary>
    private static void SwitchRow(SceneObject parent, string name, LangMapEnum key, float y, bool startsSelected = false)
    {
        var label = UiKit.Box(parent, name + "Label", UiKit.Center, new Vector2(440f, 100f), new Vector2(-140f, y));
        UiKit.Label(label, key, UiStyle.BodySize, UiStyle.TextMain, TextAnchor.MiddleLeft);
        var track = UiKit.Box(parent, name, UiKit.Center, new Vector2(180f, 90f), new Vector2(250f, y));
        // The track is the only part of the switch that takes raycasts; the fill and knob painted
        // over it let the pointer through.
        var face = UiKit.Paint(track, UiStyle.Neutral, 45f, raycast: true);
        UiKit.Selectable(track, startsSelected, face);
        var fill = UiKit.Paint(UiKit.Fill(track, "OnFill"), UiStyle.Accent, 45f);
        // At x 45 the 72-wide knob ends at 81 of the track's half width of 90, leaving 9, the same
        // margin as above and below it.
        var knob = UiKit.Box(track, "Knob", UiKit.Center, new Vector2(72f, 72f), new Vector2(45f, 0f));
        UiKit.Paint(knob, UiStyle.TextMain, 36f);
        var toggle = track.AddComponent<Toggle>();
        toggle.Graphic = fill;
        // Starts on without raising the change event. The knob's x of 45 and onRectPos describe
        // that same state, so change all three together.
        toggle.SetIsOnWithoutNotify(true);
        var comp = track.AddComponent<ToggleComp>();
        comp.onImage = knob.RectTransform;
        comp.move = true;
        comp.onRectPos = new Vector2(45f, 0f);
        comp.offRectPos = new Vector2(-45f, 0f);
    }
}
