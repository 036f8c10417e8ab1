using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.Audio;

/// <summary>The ears of the scene, on the camera in charge; the one enabled last wins (the bullet camera).</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => World.GetSystem<AudioSystem>()?.AddListener(this);

    protected internal override void OnDisable() => SceneObject.World?.GetSystem<AudioSystem>()?.RemoveListener(this);
}
