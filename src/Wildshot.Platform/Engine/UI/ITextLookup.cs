using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// Where labels that carry a text key get their words: the string table of the player's language. Labels
/// compare <see cref="Version"/> with the one they were drawn from, so a change of language reaches every label
/// without anyone walking the scene.
/// </summary>
public interface ITextLookup : IWorldSystem
{
    /// <summary>Goes up whenever the language changes.</summary>
    int Version { get; }

    /// <summary>The text of <paramref name="key"/>, with <paramref name="arguments"/> put into its {0}, {1} places.</summary>
    string Text(string key, IReadOnlyList<object?> arguments);
}
