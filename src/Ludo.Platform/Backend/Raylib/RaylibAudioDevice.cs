/*
 * Plays clips through Raylib by loading each clip's samples once and giving each voice an alias
 * that shares them. CreateVoice looks the clip up in the cache, loads it on first use, and wraps a
 * new alias in a Voice that the caller controls and disposes. The device owns the cached sounds
 * until its own Dispose, which unloads them and closes the audio device.
 */
using Ludo.Platform.Audio;
using Raylib_cs;

namespace Ludo.Platform.Backend;

/// <summary>
/// Sound through Raylib's audio device: each clip is loaded once as a sound, and each voice playing
/// it is an alias of that sound, so one clip can sound several times at once.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by reference: two clip objects with equal contents are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private bool _open;

    public RaylibAudioDevice()
    {
        Raylib.InitAudioDevice();
        _open = Raylib.IsAudioDeviceReady();
    }

    public bool IsAvailable => _open;

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        if (!_open) return null;
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            // A failed load is not cached, so the next request for this clip tries again.
            if (!Raylib.IsSoundValid(sound)) return null;
            _sounds[clip] = sound;
        }
        return new Voice(Raylib.LoadSoundAlias(sound));
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        fixed (short* data = pcm)
        {
            // With one channel a frame is one sample, so pcm.Length is the frame count: 22050
            // samples at 22050 Hz last one second. Raylib copies the data, so the pin can end on
            // return.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Update() { }

    public void Dispose()
    {
        if (!_open) return;
        // Sounds are unloaded while the device is still open.
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private sealed class Voice : IAudioVoice
    {
        private Sound _sound;
        private bool _disposed;

        public Voice(Sound sound) => _sound = sound;

        public void Play() { if (!_disposed) Raylib.PlaySound(_sound); }
        public void Stop() { if (!_disposed) Raylib.StopSound(_sound); }
        public void Pause() { if (!_disposed) Raylib.PauseSound(_sound); }
        public void Resume() { if (!_disposed) Raylib.ResumeSound(_sound); }
        public bool IsPlaying => !_disposed && Raylib.IsSoundPlaying(_sound);
        public float Volume { set { if (!_disposed) Raylib.SetSoundVolume(_sound, value); } }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            // Frees only the alias; the samples stay with the cached sound for other voices.
            Raylib.UnloadSoundAlias(_sound);
        }
    }
}
