namespace Wildshot.Game.Content.Creatures;

/// <summary>Picks a creature's look (shade, coat, paint) by any integer: the looks repeat, and a negative picks as its opposite does.</summary>
public static class Looks
{
    public static T Pick<T>(IReadOnlyList<T> looks, int n)
    {
        ArgumentNullException.ThrowIfNull(looks);
        // Through long, so even the smallest integer has an opposite.
        return looks[(int)(Math.Abs((long)n) % looks.Count)];
    }
}
