/*
 * Checks when TextLayout.Update lays a text out anew, which it tells by returning true and raising
 * Layouts, and when it keeps the lines it has. Each test makes a Text on a fresh engine and
 * measures it with the round widths of TestGlyphs, so line breaks can be worked out by hand.
 */
using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.Tests.Desktop;

[Collection("Game")]
public sealed class TextCacheTests : IDisposable
{
    private readonly Engine engine;
    private readonly GlyphTable glyphs = TestGlyphs.Table();

    public TextCacheTests()
    {
        // Static state is cleared before the engine is made, so nothing from an earlier test
        // reaches it.
        StaticState.ResetAll();
        engine = new Engine(new EngineOptions());
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_text_is_laid_out_again_only_when_its_version_or_its_size_changes()
    {
        var text = NewText("The quick brown fox");
        var layout = new TextLayout();

        Assert.True(layout.Update(text, 50f, 100f, glyphs));
        Assert.False(layout.Update(text, 50f, 100f, glyphs));
        text.Alignment = TextAnchor.LowerRight;   // placed when drawn, from the same lines
        text.Color = Color.Black;
        Assert.False(layout.Update(text, 50f, 100f, glyphs));
        Assert.Equal(1, layout.Layouts);
        // "The quick" is 8 letters of 5 and a space of 2.5, 42.5 wide; adding "brown" makes 70,
        // over the 50 allowed.
        Assert.Equal("The quick|brown fox", TestGlyphs.Lines(layout));

        text.Value = "The quick brown fox jumps";
        Assert.True(layout.Update(text, 50f, 100f, glyphs));
        Assert.Equal("The quick|brown fox|jumps", TestGlyphs.Lines(layout));
        Assert.True(layout.Update(text, 80f, 100f, glyphs));
        // At 80 the 70 of "The quick brown" fits, but " fox" would bring it to 87.5.
        Assert.Equal("The quick brown|fox jumps", TestGlyphs.Lines(layout));
        Assert.True(layout.Update(text, 80f, 10f, glyphs));
        Assert.Equal(1, layout.ShownLines);
        text.FontSize = 20;
        Assert.True(layout.Update(text, 80f, 10f, glyphs));
        // Another table with the same contents still counts as a change.
        Assert.True(layout.Update(text, 80f, 10f, TestGlyphs.Table()));
        // One each for the first call, the new text, the width, the height, the font size and the
        // table.
        Assert.Equal(6, layout.Layouts);
    }

    [Fact]
    public void An_unchanged_text_costs_no_allocation_per_frame()
    {
        var text = NewText("砖块冲到底了！要复活吗？");
        var layout = new TextLayout();
        // The first layout may allocate, so it is done before the counter is read.
        layout.Update(text, 45f, 100f, glyphs);

        // Counts this thread only, so work on other threads cannot disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            layout.Update(text, 45f, 100f, glyphs);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, layout.Layouts);
    }

    [Fact]
    public void A_text_being_revealed_keeps_the_lines_of_the_whole_text()
    {
        var text = NewText("The quick brown fox");
        var layout = new TextLayout();

        text.VisibleCharacters = 6;
        Assert.True(layout.Update(text, 50f, 100f, glyphs));

        // "The qu" alone would fit one line; the words must not jump once the rest shows.
        Assert.Equal("The quick|brown fox", TestGlyphs.Lines(layout));
        Assert.Equal(5, layout.CharIndex[5]);
        Assert.Equal(6, text.VisibleText.Length);
    }

    private Text NewText(string value)
    {
        var obj = new SceneObject(engine, "Label", rect: true);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        // At size 10 an ASCII letter is 5 wide, a space 2.5 and a Chinese character 10.
        text.FontSize = 10;
        return text;
    }
}
