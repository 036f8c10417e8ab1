using System.Text.Json.Serialization;

namespace Wildshot.Desktop;

/// <summary>
/// The figures --stats writes: frame times in milliseconds and what the frames cost, over the
/// <see cref="SceneFrames"/> frames since the last scene load (<see cref="Frames"/> counts every frame run).
/// </summary>
public sealed record FrameReport(
    [property: JsonPropertyName("frames")] int Frames,
    [property: JsonPropertyName("scene_frames")] int SceneFrames,
    [property: JsonPropertyName("median_ms")] double MedianMs,
    [property: JsonPropertyName("p95_ms")] double P95Ms,
    [property: JsonPropertyName("max_ms")] double MaxMs,
    [property: JsonPropertyName("draw_calls")] int DrawCalls,
    [property: JsonPropertyName("triangles")] int Triangles,
    [property: JsonPropertyName("allocated_bytes_per_frame")] double AllocatedBytesPerFrame,
    [property: JsonPropertyName("steady_bytes_per_frame")] double SteadyBytesPerFrame,
    [property: JsonPropertyName("gc_gen2")] int GcGen2,
    [property: JsonPropertyName("startup_ms")] double StartupMs,
    [property: JsonPropertyName("scene_load_ms")] double SceneLoadMs,
    [property: JsonPropertyName("peak_rss_mb")] double PeakRssMb);
