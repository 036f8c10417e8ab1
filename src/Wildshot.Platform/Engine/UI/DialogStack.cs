namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// The modal dialogs up, in the order they came up, and the dialogs that offered themselves while another
/// was up. A waiting dialog stays shown as far as its owner knows; it is only not drawn and takes no input
/// until its turn. Settling once per frame enforces the rules: a dialog hidden with its screen closes; one
/// offering dialog at a time, and only while no other dialog is up; the next in line comes as soon as the
/// screen is clear.
/// </summary>
internal sealed class DialogStack
{
    private readonly List<ModalDialog> _shown = new();
    private readonly List<ModalDialog> _waiting = new();
    private readonly List<ModalDialog> _orphans = new();

    public IReadOnlyList<ModalDialog> Shown => _shown;

    public IReadOnlyList<ModalDialog> Waiting => _waiting;

    /// <summary>The dialog whose text field was last given the keyboard, so it is given once per showing.</summary>
    public ModalDialog? FieldFocusedFor { get; set; }

    public ModalDialog? Top => _shown.Count > 0 ? _shown[^1] : null;

    public bool IsWaiting(ModalDialog dialog) => _waiting.Contains(dialog);

    public void Add(ModalDialog dialog)
    {
        if (_shown.Contains(dialog) || _waiting.Contains(dialog)) return;
        if (dialog.Queued && (_shown.Count > 0 || _waiting.Count > 0)) _waiting.Add(dialog);
        else _shown.Add(dialog);
    }

    public void Remove(ModalDialog dialog)
    {
        _shown.Remove(dialog);
        _waiting.Remove(dialog);
        if (FieldFocusedFor == dialog) FieldFocusedFor = null;

        // Hidden with its screen rather than closed: it is closed properly at the next settling.
        if (dialog.SceneObject.ActiveSelf && !_orphans.Contains(dialog)) _orphans.Add(dialog);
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
    }

    // Leaving a screen closes its dialogs: a dialog whose parent was hidden does not come back with it.
    private void CloseOrphans()
    {
        foreach (var d in _orphans)
        {
            var o = d.SceneObject;
            if (!o.IsDestroyed && o.ActiveSelf && !o.ActiveInHierarchy) o.SetActive(false);
        }

        _orphans.Clear();
        _shown.RemoveAll(static d => d.SceneObject.IsDestroyed || d.SceneObject.IsPendingDestroy);
        _waiting.RemoveAll(static d => d.SceneObject.IsDestroyed || d.SceneObject.IsPendingDestroy);
    }

    // Any other dialog outranks the offering ones: one that was up steps back to the front of the line.
    private void SendOfferingDialogsToWait()
    {
        if (_shown.Count < 2) return;
        var anyOther = false;
        foreach (var d in _shown) anyOther |= !d.Queued;
        var keep = anyOther ? null : _shown[0];
        var front = 0;
        for (var i = 0; i < _shown.Count; i++)
        {
            var d = _shown[i];
            if (!d.Queued || d == keep) continue;
            _shown.RemoveAt(i--);
            _waiting.Insert(front++, d);
        }
    }

    private void GiveNextTurn()
    {
        if (_shown.Count > 0 || _waiting.Count == 0) return;
        var next = _waiting[0];
        _waiting.RemoveAt(0);
        _shown.Add(next);
    }
}
