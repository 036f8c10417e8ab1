using Wildshot.Game.Targets;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit;
using Wildshot.Platform.Kit.Characters;
using Wildshot.Platform.Kit.Player;
using Wildshot.Platform.Kit.Weapons;

namespace Wildshot.Game.Mission;

/// <summary>
/// Sits beside the mission controller and records the hunt from the briefing's start button to its outcome:
/// shots, the shots that struck quarry (and heads), kills with their kind and distance, the damage the hunter
/// took and the time. At the outcome it scores the hunt, saves it to the hunter's record and shows the score.
/// </summary>
public sealed class HuntRecorder : Component
{
    /// <summary>Two kills at most this many (scaled) seconds apart are a double kill.</summary>
    public const float DoubleKillSeconds = 2f;

    public QuestManager? Quest;

    /// <summary>The score cards of the outcome panels (the one on the panel shown is seen).</summary>
    public List<HuntScoreCard> ScoreCards = new();

    private readonly List<WeaponBehaviour> _guns = new();
    private readonly Dictionary<SceneObject, int> _shotsThatHit = new();
    private readonly Dictionary<SceneObject, float> _lastHitDistance = new();
    private readonly List<SceneObject> _struckThisShot = new();
    private FpsPlayer? _player;
    private HuntRecord? _hunt;
    private float _lastHitPoints;
    private double _lastKillAt = double.NegativeInfinity;
    private bool _shotHeadHit;

    /// <summary>The hunt being recorded (null before the start button and after the outcome).</summary>
    public HuntRecord? Current => _hunt is { } h && Quest is { OkPressed: true, HasOutcome: false } ? h : null;

    /// <summary>The last finished hunt, once the outcome is in.</summary>
    public HuntRecord? Finished { get; private set; }

    protected override void Awake()
    {
        Quest ??= GetComponent<QuestManager>();
        if (Quest is null) return;
        Quest.KillCounted += OnKill;
        Quest.OutcomeReached += OnOutcome;
        _player = Quest.Player?.GetComponentInChildren<FpsPlayer>(includeHidden: true);
        if (Quest.Player is null) return;
        _guns.AddRange(Quest.Player.GetComponentsInChildren<WeaponBehaviour>(includeHidden: true));
        foreach (var gun in _guns)
        {
            gun.Fired += OnFired;
            gun.HitLanded += OnHitLanded;
        }
    }

    protected override void OnDestroy()
    {
        if (Quest is not null)
        {
            Quest.KillCounted -= OnKill;
            Quest.OutcomeReached -= OnOutcome;
        }

        foreach (var gun in _guns)
        {
            gun.Fired -= OnFired;
            gun.HitLanded -= OnHitLanded;
        }

        _guns.Clear();
    }

    protected override void Update()
    {
        if (Quest is null) return;
        if (_hunt is null && Quest.OkPressed && !Quest.HasOutcome) Begin();
        if (Current is not { } hunt) return;

        // Paused or under an offer the clock of the hunt stands still too.
        if (World.Time.TimeScale > 0f) hunt.SecondsHunted += World.Time.UnscaledDeltaTime;
        if (_player is null) return;
        var hitPoints = _player.HitPoints;
        if (hitPoints < _lastHitPoints) hunt.DamageTaken += _lastHitPoints - hitPoints;
        _lastHitPoints = hitPoints;
    }

    private void Begin()
    {
        _hunt = new HuntRecord
        {
            List = Quest!.LevelType,
            Index = Quest.currentQuest,
            TimeLimit = Quest.TimeToComplete,
        };
        _lastHitPoints = _player?.HitPoints ?? 0f;
    }

    private void OnFired(WeaponBehaviour gun)
    {
        if (Current is not { } hunt) return;
        hunt.Shots++;
        _struckThisShot.Clear();
        _shotHeadHit = false;
    }

    private void OnHitLanded(WeaponHit hit)
    {
        if (Current is not { } hunt || QuarryOf(hit.Target) is not { } quarry) return;
        // A shotgun's pellets are one shot: the shot counts once, and once on each quarry it struck.
        if (_struckThisShot.Count == 0) hunt.Hits++;
        if (!_struckThisShot.Contains(quarry))
        {
            _struckThisShot.Add(quarry);
            _shotsThatHit[quarry] = _shotsThatHit.GetValueOrDefault(quarry) + 1;
        }

        if (!_shotHeadHit && hit.HitObject.GetComponent<BodyPart>() is { DamageMultiplier: >= BodyPart.Head })
        {
            _shotHeadHit = true;
            hunt.HeadHits++;
        }

        _lastHitDistance[quarry] = hit.Distance;
    }

    private void OnKill(SceneObject victim)
    {
        if (Current is not { } hunt) return;
        hunt.Kills++;
        if (_shotsThatHit.GetValueOrDefault(victim) == 1) hunt.OneShotKills++;
        if (CreatureKinds.Of(victim.Name) is { } kind) hunt.KillsByKind[kind] = hunt.KillsByKind.GetValueOrDefault(kind) + 1;

        var distance = _lastHitDistance.TryGetValue(victim, out var d) ? d
            : _player is null ? 0f : System.Numerics.Vector3.Distance(_player.Transform.Position, victim.Transform.Position);
        hunt.LongestKill = Math.Max(hunt.LongestKill, distance);

        var now = World.Time.Time;
        if (now - _lastKillAt <= DoubleKillSeconds) hunt.DoubleKill = true;
        _lastKillAt = now;
    }

    private void OnOutcome(bool won)
    {
        // A mission can end before the hunt began (the tutorial, a fail before the start button): nothing to record.
        if (_hunt is not { } hunt) return;
        hunt.Won = won;
        hunt.TimeLeft = Quest!.TimeLeft;
        hunt.InnocentsSpared = won ? InnocentsStanding() : 0;
        Finished = hunt;
        _hunt = null;

        var score = HuntScore.Of(hunt);
        var thresholds = MissionStars.For(hunt.List, hunt.Index);
        var stars = thresholds.StarsFor(hunt.Won, score.Total);
        var earned = new HunterRecord(GameServices.Of(World).Settings).SaveHunt(hunt, score.Total, stars, World.Clock.Now);
        World.Log.Write($"hunt {MissionStars.Key(hunt.List, hunt.Index)}: {(won ? "won" : "lost")}, score {score.Total}, {stars} stars, " +
            $"{hunt.Shots} shots, {hunt.Hits} hits, {hunt.Kills} kills; {earned.Count} trophies earned");
        if (!won) return;
        foreach (var card in ScoreCards) card.Show(hunt, score, stars, thresholds);
    }

    // The people of the mission still unharmed at the end (a win means nobody was shot). The area is hidden by
    // then, and some were never woken: they count as spared too.
    private int InnocentsStanding()
    {
        var standing = 0;
        foreach (var person in World.FindObjectsOfType<CharacterDamage>(includeHidden: true))
        {
            if (!person.IsDead && person.Ai is { Faction: Factions.People, IsVehicle: false }) standing++;
        }

        foreach (var figure in World.FindObjectsOfType<Targets.TargetObject>(includeHidden: true))
        {
            if (figure.IsHuman && !figure.isHit) standing++;
        }

        return standing;
    }

    /// <summary>The quarry a hit struck: a hostile creature or a target that is not a person; null for anything else.</summary>
    private static SceneObject? QuarryOf(IDamageable? target) => target switch
    {
        BodyPart part => part.ResolveOwner() is { } owner ? QuarryOf(owner) : null,
        CharacterDamage character when character.Ai is { } ai && Factions.IsHostile(ai.Faction) => character.SceneObject,
        IShootableTarget { IsHuman: false } and Component shootable => shootable.SceneObject,
        _ => null,
    };
}
