namespace Brondil;

/// <summary>What the automatic player does when a screen is in front of it.</summary>
public enum ScreenAnswerKind
{
    /// <summary>No answer known: it waits, and tries what a stuck player would once the screen has stayed a while.</summary>
    Unknown,

    /// <summary>A play surface with lane areas: it slides over the lanes.</summary>
    Play,

    /// <summary>Takes no touch of its own: the player looks past it to what lies below.</summary>
    LookPast,

    /// <summary>Goes away by itself.</summary>
    Wait,

    /// <summary>A tap on the dimming mask beside the card closes it.</summary>
    TapMask,

    /// <summary>One button answers it.</summary>
    TapButton,

    /// <summary>Two buttons, either is fine: <see cref="ScreenAnswer.Button"/> is taken now and then.</summary>
    Choose,

    /// <summary>A yes/no question: yes only to an offer to go on, no to anything else.</summary>
    Question,

    /// <summary>The tips: a tap anywhere goes on when they ask for it, else they are looked past.</summary>
    Tips,
}

/// <summary>The answer to one screen: its kind and the paths of its buttons inside the panel.</summary>
public readonly record struct ScreenAnswer(ScreenAnswerKind Kind, string? Button = null, string? Other = null);

/// <summary>Every screen that can open in front of the automatic player, and how it answers it.</summary>
public static class ScreenAnswers
{
    public const string confirm_ok = "Container/OKButton";
    public const string confirm_cancel = "Container/CancelButton";

    public static ScreenAnswer For(UIEnum id) => id switch
    {
        UIEnum.Lobby or UIEnum.Room => new(ScreenAnswerKind.Play),
        UIEnum.TipsBar => new(ScreenAnswerKind.LookPast),
        UIEnum.Waiting => new(ScreenAnswerKind.Wait),
        UIEnum.GameTips => new(ScreenAnswerKind.Tips, "CloseButton"),
        UIEnum.TipsBox => new(ScreenAnswerKind.TapButton, "Container/OKButton"),
        UIEnum.ConfirmBox => new(ScreenAnswerKind.Question, confirm_ok, confirm_cancel),
        UIEnum.Reward => new(ScreenAnswerKind.Choose, "UseButton", "CloseButton"),
        UIEnum.Bullet or UIEnum.Setting or UIEnum.GameOver => new(ScreenAnswerKind.TapMask),
        UIEnum.RateUs => new(ScreenAnswerKind.TapButton, "Container/Skip"),
        UIEnum.Privacy => new(ScreenAnswerKind.TapButton, "Container/Button"),
        _ => new(ScreenAnswerKind.Unknown),
    };

    /// <summary>Whether the confirm box asks to quit the game: the one question nobody playing on says yes to.</summary>
    public static bool IsExitQuestion(UIManager ui) =>
        ui.IsOpen(UIEnum.ConfirmBox) && ui.GetPanel(UIEnum.ConfirmBox) is ConfirmBoxPanel { msg: LangMapEnum.exit_confirm };

    /// <summary>Whether a press at <paramref name="at"/> would land on the yes of the exit question.</summary>
    public static bool WouldConfirmExit(Platform.Engine engine, System.Numerics.Vector2 at)
    {
        var ui = UIManager.Instance;
        if (ui is null || !IsExitQuestion(ui) || ui.GetPanel(UIEnum.ConfirmBox) is not ConfirmBoxPanel { okButton: { } ok })
        {
            return false;
        }
        for (var hit = Platform.EventSystem.Of(engine).Raycast(at); hit is not null; hit = hit.Parent)
        {
            if (hit == ok.Object)
            {
                return true;
            }
        }
        return false;
    }
}
