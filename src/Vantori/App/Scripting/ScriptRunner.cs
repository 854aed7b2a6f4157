/*
 * Plays a list of script steps against the running app, driven by one Tick per frame. Tick first
 * settles what an earlier frame left open (a quit, a screenshot's outcome, a wait), then runs
 * steps until Run returns false to let a frame pass. Pointer and text steps go through
 * UiEventSystem, some steps act on a widget directly, and call, field and set go through
 * ComponentMembers. A step that throws ends in Fail, which writes the step and message to the
 * error stream and sets exit code 1. The position and open waits are kept in fields between ticks.
 */
using System.Globalization;
using System.Numerics;
using Vantori.Platform.Automation;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;

namespace Vantori.App.Scripting;

/// <summary>
/// Runs a script's steps in the real window, one frame at a time: presses and types as a person would,
/// waits on app time, prints and checks what is shown, takes screenshots and quits through the app's quit path.
/// </summary>
public sealed class ScriptRunner(IReadOnlyList<ScriptStep> steps, TextWriter output, Action quit) : IAutomation
{
    /// <summary>
    /// Index of the step to run next. Tick raises it before the step runs, and wait-for lowers it
    /// again to be retried.
    /// </summary>
    private int _next;
    /// <summary>
    /// App time at which a wait step ends; null while no wait is running.
    /// </summary>
    private double? _waitUntil;
    private bool _quitting;
    /// <summary>
    /// The point the last mouse-down or mouse-up used. NaN is unequal to every point, so the first
    /// of these steps always sends a move.
    /// </summary>
    private Vector2 _pointer = new(float.NaN);
    /// <summary>
    /// The screenshot step whose result is still unknown, kept so that a failed write is reported
    /// with that step's line.
    /// </summary>
    private ScriptStep? _screenshotStep;
    /// <summary>
    /// Deadline of the wait-for step being retried. It is set on the first try only, so retries
    /// don't restart the 30 seconds, and cleared on a match or time-out so the next wait-for gets a
    /// deadline of its own.
    /// </summary>
    private double? _shownBy;

    // How long a wait-for step waits for its text before the script fails: long enough for a busy machine.
    private const double ShownWithin = 30;

    /// <summary>
    /// When the last step is a wait, _next already stands at the end while the time still runs, so
    /// both are checked.
    /// </summary>
    public bool Finished => _next >= steps.Count && _waitUntil is null;

    public void Tick(AutomationContext context)
    {
        var host = context.Host;
        // The app may go on drawing frames after the quit request; steps written after quit don't
        // run in them.
        if (_quitting) return;
        // Checked before any further step, so the error is put down to the screenshot and not to
        // the step after it.
        if (_screenshotStep is { } shot && context.ScreenshotError is { } error)
        {
            Fail(shot, error, context);
            return;
        }
        _screenshotStep = null;
        if (_waitUntil is { } until)
        {
            if (host.PreciseTime < until) return;
            _waitUntil = null;
        }
        // Steps that return true are followed by the next one in the same tick, so several checks
        // in a row look at the same frame. A step that returns false leaves the rest to a later
        // tick.
        while (_next < steps.Count)
        {
            var step = steps[_next++];
            try
            {
                if (!Run(step, context)) return;
            }
            catch (Exception e)
            {
                // A ScriptException's message is written for the script's author and stands alone;
                // for other exceptions the type name is added, since their message may say little
                // without it.
                Fail(step, e is ScriptException ? e.Message : $"{e.GetType().Name}: {e.Message}", context);
                return;
            }
        }
    }

    private static void Fail(ScriptStep step, string message, AutomationContext context)
    {
        Console.Error.WriteLine($"script line {step.Line}: {step.Command} {step.Rest}: {message}");
        context.ExitCode = 1;
    }

    /// <summary>Runs one step; false when the script must let frames pass before the next one.</summary>
    private bool Run(ScriptStep step, AutomationContext context)
    {
        var host = context.Host;
        switch (step.Command)
        {
            case "screen":
                if (host.IndexOf(step.Rest) < 0) throw new ScriptException($"no screen named {step.Rest}");
                host.LoadScreen(step.Rest);
                return false;
            case "click":
                {
                    // Calls the widget's own Press with no pointer events, so its place on the
                    // canvas plays no part; the press step goes through the pointer instead.
                    var obj = Object(host, step.Rest);
                    if (obj.GetComponent<Button>() is { } button) button.Press();
                    else if (obj.GetComponent<Toggle>() is { } toggle) toggle.Press();
                    else throw new ScriptException($"{step.Rest} is neither a button nor a toggle");
                    return false;
                }
            case "press":
                {
                    // Down and up within one frame, as a quick tap arrives in one poll of the mouse.
                    var point = Centre(Object(host, step.Rest));
                    var events = Events(host);
                    events.PointerMove(point);
                    events.PointerDown(point);
                    events.PointerUp(point);
                    return false;
                }
            case "wheel":
                {
                    var (path, notches) = step.Split();
                    Events(host).Wheel(Centre(Object(host, path)), Number(notches, "wheel takes a path and a number of notches"));
                    return false;
                }
            case "drag":
                {
                    var (path, by) = step.Split();
                    string[] parts = by.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length != 2) throw new ScriptException("drag takes a path and two distances");
                    var from = Centre(Object(host, path));
                    // The distances are added to the object's centre in canvas coordinates, so "0
                    // -80" changes only the y value, by 80.
                    var to = from + new Vector2(Number(parts[0], "drag takes numbers"), Number(parts[1], "drag takes numbers"));
                    var events = Events(host);
                    events.PointerMove(from);
                    events.PointerDown(from);
                    // Eight even moves in one frame instead of a single jump: over a distance of
                    // 80 the pointer stands at 10, 20 and so on up to 80, which is the point where
                    // it is then released.
                    for (int i = 1; i <= 8; i++) events.PointerMove(Vector2.Lerp(from, to, i / 8f));
                    events.PointerUp(to);
                    return false;
                }
            case "text":
                Events(host).TextTyped(step.Rest);
                return false;
            case "focused":
                output.WriteLine($"focused = {(Events(host).Focused is { } focused ? PathOf(focused.GameObject) : "<none>")}");
                return true;
            case "type":
                {
                    var (path, text) = step.Split();
                    var field = Object(host, path).GetComponent<InputField>() ?? throw new ScriptException($"{path} is not an input field");
                    // The old text is selected first so that the new one takes its place. With
                    // empty text there is nothing to insert, so Backspace deletes the selection
                    // and leaves the field empty.
                    field.Focus();
                    field.SelectAll();
                    if (text.Length == 0) field.Backspace();
                    else field.Insert(text);
                    field.EndEdit();
                    return true;
                }
            case "toggle":
                {
                    var (path, state) = step.Split();
                    var toggle = Object(host, path).GetComponent<Toggle>() ?? throw new ScriptException($"{path} is not a toggle");
                    // Sets the wanted state instead of flipping it, so the result doesn't depend
                    // on how the toggle stood before; click flips through Press.
                    toggle.IsOn = state switch
                    {
                        "on" => true,
                        "off" => false,
                        _ => throw new ScriptException("toggle takes on or off"),
                    };
                    return true;
                }
            case "key":
                context.Keys.Add(step.Rest);
                return false;
            case "mouse-down":
            case "mouse-up":
                {
                    // A press and its release as separate steps, so a pause can lie between them.
                    var centre = Centre(Object(host, step.Rest));
                    var events = Events(host);
                    // A still mouse reports no movement: moving between a press and its release would drag.
                    if (centre != _pointer) events.PointerMove(centre);
                    _pointer = centre;
                    if (step.Command == "mouse-down") events.PointerDown(centre);
                    else events.PointerUp(centre);
                    return false;
                }
            case "call":
                {
                    var (component, member, tail) = Member(host, step.Rest);
                    // Arguments are cut at spaces, so a single argument can't contain one; set
                    // hands its whole tail over as one value.
                    var args = tail.Length == 0 ? Array.Empty<string>() : tail.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    object? result = ComponentMembers.Call(component, member, args);
                    // A method that returns nothing, or null, prints no line.
                    if (result is not null) output.WriteLine($"{component.GetType().Name}.{member} -> {ComponentMembers.Format(result)}");
                    return true;
                }
            case "field":
                {
                    var (component, member, _) = Member(host, step.Rest);
                    output.WriteLine($"{component.GetType().Name}.{member} = {ComponentMembers.Read(component, member)}");
                    return true;
                }
            case "set":
                {
                    var (component, member, value) = Member(host, step.Rest);
                    ComponentMembers.Write(component, member, value);
                    return true;
                }
            case "prefs":
                output.WriteLine($"{step.Rest} = {ReadPreference(host, step.Rest)}");
                return true;
            case "wait":
                if (!float.TryParse(step.Rest, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || seconds < 0)
                    throw new ScriptException("wait takes a number of seconds");
                // Even "wait 0" returns false, so the next step runs in the following tick at the
                // earliest.
                _waitUntil = host.PreciseTime + seconds;
                return false;
            case "wait-for":
                {
                    var (path, expected) = step.Split();
                    _shownBy ??= host.PreciseTime + ShownWithin;
                    // TextAt throws for a missing object, which here only means "not yet", so
                    // FindPath is asked first. An object that is there but can show no text fails
                    // at once, without waiting for the deadline.
                    string? shown = host.FindPath(path) is null ? null : TextAt(host, path);
                    if (shown == expected)
                    {
                        _shownBy = null;
                        return true;
                    }
                    if (host.PreciseTime > _shownBy)
                    {
                        _shownBy = null;
                        throw new ScriptException(shown is null
                            ? $"{path} did not appear within {ShownWithin} s"
                            : $"expected {path} to show '{expected}' within {ShownWithin} s but it shows '{shown}'");
                    }
                    _next--; // the same step again next frame
                    return false;
                }
            case "print":
                output.WriteLine($"{step.Rest} = {TextAt(host, step.Rest)}");
                return true;
            case "expect":
            case "expect-text":
                {
                    // Compares once, exactly and with case, in the current frame; text that needs
                    // time to appear calls for wait-for.
                    var (path, expected) = step.Split();
                    string actual = TextAt(host, path);
                    if (actual != expected) throw new ScriptException($"expected {path} to show '{expected}' but it shows '{actual}'");
                    return true;
                }
            case "screenshot":
                // The window writes it after this frame's drawing; the next tick learns whether that worked.
                context.ScreenshotPath = step.Rest;
                // Returning false ends this tick, so the picture is drawn before any later step
                // can change the screen.
                _screenshotStep = step;
                return false;
            case "quit":
                // Set before the call, so a tick that comes during the app's closing already finds
                // it.
                _quitting = true;
                quit();
                return false;
            default:
                throw new ScriptException($"unknown step '{step.Command}'");
        }
    }

    /// <summary>
    /// FirstScreen registers the event system during the app's set-up, before the first screen is
    /// built. In a host without one, the steps that need it fail with this message.
    /// </summary>
    private static UiEventSystem Events(SceneHost host) =>
        host.Services.Get<UiEventSystem>() ?? throw new ScriptException("no event system: the window is not open");

    /// <summary>The middle of an object's rectangle on the canvas, where a person would press it.</summary>
    private static Vector2 Centre(GameObject obj) => Vector2.Transform(obj.Rect.Size / 2f, obj.Rect.LocalToCanvas);

    private static float Number(string text, string error) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : throw new ScriptException(error);

    // Layout containers are transparent to child paths, so the printed path is the one a script can look up.
    private static string PathOf(GameObject obj) => obj.PathFromRoot;

    private static GameObject Object(SceneHost host, string path) =>
        host.FindPath(path) ?? throw new ScriptException($"no object {path}");

    /// <summary>"[PATH] Component.Member rest…": the path is optional.</summary>
    private static (Component Component, string Member, string Tail) Member(SceneHost host, string rest)
    {
        string[] parts = rest.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw new ScriptException("missing Component.Member");
        GameObject? obj = null;
        int at = 0;
        // The first word is a path only if it has no dot and the second has one. "Menu Label.Text"
        // looks on Menu, while "PlayerData.EzanID 1.5" has a dot in its first word, so 1.5 stays
        // the value. A path given here must therefore contain no dot.
        if (parts.Length >= 2 && parts[1].Contains('.') && !parts[0].Contains('.'))
        {
            obj = Object(host, parts[0]);
            at = 1;
        }
        string[] typeAndMember = parts[at].Split('.', 2);
        if (typeAndMember.Length != 2) throw new ScriptException($"'{parts[at]}' is not Component.Member");
        // The split stops at three parts, so without a path the value may lie in two of them;
        // joining puts it together again with one space between.
        string tail = string.Join(' ', parts.Skip(at + 1));
        return (ComponentMembers.FindComponent(host, obj, typeAndMember[0]), typeAndMember[1], tail);
    }

    private static string TextAt(SceneHost host, string path)
    {
        // The order decides what counts as shown: an input field gives its typed text, a label its
        // own, and other objects, such as a button with a caption, the label on their child named
        // "Text".
        var obj = Object(host, path);
        if (obj.GetComponent<InputField>() is { } field) return field.Text;
        if (obj.GetComponent<Label>() is { } label) return label.Text;
        if (obj.Find("Text")?.GetComponent<Label>() is { } caption) return caption.Text;
        throw new ScriptException($"{path} shows no text");
    }

    private static string ReadPreference(SceneHost host, string key)
    {
        // The script doesn't say which type a key was stored as, so text, int and float are asked
        // in turn, each with a default that is unlikely to be stored. Getting that default back
        // counts as "not this type": for an int 125, the text marker comes back first, then GetInt
        // gives 125.
        const string absent = "\u0001absent\u0001";
        string text = host.Prefs.GetString(key, absent);
        if (text != absent) return text;
        int i = host.Prefs.GetInt(key, int.MinValue + 7);
        if (i != int.MinValue + 7) return i.ToString(CultureInfo.InvariantCulture);
        float f = host.Prefs.GetFloat(key, float.NaN);
        // NaN is unequal even to itself, so the float default has to be recognised with IsNaN and
        // not with a comparison.
        return float.IsNaN(f) ? "<absent>" : f.ToString(CultureInfo.InvariantCulture);
    }
}
