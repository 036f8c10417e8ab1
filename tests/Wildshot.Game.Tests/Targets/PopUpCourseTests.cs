/*
 * Checks the order and timing in which PopUpCourse raises practice boards, and that it pauses
 * during a bullet camera ride. Build starts a mission with three boards under its area and hands
 * the same list to the course. The tests then step the mission's host and compare the standing
 * boards by name. Each test owns the mission it gets from Build and disposes of it at the end.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Targets;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Tests.Targets;

[Collection(MissionCollection.Name)]
public sealed class PopUpCourseTests
{
    // Boards A, B, C in order; one up every 2 s, each for 1.5 s.
    private static (MissionFixture Mission, PopUpCourse Course, List<TargetObject> Boards) Build(bool armed = false)
    {
        PopUpCourse? course = null;
        var boards = new List<TargetObject>();
        var mission = MissionFixture.Started(kills: 10, (s, m) =>
        {
            foreach (var name in new[] { "A", "B", "C" })
            {
                var board = PracticeBoardBuilder.Build(name);
                board.Transform.SetParent(m.Area.Transform, keepWorldPlacement: false);
                // A board that parenting has not already brought into a world is added to the
                // scene here.
                if (board.World is null) s.Add(board);
                // The count is read before the board is added, so A, B and C stand at x = 0, 3 and
                // 6.
                board.Transform.LocalPosition = new Vector3(boards.Count * 3f, 0f, 20f);
                boards.Add(board.GetComponent<TargetObject>()!);
            }

            course = m.Area.AddComponent<PopUpCourse>(c =>
            {
                c.Boards = boards;
                c.EverySeconds = 2f;
                c.UpSeconds = 1.5f;
            });
        }, beforeController: armed ? (_, player) => player.AddComponent<FpsPlayer>() : null);
        return (mission, course!, boards);
    }

    /// <summary>
    /// Joins the names of the standing boards, so a result of "B" also proves that no other board
    /// is up.
    /// </summary>
    private static string Up(PopUpCourse course) => string.Concat(course.Standing.Select(b => b.SceneObject.Name));

    [Fact]
    public void Boards_stand_in_turn_a_missed_one_comes_round_again_and_a_shot_one_stays_down()
    {
        var (mission, course, boards) = Build();
        using var _ = mission;
        Assert.Equal("A", Up(course));
        Assert.All(boards.Skip(1), b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Same(boards[1], course.NextUp);

        boards[0].ApplyDamage(PracticeBoardBuilder.HitPoints);
        // Each wait ends just after a 2 s mark: B is up at 2.1 s, C at 4.1 s and B again at 6.1 s,
        // with A skipped because it was shot.
        mission.Host.StepSeconds(2.1f);
        Assert.Equal("B", Up(course));

        // B is left standing: it drops after its 1.5 s, C comes up, and B comes round after C.
        mission.Host.StepSeconds(2f);
        Assert.False(boards[1].SceneObject.ActiveSelf);
        Assert.Equal("C", Up(course));
        Assert.Same(boards[1], course.NextUp);
        mission.Host.StepSeconds(2f);
        Assert.Equal("B", Up(course));
        // Only A was shot, so B dropping by itself must not count as a kill.
        Assert.Equal(1, mission.Quest.enemyDead);

        // The shot board never stands again, long after its own reset would have brought it back.
        mission.Host.StepSeconds(20f);
        Assert.True(boards[0].isHit);
        Assert.DoesNotContain(boards[0], course.Standing);
    }

    [Fact]
    public void Nothing_drops_or_comes_up_while_the_bullet_camera_rides()
    {
        var (mission, course, boards) = Build(armed: true);
        using var _ = mission;
        var player = mission.Hunter.GetComponent<FpsPlayer>()!;
        player.BulletInAction = true;
        // Five seconds exceeds both the 1.5 s a board stays up and the 2 s between boards, so a
        // clock still running would have changed what stands.
        mission.Host.StepSeconds(5f);
        Assert.Equal("A", Up(course));
        Assert.True(boards[0].SceneObject.ActiveSelf);

        player.BulletInAction = false;
        // At most 1.5 s of A's time can remain after the ride, so 1.6 s is enough for it to drop.
        mission.Host.StepSeconds(1.6f);
        Assert.False(boards[0].SceneObject.ActiveSelf);
    }
}
