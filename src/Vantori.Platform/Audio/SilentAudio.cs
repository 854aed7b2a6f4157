namespace Vantori.Platform.Audio;

/// <summary>No sound device: remembers what would have played, so tests can look.</summary>
public sealed class SilentAudio : IAudioPlayer
{
    private readonly List<PlayedSound> _played = new();

    public bool Available => false;

    public IReadOnlyList<PlayedSound> Played => _played;

    public void Play(AudioClip clip, float pitch = 1f, float delaySeconds = 0f, float volume = 1f) =>
        _played.Add(new PlayedSound(clip, pitch, delaySeconds, volume));

    public void Update(double now) { }
}

public readonly record struct PlayedSound(AudioClip Clip, float Pitch, float Delay, float Volume);
