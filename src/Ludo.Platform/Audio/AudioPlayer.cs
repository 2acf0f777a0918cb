namespace Ludo.Platform.Audio;

/// <summary>A started sound; <see cref="None"/> when nothing started.</summary>
public readonly record struct SoundHandle(int Id)
{
    public static readonly SoundHandle None = new(0);
    public bool IsNone => Id == 0;
}

/// <summary>
/// Plays clips once or looping at a volume, on top of each other, through a small pool of voices:
/// when the pool is full the oldest one-shot makes room (looping sounds are kept). On a silent device
/// every call is accepted and nothing is heard. Main loop only.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    public const int DefaultVoices = 16;

    private sealed class Active
    {
        public int Id;
        public AudioClip Clip = null!;
        public IAudioVoice Voice = null!;
        public bool Loop;
        public bool Stopped;
    }

    private readonly List<Active> _active = new();
    private readonly int _maxVoices;
    private int _nextId;

    public AudioPlayer(IAudioDevice device, int maxVoices = DefaultVoices)
    {
        Device = device ?? new SilentAudioDevice();
        _maxVoices = Math.Max(1, maxVoices);
    }

    public IAudioDevice Device { get; }

    public bool IsSilent => !Device.IsAvailable;

    /// <summary>Voices sounding now (always 0 on a silent device).</summary>
    public int ActiveVoices => _active.Count;

    /// <summary>
    /// Opens a device made by <paramref name="open"/>; when it throws or reports no device the player
    /// is silent and exactly one line goes to the log.
    /// </summary>
    public static AudioPlayer Open(Func<IAudioDevice> open, int maxVoices = DefaultVoices)
    {
        IAudioDevice device;
        try
        {
            device = open();
        }
        catch (Exception e)
        {
            Log.Warning($"No audio device ({e.GetType().Name}: {e.Message}); the game runs silent");
            return new AudioPlayer(new SilentAudioDevice(), maxVoices);
        }
        if (!device.IsAvailable)
        {
            try { device.Dispose(); } catch { /* nothing to release */ }
            Log.Warning("No audio device; the game runs silent");
            return new AudioPlayer(new SilentAudioDevice(), maxVoices);
        }
        return new AudioPlayer(device, maxVoices);
    }

    public SoundHandle Play(AudioClip clip, float volume = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = ++_nextId;
        if (IsSilent || clip.Samples.Length == 0) return new SoundHandle(id);
        if (_active.Count >= _maxVoices && !MakeRoom()) return new SoundHandle(id);
        IAudioVoice? voice;
        try { voice = Device.CreateVoice(clip); }
        catch (Exception e)
        {
            Log.Warning($"Sound {clip.Name} could not play ({e.Message})");
            return new SoundHandle(id);
        }
        if (voice == null) return new SoundHandle(id);
        voice.Volume = Math.Clamp(volume, 0f, 1f);
        voice.Play();
        _active.Add(new Active { Id = id, Clip = clip, Voice = voice, Loop = loop });
        return new SoundHandle(id);
    }

    public bool IsPlaying(SoundHandle handle)
    {
        var a = Find(handle);
        return a != null && !a.Stopped && (a.Loop || a.Voice.IsPlaying);
    }

    public void SetVolume(SoundHandle handle, float volume)
    {
        var a = Find(handle);
        if (a != null) a.Voice.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void Stop(SoundHandle handle)
    {
        var a = Find(handle);
        if (a == null) return;
        Release(a);
        _active.Remove(a);
    }

    public void StopAll()
    {
        foreach (var a in _active) Release(a);
        _active.Clear();
    }

    /// <summary>True between <see cref="PauseAll"/> and <see cref="ResumeAll"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Holds every sound where it is, as a phone does for an app sent to the background.</summary>
    public void PauseAll()
    {
        if (IsPaused) return;
        IsPaused = true;
        foreach (var a in _active) Guarded(a.Voice.Pause);
    }

    /// <summary>Every held sound goes on from where it stopped.</summary>
    public void ResumeAll()
    {
        if (!IsPaused) return;
        IsPaused = false;
        foreach (var a in _active) Guarded(a.Voice.Resume);
    }

    private static void Guarded(Action action)
    {
        try { action(); }
        catch { /* a voice that fails to pause or resume is left as it is */ }
    }

    /// <summary>Once per frame: restarts looping sounds that reached their end and frees finished voices.</summary>
    public void Update()
    {
        Device.Update();
        if (IsPaused) return;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var a = _active[i];
            if (a.Voice.IsPlaying) continue;
            if (a.Loop && !a.Stopped) { a.Voice.Play(); continue; }
            Release(a);
            _active.RemoveAt(i);
        }
    }

    private bool MakeRoom()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Loop) continue;
            Release(_active[i]);
            _active.RemoveAt(i);
            return true;
        }
        return false;
    }

    private Active? Find(SoundHandle handle)
    {
        if (handle.IsNone) return null;
        foreach (var a in _active)
            if (a.Id == handle.Id) return a;
        return null;
    }

    private static void Release(Active a)
    {
        a.Stopped = true;
        try { a.Voice.Stop(); a.Voice.Dispose(); }
        catch { /* a voice that fails to stop is dropped anyway */ }
    }

    public void Dispose()
    {
        StopAll();
        Device.Dispose();
    }
}
