using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Platform.Kit.Ai;

/// <summary>
/// What every NPC needs from the world, looked up once a frame for all of them: the player and whom to hurt on
/// him, and the NPCs about. Keeps a crowd of hunters linear in cost.
/// </summary>
public sealed class CharacterRoster : IWorldSystem
{
    public const string PlayerTag = "Player";

    private readonly List<NpcAi> _npcs = new();
    private readonly World _world;
    private SceneObject? _player;
    private IDamageable? _playerDamageable;
    private FirstPersonController? _playerController;
    private int _lookedUpFrame = -1;

    private CharacterRoster(World world) => _world = world;

    public IReadOnlyList<NpcAi> Npcs => _npcs;

    public static CharacterRoster Of(World world)
    {
        var existing = world.GetSystem<CharacterRoster>();
        if (existing is not null) return existing;
        var created = new CharacterRoster(world);
        world.AddSystem(created);
        return created;
    }

    /// <summary>The shown object tagged "Player", or null; searched at most once a frame.</summary>
    public SceneObject? Player
    {
        get
        {
            RefreshPlayer();
            return _player;
        }
    }

    /// <summary>What a creature's blow hurts on the player: his own damageable, else one above or below him.</summary>
    public IDamageable? PlayerDamageable
    {
        get
        {
            RefreshPlayer();
            return _playerDamageable;
        }
    }

    /// <summary>How far NPCs notice the player, as a share of their range: less while he crouches.</summary>
    public float PlayerNoticeScale
    {
        get
        {
            RefreshPlayer();
            return _playerController?.NoticeScale ?? 1f;
        }
    }

    void IWorldSystem.SceneUnloading()
    {
        _player = null;
        _playerDamageable = null;
        _playerController = null;
        _lookedUpFrame = -1;
    }

    internal void Add(NpcAi npc)
    {
        if (!_npcs.Contains(npc)) _npcs.Add(npc);
    }

    internal void Remove(NpcAi npc) => _npcs.Remove(npc);

    private void RefreshPlayer()
    {
        if (_player is { ActiveInHierarchy: true, IsPendingDestroy: false } p && p.Tag == PlayerTag) return;
        var frame = _world.Time.FrameCount;
        if (frame == _lookedUpFrame) return;
        _lookedUpFrame = frame;
        _player = _world.FindWithTag(PlayerTag);
        _playerController = _player?.GetComponent<FirstPersonController>();
        _playerDamageable = _player is null
            ? null
            : _player.GetComponent<IDamageable>() ?? _player.GetComponentInParent<IDamageable>() ?? _player.GetComponentInChildren<IDamageable>();
    }
}
