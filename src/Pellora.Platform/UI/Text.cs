namespace Brondil.Platform;

/// <summary>
/// A string drawn in the object's rectangle. <see cref="Version"/> grows whenever something that
/// changes the drawn glyphs changes, so a renderer lays the text out again only then. A text that
/// changes often (a counter) can be given as characters instead (<see cref="SetChars"/>): they are
/// copied into a buffer the text keeps, and a string is made only if <see cref="Value"/> is read.
/// </summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;
    private char[] chars = [];
    private int charCount;

    // The characters hold the text, and value is made from them when read.
    private bool fromChars;
    private bool valueStale;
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
        get
        {
            if (valueStale)
            {
                value = new string(chars, 0, charCount);
                valueStale = false;
            }
            return value;
        }
        set
        {
            value ??= string.Empty;
            if (fromChars)
            {
                fromChars = false;
                valueStale = false;
                var same = value.AsSpan().SequenceEqual(chars.AsSpan(0, charCount));
                this.value = value;
                if (!same)
                {
                    Version++;
                }
                return;
            }
            Set(ref this.value, value);
        }
    }

    /// <summary>The whole text, without making a string of characters given by <see cref="SetChars"/>.</summary>
    public ReadOnlySpan<char> Chars => fromChars ? chars.AsSpan(0, charCount) : value.AsSpan();

    /// <summary>Sets the text to a copy of <paramref name="text"/>, kept in the text's own buffer: no string is made.</summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
        {
            return;
        }
        if (chars.Length < text.Length)
        {
            chars = new char[Math.Max(text.Length, Math.Max(16, chars.Length * 2))];
        }
        text.CopyTo(chars);
        charCount = text.Length;
        fromChars = true;
        valueStale = true;
        Version++;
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
    public ReadOnlySpan<char> VisibleText
    {
        get
        {
            var all = Chars;
            return visibleCharacters < 0 || visibleCharacters >= all.Length ? all : all[..visibleCharacters];
        }
    }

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
