using Vantori.Platform.Audio;

namespace Vantori.FaultTests.Support;

/// <summary>No sound device and no record of the plays, so a long run does not grow a list of them.</summary>
public sealed class QuietAudio : IAudioPlayer
{
    public bool Available => false;

    public int Plays { get; private set; }

    public void Play(AudioClip clip, float pitch = 1f, float delaySeconds = 0f, float volume = 1f) => Plays++;

    public void Update(double now)
    {
    }
}
