using Vantori.Platform.Audio;

namespace Vantori.Bench;

/// <summary>No sound device and no record of what would have played (the tests' silent player keeps every play).</summary>
internal sealed class NoAudio : IAudioPlayer
{
    public bool Available => false;

    public void Play(AudioClip clip, float pitch = 1f, float delaySeconds = 0f, float volume = 1f) { }

    public void Update(double now) { }
}
