/*
 * Checks the life of a TargetObject: damage, the kill report, the fall, hiding and standing up
 * again, with separate cases for ducks and human figures. Build starts a mission and places the
 * targets under its area. The tests apply damage, step the mission's host through the timed
 * stages, and read the target's components along with the mission's QuestManager. Times are
 * checked shortly before and after each expected change.
 */
using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Animation;
using Wildshot.Platform.Engine.Audio;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit;

namespace Wildshot.Game.Tests.Targets;

/// <summary>
/// The missions publish their controller through the static QuestManager.ins. Tests in one xUnit
/// collection do not run in parallel with each other, so they do not replace it under one another.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class TargetObjectTests
{
    /// <summary>
    /// The array is filled by the scene callback while the mission starts, so it is complete on
    /// return. The caller disposes of the mission.
    /// </summary>
    private static (MissionFixture Mission, TargetObject[] Targets) Build(int killsNeeded, string name = "Board", bool isHuman = false,
        float resetTime = 2f, int count = 1, int seed = 1)
    {
        var targets = new TargetObject[count];
        var mission = MissionFixture.Started(killsNeeded, (s, m) =>
        {
            for (var n = 0; n < count; n++)
            {
                // The index follows the name, giving "Duck0" or "Board0"; the duck tests rely on
                // the target recognising its kind from such a name.
                var board = s.CreateObject(name + n, m.Area.Transform);
                board.Transform.Position = new Vector3(n * 3f, 0f, 30f);
                board.AddComponent<RigidBody>(b => b.UseGravity = false);
                board.AddComponent<BoxCollider>();
                board.AddComponent<MeshRenderer>();
                board.AddComponent<AudioSource>();
                var anim = board.AddComponent<Animator>();
                targets[n] = board.AddComponent<TargetObject>(t =>
                {
                    t.anim = anim;
                    t.IsHuman = isHuman;
                    t.resetTime = resetTime;
                });
            }
        }, seed);
        return (mission, targets);
    }

    [Fact]
    public void ExactlyZeroKillsOnceAndFurtherDamageReportsNothing()
    {
        var (mission, targets) = Build(killsNeeded: 5);
        using var _ = mission;
        var board = targets[0];
        IShootableTarget shootable = board;
        Assert.True(shootable.IsAnimating);

        // A target starts with 150 points: 100 leaves 50, and the next 50 brings it to exactly 0,
        // which already counts as a kill.
        board.ApplyDamage(100f);
        Assert.False(board.isHit);
        shootable.ApplyDamage(50f, Vector3.UnitZ);
        Assert.True(board.isHit);
        Assert.Equal(1, mission.Quest.enemyDead);
        Assert.False(shootable.IsAnimating);
        Assert.False(board.GetComponent<BoxCollider>()!.Enabled);

        // Damage after the kill is still subtracted, giving -40, but the kill count stays at 1.
        board.ApplyDamage(40f);
        Assert.Equal(-40f, board.hitPoints);
        Assert.Equal(1, mission.Quest.enemyDead);
    }

    [Fact]
    public void AKillIsCountedAndCheckedAtOnceByTheControllerFoundOnCreation()
    {
        var (first, targets) = Build(killsNeeded: 1);
        using var _ = first;
        // Starting a second mission replaces QuestManager.ins, so a target that looked the
        // controller up at the moment of the kill would credit the wrong mission.
        using var later = MissionFixture.Started(kills: 5);
        Assert.Same(later.Quest, QuestManager.ins);

        targets[0].ApplyDamage(500f);
        Assert.Equal(1, first.Quest.enemyDead);
        // One kill is needed and no step is run in between, so completion has to be decided inside
        // the damage call.
        Assert.True(first.Quest.isCompleted);
        Assert.Equal(0, later.Quest.enemyDead);
    }

    [Theory]
    [InlineData("Duck", false, true)]
    [InlineData("Board", true, false)]
    public void DucksDropUnderGravityOthersTurnOverKinematic(string name, bool kinematic, bool gravity)
    {
        var (mission, targets) = Build(killsNeeded: 5, name);
        using var _ = mission;
        targets[0].ApplyDamage(500f);

        var body = targets[0].GetComponent<RigidBody>()!;
        Assert.Equal(kinematic, body.IsKinematic);
        Assert.Equal(gravity, body.UseGravity);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheHitSoundFollowsTheSlowMotion(int seed)
    {
        var (mission, targets) = Build(killsNeeded: 5, seed: seed);
        using var _ = mission;
        mission.World.Time.TimeScale = 0.1f;
        targets[0].ApplyDamage(500f);

        var sound = targets[0].GetComponent<AudioSource>()!;
        // With time at 0.1 the range is 0.95 to 1 times the time scale, which leaves room for a
        // small random variation; the seeds try different draws.
        Assert.InRange(sound.Pitch, 0.095f, 0.1f);
    }

    [Fact]
    public void TheFallEndsNearItsAngleThenTheBoardHidesAndStandsAgainToBeKilledAgain()
    {
        var (mission, targets) = Build(killsNeeded: 5, resetTime: 2f);
        using var _ = mission;
        var board = targets[0];
        var renderer = board.GetComponent<MeshRenderer>()!;
        // Saved before the shot, because the board must return to exactly this position.
        var standing = board.Transform.Position;
        board.ApplyDamage(500f);

        Assert.True(mission.Host.StepUntil(() => board.isDown, 600));
        // DeltaAngle compares the short way round, so -90 and 270 count as the same angle.
        Assert.InRange(MathF.Abs(EulerAngles.DeltaAngle(board.Transform.EulerAnglesDegrees.X, 270f)), 0f, TargetObject.FallEndTolerance);
        Assert.Equal(0f, board.Transform.EulerAnglesDegrees.Y, 1);

        // The board stays visible for 5 s after it is down, then hidden for the 2 s reset time.
        // The checks fall at 4.9, 5.1, 6.9 and 7.1 s.
        mission.Host.StepSeconds(4.9f);
        Assert.True(renderer.Enabled);
        mission.Host.StepSeconds(0.2f);
        Assert.False(renderer.Enabled);
        mission.Host.StepSeconds(1.8f);
        Assert.True(board.isHit);
        mission.Host.StepSeconds(0.2f);
        Assert.False(board.isHit);
        Assert.False(board.isDown);
        Assert.True(renderer.Enabled);
        Assert.True(board.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(board.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(board.anim!.Enabled);
        // Standing up restores the full 150 points, which is why the 150 dealt below kills again.
        Assert.Equal(150f, board.hitPoints);

        // Up again as it stood, the board takes a second kill that counts and falls all the way once more.
        Assert.Equal(0f, MathF.Abs(EulerAngles.DeltaAngle(board.Transform.EulerAnglesDegrees.X, 0f)), 2);
        Assert.Equal(standing, board.Transform.Position);
        board.ApplyDamage(150f);
        Assert.Equal(2, mission.Quest.enemyDead);
        mission.Host.Step();
        // One step into the second fall the board must not be down yet; a fall that kept its old
        // angle would end at once.
        Assert.False(board.isDown);
        Assert.True(mission.Host.StepUntil(() => board.isDown, 600));
    }

    [Fact]
    public void AShotDuckDropsThenFliesAgainFromWhereItWasHit()
    {
        var (mission, targets) = Build(killsNeeded: 5, "Duck", resetTime: 0.5f);
        using var _ = mission;
        var duck = targets[0];
        var body = duck.GetComponent<RigidBody>()!;
        // Being kinematic before the shot is the state that the reset must bring back once the
        // drop has changed it.
        body.IsKinematic = true;
        duck.Transform.Position += Vector3.UnitY * 8f;
        // Read after the 8 m lift, so it is the place of the hit and not the place where the duck
        // was built.
        var flying = duck.Transform.Position;
        duck.ApplyDamage(500f);
        Assert.True(body.UseGravity);

        mission.Host.StepSeconds(1f);
        // Free fall covers about 4.9 m in the first second, so 3 m leaves a margin while ruling
        // out a duck that hangs in the air.
        Assert.True(duck.Transform.Position.Y < flying.Y - 3f, $"the duck stayed at {duck.Transform.Position.Y} m");
        // Waits up to 20 s at 60 steps a second.
        Assert.True(mission.Host.StepUntil(() => !duck.isHit, 60 * 20));
        Assert.Equal(flying, duck.Transform.Position);
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        // Without a cleared velocity the duck would carry the speed of its drop into the next
        // flight.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void AHumanFigureFailsTheMissionFiveSecondsLaterWithoutAKill()
    {
        var (mission, targets) = Build(killsNeeded: 5, "Fisher", isHuman: true);
        using var _ = mission;
        IShootableTarget figure = targets[0];
        Assert.True(figure.IsHuman);
        targets[0].ApplyDamage(500f);
        // The game buttons go at once, the innocent panel is up by 1.1 s, and the failure comes
        // between 4.9 and 5.1 s. The panel is closed again by then.
        Assert.False(mission.GameBtns.ActiveSelf);

        mission.Host.StepSeconds(1.1f);
        Assert.True(mission.Quest.InnocentKilled!.ActiveSelf);
        mission.Host.StepSeconds(3.8f);
        Assert.False(mission.Quest.Failed);
        mission.Host.StepSeconds(0.2f);
        Assert.True(mission.Quest.Failed);
        Assert.False(mission.Quest.InnocentKilled.ActiveSelf);
        Assert.Equal(0, mission.Quest.enemyDead);
    }

    [Fact]
    public void PraisePanelsNeverShowTwoAtOnce()
    {
        var (mission, targets) = Build(killsNeeded: 10, count: 6, seed: 5);
        using var _ = mission;
        var q = mission.Quest;
        var shown = 0;
        foreach (var board in targets)
        {
            board.ApplyDamage(500f);
            // Forty frames are about two thirds of a second, so the next board is hit while the
            // previous praise is still on screen.
            for (var frame = 0; frame < 40; frame++)
            {
                Assert.False(q.niceShotPnl!.ActiveSelf && q.PerfectShotPnl!.ActiveSelf);
                if (q.niceShotPnl.ActiveSelf || q.PerfectShotPnl!.ActiveSelf) shown++;
                mission.Host.Step();
            }
        }

        // Counting all 240 frames shows that a panel was up in each, from the very frame of the
        // hit. With the check against two at once, that means exactly one per frame.
        Assert.Equal(6 * 40, shown);
    }
}
