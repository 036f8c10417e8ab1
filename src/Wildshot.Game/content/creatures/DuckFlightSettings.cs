namespace Wildshot.Game.Content.Creatures;

/// <summary>How a flock behaves: how near the hunter may come, and how high, wide and fast the ducks fly.</summary>
public sealed record DuckFlightSettings(float AlarmDistance, float Altitude, float CircleRadius, float Speed);
