/*
 * Lets scene tests run a host with small, made-up screens and see what it did. A test hands
 * screens to Hosts.Create, each screen's build delegate fills the loaded screen, and Journal
 * components there record the life steps the host calls on them. The order of the recorded lines
 * is the evidence.
 */
using System.Collections;
using Vantori.Platform.Logging;
using Vantori.Platform.Scenes;

namespace Vantori.Platform.Tests.Scenes;

/// <summary>A screen built from a delegate, for tests.</summary>
internal sealed class LambdaScreen(string name, Action<LoadedScreen> build) : ScreenDefinition
{
    public override string Name => name;

    public override void Build(LoadedScreen screen) => build(screen);
}

/// <summary>Writes each life step into a shared journal.</summary>
internal sealed class Journal : Component
{
    /// <summary>
    /// Journals given the same list write into one sequence, which shows the order across
    /// components; without that each has its own list.
    /// </summary>
    public List<string> Lines { get; init; } = new();

    public string Tag { get; init; } = "";

    public Func<IEnumerator>? Routine { get; init; }

    public Action? OnUpdate { get; init; }

    protected internal override void Awake() => Lines.Add($"{Tag}:awake");

    protected internal override void Start()
    {
        Lines.Add($"{Tag}:start");
        if (Routine is not null) StartCoroutine(Routine());
    }

    /// <summary>
    /// Updates leave no line in the journal; only the callback sees them.
    /// </summary>
    protected internal override void Update() => OnUpdate?.Invoke();

    protected internal override void OnApplicationPause(bool paused) => Lines.Add($"{Tag}:pause {paused}");

    protected internal override void OnDestroy() => Lines.Add($"{Tag}:destroy");
}

internal static class Hosts
{
    public static SceneHost Create(out MemoryLog log, params ScreenDefinition[] screens)
    {
        log = new MemoryLog();
        var host = new SceneHost(HostServices.Headless(Path.GetTempPath(), log));
        foreach (var s in screens) host.AddScreen(s);
        return host;
    }
}
