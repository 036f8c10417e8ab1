namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// The shown modal dialogs in the order they came up, and the dialogs that offered themselves while another
/// was shown. Settling once per frame enforces the rules: a dialog hidden with its screen closes; one
/// offering dialog at a time, and only while nothing else is shown; the next in line comes up as soon as
/// the screen is clear.
/// </summary>
internal sealed class DialogStack
{
    private readonly List<ModalDialog> _shown = new();
    private readonly List<ModalDialog> _waiting = new();
    private readonly List<ModalDialog> _orphans = new();
    private long _order;
    private long _settledOrder;

    public IReadOnlyList<ModalDialog> Shown => _shown;

    public IReadOnlyList<ModalDialog> Waiting => _waiting;

    /// <summary>The dialog whose text field was last given the keyboard, so it is given once per showing.</summary>
    public ModalDialog? FieldFocusedFor { get; set; }

    public ModalDialog? Top => _shown.Count > 0 ? _shown[^1] : null;

    public void Add(ModalDialog dialog)
    {
        if (_shown.Contains(dialog)) return;
        dialog.ShownOrder = ++_order;
        _waiting.Remove(dialog);
        _shown.Add(dialog);
    }

    public void Remove(ModalDialog dialog)
    {
        _shown.Remove(dialog);
        // Hidden with its screen rather than closed: it is closed properly at the next settling.
        if (dialog.SceneObject.ActiveSelf && !_orphans.Contains(dialog)) _orphans.Add(dialog);
        if (FieldFocusedFor == dialog) FieldFocusedFor = null;
    }

    public void Clear()
    {
        _shown.Clear();
        _waiting.Clear();
        _orphans.Clear();
        FieldFocusedFor = null;
    }

    public void Settle()
    {
        CloseOrphans();
        SendOfferingDialogsToWait();
        GiveNextTurn();
        _settledOrder = _order;
    }

    // Leaving a screen closes its dialogs: a dialog whose parent was hidden does not come back with it.
    private void CloseOrphans()
    {
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            var obj = _shown[i].SceneObject;
            if (obj.IsDestroyed || obj.IsPendingDestroy || !obj.ActiveInHierarchy)
            {
                _shown.RemoveAt(i);
                if (!obj.IsDestroyed && obj.ActiveSelf) obj.SetActive(false);
            }
        }

        foreach (var d in _orphans)
        {
            var o = d.SceneObject;
            if (!o.IsDestroyed && o.ActiveSelf && !o.ActiveInHierarchy) o.SetActive(false);
        }

        _orphans.Clear();
        _waiting.RemoveAll(static d => d.SceneObject.IsDestroyed || d.SceneObject.IsPendingDestroy);
    }

    private void SendOfferingDialogsToWait()
    {
        if (_shown.Count < 2) return;

        // With only offering dialogs up, the first to come keeps its place; any other dialog outranks them all.
        var keep = AllQueued() ? _shown[0] : null;
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            var d = _shown[i];
            if (!d.Queued || d == keep) continue;
            _shown.RemoveAt(i);
            // One that was already up goes back to the front of the line.
            if (d.ShownOrder <= _settledOrder) _waiting.Insert(0, d);
            else if (!_waiting.Contains(d)) _waiting.Add(d);
            d.SceneObject.SetActive(false);
        }
    }

    private bool AllQueued()
    {
        foreach (var d in _shown)
        {
            if (!d.Queued) return false;
        }

        return true;
    }

    private void GiveNextTurn()
    {
        if (_shown.Count > 0) return;
        for (var i = 0; i < _waiting.Count; i++)
        {
            var d = _waiting[i];
            var parent = d.SceneObject.Transform.Parent;
            if (parent is not null && !parent.SceneObject.ActiveInHierarchy) continue;
            _waiting.RemoveAt(i);
            d.SceneObject.SetActive(true);
            return;
        }
    }
}
