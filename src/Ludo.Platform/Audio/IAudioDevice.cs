namespace Ludo.Platform.Audio;

/// <summary>One sound loaded on a device, ready to start; several may play the same clip at once.</summary>
public interface IAudioVoice : IDisposable
{
    void Play();
    void Stop();

    /// <summary>Holds the sound where it is (the game went to the background); <see cref="Resume"/> goes on from there.</summary>
    void Pause();
    void Resume();

    bool IsPlaying { get; }
    float Volume { set; }
}

/// <summary>A sound output: the window's audio device, or silence.</summary>
public interface IAudioDevice : IDisposable
{
    bool IsAvailable { get; }

    /// <summary>A voice for a clip, or null when the device cannot take it.</summary>
    IAudioVoice? CreateVoice(AudioClip clip);

    /// <summary>Called once per frame on the main loop.</summary>
    void Update();
}

/// <summary>No sound at all (headless, and where the machine has no audio device).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    public IAudioVoice? CreateVoice(AudioClip clip) => null;
    public void Update() { }
    public void Dispose() { }
}
