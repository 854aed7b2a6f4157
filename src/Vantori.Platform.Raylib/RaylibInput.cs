using System.Numerics;
using System.Text;
using Raylib_cs;
using Vantori.Platform.Widgets.Input;
using Vantori.Platform.Windowing;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>Reads raylib's mouse, wheel, keys and typed characters once per poll and hands them to the event system.</summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly (KeyboardKey Raylib, UiKey Ui)[] KeyMap = BuildKeyMap();

    private readonly RawButtonEvents? _rawButtons = RawButtonEvents.TryOpen();
    private readonly ClickRecovery _recovery = new();
    private readonly List<bool> _buttonChanges = new();

    private Vector2 _lastMouse = new(float.NaN);
    private bool _cursorInside;

    /// <summary>Feeds what arrived since the last poll; returns whether anything did.</summary>
    public bool Feed(UiEventSystem events, Letterbox box)
    {
        bool any = false;
        var mouse = RL.GetMousePosition();
        var point = box.ToCanvas(mouse);
        bool inside = RL.IsCursorOnScreen();
        if (mouse != _lastMouse || inside != _cursorInside)
        {
            any = true;
            _lastMouse = mouse;
            _cursorInside = inside;
            if (inside) events.PointerMove(point);
            else events.PointerLeave();
        }
        bool pressed = RL.IsMouseButtonPressed(MouseButton.Left), released = RL.IsMouseButtonReleased(MouseButton.Left);
        if (pressed)
        {
            events.PointerDown(point);
            any = true;
        }
        if (released)
        {
            events.PointerUp(point);
            any = true;
        }
        any |= FeedLostClicks(events, point, inside, pressed, released);
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0)
        {
            events.Wheel(point, wheel);
            any = true;
        }

        // Typed text first: a fast "5" then Enter in one poll should end the edit with the 5 in it.
        var typed = new StringBuilder();
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0)
        {
            events.TextTyped(typed.ToString());
            any = true;
        }

        // The key queue also catches a tap that went down and up between two polls.
        var tapped = new HashSet<KeyboardKey>();
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed()) tapped.Add(k);
        any |= tapped.Count > 0;
        // A modifier held at any time since the last poll counts although it is up again: a quick chord, or one
        // typed while a frame took long, can come down and up, or be let go with its key, between two polls.
        bool Held(KeyboardKey key) => RL.IsKeyDown(key) || RL.IsKeyReleased(key) || tapped.Contains(key);
        bool shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
        bool ctrl = Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl)
            || Held(KeyboardKey.LeftSuper) || Held(KeyboardKey.RightSuper);
        foreach (var (raylibKey, uiKey) in KeyMap)
        {
            if (!tapped.Contains(raylibKey) && !RL.IsKeyPressedRepeat(raylibKey)) continue;
            // In a field the space arrives as a typed character already.
            if (uiKey == UiKey.Space && events.AnyFieldFocused) continue;
            events.Key(uiKey, shift, ctrl);
            any = true;
        }
        return any;
    }

    public void Dispose() => _rawButtons?.Dispose();

    /// <summary>A press and release that came in one poll are a click where the pointer is, if it is over the window.</summary>
    private bool FeedLostClicks(UiEventSystem events, System.Numerics.Vector2 point, bool inside, bool pressed, bool released)
    {
        if (_rawButtons is null) return false;
        _rawButtons.Drain(_buttonChanges);
        int lost = _recovery.Lost(pressed, released, RL.IsMouseButtonDown(MouseButton.Left), _buttonChanges);
        // The server reports every client's clicks: only those over this window are ours.
        if (lost == 0 || !inside) return lost > 0;
        for (int i = 0; i < lost; i++)
        {
            events.PointerDown(point);
            events.PointerUp(point);
        }
        return true;
    }

    private static (KeyboardKey, UiKey)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, UiKey)>
        {
            (KeyboardKey.Tab, UiKey.Tab),
            (KeyboardKey.Enter, UiKey.Enter),
            (KeyboardKey.KpEnter, UiKey.Enter),
            (KeyboardKey.Space, UiKey.Space),
            (KeyboardKey.Escape, UiKey.Escape),
            (KeyboardKey.Backspace, UiKey.Backspace),
            (KeyboardKey.Delete, UiKey.Delete),
            (KeyboardKey.Left, UiKey.Left),
            (KeyboardKey.Right, UiKey.Right),
            (KeyboardKey.Up, UiKey.Up),
            (KeyboardKey.Down, UiKey.Down),
            (KeyboardKey.Home, UiKey.Home),
            (KeyboardKey.End, UiKey.End),
            (KeyboardKey.PageUp, UiKey.PageUp),
            (KeyboardKey.PageDown, UiKey.PageDown),
            (KeyboardKey.F11, UiKey.F11),
        };
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, UiKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, UiKey.Digit0 + i));
        return map.ToArray();
    }
}
