using Ludo.Platform;

namespace Ludo.App;

/// <summary>The game's sounds by role; the clip table of the audio service is in this order.</summary>
public enum SoundType
{
    MainTheme = 0,
    Button = 1,
    DiceRoll = 2,
    DiceRollEnd = 3,
    FoundPlayers = 4,
    Lose = 5,
    MadeMove = 6,
    StartedToken = 7,
    SwitchPlayer = 8,
    Win = 9,
}

/// <summary>
/// A sound clip by name. The sound backend makes the samples (synthesised in code) from the name and
/// the recipe; the game only hands clips around.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length = 1f, string recipe = "")
    {
        this.name = name;
        this.length = length;
        this.recipe = recipe;
    }

    public readonly string name;

    /// <summary>Seconds.</summary>
    public readonly float length;

    /// <summary>How the backend synthesises it (free text the backend reads; empty: its default for the name).</summary>
    public readonly string recipe;

    public override string ToString() => name;
}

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

/// <summary>Plays nothing, but keeps track of what would play (tests read it).</summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    private sealed class Voice : ISoundVoice
    {
        public Voice(bool loop) => _loop = loop;
        private readonly bool _loop;
        public float Volume { get; set; }
        public bool IsPlaying { get; private set; } = true;
        public void Stop() => IsPlaying = false;
        internal bool Loops => _loop;
    }

    private readonly List<(AudioClip Clip, float Volume, bool Loop)> _played = new();

    public IReadOnlyList<(AudioClip Clip, float Volume, bool Loop)> Played => _played;

    public ISoundVoice Play(AudioClip clip, float volume, bool loop)
    {
        _played.Add((clip, volume, loop));
        return new Voice(loop) { Volume = volume };
    }

    public void Clear() => _played.Clear();
}

/// <summary>Where the game's sounds go; the host sets the backend's player.</summary>
public static class SoundOutput
{
    private static ISoundPlayer _player = new SilentSoundPlayer();
    public static ISoundPlayer Player { get => _player; set => _player = value ?? new SilentSoundPlayer(); }
}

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
