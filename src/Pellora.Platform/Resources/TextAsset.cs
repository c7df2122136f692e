namespace Brondil.Platform;

/// <summary>A text resource, such as a JSON table.</summary>
public sealed class TextAsset(string path, string text)
{
    public string Path { get; } = path;

    public string Text { get; } = text;
}
