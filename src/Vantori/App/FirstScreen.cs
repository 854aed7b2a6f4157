using Vantori.Platform.Raylib;
using Vantori.Platform.Scenes;
using Vantori.Platform.Text;
using Vantori.Platform.Widgets.Input;
using Vantori.UI;

namespace Vantori.App;

/// <summary>
/// The start's work beside the window's opening, on a thread of its own: the app's set-up (log, preferences, host),
/// then its first screen and the pictures of that screen's texts. The window waits for the host once it is open, and
/// for the screen before its first frame; nothing else touches the host until then.
/// </summary>
internal sealed class FirstScreen(Func<SceneHost> setUp, Action<SceneHost> build, Func<Task<FontSet>?> fonts)
{
    private readonly TaskCompletionSource<SceneHost> _host = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _built = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<string> _early = new();
    private SceneHost? _ready;

    /// <summary>The first screen's text pictures once it is built; null until then, or when they could not be made.</summary>
    public PreparedTexts? Texts { get; private set; }

    public bool IsSetUp => _host.Task.IsCompletedSuccessfully;

    public void Begin()
    {
        // A plain thread: the thread pool's first task can take 20 ms to start running.
        var thread = new Thread(Work) { IsBackground = true, Name = "first screen" };
        thread.Start();
    }

    /// <summary>Waits for the app's set-up; an exception in it comes out here.</summary>
    public SceneHost Host() => _host.Task.GetAwaiter().GetResult();

    /// <summary>Waits until the first screen is built; a failure to build it is logged, and the window runs on.</summary>
    public void WaitUntilBuilt()
    {
        try
        {
            _built.Task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Host().Log.Error($"The first screen couldn't be built: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The window library's own lines: into the log once there is one, held until then.</summary>
    public void NativeLine(string line)
    {
        lock (_early)
        {
            if (_ready is null)
            {
                _early.Add(line);
                return;
            }
        }
        _ready.Log.Detail("raylib: " + line);
    }

    private void Work()
    {
        SceneHost host;
        try
        {
            host = setUp();
            // The event system exists before the first screen starts, so its components can listen from their start on.
            var events = new UiEventSystem(host);
            host.Services.Set(events);
            events.EscapePressed += () => WindowRequests.Escape(host);
        }
        catch (Exception e)
        {
            _host.SetException(e);
            _built.SetException(e);
            return;
        }
        lock (_early)
        {
            _ready = host;
            foreach (string line in _early) host.Log.Detail("raylib: " + line);
            _early.Clear();
        }
        _host.SetResult(host);
        try
        {
            build(host);
            Texts = DesktopWindow.PrepareTexts(host, fonts());
            TextKeyComparer.MakeDefaults();
            _built.SetResult();
        }
        catch (Exception e)
        {
            _built.SetException(e);
        }
    }
}
