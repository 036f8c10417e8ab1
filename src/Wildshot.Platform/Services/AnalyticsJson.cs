using System.Text.Json;

namespace Wildshot.Platform.Services;

/// <summary>Serializer settings for analytics lines: compact, one object a line.</summary>
internal static class AnalyticsJson
{
    public static readonly JsonSerializerOptions Options = new() { WriteIndented = false };
}
