/*
 * Checks that a target board sways about its rest place, halts while it is knocked down and sways
 * again once it has stood up. Build puts a practice board into a started mission and returns the
 * mission, the board and its sway, so the caller must dispose the mission. One test reads the
 * offset formula directly with no world running; the other steps the mission through moving, hit
 * and reset.
 */
using System.Numerics;
using Wildshot.Game.Content.Creatures;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit;

namespace Wildshot.Game.Tests.Targets;

[Collection(MissionCollection.Name)]
public sealed class TargetSwayTests
{
    private static (MissionFixture Mission, TargetObject Board, TargetSway Sway) Build()
    {
        TargetObject? board = null;
        TargetSway? sway = null;
        var mission = MissionFixture.Started(kills: 5, (s, m) =>
        {
            var prop = PracticeBoardBuilder.Build();
            prop.Transform.SetParent(m.Area.Transform, keepWorldPlacement: false);
            // Parenting to the area may already have brought the board into a world, so it is
            // added to the scene only when it has none.
            if (prop.World is null) s.Add(prop);
            prop.Transform.LocalPosition = new Vector3(0f, 0f, 30f);
            board = prop.GetComponent<TargetObject>()!;
            board.resetTime = 0.5f;
            var animator = prop.GetComponent<Animator>()!;
            animator.Enabled = true;
            board.anim = animator;
            sway = prop.AddComponent<TargetSway>(w =>
            {
                w.Target = board;
                w.Reach = new Vector3(4f, 0f, 0f);
                w.Period = 4f;
            });
        });
        return (mission, board!, sway!);
    }

    /// <summary>
    /// Phase is a fraction of one full cycle: a quarter of the way gives +4, half is back at 0 and
    /// three quarters gives -4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 4f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, -4f)]
    public void The_line_runs_its_reach_either_side(float phase, float x)
    {
        var sway = new SceneObject("Sway").AddComponent<TargetSway>(w => w.Reach = new Vector3(4f, 0f, 0f));
        Assert.Equal(x, sway.OffsetAt(phase).X, 3);
    }

    [Fact]
    public void A_moving_board_stops_when_killed_and_moves_on_once_it_stands_again()
    {
        var (mission, board, sway) = Build();
        using var _ = mission;
        IShootableTarget shootable = board;
        mission.Host.StepSeconds(1f);
        Assert.True(shootable.IsAnimating);
        // One second of a 4 s period is phase 0.25, where the offset peaks at the reach of 4.
        Assert.InRange(board.Transform.LocalPosition.X, 3.5f, 4f);

        board.ApplyDamage(PracticeBoardBuilder.HitPoints);
        Assert.False(sway.IsMoving);
        Assert.False(shootable.IsAnimating);
        var stopped = board.Transform.LocalPosition.X;
        mission.Host.StepSeconds(1f);
        Assert.Equal(stopped, board.Transform.LocalPosition.X);

        Assert.True(mission.Host.StepUntil(() => !board.isHit, 60 * 20));
        Assert.True(sway.IsMoving);
        mission.Host.StepSeconds(1f);
        Assert.NotEqual(stopped, board.Transform.LocalPosition.X);
        // DeltaAngle takes the short way round, so a board standing at 359.99 degrees still counts
        // as upright.
        Assert.Equal(0f, MathF.Abs(EulerAngles.DeltaAngle(board.Transform.EulerAnglesDegrees.X, 0f)), 2);
    }
}
