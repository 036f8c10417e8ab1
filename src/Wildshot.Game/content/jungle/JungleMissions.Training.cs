using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Content.Jungle;

/// <summary>
/// The range drills after the first two: each a course whose boards and ducks stand up in turn, a few seconds
/// each, across the range and out to the sides; far boards, moving boards, close boards, ducks, and figures to spare.
/// </summary>
public sealed partial class JungleMissions
{
    // How far a board (1.3 m) and a practice duck (0.9 m) of their built size read plainly at a glance.
    private const float BoardReadsWithin = 18f;
    private const float DuckReadsWithin = 12f;

    /// <summary>A course of seven boards spread across the range from 16 to 56 m, one up every few seconds.</summary>
    private void AgainstTheClock(SceneObject area)
    {
        Vector3[] course = [new(-5f, 0f, 17f), new(20f, 0f, 24f), new(-24f, 0f, 30f), new(8f, 0f, 42f), new(-30f, 0f, 18f), new(28f, 0f, 40f), new(-2f, 0f, 56f)];
        Course(area, course.Select(spot => Board(area, spot)).ToList(), every: 6f, up: 5.5f);
    }

    /// <summary>Six boards at the far end of the range, 55 to 85 m out, two of them creeping.</summary>
    private void LongRange(SceneObject area)
    {
        List<TargetObject> far =
        [
            Board(area, new Vector3(-8f, 0f, 58f)),
            Board(area, new Vector3(18f, 0f, 70f)),
            Moving(area, new Vector3(-24f, 0f, 76f), new Vector3(4f, 0f, 0f), 9f, 0f),
            Board(area, new Vector3(6f, 0f, 84f)),
            Moving(area, new Vector3(28f, 0f, 60f), new Vector3(3f, 0f, 0f), 8f, 0.5f),
            Board(area, new Vector3(-14f, 0f, 68f)),
        ];
        Course(area, far, every: 6f, up: 5.5f);
    }

    /// <summary>Seven boards sliding to and fro across the lanes at different paces.</summary>
    private void MovingTargets(SceneObject area)
    {
        Vector3[] rails = [new(-3f, 0f, 16f), new(14f, 0f, 24f), new(-16f, 0f, 28f), new(6f, 0f, 34f), new(-22f, 0f, 20f), new(20f, 0f, 36f), new(0f, 0f, 40f)];
        var boards = new List<TargetObject>();
        for (var i = 0; i < rails.Length; i++) boards.Add(Moving(area, rails[i], new Vector3(3f + (i % 3) * 0.5f, 0f, 0f), 5f + i % 4, i * 0.2f));
        Course(area, boards, every: 5.5f, up: 5f);
    }

    /// <summary>Eight boards a few metres off, all across the front and out to either side: snap round and shoot.</summary>
    private void CloseQuarters(SceneObject area)
    {
        Vector3[] close = [new(-2f, 0f, 10f), new(9f, 0f, 6f), new(-10f, 0f, 7f), new(4f, 0f, 12f), new(-12f, 0f, 2f), new(12f, 0f, 2f), new(-6f, 0f, 12f), new(7f, 0f, 9f)];
        Course(area, close.Select(spot => Board(area, spot)).ToList(), every: 4.5f, up: 4f);
    }

    /// <summary>Three boards, near, far and moving, and three ducks flying across above them, in turn.</summary>
    private void RifleDrill(SceneObject area)
    {
        List<TargetObject> course =
        [
            Board(area, new Vector3(-6f, 0f, 26f)),
            Duck(area, 1, new Vector3(10f, 6f, 28f), new Vector3(5f, 0f, 0f), 7f, 0f),
            Board(area, new Vector3(16f, 0f, 52f)),
            Duck(area, 2, new Vector3(-14f, 7f, 32f), new Vector3(5f, 0f, 0f), 8f, 0.3f),
            Moving(area, new Vector3(0f, 0f, 40f), new Vector3(5f, 0f, 0f), 6f, 0f),
            Duck(area, 3, new Vector3(4f, 8f, 36f), new Vector3(5f, 0f, 0f), 9f, 0.6f),
        ];
        Course(area, course, every: 5f, up: 4.5f);
    }

    /// <summary>Six boards coming up in turn in the gaps between three figures that stand all drill.</summary>
    private void Marksman(SceneObject area)
    {
        List<TargetObject> boards =
        [
            Moving(area, new Vector3(4f, 0f, 30f), new Vector3(1.5f, 0f, 0f), 6f, 0f),
            Board(area, new Vector3(14f, 0f, 26f)),
            Board(area, new Vector3(-6f, 0f, 38f)),
            Moving(area, new Vector3(-20f, 0f, 34f), new Vector3(3f, 0f, 0f), 7f, 0.5f),
            Board(area, new Vector3(22f, 0f, 44f)),
            Moving(area, new Vector3(2f, 0f, 46f), new Vector3(2f, 0f, 0f), 8f, 0.25f),
        ];
        Course(area, boards, every: 6f, up: 5.5f);
        Figure(area, 2, new Vector3(-2f, 0f, 31f));
        Figure(area, 4, new Vector3(8f, 0f, 38f));
        Figure(area, 6, new Vector3(-9f, 0f, 36f));
    }

    /// <summary>Six distant boards, two of them creeping to and fro, with a figure by the far berm.</summary>
    private void SniperNest(SceneObject area)
    {
        // The drill starts on the tower's deck.
        area.Transform.Position += Vector3.UnitY * JungleRange.TowerDeckHeight;
        List<TargetObject> boards =
        [
            Board(area, new Vector3(-9f, 0f, 62f)),
            Board(area, new Vector3(20f, 0f, 78f)),
            Moving(area, new Vector3(2f, 0f, 72f), new Vector3(3f, 0f, 0f), 9f, 0f),
            Board(area, new Vector3(-26f, 0f, 70f)),
            Moving(area, new Vector3(-4f, 0f, 84f), new Vector3(4f, 0f, 0f), 10f, 0.5f),
            Board(area, new Vector3(24f, 0f, 60f)),
        ];
        Course(area, boards, every: 6f, up: 5.5f);
        Figure(area, 3, new Vector3(15f, 0f, 70f));
    }

    /// <summary>
    /// Everything down the course in turn, one up every few seconds: still boards, moving boards, two ducks,
    /// with two figures standing in the lanes all the while.
    /// </summary>
    private void FinalExam(SceneObject area)
    {
        List<TargetObject> course =
        [
            Board(area, new Vector3(-6f, 0f, 18f)),
            Moving(area, new Vector3(24f, 0f, 30f), new Vector3(3f, 0f, 0f), 6f, 0f),
            Board(area, new Vector3(-18f, 0f, 30f)),
            Duck(area, 1, new Vector3(-6f, 7f, 32f), new Vector3(6f, 0f, 0f), 8f, 0f),
            Board(area, new Vector3(10f, 0f, 55f)),
            Moving(area, new Vector3(-10f, 0f, 46f), new Vector3(4f, 0f, 0f), 7f, 0.5f),
            Duck(area, 2, new Vector3(14f, 8f, 40f), new Vector3(5f, 0f, 0f), 7f, 0.4f),
            Board(area, new Vector3(3f, 0f, 24f)),
            Board(area, new Vector3(22f, 0f, 22f)),
            Moving(area, new Vector3(-24f, 0f, 40f), new Vector3(4f, 0f, 0f), 8f, 0.25f),
        ];
        Course(area, course, every: 3.5f, up: 4f);
        Figure(area, 1, new Vector3(-1f, 0f, 28f));
        Figure(area, 5, new Vector3(12f, 0f, 40f));
    }

    private TargetObject Board(SceneObject area, Vector3 spot)
    {
        var board = Place(area, PracticeBoardBuilder.Build(), spot, faceHunter: true, awake: true);
        FaceStart(area, board, spot);
        GrowWithRange(board, spot, BoardReadsWithin);
        return board.GetComponent<TargetObject>()!;
    }

    /// <summary>Turns a target out to the side square on to the start, as a range sets its boards.</summary>
    private static void FaceStart(SceneObject area, SceneObject target, Vector3 spot) =>
        target.Transform.Rotation = area.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-spot.X, -spot.Z));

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

    /// <summary>The drill's boards stand up one at a time, a new one every <paramref name="every"/> seconds, each for <paramref name="up"/>.</summary>
    private static void Course(SceneObject area, List<TargetObject> boards, float every, float up) =>
        area.AddComponent<PopUpCourse>(c =>
        {
            c.Boards = boards;
            c.EverySeconds = every;
            c.UpSeconds = up;
        });

    /// <summary>A duck flying a line <paramref name="spot"/>'s Y metres above the ground.</summary>
    private TargetObject Duck(SceneObject area, int number, Vector3 spot, Vector3 reach, float period, float phase)
    {
        var duck = Place(area, PracticeDuckBuilder.Build(number), spot with { Y = 0f }, faceHunter: true, awake: true);
        FaceStart(area, duck, spot);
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
