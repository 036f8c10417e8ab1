namespace Wildshot.Platform.Engine.Timing;

/// <summary>The calendar date and time as the game reads it; tests and the bot replace it.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that stands still until moved (tests, reproducible runs).</summary>
public sealed class FixedClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;

    public void Advance(TimeSpan by) => Now += by;
}
