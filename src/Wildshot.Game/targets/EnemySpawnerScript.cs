using System.Collections;
using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>
/// A wave of five creatures around the player: each appears 50 to <see cref="EnemyData.Radius"/> units out on
/// the player's +X/+Z side, grounded, a short pause apart.
/// </summary>
public sealed class EnemySpawnerScript : Component
{
    public const int WaveSize = 5;
    public const float NearestOffset = 50f;
    public const float DropHeight = 20f;

    public SceneObject? Player;
    public QuestManager? QM;
    public List<EnemyData> enemyToSpawn = new() { new EnemyData() };

    public IEnumerator spawnEnemy()
    {
        if (enemyToSpawn.Count == 0) yield break;
        var data = enemyToSpawn[0];
        for (var round = 0; round < WaveSize; round++)
        {
            if (data.Enemies.Count == 0) yield break;

            // The player is hidden until the briefing is confirmed; the wave waits for him.
            var player = Player ??= World.FindWithTag(Tags.Player);
            while (player is null)
            {
                yield return null;
                player = Player ??= World.FindWithTag(Tags.Player);
            }

            var dx = World.Random.Range(NearestOffset, data.Radius);
            var dz = World.Random.Range(NearestOffset, data.Radius);
            var point = DetectGround(player.Transform.Position + new Vector3(dx, DropHeight, dz));

            // The last template is kept out of the draw unless it is the only one.
            var index = World.Random.Range(0, data.Enemies.Count - 1);
            yield return new WaitForSeconds(data.delay);

            var template = data.Enemies[index];
            World.Instantiate(template, point, template.Transform.LocalRotation);
        }
    }

    public Vector3 DetectGround(Vector3 position) => GroundProbe.DetectGround(World, position);

    protected override void Awake()
    {
        Player ??= World.FindWithTag(Tags.Player);
        QM ??= World.FindObjectOfType<QuestManager>(includeHidden: true);
        StartRoutine(spawnEnemy());
    }
}
