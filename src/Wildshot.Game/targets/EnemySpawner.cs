/*
 * Creates creatures at random grounded points, paced by a timer and gated by the player's
 * distance. Awake draws the first template index and starts the clock. Each Update then tests
 * distance, live creatures and elapsed time, in that order, before it may create one and draw the
 * index for the next attempt.
 */
using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>
/// Keeps creatures coming inside its own box (position and scale) while the player is near. A creation needs
/// a draw of a template index at least as high as the creations so far, so it creates at most one creature
/// per template in its life.
/// </summary>
public sealed class EnemySpawner : Component
{
    public List<SceneObject> Objectman = new();
    public float TimeSpawn = 3f;
    public int MaxObject = 10;
    public string PlayerTag = Tags.Player;
    public bool PlayerEnter = true;
    public float timetemp;
    public int indexSpawn;
    public int count;
    public List<SceneObject> spawnList = new();
    public bool OnActive;
    public int ObjectsNumber;

    /// <summary>
    /// Recounts from the whole list, so a creature destroyed elsewhere frees its place under
    /// MaxObject; count, by contrast, never goes down.
    /// </summary>
    public void ObjectExistCheck()
    {
        var live = 0;
        foreach (var obj in spawnList)
        {
            if (obj is { IsDestroyed: false, IsPendingDestroy: false }) live++;
        }

        ObjectsNumber = live;
    }

    public Vector3 DetectGround(Vector3 position) => GroundProbe.DetectGround(World, position);

    protected override void Awake()
    {
        indexSpawn = World.Random.Range(0, Objectman.Count);
        timetemp = (float)World.Time.Time;
        World.Log.Write("max :" + indexSpawn);
    }

    protected override void Update()
    {
        OnActive = !PlayerEnter || PlayerIsNear();
        if (!OnActive) return;

        ObjectExistCheck();
        if (indexSpawn < 0 || indexSpawn >= Objectman.Count || Objectman[indexSpawn] is null) return;
        if (ObjectsNumber >= MaxObject) return;
        var now = (float)World.Time.Time;
        if (now <= timetemp + TimeSpawn) return;
        // The clock restarts before the count test below, so a draw that creates nothing still
        // costs a full TimeSpawn.
        timetemp = now;

        var scale = Transform.LocalScale;
        var halfX = (int)(scale.X / 2f);
        var halfZ = (int)(scale.Z / 2f);
        var offset = new Vector3(World.Random.Range(-halfX, halfX), 0f, World.Random.Range(-halfZ, halfZ));
        var point = DetectGround(Transform.Position + offset);

        // With three templates and two creations so far, only index 2 passes; after that count is
        // 3 and no index can.
        if (count < indexSpawn + 1)
        {
            count++;
            World.Log.Write("counter :" + count);
            World.Log.Write("msg2");
            spawnList.Add(World.Instantiate(Objectman[indexSpawn], point, Quaternion.Identity));
        }

        indexSpawn = World.Random.Range(0, Objectman.Count);
    }

    private bool PlayerIsNear()
    {
        // The full X scale, not half of it, is the radius around the centre: a scale of 40 notices
        // a player 39 units away.
        var reach = Transform.LocalScale.X;
        foreach (var tagged in World.FindAllWithTag(PlayerTag))
        {
            if (Vector3.Distance(tagged.Transform.Position, Transform.Position) < reach) return true;
        }

        return false;
    }
}
