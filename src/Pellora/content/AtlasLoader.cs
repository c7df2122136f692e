/*
 * Reads a sprite atlas's JSON descriptor into a SpriteAtlas, all or nothing. Load finds the
 * descriptor through the store and reads its text, Parse checks the document and walks its
 * entries, and AddSprite checks one entry and adds it to the atlas being built. Parse and
 * AddSprite report a problem by returning its text, with null for success; Load turns that text
 * into a single warning and a null atlas. Register must have run on a store before that store can
 * load atlases this way.
 */
using System.Numerics;
using System.Text.Json;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Sprite atlases under "GameResources/Atlas/": the descriptor &lt;Name&gt;.json beside the image &lt;Name&gt;.png
/// lists every sprite's pixel rectangle (from the image's top-left) and nine-slice border. The renderer
/// reads the image itself, from the atlas's name.
/// </summary>
public static class AtlasLoader
{
    public const string atlas_folder = "GameResources/Atlas/";

    /// <summary>Makes <see cref="ResourceStore.Load{T}"/> of a <see cref="SpriteAtlas"/> read descriptors.</summary>
    public static void Register(ResourceStore store) => store.RegisterLoader(path => Load(store, path));

    /// <summary>The atlas at that resource path, or null (with one warning naming the descriptor) when its
    /// descriptor is missing, unreadable or damaged. Paths outside the atlas folder give null.</summary>
    public static SpriteAtlas? Load(ResourceStore store, string path)
    {
        // The comparison is ordinal, so the folder's case must match exactly. A path outside it
        // returns before the file system is touched and logs nothing.
        if (!path.StartsWith(atlas_folder, StringComparison.Ordinal))
        {
            return null;
        }
        var file = store.FilePath(path, ".json");
        string? fault;
        SpriteAtlas? atlas = null;
        try
        {
            fault = File.Exists(file) ? Parse(path, File.ReadAllText(file), out atlas) : "the atlas descriptor is missing (looked for " + file + ")";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fault = "the atlas descriptor cannot be read: " + ex.Message;
        }
        // Missing files, read errors and damaged content all meet here, which keeps it to one
        // warning per failed load.
        if (fault is not null)
        {
            Log.Warning(path + ".json: " + fault);
            return null;
        }
        return atlas;
    }

    /// <summary>Builds the atlas from descriptor text; answers what is wrong with it, or null when it is sound.</summary>
    internal static string? Parse(string path, string text, out SpriteAtlas? atlas)
    {
        atlas = null;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            // The reader counts lines from zero, so one is added to match what an editor shows.
            return "malformed JSON at line " + ((ex.LineNumber ?? 0) + 1);
        }
        // The elements read from the document are valid only until it is disposed, so the sprites
        // are built inside this block. Names come out as separate strings and outlive it.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                return "expected an object with a \"sprites\" array";
            }
            if (list.GetArrayLength() == 0)
            {
                return "the atlas lists no sprites";
            }
            // The declared image size, when given, bounds every rectangle.
            var width = Whole(root, "width");
            // A size that is absent or not a whole number comes back as null, and int.MaxValue
            // then stands in for it below, leaving that axis in effect unbounded.
            var height = Whole(root, "height");
            var made = new SpriteAtlas(path);
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                // Raised before the check, so the first entry is reported as sprite 1.
                index++;
                var fault = AddSprite(made, entry, width ?? int.MaxValue, height ?? int.MaxValue);
                if (fault is not null)
                {
                    return "sprite " + index + " " + fault;
                }
            }
            // Handed out only after the last entry passed; one bad entry leaves the caller with
            // null instead of a partly filled atlas.
            atlas = made;
            return null;
        }
    }

    private static string? AddSprite(SpriteAtlas atlas, JsonElement entry, int width, int height)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return "is not an object";
        }
        var name = entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        if (string.IsNullOrEmpty(name))
        {
            return "has no \"name\"";
        }
        var label = "('" + name + "')";
        // Checked here because SpriteAtlas.Add would only log a repeated name and return the
        // earlier sprite, and the descriptor would still load.
        if (atlas.Contains(name))
        {
            return label + ": the name is used twice";
        }
        var x = Whole(entry, "x");
        var y = Whole(entry, "y");
        var w = Whole(entry, "w");
        var h = Whole(entry, "h");
        // The negated patterns also match null, so a missing or fractional number fails here and
        // the Value reads below cannot throw.
        if (x is not >= 0 || y is not >= 0 || w is not > 0 || h is not > 0)
        {
            return label + ": \"x\" and \"y\" must be whole numbers from 0, \"w\" and \"h\" whole numbers above 0";
        }
        // Subtracting avoids the overflow that x + w could cause with large numbers. In an image
        // 64 wide, a sprite 16 wide may start at 48 at the latest.
        if (x.Value > width - w.Value || y.Value > height - h.Value)
        {
            return label + ": the rectangle lies outside the " + width + "x" + height + " image";
        }
        var border = Vector4.Zero;
        if (entry.TryGetProperty("border", out var b))
        {
            int[] v = [0, 0, 0, 0];
            if (b.ValueKind != JsonValueKind.Array || b.GetArrayLength() != 4)
            {
                return label + ": \"border\" must list four numbers (left, bottom, right, top)";
            }
            for (var i = 0; i < 4; i++)
            {
                if (!b[i].TryGetInt32(out v[i]) || v[i] < 0)
                {
                    return label + ": \"border\" must hold whole numbers from 0";
                }
            }
            // Opposite borders may meet but not overlap: for a sprite 20 wide, left 10 and right
            // 10 pass, 10 and 11 do not.
            if (v[0] + v[2] > w.Value || v[1] + v[3] > h.Value)
            {
                return label + ": the border is wider or taller than the sprite";
            }
            // The order left, bottom, right, top is the one Sprite.Border expects in X, Y, Z, W.
            border = new Vector4(v[0], v[1], v[2], v[3]);
        }
        atlas.Add(name, new Vector2(w.Value, h.Value), new Rect(x.Value, y.Value, w.Value, h.Value), border);
        return null;
    }

    private static int? Whole(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null;
}
