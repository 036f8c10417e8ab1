using System.Numerics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Mission;

/// <summary>
/// Red glows round the crosshair on the side each recent hit came from, one per attacker, so a bite from
/// behind or off screen shows where to turn.
/// </summary>
public sealed class DamageDirections : Component
{
    public const float Radius = 170f;

    public FpsPlayer? Player;

    /// <summary>One marker per recent hit the player keeps.</summary>
    public UiImage[] Markers = [];

    /// <summary>
    /// Canvas offset from the screen's centre (y down) of the marker for a hit travelling along
    /// <paramref name="direction"/> at a player looking along <paramref name="forward"/> (right <paramref name="right"/>).
    /// </summary>
    public static Vector2 OffsetFor(Vector3 direction, Vector3 forward, Vector3 right)
    {
        var from = new Vector2(-direction.X, -direction.Z);
        var angle = MathF.Atan2(Vector2.Dot(from, new Vector2(right.X, right.Z)), Vector2.Dot(from, new Vector2(forward.X, forward.Z)));
        return new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * Radius;
    }

    protected override void LateUpdate()
    {
        var view = Player?.Camera ?? Player?.Transform;
        for (var i = 0; i < Markers.Length; i++)
        {
            var marker = Markers[i];
            var (direction, fade) = Player is not null && view is not null && i < FpsPlayer.RecentHitCount ? Player.RecentHit(i) : (Vector3.Zero, 0f);
            var shown = fade > 0f && direction != Vector3.Zero;
            marker.SceneObject.SetActive(shown);
            if (!shown) continue;
            if (marker.SceneObject.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = OffsetFor(direction, view!.Forward, view.Right);
            marker.Color = marker.Color with { W = 0.85f * MathF.Min(1f, fade * 2f) };
        }
    }
}
