namespace Brondil;

/// <summary>One scene; <see cref="enumName"/> is the name it is loaded under.</summary>
public sealed class ScenesBean
{
    public int id;
    public string enumName = string.Empty;
    public string prefabPath = string.Empty;
}
