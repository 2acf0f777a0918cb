/*
 * Turns a list of clips into sounds looked up by type and plays them through two sources on its
 * own node, one for effects and one for looping music. Awake builds the lookup and both sources
 * and then starts the background music, so the clips and the music type must be set before it
 * runs. The two switches live in PrefsStore and are read again at each play, so a stored change
 * counts from the next call.
 */
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.App;

/// <summary>
/// Plays the background music and the game's sounds by type, and keeps the sound and music switches
/// (plain store, on unless stored as anything but 1).
/// </summary>
public sealed class AudioService : Component
{
    public const string SOUND_KEY = "IsSound";
    public const string MUSIC_KEY = "IsMusic";

    /// <summary>The music started when the service is created.</summary>
    public SoundType _backgroundMusic = SoundType.MainTheme;

    /// <summary>Clips in <see cref="SoundType"/> order: position i is the sound of type i.</summary>
    public AudioClip?[] _audioClips = Array.Empty<AudioClip?>();

    private List<Sound>? _sounds;
    private AudioSource? _audioSource;
    private AudioSource? _musicSource;

    public bool IsSound
    {
        get => PrefsStore.GetInt(SOUND_KEY, 1) == 1;
        set => PrefsStore.SetInt(SOUND_KEY, value ? 1 : 0);
    }

    public bool IsMusic
    {
        get => PrefsStore.GetInt(MUSIC_KEY, 1) == 1;
        set
        {
            PrefsStore.SetInt(MUSIC_KEY, value ? 1 : 0);
            // Music is muted by volume and not stopped, so it keeps its place in the track. The 1
            // matches the volume Awake gives each Sound.
            if (_musicSource != null) _musicSource.volume = value ? 1f : 0f;
        }
    }

    public AudioSource? SoundSource => _audioSource;
    public AudioSource? MusicSource => _musicSource;

    protected override void Awake()
    {
        _sounds = new List<Sound>(_audioClips.Length);
        for (int i = 0; i < _audioClips.Length; i++)
        {
            var clip = _audioClips[i];
            // A null clip is skipped but still counted by i, so the clip at position 3 stays type
            // 3 even when position 2 is empty.
            if (clip != null) _sounds.Add(new Sound(clip, (SoundType)i, 1f));
        }
        _audioSource = Node.AddComponent<AudioSource>();
        _musicSource = Node.AddComponent<AudioSource>();
        PlayMusic(_backgroundMusic);
    }

    public void PlayMusic(SoundType musicType)
    {
        var sound = Find(musicType, "NO SUCH MUSIC");
        if (sound == null || _musicSource == null) return;
        // The source hands its volume and loop flag to the voice when Play starts it, so both are
        // set before that call.
        _musicSource.clip = sound.clip;
        _musicSource.volume = IsMusic ? sound.volume : 0f;
        _musicSource.loop = true;
        _musicSource.Play();
    }

    public void PlaySound(SoundType soundType)
    {
        var sound = Find(soundType, "NO SUCH SOUND");
        if (sound == null || _audioSource == null) return;
        // Checked after the lookup, so a missing clip is logged even while sound is off.
        if (!IsSound) return;
        _audioSource.PlayOneShot(sound.clip, sound.volume);
    }

    private Sound? Find(SoundType type, string missing)
    {
        if (_sounds == null)
        {
            Log.Warning("NO SOUND RESOURCES");
            return null;
        }
        foreach (var s in _sounds)
            if (s.type == type) return s;
        Log.Warning(missing);
        return null;
    }
}
