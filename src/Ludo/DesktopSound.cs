using Ludo.App;
using Ludo.Platform.Audio;
using PlatformClip = Ludo.Platform.Audio.AudioClip;

namespace Ludo;

/// <summary>
/// The game's sound seam on the window's audio player: each game clip is synthesised once from its
/// name when first played, then played once or looping at its volume.
/// </summary>
public sealed class DesktopSound : ISoundPlayer
{
    private readonly AudioPlayer _player;
    private readonly Dictionary<App.AudioClip, PlatformClip> _clips = new(ReferenceEqualityComparer.Instance);

    public DesktopSound(AudioPlayer player) => _player = player;

    public ISoundVoice Play(App.AudioClip clip, float volume, bool loop)
    {
        if (!_clips.TryGetValue(clip, out var samples))
        {
            samples = SoundSynth.ForName(clip.name);
            _clips[clip] = samples;
        }
        return new Voice(_player, _player.Play(samples, volume, loop), loop);
    }

    /// <summary>Makes every clip now, so the first sound of the game does not wait for its synthesis.</summary>
    public void Prepare(IEnumerable<App.AudioClip?> clips)
    {
        foreach (var c in clips)
            if (c != null && !_clips.ContainsKey(c)) _clips[c] = SoundSynth.ForName(c.name);
    }

    private sealed class Voice : ISoundVoice
    {
        private readonly AudioPlayer _player;
        private readonly SoundHandle _handle;
        private readonly bool _loop;
        private float _volume;
        private bool _stopped;

        public Voice(AudioPlayer player, SoundHandle handle, bool loop)
        {
            _player = player;
            _handle = handle;
            _loop = loop;
        }

        public float Volume
        {
            get => _volume;
            set { _volume = value; _player.SetVolume(_handle, value); }
        }

        // Without a device a loop counts as playing until stopped, as it would be heard.
        public bool IsPlaying => !_stopped && (_player.IsSilent ? _loop : _player.IsPlaying(_handle));

        public void Stop()
        {
            _stopped = true;
            _player.Stop(_handle);
        }
    }
}
