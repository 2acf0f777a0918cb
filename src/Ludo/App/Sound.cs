namespace Ludo.App;

/// <summary>A clip with its role and volume.</summary>
public sealed class Sound
{
    public Sound(AudioClip clip, SoundType type, float volume = 1f)
    {
        this.clip = clip;
        this.type = type;
        this.volume = volume;
    }

    public readonly AudioClip clip;
    public readonly SoundType type;
    public readonly float volume;
}
