namespace Brondil.Desktop;

/// <summary>One laid-out line: its glyphs from <paramref name="Start"/> up to (not including) <paramref name="End"/>, trailing spaces left off, and its width.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);
