namespace Wildshot.Platform.Engine.Input;

/// <summary>A player action that can be bound to a key, with the input name it drives and its default key.</summary>
public sealed record PlayerAction(string Name, string Caption, string DefaultKey);
