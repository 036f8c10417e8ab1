namespace Wildshot.Platform.Engine.SceneGraph;

/// <summary>A scene the game can load: its name, build index and the builder that fills it.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
