/*
 * Checks the camera that rides the mission's last bullet, from take-over to hand-back.
 * BulletCamScene.Create builds a mission with a hunter, a gun and either a creature or a board; a
 * test makes a hit on one of them and passes it to TryTakeOverHit. Bullet and BulletRef are read
 * only after that call has accepted the hit. The host is then stepped through launch, ride, close
 * pass, orbit and hand-back, and the tests follow these stages through the world's time scale, the
 * follow camera's parent and the hunter's BulletInAction flag.
 */
using System.Numerics;
using Wildshot.Game.Cameras;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Landscape;
using Wildshot.Platform.Kit;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Tests.Cameras;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never overlap with each other
/// or with other classes that carry the same collection name.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class FollowBulletCamTests
{
    /// <summary>
    /// The first row is the base case that starts a ride. The 20 unit, 80 hit point, faction 1 and
    /// two-kill rows each change one value of it and must be refused; 20 itself is still too near.
    /// The head shot row has 80 hit points too, but its 100 damage is enough to kill.
    /// </summary>
    public static TheoryData<string, float, float, int, int, bool, float, bool> StartCases => new()
    {
        // case, distance, creature hit points, faction, kills needed, on the head, damage dealt, starts
        { "last kill far away", 40f, 50f, 2, 1, false, 50f, true },
        { "exactly 20 units", 20f, 50f, 2, 1, false, 50f, false },
        { "would leave it alive", 40f, 80f, 2, 1, false, 50f, false },
        { "head shot that really kills", 40f, 80f, 3, 1, true, 100f, true },
        { "a person", 40f, 50f, 1, 1, false, 50f, false },
        { "not the last kill", 40f, 50f, 2, 2, false, 50f, false },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void OnlyTheLastKillFarEnoughAwayRidesTheBulletCamera(string name, float distance, float hitPoints, int faction,
        int killsNeeded, bool head, float damage, bool starts)
    {
        var rig = BulletCamScene.Create(distance, hitPoints, faction, killsNeeded);
        using var _ = rig.Mission;
        var hitObject = head ? rig.Head : rig.Creature!.SceneObject;

        // The two flags are compared inside Assert.True so that the case name can serve as the
        // failure message, which Assert.Equal would not carry.
        Assert.True(starts == rig.Cam.TryTakeOverHit(rig.HitOn(hitObject, damage)), name);
        // A refused hit must leave no trace: no bullet in action, the clock at 1 and the game
        // buttons still showing. An accepted one must change these three together.
        Assert.Equal(starts, rig.Hunter.BulletInAction);
        Assert.Equal(starts ? FollowBulletCam.LaunchTimeScale : 1f, rig.World.Time.TimeScale);
        Assert.Equal(!starts, rig.Mission.GameBtns.ActiveSelf);
    }

    [Fact]
    public void AHeadShotCarriesTheDamageItWouldReallyDealSoTheRideNeverLeavesTheCreatureAlive()
    {
        var rig = BulletCamScene.Create(hitPoints: 80f, faction: 3);
        using var _ = rig.Mission;
        Assert.True(rig.Cam.TryTakeOverHit(rig.HitOn(rig.Head, 100f)));
        var projectile = rig.Cam.BulletRef!;
        // The hit's 100 comes on top of the projectile's base addition instead of replacing it.
        // The next check then needs the projectile's whole damage to reach the creature's 80 hit
        // points, or the ride would end with it alive.
        Assert.Equal(projectile.BaseAddedDamage + 100f, projectile.AddedDamage);
        Assert.True(projectile.Damage + projectile.AddedDamage >= rig.Creature!.HitPoints);
    }

    /// <summary>
    /// Only the first row rides: 150 damage on a board that is no person. The second changes just
    /// the human flag, the third just the damage, so each refusal has a single cause.
    /// </summary>
    [Theory]
    [InlineData(false, 150f, true)]
    [InlineData(true, 150f, false)]
    [InlineData(false, 50f, false)] // a shotgun pellet that leaves the board standing is no last kill
    public void ABoardThatTheShotFellsStartsItUnlessItIsAPersonAndSetsTheWiderClosePass(bool human, float damage, bool starts)
    {
        var rig = BulletCamScene.Create(board: true, humanBoard: human);
        using var _ = rig.Mission;

        Assert.Equal(starts, rig.Cam.TryTakeOverHit(rig.HitOn(rig.Head, damage)));
        // 2.5 is the close distance expected when the hit is refused, so a board widens the pass
        // only once its ride has really begun.
        Assert.Equal(starts ? FollowBulletCam.BoardCloseDistance : 2.5f, rig.Cam.TooCloseDistance);
        if (starts) Assert.False(rig.Board!.anim!.Enabled);
    }

    [Fact]
    public void TheLastKillRidesSlowsThenHandsBackAtFullSpeedWithoutControlsOverTheSuccess()
    {
        var rig = BulletCamScene.Create();
        using var _ = rig.Mission;
        var host = rig.Mission.Host;
        var time = rig.World.Time;
        Assert.True(rig.Cam.TryTakeOverHit(rig.HitOn(rig.Creature!.SceneObject, 50f)));
        var bullet = rig.Cam.Bullet!;
        // Two things have to hold at take-over: the follow camera object is active, and it is also
        // the camera the world treats as in charge.
        Assert.Same(rig.FollowCam.GetComponent<Camera>(), Camera.FindInCharge(rig.World));
        Assert.True(rig.FollowCam.ActiveSelf);

        // The launch counts real seconds, whatever the slow motion.
        host.StepSeconds(0.95f);
        // At 0.95 real seconds the launch scale still holds, and 0.1 later, at 1.05, the ride
        // scale has replaced it. The two steps pin the end of the launch to within a tenth of a
        // second.
        Assert.Equal(FollowBulletCam.LaunchTimeScale, time.TimeScale);
        host.StepSeconds(0.1f);
        Assert.Equal(FollowBulletCam.RideTimeScale, time.TimeScale);
        // During the ride the camera hangs from the projectile's mount and so moves with it. The
        // close pass has to detach it again, which the null parent below checks.
        Assert.Equal(bullet.GetComponent<Wildshot.Platform.Kit.Projectiles.Projectile>()!.CameraMount, rig.FollowCam.Transform.Parent);

        // The limit, 60 * 30 = 1800, turns a ride that never closes in into a failed assertion
        // instead of an endless loop.
        Assert.True(host.StepUntil(() => rig.Cam.CloseEnough, 60 * 30));
        Assert.Equal(FollowBulletCam.OrbitTimeScale, time.TimeScale);
        Assert.Null(rig.FollowCam.Transform.Parent);
        // The pass begins in the first step that finds the bullet within 2.5, so the bullet may
        // already be a little nearer. The lower bound allows it up to 0.2 of overshoot.
        Assert.InRange(Vector3.Distance(bullet.Transform.Position, rig.Creature.Transform.Position), 2.3f, 2.5f);
        Assert.True(rig.FollowCam.GetComponent<RotateCameraAround>()!.Enabled);

        // The creature dies only when the bullet arrives, after the close pass. The count of
        // exactly 1 shows that taking over the hit did not score the same kill a second time.
        Assert.True(host.StepUntil(() => rig.Creature.IsDead, 60 * 5));
        Assert.Equal(1, rig.Mission.Quest.enemyDead);

        // 0.7 scaled seconds of orbit at 0.15 last about 4.7 real seconds.
        host.StepSeconds(4.5f);
        Assert.True(rig.FollowCam.ActiveSelf);
        // 4.5 seconds fall just short of the 4.7 second orbit and 4.9 lie just past it, so the
        // camera must switch off between these two checks.
        host.StepSeconds(0.4f);
        Assert.False(rig.FollowCam.ActiveSelf);
        Assert.Equal(1f, time.TimeScale);
        Assert.False(rig.Hunter.BulletInAction);
        Assert.Same(rig.MainCamera.GetComponent<Camera>(), Camera.FindInCharge(rig.World));
        // Parent, local position and local yaw must all return to their starting values, because
        // the same camera object is used again for a later ride.
        Assert.Equal(rig.Cam.Transform, rig.FollowCam.Transform.Parent);
        Assert.True(Vector3.Distance(BulletCamScene.CamPos, rig.FollowCam.Transform.LocalPosition) < 1e-4f);
        // DeltaAngle measures the short way round, so a yaw of 359.999 still counts as close to
        // 0.001.
        Assert.True(MathF.Abs(EulerAngles.DeltaAngle(BulletCamScene.CamRot.Y, rig.FollowCam.Transform.LocalEulerAngles.Y)) < 0.01f);

        host.StepSeconds(3f);
        Assert.True(rig.Mission.Quest.SuccessPanel!.ActiveSelf);
        // The buttons stay hidden because the mission is won and the success panel is up. After a
        // ride that ends without a kill they come back.
        Assert.False(rig.Mission.GameBtns.ActiveSelf);
    }

    [Fact]
    public void TheRideFliesToWhereTheShotStruckNotToThePartsMiddle()
    {
        // A shot that grazed the top of the head over a bank: a line to the head's middle would meet the bank.
        var rig = BulletCamScene.Create(hitPoints: 80f, faction: 3);
        using var _ = rig.Mission;
        var head = rig.Head;
        var struck = head.Transform.Position + new Vector3(0f, 0.3f, -0.1f);
        // This hit is put together by hand because its point must differ from the head's middle:
        // 0.3 higher and 0.1 nearer the shooter, on a shot flying along +Z.
        var hit = new WeaponHit(rig.Gun, head, struck, -Vector3.UnitZ, head.Transform.Position.Z, Vector3.UnitZ, 100f,
            head.GetComponent<IDamageable>());
        Assert.True(rig.Cam.TryTakeOverHit(hit));

        rig.Mission.Host.StepSeconds(FollowBulletCam.LaunchSeconds);
        Assert.True(rig.Cam.goBullet);
        var bullet = rig.Cam.Bullet!.Transform;
        // The bullet must point at the struck spot within 0.05 degrees and miss the head's middle
        // by more than 0.2. At 40 units, for example, a rise of 0.3 is about 0.43 degrees, enough
        // to tell the two aims apart.
        Assert.InRange(Degrees(bullet.Forward, struck - bullet.Position), 0f, 0.05f);
        Assert.True(Degrees(bullet.Forward, head.Transform.Position - bullet.Position) > 0.2f);
    }

    /// <summary>
    /// 20.5 lies just beyond the 20 units at which a ride is refused, and 150 is a long shot. The
    /// time allowed from shot to close pass is about 2.2 real seconds for the first and 6.5 for the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(20.5f)]
    [InlineData(150f)]
    public void TheRideHurriesOnFromItsEventAndReachesTheClosePassInAFewRealSeconds(float distance)
    {
        var rig = BulletCamScene.Create(distance, rideAnimation: true);
        using var _ = rig.Mission;
        var host = rig.Mission.Host;
        var time = rig.World.Time;
        var shot = time.RealTime;
        Assert.True(rig.Cam.TryTakeOverHit(rig.HitOn(rig.Creature!.SceneObject, 50f)));

        // The swing's event comes GoFasterAtSeconds after the launch ends; the extra 0.1 steps
        // past it, so that the faster clock is already running when it is read.
        host.StepSeconds(FollowBulletCam.LaunchSeconds + RideSwing.GoFasterAtSeconds + 0.1f);
        Assert.Equal(CamGoFaster.FastTimeScale, time.TimeScale);
        Assert.Equal(rig.Cam.BulletRef!.CameraMount, rig.FollowCam.Transform.Parent);

        Assert.True(host.StepUntil(() => rig.Cam.CloseEnough, 60 * 30));
        // At most a second and a half, plus a second for every 30 metres of the shot.
        Assert.InRange(time.RealTime - shot, 1f, 1.5f + distance / 30f);
        // The close pass has to replace the fast scale with the orbit's slow one, otherwise the
        // orbit would rush by at riding speed.
        Assert.Equal(FollowBulletCam.OrbitTimeScale, time.TimeScale);

        // The orbit keeps its slow look before the hand-back.
        Assert.True(host.StepUntil(() => !rig.Hunter.BulletInAction, 60 * 30));
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void TheRideFollowsAMovingBoardAndFellsItWhereTheShotStruck()
    {
        var rig = BulletCamScene.Create(board: true);
        using var _ = rig.Mission;
        var host = rig.Mission.Host;
        var board = rig.Board!;
        var hit = rig.HitOn(rig.Head, 150f);
        // The strike is kept as an offset from the board, so the expected target can be worked out
        // anew for each position the board slides to.
        var struckOnBoard = hit.Point - board.Transform.Position;
        Assert.True(rig.Cam.TryTakeOverHit(hit));

        // The board slides across the range while the bullet flies out to it.
        var closing = true;
        // The condition does work as well as testing: on each call it compares the aim with the
        // board's present place and only then moves the board. Moving first would compare the aim
        // with a place the camera code has not yet seen.
        Assert.True(host.StepUntil(() =>
        {
            if (rig.Cam.goBullet)
                closing &= Vector3.Distance(rig.Cam.HP, board.Transform.Position + struckOnBoard) < 1e-3f;
            // DeltaTime is scaled by the world's clock, so the board slows down together with the
            // bullet in slow motion.
            if (!board.isHit) board.Transform.Position += Vector3.UnitX * 4f * rig.World.Time.DeltaTime;
            return board.isHit || !rig.Hunter.BulletInAction;
        }, 60 * 30));

        // The loop also stops when the ride hands back without a strike, so this check tells which
        // of the two ended it.
        Assert.True(board.isHit);
        Assert.True(closing);
        Assert.True(board.Transform.Position.X > 1f);
        Assert.Equal(1, rig.Mission.Quest.enemyDead);
    }

    [Fact]
    public void ASecondShotGetsNoClosePassAndTheBoardPassComesAtFive()
    {
        var rig = BulletCamScene.Create(board: true);
        using var _ = rig.Mission;
        var host = rig.Mission.Host;
        Assert.True(rig.Cam.TryTakeOverHit(rig.HitOn(rig.Head, 150f)));
        Assert.True(host.StepUntil(() => rig.Cam.CloseEnough, 60 * 30));
        Assert.InRange(Vector3.Distance(rig.Cam.Bullet!.Transform.Position, rig.Board!.Transform.Position), 4.8f, 5f);

        // Past its close pass the bullet finds nothing to strike (the board is out of its path) and hands back.
        var box = rig.Head.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        Assert.True(host.StepUntil(() => !rig.Hunter.BulletInAction, 60 * 30));
        Assert.False(rig.Board.isHit);
        // The collider has to be back on before the second shot, or that bullet too would fly
        // through the board without a report.
        box.Enabled = true;

        // The board still stands: the next last-kill shot rides again, without a close pass.
        Assert.True(rig.Cam.TryTakeOverHit(rig.HitOn(rig.Head, 150f)));
        // 1.1 seconds takes the second shot past its launch, so the parent read next is the one
        // the camera has while the bullet flies. It is kept in a variable because the ride goes on
        // before it is checked.
        host.StepSeconds(1.1f);
        var mount = rig.FollowCam.Transform.Parent;
        Assert.True(host.StepUntil(() => !rig.Cam.AwaitingReport, 60 * 30));
        Assert.NotNull(mount);
        Assert.Equal(FollowBulletCam.OrbitTimeScale, rig.World.Time.TimeScale);
    }

    [Fact]
    public void WithoutAReportItHandsBackThreeRealSecondsAfterTheProjectileStopsClosingIn()
    {
        var rig = BulletCamScene.Create();
        using var _ = rig.Mission;
        var host = rig.Mission.Host;
        Assert.True(rig.Cam.TryTakeOverHit(rig.HitOn(rig.Creature!.SceneObject, 50f)));
        host.StepSeconds(2f);

        // The creature vanishes: nothing is left to strike or to report.
        rig.World.Destroy(rig.Creature.SceneObject);
        // The wait is bracketed: after 2.9 seconds without a target the camera still expects a
        // report, and after 3.1 it has given up.
        host.StepSeconds(2.9f);
        Assert.True(rig.Cam.AwaitingReport);
        host.StepSeconds(0.2f);
        Assert.False(rig.Cam.AwaitingReport);
        Assert.True(host.StepUntil(() => !rig.Hunter.BulletInAction, 60 * 3));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        // Nobody was killed and the mission goes on, so this hand-back returns the controls as
        // well as the normal clock.
        Assert.True(rig.Mission.GameBtns.ActiveSelf);
    }

    [Fact]
    public void AProjectileBelowTheGroundHandsBackAtOnce()
    {
        var rig = BulletCamScene.Create();
        using var _ = rig.Mission;
        var host = rig.Mission.Host;
        var ground = rig.World.CreateObject("Ground").AddComponent<Terrain>();
        // The ground lies flat at -5, well below the line of fire, so the single step after the
        // take-over shows that a bullet above ground keeps its ride.
        var field = new HeightField(new Vector2(-100f, -100f), 10f, 20, 20);
        field.Fill((_, _) => -5f);
        ground.Heights = field;
        Assert.True(rig.Cam.TryTakeOverHit(rig.HitOn(rig.Creature!.SceneObject, 50f)));
        host.Step();
        Assert.True(rig.Cam.AwaitingReport);

        // At -6 the bullet is one unit under the ground. A single step must end the wait, without
        // the three seconds allowed for a missing report.
        rig.Cam.Bullet!.Transform.Position = new Vector3(0f, -6f, 10f);
        host.Step();
        Assert.False(rig.Cam.AwaitingReport);
    }

    [Fact]
    public void OverAnOfferTheHandBackLeavesTheClockAndTheControlsAlone()
    {
        var rig = BulletCamScene.Create();
        using var _ = rig.Mission;
        var host = rig.Mission.Host;
        Assert.True(rig.Cam.TryTakeOverHit(rig.HitOn(rig.Creature!.SceneObject, 50f)));
        host.StepSeconds(2f);

        rig.Mission.Quest.QuestFail(true);
        Assert.True(rig.Mission.Quest.RevivePanel!.ActiveSelf);
        // The clock is stopped by hand after the revive panel opens. A normal hand-back would set
        // it to 1 and show the buttons; here both must stay as they are, even after five more
        // seconds of stepping.
        rig.World.Time.TimeScale = 0f;
        rig.Cam.EndFollowCam(rig.Creature.Transform, false);
        host.StepSeconds(5f);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.False(rig.Mission.GameBtns.ActiveSelf);
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors slightly past 1, where Acos returns
    /// NaN, hence the clamp. Both vectors must have a length above zero, since normalizing a zero
    /// vector gives NaN as well.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * (180f / MathF.PI);
}
