using System.Collections.Concurrent;
using Vantori.Platform.Audio;
using Vantori.Platform.Logging;
using Vantori.Platform.Phrases;
using Vantori.Platform.Randomness;
using Vantori.Platform.Storage;
using Vantori.Platform.Tweening;
using Vantori.Platform.Widgets.Input;

namespace Vantori.Platform.Scenes;

/// <summary>
/// Loads screens, runs the created → started → per-frame life of their components, keeps app time,
/// resumes timed routines and tweens, and guards every call into a component.
/// </summary>
public sealed class SceneHost : IMainThread
{
    private readonly List<ScreenDefinition> _screens = new();
    private readonly List<GameObject> _kept = new();
    private readonly List<Component> _pendingStart = new();
    private readonly ConcurrentQueue<Action> _posted = new();
    private (int Index, bool Pending) _pendingLoad;
    private bool _inFrame;
    private bool _building;
    private readonly List<DeferredPart> _deferred = new();

    public SceneHost(HostServices services)
    {
        // Every line the host and its components log goes through a guard: a failing log only loses the line.
        Log = GuardedLog.Around(services.Log);
        Prefs = services.Prefs;
        Random = services.Random;
        Paths = services.Paths;
        Audio = services.Audio;
        AppVersion = services.AppVersion;
        Phrases = new PhraseStore(Prefs);
        Tweens = new TweenEngine { OnError = e => Log.Error($"tween: {e.GetType().Name}: {e.Message}") };
        Coroutines = new CoroutineRunner(this);
        Phrases.PhraseSource = () => FindComponents<Phrase>();
    }

    public ILog Log { get; }

    public IPreferences Prefs { get; }

    public IRandom Random { get; }

    public AppPaths Paths { get; }

    public IAudioPlayer Audio { get; }

    public string AppVersion { get; }

    public PhraseStore Phrases { get; }

    public TweenEngine Tweens { get; }

    public CoroutineRunner Coroutines { get; }

    public ServiceBag Services { get; } = new();

    /// <summary>
    /// Seconds of app time since start, as the components see it (a 32-bit float, so its steps coarsen over days of
    /// running); waits, tweens and sound delays run on <see cref="PreciseTime"/>.
    /// </summary>
    public float Time => (float)PreciseTime;

    /// <summary>
    /// App time kept in double precision: frame steps added up over weeks still move it on by their full length
    /// (a float stops advancing at 60 frames a second after about six days).
    /// </summary>
    public double PreciseTime { get; private set; }

    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public LoadedScreen? Current { get; private set; }

    public int ActiveScreenIndex => Current?.Index ?? -1;

    public IReadOnlyList<ScreenDefinition> Screens => _screens;

    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Set when something changed that should be drawn; the window clears it after drawing.</summary>
    public bool RedrawRequested { get; set; } = true;

    public event Action? ScreenLoaded;

    /// <summary>Just before a screen's objects are built, so what they are built from can follow the preferences.</summary>
    public event Action? ScreenBuilding;

    public void RequestRedraw() => RedrawRequested = true;

    public void AddScreen(ScreenDefinition screen) => _screens.Add(screen);

    public int IndexOf(string screenName) => _screens.FindIndex(s => s.Name == screenName);

    /// <summary>All objects the components can reach: kept ones first, then the loaded screen's.</summary>
    public IEnumerable<GameObject> RootObjects => _kept.Concat(Current?.Roots ?? (IEnumerable<GameObject>)Array.Empty<GameObject>()).ToArray();

    public IEnumerable<GameObject> AllObjects => RootObjects.SelectMany(r => r.SelfAndDescendants());

    /// <summary>
    /// The first object with this name, active ones before inactive ones. A name a deferred part of the screen
    /// answers to (<see cref="Defer"/>) builds that part first, so a path into a part not built yet still leads
    /// there; any other name not found stays a miss and builds nothing.
    /// </summary>
    public GameObject? Find(string name)
    {
        if (FindBuilt(name) is { } found) return found;
        return BuildDeferred(part => part.AnswersTo(name)) ? FindBuilt(name) : null;
    }

    /// <summary>
    /// A part of the loaded screen that is built only when first needed (a menu nobody has opened yet): by
    /// <see cref="BuildDeferred()"/>, or by a lookup of one of <paramref name="names"/>, the objects of the part a
    /// path may start from. Its components are created and started as the screen's own were, before that call
    /// returns. Loading another screen drops what is still unbuilt.
    /// </summary>
    public void Defer(IReadOnlyCollection<string> names, Action build) => _deferred.Add(new DeferredPart(names.ToArray(), build));

    /// <summary>Whether the loaded screen still has a part waiting to be built.</summary>
    public bool HasDeferred => _deferred.Count > 0;

    /// <summary>Builds the loaded screen's deferred parts now; false when there were none (or a build is under way).</summary>
    public bool BuildDeferred() => BuildDeferred(_ => true);

    private bool BuildDeferred(Func<DeferredPart, bool> which)
    {
        if (_building || Current is not { } screen) return false;
        var builds = _deferred.Where(which).ToArray();
        if (builds.Length == 0) return false;
        _deferred.RemoveAll(part => builds.Contains(part));
        _building = true;
        try
        {
            foreach (var part in builds) Guard(part.Build, $"screen {screen.Name} deferred build");
        }
        finally
        {
            _building = false;
        }
        StartBuilt(screen);
        RequestRedraw();
        return true;
    }

    private sealed class DeferredPart(string[] names, Action build)
    {
        public Action Build => build;

        public bool AnswersTo(string name) => Array.IndexOf(names, name) >= 0;
    }

    private GameObject? FindBuilt(string name)
    {
        GameObject? inactive = null;
        foreach (var o in AllObjects)
        {
            if (o.Name != name || o.IsDestroyed) continue;
            if (o.ActiveInHierarchy) return o;
            inactive ??= o;
        }
        return inactive;
    }

    /// <summary>An object name optionally followed by a child path ("MenuNames/Board/Label3").</summary>
    public GameObject? FindPath(string path)
    {
        if (Find(path) is { } whole) return whole;
        int slash = path.IndexOf('/');
        while (slash > 0)
        {
            if (Find(path[..slash]) is { } head && head.Find(path[(slash + 1)..]) is { } found) return found;
            slash = path.IndexOf('/', slash + 1);
        }
        return null;
    }

    public T? FindComponent<T>() where T : class =>
        AllObjects.Select(o => o.GetComponent<T>()).FirstOrDefault(c => c is not null);

    public IEnumerable<T> FindComponents<T>() where T : class => AllObjects.SelectMany(o => o.GetComponents<T>());

    public void LoadScreen(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Screen '{name}' couldn't be loaded: no screen of that name");
            return;
        }
        LoadScreen(index);
    }

    public void LoadScreen(int index)
    {
        if (index < 0 || index >= _screens.Count)
        {
            Log.Error($"Screen index {index} couldn't be loaded: there are {_screens.Count} screens");
            return;
        }
        // A load asked for during a frame takes effect at its end, so nothing is torn down mid-iteration.
        if (_inFrame) _pendingLoad = (index, true);
        else ApplyLoad(index);
    }

    /// <summary>Marks an object so that it survives every later screen change.</summary>
    public void Keep(GameObject obj)
    {
        var root = obj.Root;
        if (_kept.Contains(root)) return;
        root.Screen?.RemoveRoot(root);
        _kept.Add(root);
        foreach (var o in root.SelfAndDescendants()) o.Screen = null;
    }

    public bool IsKept(GameObject obj) => _kept.Contains(obj.Root);

    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var o in obj.SelfAndDescendants().Reverse())
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components.ToArray())
            {
                Coroutines.StopAllOf(c);
                Guard(c.OnDestroy, Describe(c, "destroy"));
            }
            Tweens.CancelAll(o);
        }
        if (obj.Parent is null)
        {
            _kept.Remove(obj);
            obj.Screen?.RemoveRoot(obj);
        }
        obj.DetachFromParent();
        RequestRedraw();
    }

    public void RequestQuit() => QuitRequested = true;

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        foreach (var c in AllComponents()) Guard(() => c.OnApplicationPause(paused), Describe(c, "pause"));
    }

    public void Post(Action action)
    {
        _posted.Enqueue(action);
        Posted?.Invoke();
    }

    /// <summary>Called on the posting thread after work is posted, so a window asleep until input wakes for it.</summary>
    public Action? Posted { get; set; }

    /// <summary>Runs an action the way a button or field event runs: guarded, outside any frame step.</summary>
    public bool Invoke(Action action, string what) => Guard(action, what);

    /// <summary>Runs the action; an exception becomes an error line and only this call stops.</summary>
    public bool Guard(Action action, string what)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{what} failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>One frame: hand-offs, timed routines, per-frame steps, tweens, then any screen load asked for.</summary>
    public void Frame(float deltaSeconds)
    {
        _inFrame = true;
        try
        {
            DeltaTime = Math.Max(0f, deltaSeconds);
            PreciseTime += DeltaTime;
            FrameCount++;
            while (_posted.TryDequeue(out var action)) Guard(action, "posted work");
            StartPending();
            Coroutines.Tick();
            foreach (var c in AllComponents())
                if (c.Enabled && c.Started && c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed)
                    Guard(c.Update, Describe(c, "frame"));
            if (AnyTweenSeen) RequestRedraw();
            Tweens.Update(PreciseTime);
        }
        finally
        {
            _inFrame = false;
        }
        if (_pendingLoad.Pending)
        {
            _pendingLoad.Pending = false;
            ApplyLoad(_pendingLoad.Index);
        }
    }

    /// <summary>Headless driving: runs frames of at most <paramref name="step"/> seconds until the time has passed.</summary>
    public void Advance(double seconds, float step = 1f / 60f)
    {
        double left = seconds;
        do
        {
            float dt = (float)Math.Min(step, left);
            Frame(dt);
            left -= dt;
        } while (left > 1e-9);
    }

    /// <summary>True while something moves: tweens of objects in view, routines waiting a frame or a condition, posted work.</summary>
    public bool IsBusy => AnyTweenSeen || !_posted.IsEmpty || _pendingStart.Count > 0
        || (Coroutines.NextDueTime is { } due && due <= PreciseTime);

    /// <summary>
    /// Whether a running tween moves something a person can see. Tweens of hidden or covered objects still run,
    /// but neither redraw the window nor keep its loop awake.
    /// </summary>
    private bool AnyTweenSeen
    {
        get
        {
            // One walk of the tree for all the tweens: nothing switches on or off while they are looked at.
            var layers = new LayerList();
            return Tweens.AnyActive(owner => owner is not GameObject obj || UiVisibility.IsShown(obj, layers));
        }
    }

    internal void Adopt(GameObject obj, LoadedScreen? screen)
    {
        foreach (var o in obj.SelfAndDescendants())
        {
            o.Host = this;
            o.Screen = screen;
            foreach (var c in o.Components) OnComponentAdded(c);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (_building || c.Awoken) return;
        // Added at run time: created now, started before the next frame step.
        c.Awoken = true;
        Guard(c.Awake, Describe(c, "create"));
        _pendingStart.Add(c);
    }

    private void ApplyLoad(int index)
    {
        if (Current is { } old)
            foreach (var root in old.Roots.ToArray()) Destroy(root);
        _deferred.Clear();
        var screen = new LoadedScreen(this, index, _screens[index].Name);
        Current = screen;
        _building = true;
        try
        {
            Guard(() => ScreenBuilding?.Invoke(), $"screen {screen.Name} preparation");
            Guard(() => _screens[index].Build(screen), $"screen {screen.Name} build");
        }
        finally
        {
            _building = false;
        }
        StartBuilt(screen);
        RequestRedraw();
        ScreenLoaded?.Invoke();
    }

    /// <summary>Creates, then starts, in tree order, the components a build added to the screen.</summary>
    private void StartBuilt(LoadedScreen screen)
    {
        var created = screen.Roots.SelectMany(r => r.SelfAndDescendants()).SelectMany(o => o.Components)
            .Where(c => !c.Awoken).ToArray();
        foreach (var c in created)
        {
            if (c.GameObject.IsDestroyed || c.Awoken) continue;
            c.Awoken = true;
            Guard(c.Awake, Describe(c, "create"));
        }
        foreach (var c in created)
        {
            if (c.GameObject.IsDestroyed || c.Started) continue;
            c.Started = true;
            Guard(c.Start, Describe(c, "start"));
        }
    }

    private void StartPending()
    {
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.Started || c.GameObject.IsDestroyed) continue;
                c.Started = true;
                Guard(c.Start, Describe(c, "start"));
            }
        }
    }

    private IEnumerable<Component> AllComponents() =>
        _kept.Count == 0 && (Current is null || Current.Roots.Count == 0)
            ? Array.Empty<Component>()
            : AllObjects.SelectMany(o => o.Components).ToArray();

    private static string Describe(Component c, string step) => $"{c.GetType().Name} on {c.GameObject.Name} ({step})";
}
