using Ludo.Platform;

namespace Ludo.App;

/// <summary>A player of sounds on an object: one clip looping (music), or one-shots on top of each other.</summary>
public sealed class AudioSource : Component
{
    private ISoundVoice? _voice;
    private float _volume = 1f;

    public AudioClip? clip;
    public bool loop;

    /// <summary>How many clips this source has started (tests and diagnostics).</summary>
    public int StartedCount { get; private set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != null) _voice.Volume = _volume;
        }
    }

    public bool isPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Starts <see cref="clip"/> from its beginning (stopping the previous one).</summary>
    public void Play()
    {
        _voice?.Stop();
        _voice = null;
        if (clip == null) return;
        _voice = SoundOutput.Player.Play(clip, _volume, loop);
        StartedCount++;
    }

    /// <summary>Plays a clip once over anything already playing.</summary>
    public void PlayOneShot(AudioClip oneShot, float scale = 1f)
    {
        SoundOutput.Player.Play(oneShot, Math.Clamp(_volume * scale, 0f, 1f), loop: false);
        StartedCount++;
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected override void OnDestroy() => Stop();
}
