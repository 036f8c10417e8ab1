using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Jungle;

/// <summary>The range drills after the first two: a course against the clock, far boards, moving boards, boards that stand up again, ducks, and figures to spare.</summary>
public sealed partial class JungleMissions
{
    // How far a board (1.3 m) and a practice duck (0.9 m) of their built size read plainly at a glance.
    private const float BoardReadsWithin = 18f;
    private const float DuckReadsWithin = 12f;

    /// <summary>A course of five boards zigzagging down the lane from 18 to 58 m.</summary>
    private void AgainstTheClock(SceneObject area)
    {
        Vector3[] course = [new(-7f, 0f, 18f), new(6f, 0f, 27f), new(-4f, 0f, 37f), new(8f, 0f, 47f), new(0f, 0f, 58f)];
        PopUp(area, course.Select(spot => Board(area, spot)).ToList(), standing: 2, every: 9f);
    }

    /// <summary>Four boards at the far end of the range, 62 to 84 m out.</summary>
    private void LongRange(SceneObject area)
    {
        Vector3[] far = [new(-10f, 0f, 62f), new(4f, 0f, 70f), new(12f, 0f, 78f), new(-3f, 0f, 84f)];
        PopUp(area, far.Select(spot => Board(area, spot)).ToList(), standing: 1, every: 9f);
    }

    /// <summary>Five boards sliding to and fro across the lane at different paces.</summary>
    private void MovingTargets(SceneObject area)
    {
        Vector3[] rails = [new(-8f, 0f, 22f), new(4f, 0f, 27f), new(-2f, 0f, 33f), new(9f, 0f, 38f), new(0f, 0f, 44f)];
        for (var i = 0; i < rails.Length; i++) Moving(area, rails[i], new Vector3(3f + i * 0.5f, 0f, 0f), 5f + i, i * 0.2f);
    }

    /// <summary>Three boards a few metres off that stand up again a few seconds after they fall: six kills from three.</summary>
    private void CloseQuarters(SceneObject area)
    {
        Vector3[] close = [new(-4f, 0f, 10f), new(0f, 0f, 13f), new(4f, 0f, 11f)];
        foreach (var spot in close) Board(area, spot, resetTime: 3f);
    }

    /// <summary>Three boards, near, far and moving, and three ducks flying across above them.</summary>
    private void RifleDrill(SceneObject area)
    {
        var later = new List<TargetObject>();
        Board(area, new Vector3(-6f, 0f, 30f));
        later.Add(Board(area, new Vector3(7f, 0f, 52f)));
        later.Add(Moving(area, new Vector3(0f, 0f, 40f), new Vector3(5f, 0f, 0f), 6f, 0f));
        for (var i = 0; i < 3; i++) later.Add(Duck(area, i + 1, new Vector3(-4f + i * 5f, 6f + i, 28f + i * 4f), new Vector3(5f, 0f, 0f), 7f + i, i * 0.3f));
        PopUp(area, later, standing: 1, every: 6f);
    }

    /// <summary>Three boards sliding past three standing figures, and one board that stands up again to be shot twice.</summary>
    private void Marksman(SceneObject area)
    {
        List<TargetObject> boards =
        [
            Moving(area, new Vector3(-6f, 0f, 28f), new Vector3(4f, 0f, 0f), 6f, 0f),
            Board(area, new Vector3(11f, 0f, 26f), resetTime: 2f),
            Moving(area, new Vector3(5f, 0f, 34f), new Vector3(4f, 0f, 0f), 7f, 0.5f),
            Moving(area, new Vector3(0f, 0f, 42f), new Vector3(6f, 0f, 0f), 8f, 0.25f),
        ];
        PopUp(area, boards, standing: 2, every: 11f);
        Figure(area, 2, new Vector3(-2f, 0f, 31f));
        Figure(area, 4, new Vector3(8f, 0f, 38f));
        Figure(area, 6, new Vector3(-9f, 0f, 36f));
    }

    /// <summary>Four distant boards, two of them creeping to and fro, with a figure by the far berm.</summary>
    private void SniperNest(SceneObject area)
    {
        // The drill starts on the tower's deck.
        area.Transform.Position += Vector3.UnitY * JungleRange.TowerDeckHeight;
        List<TargetObject> boards =
        [
            Board(area, new Vector3(-9f, 0f, 66f)),
            Board(area, new Vector3(10f, 0f, 80f)),
            Moving(area, new Vector3(2f, 0f, 72f), new Vector3(3f, 0f, 0f), 9f, 0f),
            Moving(area, new Vector3(-4f, 0f, 84f), new Vector3(4f, 0f, 0f), 10f, 0.5f),
        ];
        PopUp(area, boards, standing: 1, every: 9f);
        Figure(area, 3, new Vector3(15f, 0f, 70f));
    }

    /// <summary>
    /// Everything at once down the course: still boards, moving boards, a board that stands up again, two
    /// ducks and two figures in the lanes.
    /// </summary>
    private void FinalExam(SceneObject area)
    {
        Board(area, new Vector3(-8f, 0f, 20f));
        Board(area, new Vector3(10f, 0f, 55f));
        Board(area, new Vector3(3f, 0f, 24f), resetTime: 1.5f);
        Moving(area, new Vector3(-3f, 0f, 36f), new Vector3(5f, 0f, 0f), 6f, 0f);
        Moving(area, new Vector3(6f, 0f, 45f), new Vector3(4f, 0f, 0f), 7f, 0.5f);
        Duck(area, 1, new Vector3(-6f, 7f, 32f), new Vector3(6f, 0f, 0f), 8f, 0f);
        Duck(area, 2, new Vector3(5f, 8f, 40f), new Vector3(5f, 0f, 0f), 7f, 0.4f);
        Figure(area, 1, new Vector3(-1f, 0f, 28f));
        Figure(area, 5, new Vector3(12f, 0f, 40f));
    }

    private TargetObject Board(SceneObject area, Vector3 spot, float resetTime = 0f)
    {
        var board = Place(area, PracticeBoardBuilder.Build(), spot, faceHunter: true, awake: true);
        GrowWithRange(board, spot, BoardReadsWithin);
        var target = board.GetComponent<TargetObject>()!;
        target.resetTime = resetTime;
        return target;
    }

    /// <summary>
    /// Range targets farther than <paramref name="readsWithin"/> from the firing line are made larger in step
    /// with their distance, as on a real range, so each shows as plainly as a near one.
    /// </summary>
    private static void GrowWithRange(SceneObject target, Vector3 spot, float readsWithin)
    {
        var size = MathF.Max(1f, spot.Length() / readsWithin);
        target.Transform.LocalScale = new Vector3(size);
    }

    /// <summary>A board on a sliding line: its animator is its movement, so the bullet camera's stop holds it still.</summary>
    private TargetObject Moving(SceneObject area, Vector3 spot, Vector3 reach, float period, float phase)
    {
        var board = Board(area, spot);
        Sway(board, reach, period, phase, bob: 0f);
        return board;
    }

    /// <summary>The first <paramref name="standing"/> targets stand from the start; the others come up one every <paramref name="every"/> seconds.</summary>
    private static void PopUp(SceneObject area, List<TargetObject> targets, int standing, float every)
    {
        var later = targets.Skip(standing).Select(t => t.SceneObject).ToList();
        foreach (var target in later) target.SetActive(false);
        area.AddComponent<ActiveEnemyAfterTime>(a =>
        {
            a.Activetime = every;
            a.Enemy = later;
        });
    }

    /// <summary>A duck flying a line <paramref name="spot"/>'s Y metres above the ground.</summary>
    private TargetObject Duck(SceneObject area, int number, Vector3 spot, Vector3 reach, float period, float phase)
    {
        var duck = Place(area, PracticeDuckBuilder.Build(number), spot with { Y = 0f }, faceHunter: true, awake: true);
        duck.Transform.Position += Vector3.UnitY * spot.Y;
        GrowWithRange(duck, spot, DuckReadsWithin);
        var target = duck.GetComponent<TargetObject>()!;
        Sway(target, reach, period, phase, bob: 0.4f);
        return target;
    }

    private void Figure(SceneObject area, int look, Vector3 spot) =>
        Place(area, PersonBuilder.BuildFigure(look, "Range crew"), spot, faceHunter: true, awake: true);

    private static void Sway(TargetObject target, Vector3 reach, float period, float phase, float bob)
    {
        var animator = target.GetComponent<Animator>()!;
        animator.Enabled = true;
        target.anim = animator;
        target.SceneObject.AddComponent<TargetSway>(s =>
        {
            s.Target = target;
            s.Reach = reach;
            s.Period = period;
            s.StartPhase = phase;
            s.Bob = bob;
        });
    }
}
