/*
 * Start finds the player and stores the maximum that Update divides by, moving the bar part of the
 * way each frame.
 */
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.UI;
using Wildshot.Platform.Kit.Player;

namespace Wildshot.Game.Mission;

/// <summary>The hunter's health bar: eases toward the hit points while below full.</summary>
public sealed class HealthBar1 : Component
{
    public UiImage? _healthSlider;
    public int _currentHealth;
    public float _maxHealth;
    public FpsPlayer? Player;

    protected override void Start()
    {
        // A player assigned beforehand wins over the one on this scene object.
        Player ??= SceneObject.GetComponent<FpsPlayer>();
        if (Player != null) _maxHealth = Player.MaximumHitPoints;
    }

    protected override void Update()
    {
        if (Player == null || Player.HitPoints >= Player.MaximumHitPoints || _healthSlider == null || _maxHealth <= 0f) return;
        // Rounds down to whole points: 49.6 of 100 aims the bar at 0.49.
        _currentHealth = (int)MathF.Floor(Player.HitPoints);
        var factor = World.Time.FixedDeltaTime * 2.5f;
        var target = _currentHealth / _maxHealth;
        // Closes a fraction of the remaining gap, so the bar slows as it nears the target.
        _healthSlider.FillAmount += (target - _healthSlider.FillAmount) * factor;
    }
}
