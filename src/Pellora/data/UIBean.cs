namespace Brondil;

/// <summary>One panel of the interface: where it is drawn, its group, animations, mask and template.</summary>
public sealed class UIBean
{
    public int id;
    public string enumName = string.Empty;
    public int layer;
    public int group;
    public int showAnimType;
    public int hideAnimType;
    public int uiMaskType;
    public string prefabPath = string.Empty;
}
