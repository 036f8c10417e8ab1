using System.Numerics;
using Wildshot.Game.Mission;

namespace Wildshot.Game.Content;

/// <summary>
/// One mission as both the selection screen and the mission scene see it. <see cref="Description"/> is the
/// selection text and the briefing ("Info"); <see cref="Points"/> the coins it pays; the gun requirement is a
/// gun type (0-5) and skin level the armory checks; the area is where the player starts.
/// </summary>
public sealed record MissionEntry(
    LevelType Type,
    int Index,
    string Title,
    string Description,
    int Points,
    int RequiredGunType,
    int RequiredGunLevel,
    Vector3 AreaPosition,
    float AreaYawDegrees,
    int KillsNeeded,
    float TimeLimit)
{
    public Quaternion AreaRotation =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, AreaYawDegrees * MathF.PI / 180f);

    /// <summary>Main-story missions 6, 7, 10, 14, 16 and 18 are ridden on a boat or jeep.</summary>
    public bool IsRide => RideMissions.IsRide((int)Type, Index);
}
