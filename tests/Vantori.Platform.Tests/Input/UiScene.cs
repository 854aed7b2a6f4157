/*
 * Gives the input tests a running screen without a window. The constructor loads a screen whose
 * content comes from the test's delegate, runs one frame and then attaches an event system, so a
 * test can send input at once. Static helpers build layers, boxes and buttons inside that
 * delegate, while the instance methods look objects up and send input afterwards.
 */
using System.Numerics;
using Vantori.Platform.Logging;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Platform.Widgets.Input;

namespace Vantori.Platform.Tests.Input;

/// <summary>A headless host with one screen built by the test, and the event system on it.</summary>
public sealed class UiScene
{
    /// <summary>
    /// The delegate runs before Events is set, so it may build objects but must not send input
    /// through the scene.
    /// </summary>
    public UiScene(Action<LoadedScreen> build)
    {
        Log = new MemoryLog();
        Host = new SceneHost(HostServices.Headless(Path.Combine(Path.GetTempPath(), "vantori-input"), Log));
        Host.AddScreen(new TestScreen(build));
        Host.LoadScreen(0);
        // One frame runs before any input, so tests start from a screen that has already been
        // through an update.
        Host.Frame(0.016f);
        Events = new UiEventSystem(Host);
    }

    public SceneHost Host { get; }

    public MemoryLog Log { get; }

    public UiEventSystem Events { get; }

    /// <summary>
    /// Throws rather than returning null, so a mistyped path fails the test with the path in the
    /// message. Both a bare name such as "Left" and a longer path such as "Main/Name" are in use.
    /// </summary>
    public GameObject Get(string path) => Host.FindPath(path) ?? throw new InvalidOperationException($"no {path}");

    public T Get<T>(string path) where T : class => Get(path).GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");

    public void Click(Vector2 point)
    {
        // The move comes first so that hover is up to date before the press. No time passes
        // between the three events, nor between two clicks unless the test advances the host.
        Events.PointerMove(point);
        Events.PointerDown(point);
        Events.PointerUp(point);
    }

    public void Click(float x, float y) => Click(new Vector2(x, y));

    public void Keys(params UiKey[] keys)
    {
        foreach (var key in keys) Events.Key(key);
    }

    /// <summary>A full-canvas layer.</summary>
    public static GameObject Layer(LoadedScreen screen, string name, int sortOrder)
    {
        var layer = screen.AddRoot(name);
        layer.Rect.Stretch();
        layer.AddComponent(new Canvas { SortOrder = sortOrder });
        return layer;
    }

    /// <summary>A child placed by its top-left corner and size in its parent's space.</summary>
    public static GameObject Box(GameObject parent, string name, float x, float y, float width, float height)
    {
        var obj = parent.AddChild(name);
        obj.Rect.Place(Vector2.Zero, new Vector2(width, height), new Vector2(x, y), Vector2.Zero);
        return obj;
    }

    /// <summary>A button with a visible picture; its presses are counted in <paramref name="presses"/> by name.</summary>
    public static Button Button(GameObject parent, string name, float x, float y, float width, float height, List<string> presses)
    {
        var obj = Box(parent, name, x, y, width, height);
        obj.AddComponent(new Picture { Color = new Color32(90, 110, 240) });
        var button = obj.AddComponent(new Button());
        // Adds one entry for each press, so the list shows order and repeats too.
        button.OnClick.BindScreen(() => presses.Add(name));
        return button;
    }

    private sealed class TestScreen(Action<LoadedScreen> build) : ScreenDefinition
    {
        public override string Name => "Test";

        public override void Build(LoadedScreen screen) => build(screen);
    }
}
