namespace Wildshot.Game.Mission;

/// <summary>A saved text key and what it reads as before anything was written.</summary>
public sealed record StringKey(string Name, string Default = "");
