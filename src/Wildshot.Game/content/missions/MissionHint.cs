using System.Numerics;

namespace Wildshot.Game.Content.Missions;

/// <summary>A hint's text and where its hand points: an anchor on the screen and an offset from it.</summary>
public sealed record MissionHint(string Text, Vector2 HandAnchor, Vector2 HandAt);
