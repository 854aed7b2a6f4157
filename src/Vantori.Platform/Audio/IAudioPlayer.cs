namespace Vantori.Platform.Audio;

/// <summary>Plays clips with a pitch and a delayed start (in app seconds).</summary>
public interface IAudioPlayer
{
    bool Available { get; }

    void Play(AudioClip clip, float pitch = 1f, float delaySeconds = 0f, float volume = 1f);

    /// <summary>Called every frame with app time so delayed starts fire on the main thread.</summary>
    void Update(double now);
}
