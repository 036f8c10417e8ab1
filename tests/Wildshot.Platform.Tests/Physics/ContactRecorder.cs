using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Tests.Physics;

/// <summary>Writes every trigger and collision call it hears as "kind:other".</summary>
internal sealed class ContactRecorder : Component, ITriggerListener, ICollisionListener
{
    public List<string> Log { get; } = new();

    public List<Collision> Collisions { get; } = new();

    public void OnTriggerEnter(Collider other) => Log.Add("enter:" + other.Name);

    public void OnTriggerStay(Collider other) => Log.Add("stay:" + other.Name);

    public void OnTriggerExit(Collider other) => Log.Add("exit:" + other.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Log.Add("hit:" + collision.Collider.Name);
        Collisions.Add(collision);
    }

    public void OnCollisionExit(Collider other) => Log.Add("apart:" + other.Name);

    /// <summary>The log with runs of stay calls folded into one, so the order of transitions reads plainly.</summary>
    public List<string> Transitions()
    {
        var folded = new List<string>();
        foreach (var line in Log)
        {
            if (line.StartsWith("stay:") && folded.Count > 0 && folded[^1] == line) continue;
            folded.Add(line);
        }

        return folded;
    }
}
