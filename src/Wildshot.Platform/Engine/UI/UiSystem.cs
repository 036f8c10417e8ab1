using System.Numerics;
using Wildshot.Platform.Engine.Hosting;
using Wildshot.Platform.Engine.Input;
using Wildshot.Platform.Engine.SceneGraph;

namespace Wildshot.Platform.Engine.UI;

/// <summary>
/// Lays out every shown canvas, routes the pointer to the top-most element under it and feeds typing to the
/// focused text input. Draw order is canvas sort order, then hierarchy order (later siblings on top); clicks
/// go the other way. A click is a press and a release over the same interactable button.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<Canvas> _shownCanvases = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiElement> _drawList = new();
    private readonly List<UiElement> _dialogElements = new();
    private readonly List<UiElement> _aboveElements = new();
    private readonly List<UiElement> _focusable = new();
    private readonly DialogStack _dialogs = new();
    private Button? _pressed;
    private Slider? _dragged;
    private ITextLookup? _lookup;

    public UiSystem(World world)
    {
        _world = world;

        // Canvases shown before the system joined the world never announced themselves.
        foreach (var canvas in world.FindObjectsOfType<Canvas>()) AddCanvas(canvas);
    }

    /// <summary>Window size in pixels; the desktop host keeps it current, headless runs use the reference size.</summary>
    public Vector2 WindowSize { get; set; } = new(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight);

    public CanvasScaler Scaler => CanvasScaler.Fit(WindowSize);

    /// <summary>Every shown element as of the last layout, back to front.</summary>
    public IReadOnlyList<UiElement> DrawList => _drawList;

    /// <summary>The pointer is over an element that catches it, so a click there is not a shot.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>A shown canvas or panel wants clicks, so the cursor must stay free.</summary>
    public bool AnyPanelWantsPointer { get; private set; }

    public Button? HoveredButton { get; private set; }

    /// <summary>The pointer has come onto an interactable button (raised once per arrival).</summary>
    public event Action<Button>? ButtonHovered;

    /// <summary>A button is being clicked, by pointer or key; raised just before its listeners run.</summary>
    public event Action<Button>? ButtonClicked;

    public Button? PressedButton => _pressed;

    public TextInput? FocusedInput { get; private set; }

    /// <summary>The button or slider the keyboard and gamepad point at (Tab, arrows, d-pad), or null.</summary>
    public UiElement? KeyboardFocus { get; private set; }

    /// <summary>The dialog that takes the input now, or null.</summary>
    public ModalDialog? TopDialog => _dialogs.Top;

    /// <summary>Every modal dialog shown, oldest first.</summary>
    public IReadOnlyList<ModalDialog> ShownDialogs => _dialogs.Shown;

    /// <summary>Dialogs that offered themselves and wait for their turn, first in line first.</summary>
    public IReadOnlyList<ModalDialog> WaitingDialogs => _dialogs.Waiting;

    /// <summary>Index in <see cref="DrawList"/> where the dimming of the top dialog is drawn, or -1.</summary>
    public int DimIndex { get; private set; } = -1;

    /// <summary>The colour laid over everything under the top modal dialog.</summary>
    public Vector4 DimColor { get; set; } = UiColor.Rgba(0, 0, 0, 140);

    public void AfterInput()
    {
        _dialogs.Settle();
        Layout();
        var input = _world.Input;
        var top = HitTest(input.PointerPosition);
        IsPointerOverUi = top is not null || DimCatchesPointer;
        var hovered = top is Button { Interactable: true } b ? b : null;
        var arrived = hovered is not null && hovered != HoveredButton;
        HoveredButton = hovered;
        if (arrived) ButtonHovered?.Invoke(hovered!);

        if (_pressed is not null && (!_pressed.IsActiveAndEnabled || !_pressed.Interactable || !Reachable(_pressed))) _pressed = null;
        if (_dragged is not null && (!_dragged.IsActiveAndEnabled || !input.GetPointer(0))) _dragged = null;
        if (FocusedInput is not null && (!FocusedInput.IsActiveAndEnabled || !FocusedInput.Interactable)) Focus(null);
        if (KeyboardFocus is not null && (!KeyboardFocus.IsActiveAndEnabled || !CanFocus(KeyboardFocus))) KeyboardFocus = null;

        Button? clicked = null;
        if (input.GetPointerDown(0))
        {
            _pressed = HoveredButton;
            _dragged = top is Slider { Interactable: true } slider ? slider : null;
            KeyboardFocus = null;
            Focus(top is TextInput { Interactable: true } field ? field : null);
        }
        else if (input.GetPointerUp(0))
        {
            if (_pressed is not null && _pressed == HoveredButton) clicked = _pressed;
            _pressed = null;
        }

        _dragged?.SetFromCanvasX(Scaler.ToCanvas(input.PointerPosition).X);
        FocusDialogField();
        UpdateButtonStates();
        if (FocusedInput is { } focused)
        {
            var typed = input.TypedText;
            var erase = input.GetButtonDown(InputNames.Erase);
            var submit = input.GetButtonDown(InputNames.Submit);
            if (typed.Length > 0 || erase || submit) Type(focused, typed, erase, submit);
            if (submit) input.Consume(InputNames.Submit);
        }

        if (clicked is not null) Click(clicked);
        else ReadKeys(input);
    }

    public void AfterLateUpdate()
    {
        _dialogs.Settle();
        Layout();
        UpdateButtonStates();
    }

    public void SceneUnloading()
    {
        _pressed = null;
        _dragged = null;
        HoveredButton = null;
        KeyboardFocus = null;
        _dialogs.Clear();
        Focus(null);
    }

    /// <summary>Points the keyboard focus at a button or slider (null: at nothing).</summary>
    public void FocusKeyboard(UiElement? element) => KeyboardFocus = element is null || CanFocus(element) ? element : KeyboardFocus;

    /// <summary>True when the pointer could reach the element now (no modal dialog stands in between).</summary>
    public bool Reachable(UiElement element)
    {
        var dialog = _dialogs.Top;
        return dialog is null || element.InTopDialog;
    }

    /// <summary>Gives the keyboard to <paramref name="field"/> (null: to nobody).</summary>
    public void Focus(TextInput? field)
    {
        if (FocusedInput is not null) FocusedInput.IsFocused = false;
        FocusedInput = field;
        if (field is not null) field.IsFocused = true;
    }

    /// <summary>The top-most element catching the pointer at a window point, or null.</summary>
    public UiElement? HitTest(Vector2 windowPoint)
    {
        var p = Scaler.ToCanvas(windowPoint);
        var dialog = _dialogs.Top;
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var e = _drawList[i];
            if (dialog is not null && !e.InTopDialog) continue;
            if (dialog is { LeavesPointer: true } && e is not (Button or Slider or TextInput)) continue;
            if (e.RaycastTarget && e.IsActiveAndEnabled && e.CanvasRect.Contains(p)) return e;
        }

        return null;
    }

    /// <summary>A modal dialog's dimming catches every click outside it, so nothing under it is pressed or shot.</summary>
    private bool DimCatchesPointer => _dialogs.Top is { LeavesPointer: false };

    public bool IsOverUi(Vector2 windowPoint) => HitTest(windowPoint) is not null || DimCatchesPointer;

    /// <summary>The element of type T on the first shown object called <paramref name="name"/>.</summary>
    public T? Find<T>(string name) where T : UiElement
    {
        foreach (var o in _world.Objects)
        {
            if (!o.ActiveInHierarchy || o.Name != name) continue;
            var found = o.GetComponent<T>();
            if (found is { Enabled: true }) return found;
        }

        return null;
    }

    /// <summary>The window pixel at the centre of an element, where a script or the bot points to click it.</summary>
    public Vector2 WindowPointOf(UiElement element) => Scaler.ToWindow(element.CanvasRect.Center);

    /// <summary>Works out every shown element's rectangle and the draw order.</summary>
    public void Layout()
    {
        _canvases.Clear();
        _drawList.Clear();
        _dialogElements.Clear();
        _aboveElements.Clear();
        foreach (var canvas in _shownCanvases)
        {
            if (canvas.IsActiveAndEnabled) InsertBySortOrder(canvas);
        }

        _lookup = _world.GetSystem<ITextLookup>();
        var wantsPointer = false;
        var dialog = _dialogs.Top;
        foreach (var canvas in _canvases)
        {
            wantsPointer |= canvas.BlocksLook;
            Visit(canvas.SceneObject, Canvas.ReferenceRect, canvas, dialog?.SceneObject, Destination.Normal, ref wantsPointer);
        }

        // The top dialog goes above every canvas, with the dimming between it and the rest.
        // A dialog that leaves the game playing does not dim the view it asks the player to look around.
        DimIndex = dialog is null or { LeavesPointer: true } ? -1 : _drawList.Count;
        _drawList.AddRange(_dialogElements);
        _drawList.AddRange(_aboveElements);
        AnyPanelWantsPointer = wantsPointer || dialog is { LeavesPointer: false };
    }

    private enum Destination
    {
        Normal,
        Dialog,
        Above,
    }

    private void Visit(SceneObject obj, UiRect parentRect, Canvas canvas, SceneObject? dialog, Destination destination, ref bool wantsPointer)
    {
        if (obj.GetComponent<UiGroup>() is { Drawn: false }) return;

        // A dialog waiting for its turn is neither drawn nor clicked.
        if (obj.GetComponent<ModalDialog>() is { } modal && _dialogs.IsWaiting(modal)) return;
        if (obj == dialog) destination = Destination.Dialog;
        else if (destination == Destination.Normal && obj.GetComponent<DrawnAboveDialogs>() is not null) destination = Destination.Above;
        var list = destination switch
        {
            Destination.Dialog => _dialogElements,
            Destination.Above => _aboveElements,
            _ => _drawList,
        };
        var rect = obj.GetComponent<RectTransform>() is { } layout ? Scaled(layout.Resolve(parentRect), layout.Pivot, obj.Transform.LocalScale) : parentRect;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement { IsActiveAndEnabled: true } element) continue;
            element.CanvasRect = rect;
            element.Canvas = canvas;
            element.InTopDialog = destination == Destination.Dialog;

            // A label drawn from a text key follows the language the player picked.
            if (_lookup is not null)
            {
                if (element is Label label) label.Refresh(_lookup);
                else if (element is TextInput input) input.Refresh(_lookup);
            }

            list.Add(element);
            if (element is Panel { BlocksLook: true } && !(destination == Destination.Dialog && dialog!.GetComponent<ModalDialog>() is { LeavesPointer: true }))
                wantsPointer = true;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var childObj = children[i].SceneObject;
            if (!childObj.ActiveInHierarchy || childObj.GetComponent<Canvas>() is not null) continue;
            Visit(childObj, rect, canvas, dialog, destination, ref wantsPointer);
        }
    }

    internal void DialogShown(ModalDialog dialog) => _dialogs.Add(dialog);

    internal void DialogHidden(ModalDialog dialog) => _dialogs.Remove(dialog);

    internal void AddCanvas(Canvas canvas)
    {
        if (canvas.IsActiveAndEnabled && !_shownCanvases.Contains(canvas)) _shownCanvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _shownCanvases.Remove(canvas);

    private static UiRect Scaled(UiRect rect, Vector2 pivot, Vector3 scale)
    {
        if (scale.X == 1f && scale.Y == 1f) return rect;
        var pivotPoint = rect.Min + pivot * rect.Size;
        var size = rect.Size * new Vector2(scale.X, scale.Y);
        var min = pivotPoint - pivot * size;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    private void InsertBySortOrder(Canvas canvas)
    {
        // Canvases of equal order keep creation order.
        var i = _canvases.Count;
        while (i > 0 && Before(canvas, _canvases[i - 1])) i--;
        _canvases.Insert(i, canvas);
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.SceneObject.Sequence < b.SceneObject.Sequence;

    private void UpdateButtonStates()
    {
        foreach (var e in _drawList)
        {
            if (e is not Button b) continue;
            b.State = !b.Interactable ? ButtonState.Disabled
                : !Reachable(b) ? ButtonState.Normal
                : b == _pressed ? (b == HoveredButton ? ButtonState.Pressed : ButtonState.Hover)
                : b == HoveredButton && _pressed is null ? ButtonState.Hover
                : ButtonState.Normal;
        }
    }

    private void ReadKeys(InputState input)
    {
        var dialog = _dialogs.Top;
        if (input.BackPressed || input.BackReleased)
        {
            if (dialog is { KeepsBack: false })
            {
                // The dialog's "no" answers on release, as the menus' own Esc does; the press is its too.
                var answer = input.BackReleased ? dialog.CancelButton : null;
                input.Consume(InputNames.Back);
                if (answer is not null) Click(answer);
                return;
            }

            if (dialog is null && input.BackReleased && BackButton() is { } back)
            {
                input.Consume(InputNames.Back);
                Click(back);
                return;
            }
        }

        // While the game has the pointer for looking and no dialog is up, the arrows walk and Enter is the game's.
        if (dialog is null && _world.Input.LookCaptureRequested && !AnyPanelWantsPointer) return;
        if (input.GetButtonDown(InputNames.Submit))
        {
            var press = KeyboardFocus as Button ?? (dialog is null ? ScreenButton(b => b.IsDefault) : dialog.DefaultButton ?? OnlyButton(dialog));
            if (press is not null && Reachable(press))
            {
                input.Consume(InputNames.Submit);
                Click(press);
                return;
            }
        }

        // Under a dialog that leaves the game playing (a tutorial step), the arrows still walk.
        var arrows = dialog is not { LeavesPointer: true };
        if (arrows && KeyboardFocus is Slider slider)
        {
            if (input.GetButtonDown(InputNames.NavigateLeft)) { slider.SetValue(slider.Value - slider.Step); return; }
            if (input.GetButtonDown(InputNames.NavigateRight)) { slider.SetValue(slider.Value + slider.Step); return; }
        }

        if (input.GetButtonDown(InputNames.NavigateNext)) MoveFocusInOrder(1);
        else if (input.GetButtonDown(InputNames.NavigatePrevious)) MoveFocusInOrder(-1);
        else if (!arrows) return;
        else if (input.GetButtonDown(InputNames.NavigateUp)) MoveFocusToward(new Vector2(0f, -1f));
        else if (input.GetButtonDown(InputNames.NavigateDown)) MoveFocusToward(new Vector2(0f, 1f));
        else if (input.GetButtonDown(InputNames.NavigateLeft)) MoveFocusToward(new Vector2(-1f, 0f));
        else if (input.GetButtonDown(InputNames.NavigateRight)) MoveFocusToward(new Vector2(1f, 0f));
    }

    /// <summary>The top-most shown button that Esc presses on a screen without a dialog (its "back").</summary>
    private Button? BackButton() => ScreenButton(b => b.IsBack);

    /// <summary>The top-most shown, interactable button of the screen that <paramref name="role"/> picks.</summary>
    private Button? ScreenButton(Func<Button, bool> role)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            if (_drawList[i] is Button { Interactable: true } b && b.IsActiveAndEnabled && role(b)) return b;
        }

        return null;
    }

    private static Button? OnlyButton(ModalDialog? dialog)
    {
        if (dialog is null) return null;
        Button? only = null;
        foreach (var b in dialog.SceneObject.GetComponentsInChildren<Button>())
        {
            if (!b.Interactable) continue;
            if (only is not null) return null;
            only = b;
        }

        return only;
    }

    private bool CanFocus(UiElement element) =>
        element is Button { Interactable: true } or Slider { Interactable: true } && Reachable(element)
        && !(_dialogs.Top is { LeavesPointer: true } && !element.InTopDialog);

    private void CollectFocusable()
    {
        _focusable.Clear();
        foreach (var e in _drawList)
        {
            if (e.IsActiveAndEnabled && CanFocus(e) && Visible(e.CanvasRect)) _focusable.Add(e);
        }

        // Reading order: rows top to bottom, then left to right.
        _focusable.Sort(static (a, b) =>
        {
            var ay = a.CanvasRect.Center.Y;
            var by = b.CanvasRect.Center.Y;
            if (MathF.Abs(ay - by) > 8f) return ay.CompareTo(by);
            return a.CanvasRect.Center.X.CompareTo(b.CanvasRect.Center.X);
        });
    }

    private static bool Visible(UiRect r) =>
        r.Right > 0f && r.Bottom > 0f && r.X < CanvasScaler.ReferenceWidth && r.Y < CanvasScaler.ReferenceHeight && r.Width > 0f && r.Height > 0f;

    private void MoveFocusInOrder(int step)
    {
        CollectFocusable();
        if (_focusable.Count == 0) return;
        var at = KeyboardFocus is null ? -1 : _focusable.IndexOf(KeyboardFocus);
        var next = at < 0 ? (step > 0 ? 0 : _focusable.Count - 1) : ((at + step) % _focusable.Count + _focusable.Count) % _focusable.Count;
        KeyboardFocus = _focusable[next];
    }

    private void MoveFocusToward(Vector2 direction)
    {
        CollectFocusable();
        if (_focusable.Count == 0) return;
        if (KeyboardFocus is null || !_focusable.Contains(KeyboardFocus))
        {
            KeyboardFocus = _focusable[0];
            return;
        }

        var from = KeyboardFocus.CanvasRect.Center;
        UiElement? best = null;
        var bestScore = float.MaxValue;
        foreach (var e in _focusable)
        {
            if (e == KeyboardFocus) continue;
            var d = e.CanvasRect.Center - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
            }
        }

        if (best is not null) KeyboardFocus = best;
    }

    // A dialog that asks for text gets the keyboard at once: the player types without clicking first.
    private void FocusDialogField()
    {
        var dialog = _dialogs.Top;
        if (dialog is null || _dialogs.FieldFocusedFor == dialog) return;
        _dialogs.FieldFocusedFor = dialog;
        if (dialog.SceneObject.GetComponentInChildren<TextInput>() is { Interactable: true } field) Focus(field);
    }

    // No lambdas on the per-frame path: a captured local would cost an allocation every frame.
    private void Click(Button button)
    {
        ButtonClicked?.Invoke(button);
        try
        {
            button.Click();
        }
        catch (Exception e) when (!_world.ThrowOnHookFault)
        {
            Report(button, e);
        }
    }

    private void Type(TextInput field, string typed, bool erase, bool submit)
    {
        try
        {
            field.ApplyTyping(typed, erase, submit);
        }
        catch (Exception e) when (!_world.ThrowOnHookFault)
        {
            Report(field, e);
        }
    }

    private void Report(UiElement element, Exception e) => _world.Log.Write($"UI handler on '{element.SceneObject.Name}' failed: {e}");
}
