namespace Brondil;

/// <summary>
/// One localised text. The language columns are named after the platform's language names
/// (<see cref="SystemLanguage"/>), which is how the current column is found.
/// </summary>
public sealed class LangMapBean
{
    public int id;
    public string enumName = string.Empty;
    public string annotation = string.Empty;
    public string English = string.Empty;
    public string Chinese = string.Empty;
    public string ChineseTraditional = string.Empty;
}
