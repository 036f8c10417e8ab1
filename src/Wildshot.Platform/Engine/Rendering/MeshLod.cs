namespace Wildshot.Platform.Engine.Rendering;

/// <summary>A coarser mesh and the camera distance from which it stands in for the full one.</summary>
public readonly record struct MeshLod(Mesh Mesh, float FromDistance);
