namespace Brondil.Platform;

/// <summary>
/// A string drawn in the object's rectangle. <see cref="Version"/> grows whenever something that
/// changes the drawn glyphs changes, so a renderer lays the text out again only then.
/// </summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;
    private int fontSize = 36;
    private float lineSpacing = 1f;
    private TextOverflow overflow = TextOverflow.Wrap;
    private int visibleCharacters = -1;
    private bool bold;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The text; null is kept as an empty string.</summary>
    public string Value
    {
        get => value;
        set => Set(ref this.value, value ?? string.Empty);
    }

    /// <summary>Font size in canvas units (before the world scale); at least 1.</summary>
    public int FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, Math.Max(1, value));
    }

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Set(ref lineSpacing, float.IsFinite(value) ? value : 1f);
    }

    public TextOverflow Overflow
    {
        get => overflow;
        set => Set(ref overflow, value);
    }

    public bool Bold
    {
        get => bold;
        set => Set(ref bold, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>How many leading characters are drawn; −1 draws them all (a text animation lowers it).</summary>
    public int VisibleCharacters
    {
        get => visibleCharacters;
        set => Set(ref visibleCharacters, value < 0 ? -1 : value);
    }

    /// <summary>The characters drawn now.</summary>
    public ReadOnlySpan<char> VisibleText =>
        visibleCharacters < 0 || visibleCharacters >= value.Length ? value.AsSpan() : value.AsSpan(0, visibleCharacters);

    /// <summary>Grows on every change of the drawn glyphs (text, size, spacing, wrapping, style, visible count).</summary>
    public int Version { get; private set; }

    private void Set<T>(ref T field, T newValue)
    {
        if (EqualityComparer<T>.Default.Equals(field, newValue))
        {
            return;
        }
        field = newValue;
        Version++;
    }
}
