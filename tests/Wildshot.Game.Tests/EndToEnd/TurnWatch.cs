using Wildshot.Game.Bot;

namespace Wildshot.Game.Tests.EndToEnd;

/// <summary>Measures the hunter's fastest turn, in degrees a second, over the frames it watched.</summary>
internal sealed class TurnWatch(MissionRun run)
{
    // A shot's recoil nudges the view sideways by up to a fifth of the gun's recoil.
    private const float RecoilAllowance = 0.2f;

    private float? _lastYaw;

    public float FastestBeyondRecoil { get; private set; }

    /// <summary>Call once a frame; always true, so it can sit in a step condition.</summary>
    public bool Watch()
    {
        if (run.Quest?.FPS_Component is not { } hunter || run.World.Time.UnscaledDeltaTime <= 0f)
        {
            _lastYaw = null;
            return true;
        }

        var yaw = hunter.Transform.EulerAnglesDegrees.Y;
        if (_lastYaw is { } last)
        {
            var recoil = (hunter.Weapons?.CurrentWeapon?.Recoil ?? 0f) * RecoilAllowance;
            var turned = MathF.Max(0f, MathF.Abs(BotAim.DeltaDegrees(last, yaw)) - recoil);
            FastestBeyondRecoil = MathF.Max(FastestBeyondRecoil, turned / run.World.Time.UnscaledDeltaTime);
        }

        _lastYaw = yaw;
        return true;
    }
}
