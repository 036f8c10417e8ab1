using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Missions;

/// <summary>
/// One mission, all of it in one place. <see cref="Description"/> is the selection text and the briefing
/// ("Info"); <see cref="Points"/> the coins it pays; the gun requirement is a gun type (0-5) and skin level
/// the armory checks; the area is where the player starts. The selection screen, the mission scene and its
/// HUD and the world that holds it all read the mission from here.
/// </summary>
public sealed record MissionDefinition(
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
    /// <summary>What the kill counter says it counts ("Crocodiles", "Targets").</summary>
    public required string TargetLabel { get; init; }

    /// <summary>The scores that earn the second and third star (a win earns the first).</summary>
    public required StarThresholds Stars { get; init; }

    /// <summary>The world the mission scene is built in.</summary>
    public required MissionWorldKind World { get; init; }

    /// <summary>
    /// Degrees the hunter's view looks down at the start (0 level): from a bank's edge, a little down at the water
    /// below rather than at the sky.
    /// </summary>
    public float StartPitchDegrees { get; init; }

    /// <summary>Played riding a boat or jeep along a path: the hunter stands on the area's first child.</summary>
    public bool IsRide { get; init; }

    /// <summary>The object the populate step builds to play before the briefing, or null for none.</summary>
    public string? CutScene { get; init; }

    /// <summary>A light of the mission's own over its world (dusk on the bank), or null for the world's.</summary>
    public WorldLight? Light { get; init; }

    /// <summary>A one-time hint shown some seconds into the mission, or null.</summary>
    public MissionHint? Hint { get; init; }

    /// <summary>Places the mission's quarry (creatures, boards, figures, rides) into its area, in the world's terms.</summary>
    public Action<IMissionStage, SceneObject>? Populate { get; init; }

    /// <summary>
    /// Fills the mission's area on <paramref name="stage"/> and hides it: the controller shows it when the
    /// briefing is confirmed, and only then do its creatures, spawners and activators start. False when the
    /// stage is another world's or the mission places nothing.
    /// </summary>
    public bool Fill(IMissionStage stage, SceneObject area)
    {
        ArgumentNullException.ThrowIfNull(stage);
        ArgumentNullException.ThrowIfNull(area);
        if (Populate is null || stage.World != World) return false;
        Populate(stage, area);
        area.SetActive(false);
        return true;
    }

    public Quaternion AreaRotation =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, AreaYawDegrees * MathF.PI / 180f);
}
