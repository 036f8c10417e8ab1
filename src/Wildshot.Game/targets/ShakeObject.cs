using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>Rattles a prop's rotation around where it stood when shot, dying away frame by frame.</summary>
public sealed class ShakeObject : Component
{
    public Vector3 originPosition;
    public Quaternion originRotation = Quaternion.Identity;
    public float ShakeDuration = 5f;
    public float shake_decay = 0.002f;
    public float shake_intensity = 0.3f;
    public bool StartShake;
    public float temp_shake_intensity;
    public float currentTime;

    /// <summary>True while the rattle is still running.</summary>
    public bool IsShaking => StartShake && temp_shake_intensity > 0f && currentTime < ShakeDuration;

    public void Shake()
    {
        // A second shot mid-rattle starts again around the same rest pose; taking the jittered pose as the
        // new origin would tilt the prop a little further with every shot.
        if (!IsShaking)
        {
            originPosition = Transform.Position;
            originRotation = Transform.Rotation;
        }

        StartShake = true;
        temp_shake_intensity = shake_intensity;
        currentTime = 0f;
    }

    protected override void Update()
    {
        if (!IsShaking) return;
        var random = World.Random;
        var t = temp_shake_intensity;
        Transform.Rotation = new Quaternion(
            originRotation.X + random.Range(-t, t) * 0.1f,
            originRotation.Y + random.Range(-t, t) * 0.1f,
            originRotation.Z + random.Range(-t, t) * 0.1f,
            originRotation.W + random.Range(-t, t) * 0.1f);
        temp_shake_intensity -= shake_decay;
        currentTime += World.Time.DeltaTime;
    }
}
