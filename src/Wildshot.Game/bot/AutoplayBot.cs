using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Bot;

/// <summary>
/// The built-in player of <c>--autoplay</c>. It works the same inputs a person does, keys, mouse movement and
/// clicks on the panels' buttons, and only looks at the world: it skips the tutorial, confirms the briefing,
/// walks toward the nearest live quarry and stops 25 to 40 metres off, turns at most 180 degrees a second,
/// shoots and reloads, never shoots through a person, takes the revive and more-time offers it can pay for
/// and stops once the mission has its outcome.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    // A person gives a video offer this long to start before giving up on it.
    private const float OfferPatienceSeconds = 3f;

    // Stuck walking this long (barely moving) and the bot sidesteps for a moment.
    private const float StuckSeconds = 1.5f;
    private const float SidestepSeconds = 1f;

    // Seconds with nothing in sight before the bot walks on to look for quarry.
    private const float WaitBeforeExploring = 5f;

    // Where the bot walks when nothing shows: this far ahead of the start, until this near.
    private const float ExploreDistance = 40f;
    private const float ExploreArrival = 6f;

    // Blocked line of fire this long and the bot walks in closer.
    private const float BlockedPatienceSeconds = 1.5f;

    private readonly World _world;
    private readonly BotClicker _clicker;
    private readonly BotTargetFinder _finder;
    private SceneObject? _offerPanel;
    private double _offerSince;
    private bool _videoAsked;
    private float _blockedFor;
    private float _idleFor;
    private float _stuckFor;
    private float _sidestepFor;
    private Vector3 _lastPosition;
    private bool _firedLastFrame;

    public AutoplayBot(World world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _clicker = new BotClicker(world);
        _finder = new BotTargetFinder(world);
    }

    /// <summary>The mission has its outcome on screen and the bot has let go of everything.</summary>
    public bool Finished { get; private set; }

    public void Poll(InputState input, GameTime time)
    {
        _clicker.Release(input);
        var quest = QuestManager.ins;
        if (quest is not { IsDestroyed: false } || quest.SceneObject.World != _world)
        {
            LetGo(input);
            return;
        }

        Finished = Shown(quest.SuccessPanel) || Shown(quest.RateUsPanel) || Shown(quest.FailurePanel);
        if (Finished)
        {
            LetGo(input);
            return;
        }

        if (Shown(quest.TutorialPnl)) Choose(input, quest.TutorialPnl, "SkipBtn");
        else if (Shown(quest.InstructionPanel)) Choose(input, quest.InstructionPanel, "StartBtn");
        else if (Shown(quest.RevivePanel)) Offer(input, quest.RevivePanel!, CanPayRevive());
        else if (Shown(quest.GetTimePnl)) Offer(input, quest.GetTimePnl!, false);
        else if (Shown(quest.pausePanel)) Choose(input, quest.pausePanel, "ResumeBtn");
        else if (Shown(quest.GameBtns) && quest.FPS_Component is { IsDead: false } player) Hunt(input, time, player, quest.Level);
        else LetGo(input);
    }

    private void Choose(InputState input, SceneObject? panel, string button)
    {
        LetGo(input);
        _clicker.Click(input, panel, button);
    }

    /// <summary>Pays for a revive with coins when it can; otherwise tries the video once, then declines.</summary>
    private void Offer(InputState input, SceneObject panel, bool canPayCoins)
    {
        LetGo(input);
        if (_offerPanel != panel)
        {
            _offerPanel = panel;
            _offerSince = _world.Time.RealTime;
            _videoAsked = false;
        }

        if (canPayCoins && _clicker.Click(input, panel, "CoinsBtn")) return;
        if (!_videoAsked && _clicker.Ready)
        {
            // One try at the video; a greyed-out video button (none loaded) counts as tried.
            _videoAsked = true;
            if (_clicker.Click(input, panel, "VideoBtn")) return;
        }

        if (_world.Time.RealTime - _offerSince >= OfferPatienceSeconds) _clicker.Click(input, panel, "DeclineBtn");
    }

    private bool CanPayRevive() =>
        _world.GetSystem<GameServices>() is { } services && services.Wallet.Balance() >= QuestManager.RevivePrice;

    private void Hunt(InputState input, GameTime time, FpsPlayer player, SceneObject? area)
    {
        _offerPanel = null;
        var dt = time.DeltaTime;
        var controller = player.Controller;
        var eye = player.Camera?.Position ?? player.Transform.Position + Vector3.UnitY * PlayerRig.EyeHeight;
        var forward = player.Camera?.Forward ?? player.Transform.Forward;
        var weapon = player.Weapons?.CurrentWeapon;
        var quarry = _finder.Nearest(player.Transform.Position);
        if (quarry is not { } q || controller is null)
        {
            input.SetButton(InputNames.Fire, false);
            input.SetButton(InputNames.Aim, false);
            // Nothing in sight: top up the clip, wait a little for something to show, then walk on into the
            // hunting ground the way the start faced.
            input.SetButton(InputNames.Reload, weapon is { IsReloading: false } w && w.RoundsLeft < w.RoundsPerClip);
            _idleFor += dt;
            Explore(input, player, controller, _idleFor > WaitBeforeExploring ? area : null, dt);
            return;
        }

        _idleFor = 0f;

        var (yaw, pitch) = BotAim.AnglesTo(eye, q.AimPoint);
        var yawTurn = BotAim.Step(BotAim.DeltaDegrees(player.Transform.EulerAnglesDegrees.Y, yaw), dt);
        var pitchTurn = BotAim.Step(pitch - controller.Pitch, dt);
        Look(input, controller, yawTurn, pitchTurn);

        var range = weapon?.Range ?? 50f;
        var offset = q.AimPoint - eye;
        var distance = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        var error = BotAim.ErrorDegrees(eye, forward, q.AimPoint);
        var clear = weapon is not null && LineIsClear(eye, forward, q.Target, weapon);
        _blockedFor = clear || error > 5f ? 0f : _blockedFor + dt;

        var approach = BotStandoff.ShouldApproach(distance, range, _blockedFor > BlockedPatienceSeconds);
        var facing = MathF.Abs(BotAim.DeltaDegrees(player.Transform.EulerAnglesDegrees.Y, yaw)) < 35f;
        var pace = approach && facing ? 1f : BotStandoff.ShouldBackOff(distance, range) ? -1f : 0f;
        // Carried on a ride the hunter stays put in the boat and lets it bring the quarry near.
        if (Riding(player)) pace = 0f;
        Walk(input, player, pace, BotStandoff.ShouldRun(distance, range), dt);

        var reload = weapon is { RoundsLeft: 0, IsReloading: false };
        input.SetButton(InputNames.Reload, reload);
        input.SetButton(InputNames.Aim, !approach && distance > 12f && weapon is { IsReloading: false });
        var tolerance = MathF.Max(0.8f, MathF.Atan2(0.35f, MathF.Max(distance, 1f)) * (180f / MathF.PI));
        var shoot = weapon is { IsReloading: false, RoundsLeft: > 0 } && clear && error <= tolerance && distance <= range;
        // A gun that fires once per press needs the trigger let go between shots.
        var press = shoot && (weapon!.Automatic || !_firedLastFrame);
        input.SetButton(InputNames.Fire, press);
        _firedLastFrame = press;
    }

    /// <summary>
    /// With nothing to hunt the bot walks toward the middle of the hunting ground ahead of the start, then
    /// looks round slowly, as a hunter does while he waits for something to show.
    /// </summary>
    private void Explore(InputState input, FpsPlayer player, FirstPersonController? controller, SceneObject? area, float dt)
    {
        var position = player.Transform.Position;
        if (area is not null && !Riding(player))
        {
            var goal = area.Transform.Position + Flat(area.Transform.Forward) * ExploreDistance;
            var offset = Flat(goal - position);
            if (offset.Length() > ExploreArrival)
            {
                var (yaw, _) = BotAim.AnglesTo(position, goal);
                var turn = BotAim.DeltaDegrees(player.Transform.EulerAnglesDegrees.Y, yaw);
                var pitch = controller is null ? 0f : BotAim.Step(-controller.Pitch, dt);
                Look(input, controller, BotAim.Step(turn, dt), pitch);
                Walk(input, player, MathF.Abs(turn) < 35f ? 1f : 0f, false, dt);
                return;
            }
        }

        Walk(input, player, 0f, false, dt);
        Look(input, controller, 60f * dt, 0f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static bool Riding(FpsPlayer player) => player.Transform.Parent is not null;

    /// <summary>Whether the shot along the view would meet the quarry before anything else, and never a person.</summary>
    private bool LineIsClear(Vector3 eye, Vector3 forward, SceneObject target, WeaponBehaviour weapon)
    {
        var physics = _world.GetSystem<PhysicsWorld>();
        if (physics is null || !physics.Raycast(eye, forward, out var hit, weapon.Range, weapon.HitMask)) return false;
        if (BotTargetFinder.IsPerson(hit.SceneObject)) return false;
        var struck = hit.Transform;
        // Another quarry in front of the chosen one is as good a shot.
        return struck == target.Transform || struck.IsChildOf(target.Transform) || BotTargetFinder.IsQuarry(hit.SceneObject);
    }

    /// <summary>Walks forward (pace 1), back (-1) or stands (0); sidesteps and hops when stuck.</summary>
    private void Walk(InputState input, FpsPlayer player, float pace, bool run, float dt)
    {
        var position = player.Transform.Position;
        var moved = Vector3.Distance(position, _lastPosition);
        _lastPosition = position;
        _stuckFor = pace != 0f && moved < 0.3f * dt ? _stuckFor + dt : 0f;
        if (_stuckFor > StuckSeconds)
        {
            _sidestepFor = SidestepSeconds;
            _stuckFor = 0f;
        }

        _sidestepFor = MathF.Max(0f, _sidestepFor - dt);
        Steer(input, _sidestepFor > 0f ? 1f : 0f, pace);
        input.SetButton(InputNames.Run, pace > 0f && run);
        input.SetButton(InputNames.Jump, _sidestepFor > 0f);
    }

    private static void Look(InputState input, FirstPersonController? controller, float yawDegrees, float pitchDegrees)
    {
        var speed = controller is { LookScale: > 0f } c ? c.LookScale : 1f;
        input.SetAxis(InputNames.MouseX, yawDegrees / speed);
        input.SetAxis(InputNames.MouseY, -pitchDegrees / speed);
    }

    private static void Steer(InputState input, float horizontal, float vertical)
    {
        input.SetAxis(InputNames.Horizontal, horizontal);
        input.SetAxis(InputNames.Vertical, vertical);
    }

    private void LetGo(InputState input)
    {
        Steer(input, 0f, 0f);
        input.SetAxis(InputNames.MouseX, 0f);
        input.SetAxis(InputNames.MouseY, 0f);
        input.SetButton(InputNames.Fire, false);
        input.SetButton(InputNames.Aim, false);
        input.SetButton(InputNames.Reload, false);
        input.SetButton(InputNames.Run, false);
        input.SetButton(InputNames.Jump, false);
        _firedLastFrame = false;
    }

    private static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };
}
