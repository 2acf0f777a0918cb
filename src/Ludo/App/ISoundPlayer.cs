namespace Ludo.App;

/// <summary>One playing voice of the sound backend.</summary>
public interface ISoundVoice
{
    float Volume { get; set; }
    bool IsPlaying { get; }
    void Stop();
}

/// <summary>
/// The seam to the sound device: the window's audio backend implements it; without a device the
/// game uses <see cref="SilentSoundPlayer"/>.
/// </summary>
public interface ISoundPlayer
{
    ISoundVoice Play(AudioClip clip, float volume, bool loop);
}
