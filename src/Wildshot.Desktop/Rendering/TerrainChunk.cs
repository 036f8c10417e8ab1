using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Desktop.Rendering;

/// <summary>A square piece of the ground, at full detail and as a coarse stand-in for far away.</summary>
internal sealed record TerrainChunk(Bounds Bounds, Mesh Fine, Mesh Coarse);
