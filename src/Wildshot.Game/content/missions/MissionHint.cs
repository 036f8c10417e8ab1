namespace Wildshot.Game.Content.Missions;

/// <summary>
/// A hint's text and, for a hint about something on the screen, where its hand points. A hint about the world
/// (where a creature comes up, how far to keep back) has no hand: there is nothing on the screen to point at. A
/// hint about an on-screen button has <paramref name="KeysText"/> too: the words for keys and mouse, shown
/// without the hand while those buttons are not drawn.
/// </summary>
public sealed record MissionHint(string Text, HintHand? Hand = null, string? KeysText = null);
