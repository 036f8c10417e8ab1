namespace Wildshot.Game.Mission;

/// <summary>A saved integer key and what it reads as before anything was written.</summary>
public sealed record IntKey(string Name, int Default = 0);
