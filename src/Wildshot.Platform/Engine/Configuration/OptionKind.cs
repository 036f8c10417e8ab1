namespace Wildshot.Platform.Engine.Configuration;

/// <summary>How a player option is edited and read.</summary>
public enum OptionKind
{
    /// <summary>A whole number in a range (a slider).</summary>
    Whole,

    /// <summary>A number with a fraction in a range (a slider).</summary>
    Number,

    /// <summary>On or off.</summary>
    Toggle,

    /// <summary>One text out of a fixed list.</summary>
    Choice,

    /// <summary>The name of the key or mouse button bound to a player action.</summary>
    Key,
}
