using System.Collections;
using Vantori.Platform.Logging;

namespace Vantori.Platform.Scenes;

/// <summary>
/// Behaviour attached to an object. The host calls Awake when the component is created, Start once
/// every component of the screen is created, and Update every frame while the object is active.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public SceneHost Host => GameObject.Host ?? throw new InvalidOperationException($"{GetType().Name} on {GameObject.Name} is not in a loaded screen");

    public ILog Log => Host.Log;

    /// <summary>For pictures and labels this is "switched on"; for behaviours it gates Update.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.Host?.RequestRedraw();
        }
    }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    public string Name => GameObject.Name;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    protected internal virtual void Awake() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine: yield null to wait a frame, or a <see cref="Wait"/> to wait app time.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Coroutines.Start(this, routine);
}
