/*
 * Checks how engine.Resources finds, caches and refuses resources by path and type. The
 * constructor roots the engine in a temporary folder holding one JSON file; tests add templates or
 * loaders in code, then call Load twice or with a bad path. Failures are read as a null result
 * plus a warning in LogCapture.
 */
namespace Brondil.Platform.Tests;

[Collection("Engine")]
public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Engine engine;

    public ResourceStoreTests()
    {
        engine = new Engine(new EngineOptions { ResourceRoot = folder.Path });
        Directory.CreateDirectory(Path.Combine(folder.Path, "GameResources", "Json"));
        // The file is written after the engine is built, which works because the text is looked up
        // when Load is called.
        File.WriteAllText(folder.File("GameResources/Json/Level.json"), "[{\"id\":1}]");
    }

    public void Dispose()
    {
        engine.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TemplatesAndTextsLoadOnceAndThenComeFromTheCache()
    {
        engine.Resources.RegisterTemplate("GameResources/Game/Brick", b => _ = new SceneObject("Shell", b));

        var t1 = engine.Resources.Load<Template>("GameResources/Game/Brick");
        var t2 = engine.Resources.Load<Template>("GameResources/Game/Brick");
        // The path has no extension; the store still finds Level.json.
        var text1 = engine.Resources.Load<TextAsset>("GameResources/Json/Level");
        var text2 = engine.Resources.Load<TextAsset>("GameResources/Json/Level");

        Assert.NotNull(t1);
        Assert.Same(t1, t2);
        Assert.Same(text1, text2);
        Assert.Equal("[{\"id\":1}]", text1!.Text);
        // The cached template is shared, but each Instantiate builds a new object, named after the
        // last part of the path and filled by the registered callback.
        var copyA = t1.Instantiate(engine);
        var copyB = t1.Instantiate(engine);
        Assert.NotSame(copyA, copyB);
        Assert.Equal("Brick", copyA.Name);
        Assert.NotNull(copyB.Find("Shell"));
    }

    [Fact]
    public void OnePathCanHoldResourcesOfDifferentKinds()
    {
        engine.Resources.RegisterTemplate("GameResources/Json/Level", _ => { });

        var template = engine.Resources.Load<Template>("GameResources/Json/Level");
        var text = engine.Resources.Load<TextAsset>("GameResources/Json/Level");

        Assert.NotNull(template);
        Assert.NotNull(text);
        // A cache keyed by path alone would return the wrong kind here; loading both again shows
        // that the two entries live side by side.
        Assert.Same(template, engine.Resources.Load<Template>("GameResources/Json/Level"));
        Assert.Same(text, engine.Resources.Load<TextAsset>("GameResources/Json/Level"));
    }

    [Theory]
    [InlineData("GameResources/Json/Missing")]
    [InlineData("")]
    [InlineData("../../outside")]
    public void MissingResourceGivesNullAndAWarningNamingThePath(string path)
    {
        using var capture = new LogCapture();

        Assert.Null(engine.Resources.Load<Template>(path));
        Assert.Null(engine.Resources.Load<TextAsset>(path));

        // One warning for each of the two loads, with the path in quotes; for the empty path the
        // text looked for is just two quotes.
        Assert.Equal(2, capture.Warnings.Count(w => w.Contains("'" + path + "'", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALoaderThatFailsGivesNullAndAWarning()
    {
        using var capture = new LogCapture();
        // The loader throws inside Load; the exception must not reach the caller, and its message
        // must appear in the warning beside the path.
        engine.Resources.RegisterLoader<AudioClip>(p => throw new IOException("bad header in " + p));

        Assert.Null(engine.Resources.Load<AudioClip>("Sounds/Shoot"));

        Assert.Single(capture.Warnings, w => w.Contains("'Sounds/Shoot'", StringComparison.Ordinal) && w.Contains("bad header", StringComparison.Ordinal));
    }
}
