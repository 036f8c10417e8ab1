namespace Wildshot.Platform.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>Bool is true, or a trigger is set (the transition consumes it).</summary>
    If,

    /// <summary>Bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
