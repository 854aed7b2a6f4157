using Vantori.Platform.Audio;
using Vantori.Platform.Automation;
using Vantori.Platform.Logging;
using Vantori.Platform.Scenes;

namespace Vantori.App;

/// <summary>The app's one contact with the window backend: display check, sound device, the run loop.</summary>
public static class DesktopWindow
{
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static AudioOwner CreateAudio(ILog log) => new AudioOwner(new SilentAudio());

    public static int Run(SceneHost host, IAutomation? automation, Action onStart)
    {
        onStart();
        host.Log.Error("the window backend is not built yet");
        return 3;
    }
}

/// <summary>Holds the sound device for the program's lifetime.</summary>
public sealed class AudioOwner(IAudioPlayer player) : IAudioPlayer, IDisposable
{
    public bool Available => player.Available;

    public void Play(AudioClip clip, float pitch = 1f, float delaySeconds = 0f, float volume = 1f) => player.Play(clip, pitch, delaySeconds, volume);

    public void Update(float now) => player.Update(now);

    public void Dispose() => (player as IDisposable)?.Dispose();
}
