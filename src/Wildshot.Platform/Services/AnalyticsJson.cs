using System.Text.Json.Serialization;

namespace Wildshot.Platform.Services;

/// <summary>
/// Serializer for analytics lines: compact, one object a line. Generated at build time, so it keeps working in
/// a trimmed build, where reflection-based serialization is switched off.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(AnalyticsEntry))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
