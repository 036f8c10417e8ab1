using Wildshot.Platform.Engine.Diagnostics;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Timing;

namespace Wildshot.Platform.Engine.Hosting;

/// <summary>
/// The host tests, the bench and the bot use: no window, no sound, frames of exactly 1/60 s, input only from
/// scripts. Faults in component hooks surface as exceptions unless told otherwise.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float FrameSeconds = 1f / 60f;

    private readonly List<Action<InputState>> _nextFrameScripts = new();

    public HeadlessHost(World world) : base(world) { }

    /// <summary>A world with a log in memory, ready for scenes to be registered.</summary>
    public static HeadlessHost Create(int seed = 1, IClock? clock = null, bool throwOnHookFault = true)
    {
        var world = new World(seed, DevLog.InMemory(), clock ?? new FixedClock(new DateTime(2026, 6, 1, 12, 0, 0)))
        {
            ThrowOnHookFault = throwOnHookFault,
        };
        return new HeadlessHost(world);
    }

    /// <summary>Applies <paramref name="script"/> to the input of the next frame only.</summary>
    public void OnNextFrame(Action<InputState> script) => _nextFrameScripts.Add(script);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !QuitRequested; i++) RunFrame(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within the frame limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }

    protected override void ReadInput(InputState input)
    {
        foreach (var script in _nextFrameScripts) script(input);
        _nextFrameScripts.Clear();
    }
}
