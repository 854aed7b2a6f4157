using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;
using Vantori.UI;

namespace Vantori.FaultTests.Endurance;

/// <summary>
/// A user who clicks at random: each step picks one widget that a click on its middle would really reach (so
/// dialogs and their scrims shield what lies below, and scrolled-away rows are out of reach) and uses it through
/// the same input layer the window feeds: clicks, drags, typing, Enter, Escape, Tab and the wheel.
/// </summary>
internal sealed class RandomWalker(SceneHost host, UiEventSystem events, Random random)
{
    // Short texts with digits, a lone minus, letters, right-to-left script and emoji, as fields meet them.
    private static readonly string[] Pieces = ["1", "2", "5", "10", "0", "-", "7", "99999", "a", "Anna", " ", "مرحبا", "🎲", "Zoë", "\u202E"];

    public string Step()
    {
        events.Refresh();
        int roll = random.Next(200);
        if (roll < 1)
        {
            WindowRequests.Close(host);
            return "window close button";
        }
        if (roll < 8)
        {
            events.Key(UiKey.Escape);
            return "Escape";
        }
        if (roll < 14)
        {
            var key = random.Next(3) switch { 0 => UiKey.Space, 1 => UiKey.Enter, _ => UiKey.Tab };
            events.Key(key, shift: random.Next(4) == 0);
            return "key " + key;
        }
        if (roll < 20)
        {
            var point = new Vector2(random.Next(540), random.Next(960));
            events.Wheel(point, random.Next(2) == 0 ? -2 : 2);
            return $"wheel at {point}";
        }
        var reachable = Reachable();
        if (reachable.Count == 0) return "nothing to use";
        var (widget, middle) = reachable[random.Next(reachable.Count)];
        // People quit now and then, not every time the dialog shows: long runs of one program are what leak.
        if (widget.GameObject.Name == "ConfirmQuitButton" && random.Next(8) != 0) (widget, middle) = reachable[random.Next(reachable.Count)];
        string name = Path(widget.GameObject);
        switch (widget)
        {
            case InputField field:
                Click(middle);
                string text = string.Concat(Enumerable.Range(0, random.Next(1, 4)).Select(_ => Pieces[random.Next(Pieces.Length)]));
                if (random.Next(3) == 0) events.Key(UiKey.A, ctrl: true);
                events.TextTyped(text);
                if (random.Next(4) == 0) events.Key(UiKey.Backspace);
                events.Key(random.Next(5) == 0 ? UiKey.Escape : UiKey.Enter);
                return $"type \"{text}\" into {name}";
            case Slider slider:
                float x = slider.GameObject.Rect.Size.X * (float)random.NextDouble();
                var at = Vector2.Transform(new Vector2(x, slider.GameObject.Rect.Size.Y / 2), slider.GameObject.Rect.LocalToCanvas);
                events.PointerDown(at);
                events.PointerUp(at);
                return $"drag {name}";
            default:
                Click(middle);
                return "click " + name;
        }
    }

    private void Click(Vector2 point)
    {
        events.PointerMove(point);
        events.PointerDown(point);
        events.PointerUp(point);
    }

    /// <summary>Every usable widget on show whose middle is not covered by anything else that takes clicks.</summary>
    private List<(Component Widget, Vector2 Middle)> Reachable()
    {
        var found = new List<(Component, Vector2)>();
        foreach (var layer in UiLayers.BottomToTop(host))
            foreach (var obj in UiLayers.InDrawOrder(layer))
            {
                if (Usable(obj) is not { } widget) continue;
                var middle = Vector2.Transform(obj.Rect.Size / 2, obj.Rect.LocalToCanvas);
                if (events.HandlerAt(middle) == widget) found.Add((widget, middle));
            }
        return found;
    }

    private static Component? Usable(GameObject obj)
    {
        foreach (var c in obj.Components)
        {
            bool usable = c switch
            {
                Button b => b.Interactable,
                Toggle t => t.Interactable,
                Slider s => s.Interactable,
                InputField f => f.Interactable,
                _ => false,
            };
            if (usable && c.Enabled) return c;
        }
        return null;
    }

    private static string Path(GameObject obj) => obj.Parent is { } parent ? Path(parent) + "/" + obj.Name : obj.Name;
}
