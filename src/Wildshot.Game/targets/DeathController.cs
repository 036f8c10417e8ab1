using System.Collections;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit;
using Wildshot.Platform.Kit.Characters;

namespace Wildshot.Game.Targets;

/// <summary>
/// Turns a character's death into what it means for the mission: a hostile creature is a kill, a person an
/// innocent killed, a faction-1 vehicle a destroyed vehicle; the last two fail the mission.
/// </summary>
public sealed class DeathController : Component, ICharacterDeathListener
{
    /// <summary>Seconds between the kill being handled and the body's removal.</summary>
    public const float DestroyTime = 5f;

    public bool IsVehicle;
    public Transform? VehicleBlast;
    public CharacterDamage? CD;
    public QuestManager? QM;

    public void OnDie()
    {
        // The controller may be created after the creatures; find it now if creation came too early.
        QM ??= QuestManager.ins;
        var faction = CD?.Ai?.Faction ?? 0;
        if (faction == Factions.People)
        {
            StartRoutine(IsVehicle ? DestroyVehicle() : Killed_Innocent());
        }
        else if (Factions.IsHostile(faction))
        {
            Killed_Enemy();
        }
    }

    /// <summary>One more kill for the mission; no praise for creatures.</summary>
    public void Killed_Enemy()
    {
        QM?.CountEnemyKill(CD?.SceneObject ?? SceneObject);

        if (CD is not null) World.Destroy(CD.SceneObject, DestroyTime);
    }

    public IEnumerator Killed_Innocent() => KillFeedback.InnocentKilled(World, QM, CD?.SceneObject, DestroyTime);

    public IEnumerator DestroyVehicle() => KillFeedback.VehicleDestroyed(World, QM, VehicleBlast, CD?.SceneObject, DestroyTime);

    protected override void Awake()
    {
        CD ??= GetComponent<CharacterDamage>() ?? GetComponentInParent<CharacterDamage>();
        QM ??= QuestManager.ins;
    }
}
