namespace Brondil;

/// <summary>Pool names derived from template paths.</summary>
public static class PrefabNames
{
    /// <summary>The part of <paramref name="path"/> after its last "/", or the whole path when it has none.</summary>
    public static string LastSegment(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
