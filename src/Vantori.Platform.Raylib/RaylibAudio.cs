using Raylib_cs;
using Vantori.Platform.Audio;
using Vantori.Platform.Logging;
using RL = Raylib_cs.Raylib;

namespace Vantori.Platform.Raylib;

/// <summary>
/// The sound device. Each clip becomes a 16-bit sound once; several plays of one clip overlap through
/// aliases of it. Delayed starts wait in a queue that <see cref="Update"/> fires on the main thread.
/// The device opens on <see cref="Open"/> or the first play, whichever comes first: opening it costs tens of
/// milliseconds that the first frame need not wait for. Without a device every play is a no-op, after one
/// information line.
/// </summary>
public sealed class RaylibAudio : IAudioPlayer, IDisposable
{
    public const string NoDeviceMessage = "no audio device: sounds are off";

    /// <summary>Overlapping plays of one clip; beyond this the oldest voice starts over.</summary>
    public const int VoicesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<PendingPlay> _pending = new();
    private readonly Action<string>? _info;
    private readonly Action<string>? _detail;
    private double _now;
    private bool _opened;
    private bool _disposed;

    /// <param name="info">The one line saying there is no sound device.</param>
    /// <param name="detail">The sound system's own messages while the device opens, for the log file only.</param>
    public RaylibAudio(Action<string>? info = null, Action<string>? detail = null)
    {
        _info = info;
        _detail = detail;
    }

    /// <summary>Whether the device has been asked for yet (by <see cref="Open"/> or a play).</summary>
    public bool Opened => _opened;

    /// <summary>Opens the device once; later calls, and calls after disposal, do nothing. On the main thread.</summary>
    public void Open()
    {
        if (_opened || _disposed) return;
        _opened = true;
        NativeLog.InstallDefault();
        // The sound system's own complaints go to the log as they are, never to the console.
        Available = StandardErrorCapture.Run(() => NativeLog.Muted(() =>
        {
            RL.InitAudioDevice();
            return RL.IsAudioDeviceReady();
        }), line => _detail?.Invoke("sound system: " + line));
        if (!Available) _info?.Invoke(NoDeviceMessage);
    }

    public bool Available { get; private set; }

    /// <summary>App time of the earliest delayed start still waiting, if any.</summary>
    public double? NextDueTime => _pending.Count == 0 ? null : _pending.Min(p => p.Due);

    public void Play(AudioClip clip, float pitch = 1f, float delaySeconds = 0f, float volume = 1f)
    {
        Open();
        if (!Available || clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        if (delaySeconds > 0)
        {
            _pending.Add(new PendingPlay(clip, pitch, volume, _now + delaySeconds));
            return;
        }
        Start(clip, pitch, volume);
    }

    public void Update(double now)
    {
        _now = now;
        if (_pending.Count == 0) return;
        var due = _pending.Where(p => p.Due <= now).OrderBy(p => p.Due).ToArray();
        _pending.RemoveAll(p => p.Due <= now);
        foreach (var play in due) Start(play.Clip, play.Pitch, play.Volume);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _pending.Clear();
        if (!Available) return;
        foreach (var voices in _clips.Values) voices.Unload();
        _clips.Clear();
        RL.CloseAudioDevice();
        Available = false;
    }

    private void Start(AudioClip clip, float pitch, float volume)
    {
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(ToSound(clip));
            _clips[clip] = voices;
        }
        if (!voices.IsValid) return;
        var voice = voices.Next();
        RL.SetSoundPitch(voice, pitch > 0 && float.IsFinite(pitch) ? pitch : 1f);
        RL.SetSoundVolume(voice, Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f));
        RL.PlaySound(voice);
    }

    /// <summary>Float samples in -1..1 become a mono 16-bit wave, then a sound.</summary>
    private static unsafe Sound ToSound(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = clip.Samples[i];
            pcm[i] = (short)MathF.Round(Math.Clamp(float.IsFinite(s) ? s : 0f, -1f, 1f) * short.MaxValue);
        }
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            return RL.LoadSoundFromWave(wave);
        }
    }

    private sealed record PendingPlay(AudioClip Clip, float Pitch, float Volume, double Due);

    /// <summary>A clip's sound and its aliases: voices that share the samples and play independently.</summary>
    private sealed class ClipVoices(Sound sound)
    {
        private readonly List<Sound> _voices = new() { sound };
        private int _next;

        public bool IsValid => RL.IsSoundValid(_voices[0]);

        public Sound Next()
        {
            foreach (var voice in _voices)
                if (!RL.IsSoundPlaying(voice)) return voice;
            if (_voices.Count < VoicesPerClip)
            {
                var alias = RL.LoadSoundAlias(_voices[0]);
                _voices.Add(alias);
                return alias;
            }
            var oldest = _voices[_next];
            _next = (_next + 1) % _voices.Count;
            RL.StopSound(oldest);
            return oldest;
        }

        public void Unload()
        {
            for (int i = 1; i < _voices.Count; i++) RL.UnloadSoundAlias(_voices[i]);
            RL.UnloadSound(_voices[0]);
        }
    }
}
