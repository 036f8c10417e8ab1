using System.Text.Json.Serialization;

namespace Wildshot.Platform.Services;

/// <summary>One line of analytics.jsonl.</summary>
public sealed record AnalyticsEntry(
    [property: JsonPropertyName("event")] string Event,
    [property: JsonPropertyName("level")] string Level,
    [property: JsonPropertyName("score")] int Score,
    [property: JsonPropertyName("utc")] DateTime Utc);
