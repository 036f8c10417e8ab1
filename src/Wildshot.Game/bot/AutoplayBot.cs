using System.Globalization;
using System.Numerics;
using Wildshot.Game.Mission;
using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.Physics;
using Wildshot.Platform.Engine.Rendering;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Timing;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Services.Ads;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Bot;

/// <summary>
/// The built-in player of <c>--autoplay</c>. It works the same inputs a person does, keys, mouse movement and
/// clicks on the panels' buttons, and only looks at the world: it skips the tutorial, confirms the briefing,
/// walks toward the nearest live quarry and stops 25 to 40 metres off, turns at most 180 degrees a second,
/// shoots and reloads, never shoots through a person, takes the revive and more-time offers it can pay for
/// and stops once the mission has its outcome. Given a person's limits (<c>--autoplay=human</c>) it sees only
/// what is on screen and in the open, reacts and aims as a person does, finds quarry out of sight only through
/// the guide's marker or by walking, and logs how its hunt went.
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
    private readonly HumanLimits? _human;
    private readonly List<WeaponBehaviour> _counted = new();
    private QuestManager? _quest;
    private extraInfoInsideGame? _hints;
    private SceneObject? _onQuarry;
    private int _lastShotsFired = -1;
    private long _lastHitFrame = -1;
    private SceneObject? _offerPanel;
    private double _offerSince;
    private bool _videoAsked;
    private float _blockedFor;
    private float _idleFor;
    private float _stuckFor;
    private float _sidestepFor;
    private Vector3 _lastPosition;
    private bool _firedLastFrame;
    private readonly List<float> _killSeconds = new();
    private int _kills;
    private float _blindFor;

    public AutoplayBot(World world, HumanLimits? human = null)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _clicker = new BotClicker(world);
        _finder = new BotTargetFinder(world);
        _human = human;
    }

    /// <summary>The mission has its outcome on screen and the bot has let go of everything.</summary>
    public bool Finished { get; private set; }

    /// <summary>True for a won mission, false for a lost one, null while it runs.</summary>
    public bool? Won { get; private set; }

    /// <summary>Seconds of the mission's clock the hunt took (the clock stands still while the controls are hidden).</summary>
    public float Seconds { get; private set; }

    public int Shots { get; private set; }

    /// <summary>Shots that hurt something.</summary>
    public int Hits { get; private set; }

    /// <summary>The mission clock at each kill the controller counted, in order.</summary>
    public IReadOnlyList<float> KillSeconds => _killSeconds;

    /// <summary>
    /// The longest stretch of the mission clock with no quarry in sight and none marked by the guide: how long
    /// a person would stand about not knowing where to look.
    /// </summary>
    public float LongestBlindSeconds { get; private set; }

    public void Poll(InputState input, GameTime time)
    {
        _clicker.Release(input);
        var quest = QuestManager.ins;
        if (quest is not { IsDestroyed: false } || quest.SceneObject.World != _world)
        {
            LetGo(input);
            return;
        }

        if (quest != _quest) Follow(quest);
        var finished = Shown(quest.SuccessPanel) || Shown(quest.RateUsPanel) || Shown(quest.FailurePanel);
        if (finished && !Finished) Report(quest);
        Finished = finished;
        if (Finished)
        {
            LetGo(input);
            return;
        }

        if (Shown(quest.GameBtns)) Seconds += time.DeltaTime;
        for (; _kills < quest.enemyDead; _kills++) _killSeconds.Add(Seconds);

        if (Shown(quest.TutorialPnl)) Choose(input, quest.TutorialPnl, "SkipBtn");
        else if (Shown(quest.InstructionPanel)) Choose(input, quest.InstructionPanel, "StartBtn");
        else if (Shown(quest.RevivePanel)) Offer(input, quest.RevivePanel!, CanPayRevive());
        else if (Shown(quest.GetTimePnl)) Offer(input, quest.GetTimePnl!, false);
        else if (Shown(quest.pausePanel)) Choose(input, quest.pausePanel, "ResumeBtn");
        else if (Shown(_hints?.infoPnl)) Choose(input, _hints!.infoPnl, "CloseBtn");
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

        // A video playing over the offer is watched to its end before the patience runs.
        if (_world.GetSystem<AdNetworks>()?.Screen.Current is not null) _offerSince = _world.Time.RealTime;
        if (_world.Time.RealTime - _offerSince >= OfferPatienceSeconds) _clicker.Click(input, panel, "DeclineBtn");
    }

    /// <summary>A new mission: count its shots and hits afresh.</summary>
    private void Follow(QuestManager quest)
    {
        foreach (var gun in _counted) gun.DamageDealt -= CountHit;
        _counted.Clear();
        _quest = quest;
        // A mission hint holds the hunt until its OK is pressed, as a person reading it would.
        _hints = _world.FindObjectOfType<extraInfoInsideGame>(includeHidden: true);
        Won = null;
        Seconds = 0f;
        Shots = Hits = 0;
        _killSeconds.Clear();
        _kills = 0;
        _blindFor = 0f;
        LongestBlindSeconds = 0f;
        _lastShotsFired = -1;
        if (quest.Player?.GetComponentInChildren<WeaponSelection>(includeHidden: true) is not { } weapons) return;
        foreach (var gun in weapons.WeaponOrder)
        {
            if (gun.GetComponent<WeaponBehaviour>() is not { } weapon) continue;
            weapon.DamageDealt += CountHit;
            _counted.Add(weapon);
        }
    }

    // A shotgun's pellets land in the frame of their shot: a shot that hurt counts once.
    private void CountHit(WeaponHit hit, HitKind kind)
    {
        if (_world.Time.FrameCount == _lastHitFrame) return;
        _lastHitFrame = _world.Time.FrameCount;
        Hits++;
    }

    private void Report(QuestManager quest)
    {
        Won = !quest.Failed && !Shown(quest.FailurePanel);
        // The last shot (the bullet camera's) went while the controls were hidden.
        CountShots(quest.FPS_Component?.Weapons?.CurrentWeapon);
        if (_human is null) return;
        var list = (LevelType)quest.LevelType;
        var index = Won == true ? quest.currentQuest - 1 : quest.currentQuest;
        _world.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"human-bot mission={list}:{index} outcome={(Won == true ? "success" : "fail")} seconds={Seconds:F1} shots={Shots} hits={Hits}"));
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
        CountShots(weapon);
        var view = player.Camera?.SceneObject.GetComponent<Camera>();
        var physics = _world.GetSystem<PhysicsWorld>();
        // A person keeps to the quarry they are on while it stays in view, rather than hopping to whichever is
        // a step nearer this instant.
        var quarry = _human is null || view is null
            ? _finder.Nearest(player.Transform.Position)
            : _finder.Nearest(player.Transform.Position, (target, point) => target == _onQuarry && HumanLimits.Sees(view, physics, target, point))
              ?? _finder.Nearest(player.Transform.Position, (target, point) => HumanLimits.Sees(view, physics, target, point));
        _onQuarry = quarry?.Target;
        if (_human is not null && quarry is not null && !_human.Reacted(quarry.Value.Target, dt))
        {
            // Just caught sight of it: a person takes a moment before the hand moves.
            _blindFor = 0f;
            LetGo(input);
            return;
        }

        if (_human is not null && quarry is null)
        {
            _human.Reacted(null, dt);
            // Bitten by something out of sight: a person turns the way the red marker shows.
            if (controller is not null && TurnToHurt(input, player, controller, dt))
            {
                _blindFor = 0f;
                return;
            }
        }

        if (quarry is null && _human is not null && controller is not null && FollowGuide(input, player, controller, dt))
        {
            _blindFor = 0f;
            return;
        }

        if (quarry is not { } q || controller is null)
        {
            _blindFor += dt;
            LongestBlindSeconds = MathF.Max(LongestBlindSeconds, _blindFor);
            input.SetButton(InputNames.Fire, false);
            input.SetButton(InputNames.Aim, false);
            // Nothing in sight: top up the clip, wait a little for something to show, then walk on into the
            // hunting ground the way the start faced.
            input.SetButton(InputNames.Reload, weapon is { IsReloading: false } w && w.RoundsLeft < w.RoundsPerClip);
            _idleFor += dt;
            // While the mission still brings quarry in, a hunter keeps his place and lets it come.
            Explore(input, player, controller, _idleFor > WaitBeforeExploring && !MoreToCome(area) ? area : null, dt);
            return;
        }

        _idleFor = 0f;
        _blindFor = 0f;

        var aimPoint = _human?.Misaim(eye, q.AimPoint) ?? q.AimPoint;
        var (yaw, pitch) = BotAim.AnglesTo(eye, aimPoint);
        var yawTurn = BotAim.Step(BotAim.DeltaDegrees(player.Transform.EulerAnglesDegrees.Y, yaw), dt);
        var pitchTurn = BotAim.Step(pitch - controller.Pitch, dt);
        Look(input, controller, yawTurn, pitchTurn);

        var range = weapon?.Range ?? 50f;
        var offset = q.AimPoint - eye;
        var distance = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        var error = BotAim.ErrorDegrees(eye, forward, aimPoint);
        // A person judges the line to where they think they aim, not where the shaky hand really points.
        var judged = _human is null ? forward : Vector3.Normalize(q.AimPoint - eye);
        var clear = weapon is not null && LineIsClear(eye, judged, q.Target, weapon);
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

    /// <summary>Counts the rounds that left the gun; each shot a person lines up anew.</summary>
    private void CountShots(WeaponBehaviour? weapon)
    {
        var fired = weapon?.ShotsFired ?? -1;
        if (_lastShotsFired >= 0 && fired > _lastShotsFired)
        {
            Shots += fired - _lastShotsFired;
            _human?.NextShot();
        }

        _lastShotsFired = fired;
    }

    /// <summary>Turns toward the freshest hit the HUD still marks; false when none is marked.</summary>
    private bool TurnToHurt(InputState input, FpsPlayer player, FirstPersonController controller, float dt)
    {
        var freshest = Vector3.Zero;
        var fade = 0.3f;
        for (var i = 0; i < FpsPlayer.RecentHitCount; i++)
        {
            var (direction, left) = player.RecentHit(i);
            if (left <= fade || direction == Vector3.Zero) continue;
            fade = left;
            freshest = direction;
        }

        if (freshest == Vector3.Zero) return false;
        input.SetButton(InputNames.Fire, false);
        var (yaw, _) = BotAim.AnglesTo(Vector3.Zero, -freshest);
        var turn = BotAim.DeltaDegrees(player.Transform.EulerAnglesDegrees.Y, yaw);
        Look(input, controller, BotAim.Step(turn, dt), BotAim.Step(-controller.Pitch, dt));
        Walk(input, player, 0f, false, dt);
        return true;
    }

    /// <summary>
    /// Nothing in sight: a person turns to the guide's marker and walks toward the quarry it points at until
    /// it shows; a marker of quarry still to come is only faced, and waited on. False when the guide marks nothing.
    /// </summary>
    private bool FollowGuide(InputState input, FpsPlayer player, FirstPersonController controller, float dt)
    {
        if (_world.FindObjectOfType<QuarryGuide>() is not { } guide || (guide.Nearest ?? guide.Coming) is not { } marked) return false;
        input.SetButton(InputNames.Fire, false);
        input.SetButton(InputNames.Aim, false);
        var position = player.Transform.Position;
        var eye = player.Camera?.Position ?? position + Vector3.UnitY * PlayerRig.EyeHeight;
        var coming = guide.Nearest is null;
        var goal = coming ? marked.Transform.Position + Vector3.UnitY : Quarry.CentreOf(marked);
        // The marker says where to look, up at a flying duck as well as round to a creature behind.
        var (yaw, pitch) = BotAim.AnglesTo(eye, goal);
        var turn = BotAim.DeltaDegrees(player.Transform.EulerAnglesDegrees.Y, yaw);
        Look(input, controller, BotAim.Step(turn, dt), BotAim.Step(pitch - controller.Pitch, dt));
        var far = Flat(goal - position).Length() > 12f;
        Walk(input, player, MathF.Abs(turn) < 35f && far && !coming && !Riding(player) ? 1f : 0f, false, dt);
        return true;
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

    /// <summary>Whether the area will still wake creatures of its own accord.</summary>
    private static bool MoreToCome(SceneObject? area)
    {
        if (area is null) return false;
        foreach (var waking in area.GetComponents<ActiveEnemyAfterTime>())
        {
            var last = waking.RandomEnemy && waking.LimitEnemies ? Math.Min(waking.maxEnemy, waking.Enemy.Count) : waking.Enemy.Count;
            if (waking.Enabled && waking.i < last) return true;
        }

        return false;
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
