/*
 * Carries the services that SceneHost's constructor copies into its own properties, with only the
 * log wrapped in a guard.
 */
using Vantori.Platform.Audio;
using Vantori.Platform.Logging;
using Vantori.Platform.Randomness;
using Vantori.Platform.Storage;

namespace Vantori.Platform.Scenes;

/// <summary>The services a host is built with; tests pass fakes.</summary>
public sealed record HostServices(ILog Log, IPreferences Prefs, IRandom Random, AppPaths Paths, IAudioPlayer Audio, string AppVersion)
{
    /// <summary>
    /// Each omitted service gets a new default per call, and dataFolder fills all three AppPaths
    /// arguments.
    /// </summary>
    public static HostServices Headless(string dataFolder, ILog? log = null, IRandom? random = null, IPreferences? prefs = null) =>
        new(log ?? new MemoryLog(), prefs ?? new MemoryPreferences(), random ?? new SystemRandom(1),
            new AppPaths(dataFolder, dataFolder, dataFolder), new SilentAudio(), BuildVersion.Current);
}
