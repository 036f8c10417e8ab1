using System.Numerics;

namespace Wildshot.Game.Content;

/// <summary>
/// The ground kept clear round every mission start and along the hunter's first look, so scenery never
/// stands in his face or hides the quarry.
/// </summary>
public sealed class ViewCorridors(IReadOnlyList<(Vector2 Start, Vector2 Forward)> views, float clearAroundStart, float clearAlongView, float viewLength)
{
    public bool Contains(Vector2 p)
    {
        foreach (var (start, forward) in views)
        {
            if (Vector2.Distance(p, start) < clearAroundStart) return true;
            var along = Vector2.Dot(p - start, forward);
            if (along > 0f && along < viewLength && Vector2.Distance(p, start + forward * along) < clearAlongView) return true;
        }

        return false;
    }
}
