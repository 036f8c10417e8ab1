using System.Numerics;

namespace Wildshot.Game.Content.Missions;

/// <summary>
/// A hint's text and where its hand points: an anchor on the screen and an offset from it. A hint about an
/// on-screen button has <paramref name="KeysText"/> too: the words for keys and mouse, shown without the hand
/// while those buttons are not drawn.
/// </summary>
public sealed record MissionHint(string Text, Vector2 HandAnchor, Vector2 HandAt, string? KeysText = null);
