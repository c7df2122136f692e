/*
 * Reads an XML property list by walking its top dictionary two elements at a time, a key and then
 * its value. Values come out boxed as string, bool or long, and callers have to compare or cast
 * accordingly; any other kind, such as a nested array, throws.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Brondil.Tests.Desktop.Release;

/// <summary>The top dictionary of an XML property list (Info.plist): strings, booleans and integers.</summary>
internal static class Plist
{
    public static Dictionary<string, object> Read(byte[] xml)
    {
        using var stream = new MemoryStream(xml);
        var doc = XDocument.Load(stream);
        Assert.Equal("plist", doc.Root?.Name.LocalName);
        // Single throws unless the plist element holds exactly one child.
        var dict = doc.Root!.Elements().Single();
        Assert.Equal("dict", dict.Name.LocalName);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var items = dict.Elements().ToList();
        Assert.True(items.Count % 2 == 0, "the dictionary's keys and values do not pair up");
        for (var i = 0; i < items.Count; i += 2)
        {
            Assert.Equal("key", items[i].Name.LocalName);
            var v = items[i + 1];
            // Add throws on a repeated key, so neither value silently wins.
            values.Add(items[i].Value, v.Name.LocalName switch
            {
                "string" => v.Value,
                "true" => true,
                "false" => false,
                "integer" => long.Parse(v.Value, CultureInfo.InvariantCulture),
                var other => throw new InvalidDataException("unexpected plist value type " + other),
            });
        }
        return values;
    }
}
