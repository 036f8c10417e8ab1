using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>
/// Wakes a random share of a group when the player walks into its sphere (1 to N-1 of N) and puts the whole
/// group back to sleep when he leaves.
/// </summary>
public sealed class ActivateOnApproach : Component, ITriggerListener
{
    public List<Transform> Objects = new();
    public float activeDistance = 45f;
    public bool stopCollision;
    public int dontWorkInLevel;
    public int x;

    private SphereCollider? _sphere;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;

        x = World.Random.Range(1, Objects.Count);
        World.Log.Write(Name);
        for (var n = 0; n < x && n < Objects.Count; n++)
        {
            if (Objects[n] is { } entry && !entry.SceneObject.IsDestroyed) entry.SceneObject.SetActive(true);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;

        foreach (var entry in Objects)
        {
            if (entry is { SceneObject.ActiveSelf: true }) entry.SceneObject.SetActive(false);
        }
    }

    public void OnTriggerStay(Collider other)
    {
        // Creatures and props wandering inside stop producing trigger events.
        if (other.SceneObject.CompareTag(Tags.Player) || _sphere is null) return;
        World.Physics().IgnoreCollision(_sphere, other);
    }

    protected override void Awake()
    {
        _sphere = GetComponent<SphereCollider>();
        if (_sphere is null) return;
        if (stopCollision && Mission.QuestManager.ins is { } qm && qm.currentQuest == dontWorkInLevel)
        {
            _sphere.Enabled = false;
            return;
        }

        _sphere.Radius = activeDistance;
    }
}
