using Vantori.Platform.Audio;
using Vantori.Platform.Scenes;

namespace Vantori.Randomizers;

/// <summary>One voice of the dice screen: a clip and a pitch, started after a delay on the app's sound device.</summary>
public class DiceAudioSource : Component
{
    public AudioClip? clip;
    public float pitch = 1f;
    public float volume = 1f;

    public void PlayDelayed(float delaySeconds)
    {
        if (clip is null) return;
        Host.Audio.Play(clip, pitch, delaySeconds, volume);
    }
}
