using System.Collections;
using Wildshot.Platform.Engine.Routines;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Game.Targets;

/// <summary>Hides its own object after a delay: temporary effects and props clean themselves up.</summary>
public sealed class DeactivateAfterTime : Component
{
    public float DeactiveTime = 5f;

    /// <summary>When set, the countdown waits for <see cref="DisableGO"/> (a button) instead of starting at once.</summary>
    public bool useBtn;

    private bool _hideNow;

    public void DisableGO() => StartRoutine(DisableNow());

    protected override void Awake()
    {
        if (!useBtn) StartRoutine(DisableNow());
    }

    // The object is hidden here, after the routines of the frame: hiding it from inside its own routine's
    // step would stop that routine while it is still running.
    protected override void LateUpdate()
    {
        if (!_hideNow) return;
        _hideNow = false;
        SceneObject.SetActive(false);
    }

    private IEnumerator DisableNow()
    {
        yield return new WaitForSeconds(DeactiveTime);
        _hideNow = true;
    }
}
