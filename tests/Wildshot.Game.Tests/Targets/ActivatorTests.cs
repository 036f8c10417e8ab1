/*
 * Checks the two components that wake sleeping creatures: one by a timer, one when the player
 * enters a trigger. Timed and Approach each start a mission with a small group added to it and
 * return the mission with the parts a test needs; the caller disposes of the mission. The timer
 * tests step the host and look at who is awake after each turn. The trigger tests call the enter
 * and exit handlers directly, so the hunter need not be walked to the camp.
 */
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Tests.Targets;

[Collection(MissionCollection.Name)]
public sealed class ActivatorTests
{
    /// <summary>
    /// Builds count sleeping creatures and a timer that takes a turn each second. The creature at
    /// awakeIndex starts awake; the default of -1 matches none.
    /// </summary>
    private static (MissionFixture Mission, ActiveEnemyAfterTime Timer, List<SceneObject> Sleepers) Timed(
        int count, Action<ActiveEnemyAfterTime> configure, int awakeIndex = -1, int seed = 1)
    {
        ActiveEnemyAfterTime? timer = null;
        var sleepers = new List<SceneObject>();
        var mission = MissionFixture.Started(5, (s, m) =>
        {
            for (var n = 0; n < count; n++)
            {
                var creature = s.CreateObject("Croc" + n, m.Area.Transform);
                // Even creatures have a waypoint and no patrol, odd ones patrol. Both kinds are
                // there so that a test can see waking change the setting: the first starts with
                // Patrol off and must end with it on.
                var withWaypoints = n % 2 == 0;
                creature.AddComponent<NpcAi>(a =>
                {
                    a.Faction = 2;
                    a.Patrol = !withWaypoints;
                    if (withWaypoints) a.WaypointGroup.Add(m.Area.Transform);
                });
                creature.SetActive(n == awakeIndex);
                sleepers.Add(creature);
            }

            timer = m.Area.AddComponent<ActiveEnemyAfterTime>(t =>
            {
                t.Activetime = 1f;
                t.Enemy.AddRange(sleepers);
                // Runs last, so a test can override the values set above.
                configure(t);
            });
        }, seed);
        return (mission, timer!, sleepers);
    }

    [Fact]
    public void ListOrderWakesOneByOneAndAnAwakeEntryUsesUpItsTurn()
    {
        var (mission, timer, crocs) = Timed(3, t => t.HuntPlayer = true, awakeIndex: 1);
        using var _ = mission;
        // Just short of the first turn at 1 s; the next 0.1 s carries the clock past it, to 1.05
        // s.
        mission.Host.StepSeconds(0.95f);
        Assert.False(crocs[0].ActiveSelf);

        mission.Host.StepSeconds(0.1f);
        Assert.True(crocs[0].ActiveSelf);
        var ai = crocs[0].GetComponent<NpcAi>()!;
        Assert.True(ai.HuntPlayer);
        Assert.True(ai.Patrol);
        Assert.False(ai.StandWatch);

        mission.Host.StepSeconds(1f);
        // The second turn fell on the creature that was already awake. The index still moved on to
        // 2, and the third creature has to wait for its own turn.
        Assert.Equal(2, timer.i);
        Assert.False(crocs[2].ActiveSelf);
        mission.Host.StepSeconds(1f);
        Assert.True(crocs[2].ActiveSelf);
        mission.Host.StepSeconds(5f);
        // Five more turns change nothing: the index stops at the length of the list.
        Assert.Equal(3, timer.i);
    }

    [Fact]
    public void StayStillMakesWokenCreaturesStandWatch()
    {
        var (mission, _, crocs) = Timed(2, t => t.StayStill = true);
        using var _m = mission;
        // Enough for two turns, one for each creature; the second one was patrolling and must have
        // stopped.
        mission.Host.StepSeconds(2.1f);
        Assert.All(crocs, c =>
        {
            var ai = c.GetComponent<NpcAi>()!;
            Assert.False(ai.Patrol);
            Assert.True(ai.StandWatch);
        });
    }

    /// <summary>
    /// Without the limit the cap of 0 is ignored and all six wake; with it, waking stops at three.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 6)]
    [InlineData(true, 3, 3)]
    public void RandomModeWakesUpToItsCapAndCountsOnlyRealWakes(bool limit, int maxEnemy, int woken)
    {
        var (mission, timer, crocs) = Timed(6, t =>
        {
            t.RandomEnemy = true;
            t.LimitEnemies = limit;
            t.maxEnemy = maxEnemy;
        });
        using var _ = mission;
        // A random pick may land on a creature already awake and wake no one, so far more turns
        // are allowed than there are sleepers. Such turns must not raise either counter.
        mission.Host.StepSeconds(200f);

        Assert.Equal(woken, crocs.Count(c => c.ActiveSelf));
        Assert.Equal(woken, timer.i);
        Assert.Equal(woken, timer.E_Max);
    }

    /// <summary>
    /// Builds a camp with a trigger sphere and a group of sleeping guards, and gives the hunter a
    /// collider to pass to the handlers.
    /// </summary>
    private static (MissionFixture Mission, ActivateOnApproach Trigger, List<SceneObject> Group, Collider PlayerCollider) Approach(
        int groupSize, bool stopCollision, int dontWorkInLevel, int seed = 1)
    {
        ActivateOnApproach? trigger = null;
        var group = new List<SceneObject>();
        Collider? playerCollider = null;
        var mission = MissionFixture.Started(5, (s, m) =>
        {
            playerCollider = m.Hunter.AddComponent<SphereCollider>();
            var camp = s.CreateObject("Camp", m.Area.Transform);
            camp.Transform.Position = new System.Numerics.Vector3(500f, 0f, 500f);
            camp.AddComponent<SphereCollider>(c => c.IsTrigger = true);
            for (var n = 0; n < groupSize; n++)
            {
                var member = s.CreateObject("Guard" + n, camp.Transform);
                member.SetActive(false);
                group.Add(member);
            }

            trigger = camp.AddComponent<ActivateOnApproach>(a =>
            {
                a.Objects.AddRange(group.Select(g => g.Transform));
                a.stopCollision = stopCollision;
                a.dontWorkInLevel = dontWorkInLevel;
                a.activeDistance = 30f;
            });
        }, seed);
        return (mission, trigger!, group, playerCollider!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void EntryWakesTheFirstOneToNMinusOneAndLeavingHidesAll(int seed)
    {
        var (mission, trigger, group, player) = Approach(5, stopCollision: false, dontWorkInLevel: 0, seed);
        using var _ = mission;
        // The sphere was added with no radius set; the component has taken it from activeDistance.
        Assert.Equal(30f, trigger.GetComponent<SphereCollider>()!.Radius);

        trigger.OnTriggerEnter(player);
        Assert.InRange(trigger.x, 1, 4);
        // The awake ones must be the first x in order: with x at 3 the pattern is true, true,
        // true, false, false. The last of the five is never woken.
        Assert.Equal(Enumerable.Range(0, 5).Select(n => n < trigger.x), group.Select(g => g.ActiveSelf));

        trigger.OnTriggerExit(player);
        Assert.All(group, g => Assert.False(g.ActiveSelf));
    }

    /// <summary>
    /// A group of one is the edge case of the rule above: one less than its size would be none, yet
    /// its single member must wake.
    /// </summary>
    [Fact]
    public void OnlyThePlayerWakesTheGroupAndAGroupOfOneWakesItsOne()
    {
        var (mission, trigger, group, player) = Approach(1, stopCollision: false, dontWorkInLevel: 0);
        using var _ = mission;
        var stranger = mission.World.CreateObject("Boar").AddComponent<SphereCollider>();
        trigger.OnTriggerEnter(stranger);
        Assert.False(group[0].ActiveSelf);

        trigger.OnTriggerEnter(player);
        Assert.True(group[0].ActiveSelf);
    }

    /// <summary>
    /// The trigger is off only when stopCollision is set and the level number matches: 0 does here,
    /// 3 does not. Without stopCollision the 0 has no effect.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(true, 3, true)]
    [InlineData(false, 0, true)]
    public void TheTriggerIsOffInItsOneMission(bool stopCollision, int dontWorkInLevel, bool works)
    {
        var (mission, trigger, _, _) = Approach(3, stopCollision, dontWorkInLevel);
        using var _m = mission;
        Assert.Equal(works, trigger.GetComponent<SphereCollider>()!.Enabled);
    }
}
