using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Content.Missions;

/// <summary>
/// Puts creatures, boards and props into a mission's area: spots are in the area's own frame (+Z the way the
/// hunter first looks) and land on the world's ground.
/// </summary>
public sealed class AreaPlacement(Scene scene, HeightField ground)
{
    /// <summary>Adds a template under the area at a spot of its frame, on the ground, hidden until woken when not <paramref name="awake"/>.</summary>
    public SceneObject Place(SceneObject area, SceneObject template, Vector3 spot, bool faceHunter, bool awake)
    {
        if (!awake) template.SetActive(false);
        template.Transform.SetParent(area.Transform, keepWorldPlacement: false);
        if (template.World is null) scene.Add(template);
        template.Transform.Position = WorldPoint(area, spot);
        if (faceHunter) template.Transform.Rotation = area.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return template;
    }

    public Vector3 WorldPoint(SceneObject area, Vector3 spot)
    {
        var p = area.Transform.TransformPoint(spot);
        return new Vector3(p.X, ground.SampleHeight(p.X, p.Z), p.Z);
    }

    /// <summary>Turns a creature side-on to the hunter's first view (left or right by <paramref name="side"/>), showing its whole length.</summary>
    public static SceneObject Broadside(SceneObject creature, SceneObject area, int side)
    {
        var turn = side % 2 == 0 ? MathF.PI / 2f : -MathF.PI / 2f;
        creature.Transform.Rotation = area.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        return creature;
    }

    /// <summary>The creature hunts the hunter as soon as it sees him within <paramref name="noticeRange"/>, all round.</summary>
    public static SceneObject Hunting(SceneObject creature, float noticeRange)
    {
        var ai = creature.GetComponent<NpcAi>()!;
        ai.HuntPlayer = true;
        ai.NoticeRange = noticeRange;
        ai.ViewAngle = 360f;
        ai.GiveUpRange = noticeRange * 2.5f;
        return creature;
    }
}
