using System.Text.Json.Serialization;

namespace Wildshot.Desktop;

/// <summary>Serializer for the --stats report, generated at build time so trimmed builds can write it too.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(FrameReport))]
internal sealed partial class FrameReportJson : JsonSerializerContext;
