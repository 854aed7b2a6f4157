using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Text;

namespace Vantori.Platform.Widgets.Input;

/// <summary>
/// Turns pointer, wheel, key and text input (in canvas units) into widget events: clicks on the topmost
/// button or toggle, slider drags, field editing, keyboard focus and scrolling. It knows no window, so a
/// test drives it exactly as the window does.
/// </summary>
public sealed class UiEventSystem
{
    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public const float WheelStep = 60f;

    /// <summary>Fraction of a slider's range that one arrow key moves it.</summary>
    public const float SliderKeyStep = 0.05f;

    private readonly SceneHost _host;
    private string _memoryClipboard = "";
    private Component? _pressed;
    private bool _pointerDown;
    private ScrollArea? _dragged;
    private Component? _pendingFocus;
    // A field left with Enter or Escape: no focus ring, but the next Tab goes on from there.
    private InputField? _leftField;
    // The last click that pressed something, where and when: see DoubleClickSeconds.
    private Component? _clicked;
    private Vector2 _clickedPoint;
    private double _clickedAt = double.NegativeInfinity;

    /// <summary>
    /// A press this soon after a click is the second half of a double click, and is dropped, when it lands on a
    /// layer above the one clicked (a dialog, a drawer, a menu or the presenter the click has just opened), or on
    /// another control where the click was (a confirm button that took the place of the one clicked): it neither
    /// closes what just opened (a tap beside it, a close button where the opener was), nor answers a question
    /// unread, nor presses what slid in under the pointer.
    /// </summary>
    public const double DoubleClickSeconds = 0.25;

    /// <summary>How far, in canvas units, the two clicks of a double click may lie apart.</summary>
    public const float DoubleClickReach = 12;
    // The last control focused on each layer, so closing a drawer or a dialog hands the focus back to where it was.
    private readonly Dictionary<GameObject, Component> _lastOnLayer = new();
    // The Tab order as it was when the focus last moved, and the focused control's layer: when that control can no
    // longer take the focus, its place in this order says which one takes it over.
    private List<Component> _orderAtFocus = [];
    private GameObject? _focusLayer;
    private float _dragFromY, _dragFromScroll;

    public UiEventSystem(SceneHost host)
    {
        _host = host;
        GetClipboard = () => _memoryClipboard;
        SetClipboard = text => _memoryClipboard = text;
    }

    /// <summary>Reads the clipboard; the window replaces the in-memory one with the system's.</summary>
    public Func<string> GetClipboard { get; set; }

    public Action<string> SetClipboard { get; set; }

    /// <summary>
    /// Where a click puts the caret: the index for a point in the field's own space (origin top left).
    /// The window sets it, as only the text engine knows where characters are; without it clicks keep the caret.
    /// </summary>
    public Func<InputField, Vector2, int>? CaretLocator { get; set; }

    /// <summary>The field being edited, or the button, toggle or slider that Tab moved to.</summary>
    public Component? Focused { get; private set; }

    /// <summary>The interactive widget under the pointer.</summary>
    public Component? Hovered { get; private set; }

    public bool AnyFieldFocused => ValidFocus() is InputField;

    /// <summary>Escape outside a field: the app closes its dialog or asks to quit.</summary>
    public event Action? EscapePressed;

    /// <summary>F11, wherever the focus is: the window goes to full screen or back.</summary>
    public event Action? FullScreenPressed;

    /// <summary>Keys nothing focused took, for the app's shortcuts.</summary>
    public event Action<UiKey>? KeyPressed;

    /// <summary>The same keys as <see cref="KeyPressed"/>, with their modifiers (Ctrl+C outside a field).</summary>
    public event Action<UiKeyChord>? ChordPressed;

    public void PointerMove(Vector2 point)
    {
        ValidFocus();
        SetHovered(HandlerAt(point));
        if (_pointerDown && _dragged is { } area)
        {
            // The text follows the hand: dragging up shows what is below.
            _host.Guard(() => area.Scroll = _dragFromScroll - (point.Y - _dragFromY), $"scroll {area.Name}");
            return;
        }
        if (!_pointerDown || _pressed is null) return;
        switch (_pressed)
        {
            case Button button:
                SetPressedLook(button, Hovered == button);
                break;
            case Slider slider when Usable(slider):
                DragSlider(slider, point);
                break;
            case InputField field when field == Focused && CaretLocator is { } locate:
                _host.Guard(() => field.SetCaret(locate(field, ToLocal(field.GameObject, point)), select: true), $"field {field.Name} select");
                break;
        }
    }

    public void PointerDown(Vector2 point)
    {
        _pendingFocus = null;
        _leftField = null;
        var focused = ValidFocus();
        var handler = HandlerAt(point);
        if (handler is not null && SecondHalfOfADoubleClick(handler, point)) handler = null;
        SetHovered(handler);
        _pointerDown = true;
        _pressed = handler;
        // Leaving a field ends its edit before anything else reacts to the click.
        if (focused is not null && focused != handler) Unfocus();
        if (handler is null && PointerTargets.ScrollAreaAt(_host, point) is { MaxScroll: > 0 } area)
        {
            _dragged = area;
            _dragFromY = point.Y;
            _dragFromScroll = area.Scroll;
        }
        if (handler is null || !Usable(handler)) return;
        switch (handler)
        {
            case Button button:
                SetPressedLook(button, true);
                break;
            case Slider slider:
                _host.Guard(() => slider.IsDragging = true, $"slider {slider.Name}");
                DragSlider(slider, point);
                break;
            case InputField field when field == Focused:
                if (CaretLocator is { } locate)
                    _host.Guard(() => field.SetCaret(locate(field, ToLocal(field.GameObject, point))), $"field {field.Name} caret");
                break;
            case InputField field:
                FocusField(field);
                break;
        }
    }

    public void PointerUp(Vector2 point)
    {
        var pressed = _pressed;
        _pressed = null;
        _pointerDown = false;
        _dragged = null;
        var handler = HandlerAt(point);
        SetHovered(handler);
        switch (pressed)
        {
            case Button button:
                SetPressedLook(button, false);
                if (handler == button && Usable(button))
                {
                    Clicked(button, point);
                    button.Press();
                }
                break;
            case Toggle toggle when handler == toggle && Usable(toggle):
                Clicked(toggle, point);
                _host.Guard(toggle.Press, $"toggle {toggle.Name}");
                break;
            case Slider slider:
                _host.Guard(() => slider.IsDragging = false, $"slider {slider.Name}");
                break;
        }
    }

    private void Clicked(Component widget, Vector2 point)
    {
        _clicked = widget;
        _clickedPoint = point;
        _clickedAt = _host.PreciseTime;
    }

    private bool SecondHalfOfADoubleClick(Component handler, Vector2 point)
    {
        if (_clicked is not { } clicked || handler == clicked || _host.PreciseTime - _clickedAt >= DoubleClickSeconds) return false;
        // Where the click was, even when what it pressed is gone (a screen it left).
        if (Vector2.Distance(point, _clickedPoint) <= DoubleClickReach) return true;
        if (clicked.GameObject.IsDestroyed || UiVisibility.LayerOf(clicked.GameObject) is not { } from || UiVisibility.LayerOf(handler.GameObject) is not { } layer
            || layer == from) return false;
        var layers = UiLayers.BottomToTop(_host);
        int below = layers.IndexOf(from);
        return below >= 0 && layers.IndexOf(layer) > below;
    }

    /// <summary>The pointer left the window: nothing is hovered any more.</summary>
    public void PointerLeave()
    {
        SetHovered(null);
        if (_pressed is Button button) SetPressedLook(button, false);
    }

    /// <summary>Scrolls the scroll area under the pointer; a positive delta (wheel up) shows what is above.</summary>
    public void Wheel(Vector2 point, float delta)
    {
        if (delta == 0 || PointerTargets.ScrollAreaAt(_host, point) is not { } area) return;
        _host.Guard(() => area.Scroll -= delta * WheelStep, $"scroll {area.Name}");
    }

    /// <summary>Text the keyboard produced; it goes to the field being edited.</summary>
    public void TextTyped(string text)
    {
        if (ValidFocus() is not InputField field || string.IsNullOrEmpty(text)) return;
        string printable = new(text.Where(c => !char.IsControl(c)).ToArray());
        if (printable.Length > 0) _host.Guard(() => field.Insert(printable), $"field {field.Name} typing");
    }

    public void Key(UiKey key, bool shift = false, bool ctrl = false)
    {
        _pendingFocus = null;
        var focused = ValidFocus();
        switch (key)
        {
            case UiKey.Escape when focused is InputField field:
                LeaveField(field);
                return;
            case UiKey.Escape:
                _host.Guard(() => EscapePressed?.Invoke(), "escape");
                return;
            case UiKey.Tab:
                MoveFocus(shift ? -1 : 1);
                return;
            case UiKey.F11:
                _host.Guard(() => FullScreenPressed?.Invoke(), "full screen");
                return;
        }
        switch (focused)
        {
            case InputField field:
                EditKey(field, key, shift, ctrl);
                return;
            case Button or Toggle when key is UiKey.Enter or UiKey.Space && IsCovered(focused):
                // A dialog came up over the focused control (by itself, or opened by a key that left the focus
                // where it was): the key would press what lies hidden under it, so the focus goes up into the
                // dialog instead, as a Tab would take it.
                MoveFocus(1);
                return;
            case Button button when key is UiKey.Enter or UiKey.Space:
                button.Press();
                return;
            case Toggle toggle when key is UiKey.Enter or UiKey.Space:
                _host.Guard(toggle.Press, $"toggle {toggle.Name}");
                return;
            case Slider slider when key is UiKey.Left or UiKey.Right:
                float step = slider.ArrowStep(key == UiKey.Right, SliderKeyStep);
                _host.Guard(() => slider.SetNormalized(slider.NormalizedValue + step), $"slider {slider.Name}");
                return;
        }
        if (ScrollKey(key)) return;
        _host.Guard(() => KeyPressed?.Invoke(key), $"key {key}");
        _host.Guard(() => ChordPressed?.Invoke(new UiKeyChord(key, shift, ctrl)), $"key {key}");
    }

    /// <summary>The topmost interactive widget at a canvas point (enabled or not), or null.</summary>
    public Component? HandlerAt(Vector2 point) => TargetAt(point) is { } target ? PointerTargets.HandlerOf(target) : null;

    /// <summary>
    /// The topmost object at a canvas point that takes clicks: an interactive widget, or a visible picture
    /// that is a raycast target (a modal's background swallows clicks meant for what lies below).
    /// </summary>
    public GameObject? TargetAt(Vector2 point) => PointerTargets.At(_host, point);

    /// <summary>Drops keyboard focus and hover from widgets that went away, were disabled or lost their edit.</summary>
    public void Refresh()
    {
        if (_pendingFocus is { } pending && Usable(pending))
        {
            _pendingFocus = null;
            Unfocus();
            SetFocus(pending);
        }
        var before = Focused;
        if (before is not null && ValidFocus() is null && before is not InputField) ReturnFocus();
        if (Hovered is not null && !Alive(Hovered)) SetHovered(null);
        if (_pressed is not null && !Alive(_pressed)) _pressed = null;
    }

    private void EditKey(InputField field, UiKey key, bool shift, bool ctrl)
    {
        string what = $"field {field.Name} key {key}";
        switch (key)
        {
            case UiKey.Enter:
                IsConfirming = true;
                try
                {
                    LeaveField(field);
                }
                finally
                {
                    IsConfirming = false;
                }
                break;
            case UiKey.Backspace:
                _host.Guard(field.Backspace, what);
                break;
            case UiKey.Delete:
                _host.Guard(field.DeleteForward, what);
                break;
            case UiKey.Left or UiKey.Right:
                {
                    // The arrows move the caret the way they point: in text that reads from the right, Left goes on
                    // towards the text's end.
                    int step = key == UiKey.Left ? -1 : 1;
                    if (Bidi.IsRightToLeftParagraph(field.Text, 0, field.Text.Length)) step = -step;
                    _host.Guard(() => field.MoveCaret(step, shift), what);
                    break;
                }
            case UiKey.Home or UiKey.Up:
                _host.Guard(() => field.SetCaret(0, shift), what);
                break;
            case UiKey.End or UiKey.Down:
                _host.Guard(() => field.SetCaret(field.Text.Length, shift), what);
                break;
            case UiKey.Space:
                _host.Guard(() => field.Insert(" "), what);
                break;
            case UiKey.A when ctrl:
                _host.Guard(field.SelectAll, what);
                break;
            case UiKey.C when ctrl && field.HasSelection:
                _host.Guard(() => SetClipboard(field.SelectedText), what);
                break;
            case UiKey.X when ctrl && field.HasSelection:
                _host.Guard(() => SetClipboard(field.Cut()), what);
                break;
            case UiKey.V when ctrl:
                _host.Guard(() => field.Paste(GetClipboard() ?? ""), what);
                break;
            case UiKey.Z when ctrl:
                _host.Guard(() => _ = shift ? field.Redo() : field.Undo(), what);
                break;
            case UiKey.Y when ctrl:
                _host.Guard(() => _ = field.Redo(), what);
                break;
        }
    }

    /// <summary>Arrow, page and Home/End keys scroll the topmost layer's scrolling area, when it has one.</summary>
    private bool ScrollKey(UiKey key)
    {
        if (key is not (UiKey.Up or UiKey.Down or UiKey.PageUp or UiKey.PageDown or UiKey.Home or UiKey.End)) return false;
        if (KeyboardOrder.TopmostLayer(_host) is not { } layer) return false;
        {
            var area = UiLayers.InDrawOrder(layer).Select(o => o.GetComponent<ScrollArea>()).FirstOrDefault(a => a is { Enabled: true, MaxScroll: > 0 });
            if (area is null) return false;
            float page = Math.Max(WheelStep, area.GameObject.Rect.Size.Y - WheelStep);
            float to = key switch
            {
                UiKey.Up => area.Scroll - WheelStep,
                UiKey.Down => area.Scroll + WheelStep,
                UiKey.PageUp => area.Scroll - page,
                UiKey.PageDown => area.Scroll + page,
                UiKey.Home => 0,
                _ => area.MaxScroll,
            };
            _host.Guard(() => area.Scroll = to, $"scroll {area.Name}");
            return true;
        }
    }

    /// <summary>Whether a Tab is moving the focus on: a field whose edit it ends can tell a Tab from a click.</summary>
    public bool IsTabbing { get; private set; }

    /// <summary>Whether Enter is ending a field's edit: the keyboard confirmed it, as a Tab would.</summary>
    public bool IsConfirming { get; private set; }

    /// <summary>
    /// Gives a widget the keyboard focus, as Tab would (a field starts its edit). A widget whose panel is still
    /// being switched on gets it as soon as it can take it, unless the user moves on first.
    /// </summary>
    public void Focus(Component widget)
    {
        _pendingFocus = null;
        if (widget == ValidFocus()) return;
        if (!Usable(widget))
        {
            _pendingFocus = widget;
            return;
        }
        Unfocus();
        SetFocus(widget);
    }

    private void LeaveField(InputField field)
    {
        Unfocus();
        // What the end of the edit set off may have moved the focus itself.
        if (Focused is null && _pendingFocus is null) _leftField = field;
    }

    private void MoveFocus(int direction)
    {
        var current = ValidFocus();
        var left = _leftField;
        _leftField = null;
        if (current is InputField)
        {
            // The edit ends first: what it confirms may change the screen, and the order is taken after that.
            IsTabbing = true;
            try
            {
                Unfocus();
            }
            finally
            {
                IsTabbing = false;
            }
            // A component that moved the focus itself while the edit ended has chosen the next stop.
            if (Focused is not null || _pendingFocus is not null) return;
        }
        var order = KeyboardOrder.Of(_host);
        if (order.Count == 0) return;
        int at = current is not null ? order.IndexOf(current) : left is not null && Usable(left) ? order.IndexOf(left) : -1;
        int next = at < 0 ? (direction > 0 ? 0 : order.Count - 1) : (at + direction + order.Count) % order.Count;
        var target = order[next];
        if (target == Focused) return;
        Unfocus();
        SetFocus(target, order);
    }

    /// <summary>
    /// The focused control can no longer take the focus (switched off after its action, hidden, its row removed)
    /// while its layer still shows: the next control of that layer in Tab order takes it, or the one before when
    /// none follows, so the next Tab goes on from where the person was instead of from the top. Fields are
    /// passed over, as focusing one would start an edit nobody asked for. A hand-over asked for explicitly
    /// (<see cref="Focus"/>) replaces this one; a layer that closed gives the focus back to its opener instead.
    /// </summary>
    private void FocusNeighbourOf(Component lost)
    {
        if (_focusLayer is not { IsDestroyed: false, ActiveInHierarchy: true } layer || !UiLayers.IsLayer(layer)) return;
        int at = _orderAtFocus.IndexOf(lost);
        if (at < 0) return;
        var order = KeyboardOrder.Of(_host);
        bool Takes(Component c) => c is not InputField && order.Contains(c) && UiVisibility.LayerOf(c.GameObject) == layer;
        var next = _orderAtFocus.Skip(at + 1).FirstOrDefault(Takes) ?? _orderAtFocus.Take(at).LastOrDefault(Takes)
            // Controls that appeared since the focus last moved (rows built again) are the layer's stops now.
            ?? order.FirstOrDefault(c => c is not InputField && UiVisibility.LayerOf(c.GameObject) == layer);
        if (next is not null) SetFocus(next, order);
    }

    /// <summary>
    /// After the focused control went away (its drawer, sheet or dialog closed), the control last focused on the
    /// layer now on top gets it back, if a person can still reach it there. Fields are left alone: focusing one
    /// would start an edit nobody asked for.
    /// </summary>
    private void ReturnFocus()
    {
        foreach (var gone in _lastOnLayer.Keys.Where(l => l.IsDestroyed).ToList()) _lastOnLayer.Remove(gone);
        if (KeyboardOrder.TopmostLayer(_host) is not { } top || !_lastOnLayer.TryGetValue(top, out var last)) return;
        if (last is InputField || !Usable(last) || !KeyboardOrder.Of(_host).Contains(last)) return;
        SetFocus(last);
    }

    private void SetFocus(Component target, List<Component>? order = null)
    {
        _leftField = null;
        _focusLayer = UiVisibility.LayerOf(target.GameObject);
        if (_focusLayer is { } layer) _lastOnLayer[layer] = target;
        _orderAtFocus = order ?? KeyboardOrder.Of(_host);
        if (target is InputField field) FocusField(field);
        else
        {
            Focused = target;
            _host.RequestRedraw();
        }
        Reveal(target.GameObject);
    }

    private void FocusField(InputField field)
    {
        Focused = field;
        _host.Guard(field.Focus, $"field {field.Name} focus");
    }

    private void Unfocus()
    {
        var old = Focused;
        Focused = null;
        if (old is InputField { IsFocused: true } field) _host.Guard(field.EndEdit, $"field {field.Name} end edit");
        else if (old is not null) _host.RequestRedraw();
    }

    /// <summary>The focus, after dropping it when its widget went away or its edit was ended elsewhere.</summary>
    private Component? ValidFocus()
    {
        if (Focused is null) return null;
        if (Focused is InputField { IsFocused: false }) Focused = null;
        else if (!Usable(Focused))
        {
            var lost = Focused;
            Unfocus();
            if (lost is not InputField) FocusNeighbourOf(lost);
        }
        return Focused;
    }

    // On a layer below the topmost one with controls Tab reaches; the layers that stay above everything (the
    // banner) are never covered.
    private bool IsCovered(Component widget)
    {
        if (KeyboardOrder.TopmostLayer(_host) is not { } top || UiVisibility.LayerOf(widget.GameObject) is not { } layer) return false;
        if (layer.GetComponent<Canvas>() is { KeyboardLast: true }) return false;
        var layers = UiLayers.BottomToTop(_host);
        return layers.IndexOf(layer) is >= 0 and var at && at < layers.IndexOf(top);
    }

    private void SetHovered(Component? handler)
    {
        if (handler == Hovered) return;
        SetHoverLook(Hovered, false);
        Hovered = handler;
        SetHoverLook(handler, true);
        _host.RequestRedraw();
    }

    private static void SetHoverLook(Component? widget, bool on)
    {
        if (widget is Button button) button.IsHovered = on;
        else if (widget is Toggle toggle) toggle.IsHovered = on;
    }

    private void SetPressedLook(Button button, bool pressed)
    {
        if (button.IsPressed == pressed) return;
        button.IsPressed = pressed && Usable(button);
        _host.RequestRedraw();
    }

    private void DragSlider(Slider slider, Vector2 point)
    {
        float width = slider.GameObject.Rect.Size.X;
        if (width <= 0) return;
        float fraction = slider.FractionAt(ToLocal(slider.GameObject, point).X, width);
        _host.Guard(() => slider.SetNormalized(fraction), $"slider {slider.Name}");
    }

    private static bool Alive(Component c) => !c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy && c.Enabled;

    internal static bool Usable(Component c) => Alive(c) && c switch
    {
        Button b => b.Interactable,
        Toggle t => t.Interactable,
        Slider s => s.Interactable,
        InputField f => f.Interactable,
        _ => false,
    };

    private static Vector2 ToLocal(GameObject obj, Vector2 canvasPoint) =>
        Matrix3x2.Invert(obj.Rect.LocalToCanvas, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : Vector2.Zero;

    /// <summary>Scrolls the enclosing scroll area, if any, so a widget reached by Tab is in view.</summary>
    private void Reveal(GameObject obj)
    {
        ScrollArea? area = null;
        for (var o = obj.Parent; o is not null && area is null; o = o.Parent) area = o.GetComponent<ScrollArea>();
        if (area is null || !Matrix3x2.Invert(area.GameObject.Rect.LocalToCanvas, out var toArea)) return;
        var m = obj.Rect.LocalToCanvas * toArea;
        var size = obj.Rect.Size;
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var corner in new[] { Vector2.Zero, new Vector2(size.X, 0), new Vector2(0, size.Y), size })
        {
            float y = Vector2.Transform(corner, m).Y;
            top = Math.Min(top, y);
            bottom = Math.Max(bottom, y);
        }
        float scroll = area.Scroll;
        _host.Guard(() => area.Reveal(top + scroll, bottom + scroll), $"scroll {area.Name}");
    }
}
