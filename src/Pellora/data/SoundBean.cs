namespace Brondil;

/// <summary>One sound effect; <see cref="prefabPath"/> is the resource path of its clip.</summary>
public sealed class SoundBean
{
    public int id;
    public string enumName = string.Empty;
    public string annotation = string.Empty;
    public string prefabPath = string.Empty;
}
