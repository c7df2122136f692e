using System.Text.Json.Serialization;

namespace Brondil;

/// <summary>One distinct error of a run in its report: the text it was first seen with, and how often it came.</summary>
public sealed record ErrorCountReport(
    [property: JsonPropertyName("message")] string Message,
    [property: JsonPropertyName("count")] int Count);
