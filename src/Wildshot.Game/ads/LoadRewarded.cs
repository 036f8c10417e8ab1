/*
 * Counts down game time each frame and, once it runs out, asks the scene's live sequencer to
 * reload rewarded videos.
 */
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Ads;

/// <summary>Retries failed rewarded-video loads: first 10 seconds after the scene opens, then every 5 (game time).</summary>
public sealed class LoadRewarded : Component
{
    public const float FirstRetrySeconds = 10f;
    public const float RetrySeconds = 5f;

    public float interval = FirstRetrySeconds;

    protected override void Start() => interval = FirstRetrySeconds;

    protected override void Update()
    {
        if (interval > 0f)
        {
            interval -= World.Time.DeltaTime;
            return;
        }

        // Reset before the checks, so an attempt made offline or without a sequencer also waits 5
        // seconds instead of repeating next frame.
        interval = RetrySeconds;
        if (AdsSequence.Internet_Available && AdsSequence.LiveIn(World) is { } sequence) sequence.LoadRewarded();
    }
}
