using System.Numerics;

namespace Wildshot.Game.Content.Missions;

/// <summary>Where a hint's hand points: an anchor on the screen and an offset from it.</summary>
public sealed record HintHand(Vector2 Anchor, Vector2 At);
