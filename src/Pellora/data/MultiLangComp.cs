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
                    : valArgs is { Length: > 0 } ? LangMapConfig.Format(value, valArgs) : value;
            }
        }
        shownOnce = true;
        oldKey = enumKey;
        oldLanguage = language;
        oldValArgs = valArgs;
    }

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
