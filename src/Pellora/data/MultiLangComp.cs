using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A localised text: shows a row of the localisation table in the current language, with its
/// placeholders filled, falls back to the widget's own text, and follows language changes.
/// </summary>
public sealed class MultiLangComp : Behaviour
{
    public LangMapEnum enumKey;
    public string[] initArgs = [];
    public object[]? valArgs;
    public LangMapBean? mapBean;
    public SystemLanguage oldLanguage = SystemLanguage.Unknown;
    public LangMapEnum oldKey = LangMapEnum.none;
    public object[]? oldValArgs;
    public string defaultText = string.Empty;

    private Text? textComp;
    private Action? onLanguageChanged;
    private bool shownOnce;

    // The argument values the text was last formatted with, and the result: a text shown again with
    // the same numbers (the lobby's level, each round) is drawn again from the same string.
    private object?[] renderedArgs = [];
    private int renderedCount = -1;
    private string? formatted;
    private string? formattedPattern;

    /// <summary>The text widget on the same object, set up on first use.</summary>
    public Text TextComp
    {
        get
        {
            if (textComp is null)
            {
                InitTextComp();
            }
            return textComp!;
        }
    }

    protected override void OnCreate() => InitTextComp();

    protected override void OnActivate()
    {
        onLanguageChanged ??= OnLanguageChanged;
        LangMapConfig.AddListener(onLanguageChanged);
        SetLangText();
    }

    protected override void OnDeactivate()
    {
        if (onLanguageChanged is not null)
        {
            LangMapConfig.RemoveListener(onLanguageChanged);
        }
    }

    public void SetLangText(LangMapEnum key, object[]? args)
    {
        enumKey = key;
        valArgs = args;
        SetLangText();
    }

    public void OnLanguageChanged() => SetLangText();

    /// <summary>Renders the text; one without arguments is rendered again only when its id or the language changed.</summary>
    public void SetLangText()
    {
        var text = TextComp;
        var language = LangMapConfig.CurrentLanguage;
        if (shownOnce && language == oldLanguage && enumKey == oldKey && valArgs is null && oldValArgs is null)
        {
            return;
        }
        if (enumKey == LangMapEnum.empty)
        {
            text.Value = string.Empty;
            valArgs = null;
        }
        else
        {
            mapBean = LangMapConfig.GetByEnum(enumKey);
            if (mapBean is null)
            {
                text.Value = defaultText;
                valArgs = null;
            }
            else
            {
                var value = LangMapConfig.GetText(mapBean);
                text.Value = string.IsNullOrEmpty(value)
                    ? defaultText
                    : valArgs is { Length: > 0 } ? Formatted(value, language) : value;
            }
        }
        shownOnce = true;
        oldKey = enumKey;
        oldLanguage = language;
        oldValArgs = valArgs;
        KeepRenderedArgs();
    }

    // The same row, language and argument values as the last formatting give the same text: it is kept.
    private string Formatted(string pattern, SystemLanguage language)
    {
        if (formatted is null || !ReferenceEquals(pattern, formattedPattern) || language != oldLanguage || !SameArgsAsRendered())
        {
            formatted = LangMapConfig.Format(pattern, valArgs!);
            formattedPattern = pattern;
        }
        return formatted;
    }

    private bool SameArgsAsRendered()
    {
        if (valArgs is null || valArgs.Length != renderedCount)
        {
            return false;
        }
        for (var i = 0; i < valArgs.Length; i++)
        {
            var a = valArgs[i];
            if (!IsPlain(a) || !Equals(a, renderedArgs[i]))
            {
                return false;
            }
        }
        return true;
    }

    private void KeepRenderedArgs()
    {
        if (valArgs is null)
        {
            renderedCount = -1;
            return;
        }
        if (renderedArgs.Length < valArgs.Length)
        {
            renderedArgs = new object?[valArgs.Length];
        }
        Array.Copy(valArgs, renderedArgs, valArgs.Length);
        renderedCount = valArgs.Length;
    }

    // Values whose text cannot change behind the component's back.
    private static bool IsPlain(object? value) => value is null or string or int or long or float or double or bool or Enum;

    private void InitTextComp()
    {
        if (textComp is not null)
        {
            return;
        }
        textComp = Object.GetComponent<Text>() ?? Object.AddComponent<Text>();
        defaultText = textComp.Value;
        if (initArgs.Length > 0)
        {
            valArgs = [.. initArgs];
        }
    }
}
