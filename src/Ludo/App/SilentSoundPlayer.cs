namespace Ludo.App;

/// <summary>Plays nothing, but keeps track of what would play (tests read it) unless made not to.</summary>
public sealed class SilentSoundPlayer : ISoundPlayer
{
    private sealed class Voice : ISoundVoice
    {
        public Voice(bool loop) => _loop = loop;
        private readonly bool _loop;
        public float Volume { get; set; }
        /// <summary>
        /// No clip runs out here, so even a voice that does not loop reports true until Stop is
        /// called.
        /// </summary>
        public bool IsPlaying { get; private set; } = true;
        public void Stop() => IsPlaying = false;
        internal bool Loops => _loop;
    }

    private readonly List<(AudioClip Clip, float Volume, bool Loop)> _played = new();
    private readonly bool _record;

    /// <param name="record">Whether every play is kept in <see cref="Played"/> (for tests); the
    /// stand-in of a process without sound keeps none, or its list would grow with every match.</param>
    public SilentSoundPlayer(bool record = true) => _record = record;

    public IReadOnlyList<(AudioClip Clip, float Volume, bool Loop)> Played => _played;

    public ISoundVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (_record) _played.Add((clip, volume, loop));
        return new Voice(loop) { Volume = volume };
    }

    public void Clear() => _played.Clear();
}
