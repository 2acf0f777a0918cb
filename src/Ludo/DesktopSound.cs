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
    private readonly System.Collections.Concurrent.ConcurrentDictionary<App.AudioClip, Lazy<PlatformClip>> _clips = new(ReferenceEqualityComparer.Instance);

    public DesktopSound(AudioPlayer player) => _player = player;

    public ISoundVoice Play(App.AudioClip clip, float volume, bool loop)
    {
        // Without a device nothing is heard, so nothing needs synthesising.
        if (_player.IsSilent) return new Voice(_player, SoundHandle.None, loop);
        var samples = Samples(clip).Value;
        return new Voice(_player, _player.Play(samples, volume, loop), loop);
    }

    /// <summary>
    /// Starts making every clip on a worker thread (synthesis is pure computation), so the first
    /// sound of the game rarely waits for it and the window opens without waiting either.
    /// </summary>
    public void Prepare(IEnumerable<App.AudioClip?> clips)
    {
        if (_player.IsSilent) return;
        var todo = clips.Where(c => c != null).Select(c => Samples(c!)).ToArray();
        Task.Run(() => { foreach (var lazy in todo) _ = lazy.Value; });
    }

    private Lazy<PlatformClip> Samples(App.AudioClip clip) =>
        _clips.GetOrAdd(clip, c => new Lazy<PlatformClip>(() => SoundSynth.ForName(c.name), LazyThreadSafetyMode.ExecutionAndPublication));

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
