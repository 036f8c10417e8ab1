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
    private Button? _pressed;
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

    /// <summary>A button is being clicked; raised just before its listeners run.</summary>
    public event Action<Button>? ButtonClicked;

    public Button? PressedButton => _pressed;

    public TextInput? FocusedInput { get; private set; }

    public void AfterInput()
    {
        Layout();
        var input = _world.Input;
        var top = HitTest(input.PointerPosition);
        IsPointerOverUi = top is not null;
        var hovered = top is Button { Interactable: true } b ? b : null;
        var arrived = hovered is not null && hovered != HoveredButton;
        HoveredButton = hovered;
        if (arrived) ButtonHovered?.Invoke(hovered!);

        if (_pressed is not null && (!_pressed.IsActiveAndEnabled || !_pressed.Interactable)) _pressed = null;
        if (FocusedInput is not null && (!FocusedInput.IsActiveAndEnabled || !FocusedInput.Interactable)) Focus(null);

        Button? clicked = null;
        if (input.GetPointerDown(0))
        {
            _pressed = HoveredButton;
            Focus(top is TextInput { Interactable: true } field ? field : null);
        }
        else if (input.GetPointerUp(0))
        {
            if (_pressed is not null && _pressed == HoveredButton) clicked = _pressed;
            _pressed = null;
        }

        UpdateButtonStates();
        if (FocusedInput is { } focused)
        {
            var typed = input.TypedText;
            var erase = input.GetButtonDown(InputNames.Erase);
            var submit = input.GetButtonDown(InputNames.Submit);
            if (typed.Length > 0 || erase || submit) Type(focused, typed, erase, submit);
        }

        if (clicked is not null)
        {
            ButtonClicked?.Invoke(clicked);
            Click(clicked);
        }
    }

    public void AfterLateUpdate()
    {
        Layout();
        UpdateButtonStates();
    }

    public void SceneUnloading()
    {
        _pressed = null;
        HoveredButton = null;
        Focus(null);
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
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var e = _drawList[i];
            if (e.RaycastTarget && e.IsActiveAndEnabled && e.CanvasRect.Contains(p)) return e;
        }

        return null;
    }

    public bool IsOverUi(Vector2 windowPoint) => HitTest(windowPoint) is not null;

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
        foreach (var canvas in _shownCanvases)
        {
            if (canvas.IsActiveAndEnabled) InsertBySortOrder(canvas);
        }

        _lookup = _world.GetSystem<ITextLookup>();
        var wantsPointer = false;
        foreach (var canvas in _canvases)
        {
            wantsPointer |= canvas.BlocksLook;
            Visit(canvas.SceneObject, Canvas.ReferenceRect, canvas, ref wantsPointer);
        }

        AnyPanelWantsPointer = wantsPointer;
    }

    private void Visit(SceneObject obj, UiRect parentRect, Canvas canvas, ref bool wantsPointer)
    {
        var rect = obj.GetComponent<RectTransform>() is { } layout ? Scaled(layout.Resolve(parentRect), layout.Pivot, obj.Transform.LocalScale) : parentRect;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement { IsActiveAndEnabled: true } element) continue;
            element.CanvasRect = rect;
            element.Canvas = canvas;
            // A label drawn from a text key follows the language the player picked.
            if (_lookup is not null)
            {
                if (element is Label label) label.Refresh(_lookup);
                else if (element is TextInput input) input.Refresh(_lookup);
            }

            _drawList.Add(element);
            if (element is Panel { BlocksLook: true }) wantsPointer = true;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var childObj = children[i].SceneObject;
            if (!childObj.ActiveInHierarchy || childObj.GetComponent<Canvas>() is not null) continue;
            Visit(childObj, rect, canvas, ref wantsPointer);
        }
    }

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
                : b == _pressed ? (b == HoveredButton ? ButtonState.Pressed : ButtonState.Hover)
                : b == HoveredButton && _pressed is null ? ButtonState.Hover
                : ButtonState.Normal;
        }
    }

    // No lambdas on the per-frame path: a captured local would cost an allocation every frame.
    private void Click(Button button)
    {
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
