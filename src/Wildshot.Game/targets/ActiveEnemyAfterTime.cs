using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Ai;

namespace Wildshot.Game.Targets;

/// <summary>
/// Wakes pre-placed, hidden creatures one by one every <see cref="Activetime"/> seconds, in list order or at
/// random. The schedule starts the first frame the component runs.
/// </summary>
public sealed class ActiveEnemyAfterTime : Component, IDelayedSpawn
{
    public float Activetime;
    public bool RandomEnemy;
    public bool LimitEnemies;
    public bool HuntPlayer;
    public bool StayStill;
    public int maxEnemy;
    public List<SceneObject> Enemy = new();
    public int i;
    public int E_Max;

    /// <summary>List order: wakes the next entry; a missing or already awake entry still uses up its turn.</summary>
    public void Spawn()
    {
        if (i >= Enemy.Count) return;

        var entry = Enemy[i];
        if (entry is { IsDestroyed: false, ActiveSelf: false })
        {
            entry.SetActive(true);
            if (entry.GetComponent<NpcAi>() is { } ai)
            {
                if (HuntPlayer) ai.HuntPlayer = true;
                if (StayStill)
                {
                    ai.Patrol = false;
                    ai.StandWatch = true;
                }
                else if (ai.HasWaypointGroup)
                {
                    ai.Patrol = true;
                    ai.StandWatch = false;
                }
            }
        }

        i++;
    }

    /// <summary>Random mode: wakes a random sleeping entry; a pick of an awake one loses the turn.</summary>
    public void RandomSpawn()
    {
        E_Max = LimitEnemies ? maxEnemy : Enemy.Count;
        if (i >= E_Max || Enemy.Count == 0) return;

        var entry = Enemy[World.Random.Range(0, Enemy.Count)];
        if (entry is not { IsDestroyed: false, ActiveSelf: false }) return;
        entry.SetActive(true);
        i++;
    }

    protected override void Start() => Repeat(RandomEnemy ? RandomSpawn : Spawn, Activetime, Activetime);
}
