namespace Wildshot.Game.Mission;

/// <summary>
/// A won mission earns one star; a score of at least <see cref="Two"/> earns two and of at least
/// <see cref="Three"/> three. A lost mission earns none.
/// </summary>
public readonly record struct StarThresholds(int Two, int Three)
{
    public int StarsFor(bool won, int score) =>
        !won ? 0 : score >= Three ? 3 : score >= Two ? 2 : 1;
}
