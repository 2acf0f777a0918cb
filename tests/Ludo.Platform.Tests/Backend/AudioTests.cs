/*
 * Checks the audio player against a fake device, then the synthesised clips, the 16-bit conversion
 * and the search for sound hardware, all without a real sound card. The fake device keeps the
 * voices it creates in order, so a test can reach the voice behind the nth sound played and read
 * what the player did to it. Nothing ends by itself here: a test clears a voice's IsPlaying and
 * calls Update to let the player notice.
 */
using Ludo.Platform.Audio;
using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests.Backend;

public class AudioTests
{
    private sealed class FakeVoice : IAudioVoice
    {
        /// <summary>
        /// Settable from outside, so a test can make a sound reach its end.
        /// </summary>
        public bool IsPlaying { get; set; }
        /// <summary>
        /// Starts at -1, outside the volume range, so a volume that was never set stands out.
        /// </summary>
        public float LastVolume = -1;
        public int Plays;
        public bool Disposed;
        public float Volume { set => LastVolume = value; }
        public void Play() { Plays++; IsPlaying = true; }
        public void Stop() => IsPlaying = false;
        public bool Paused;
        public void Pause() { Paused = true; IsPlaying = false; }
        public void Resume() { Paused = false; IsPlaying = true; }
        public void Dispose() => Disposed = true;
    }

    private sealed class FakeDevice : IAudioDevice
    {
        public bool Available = true;
        /// <summary>
        /// In order of creation: index 0 belongs to the first sound played.
        /// </summary>
        public readonly List<FakeVoice> Voices = new();
        public bool IsAvailable => Available;
        public IAudioVoice? CreateVoice(AudioClip clip) { var v = new FakeVoice(); Voices.Add(v); return v; }
        public void Update() { }
        public void Dispose() { }
    }

    private static readonly AudioClip Beep = new("beep", new float[100]);

    [Fact]
    public void WithoutADeviceTheGameRunsSilentAndSaysSoOnce()
    {
        using var host = new HeadlessHost();
        var player = AudioPlayer.Open(() => new FakeDevice { Available = false });
        Assert.True(player.IsSilent);
        var h = player.Play(Beep, 1f, loop: true);
        player.Update();
        // Even a silent player hands out a real handle, so callers need no special case; it just
        // never counts as playing.
        Assert.False(h.IsNone);
        Assert.False(player.IsPlaying(h));
        Assert.Contains("silent", Assert.Single(host.LogSink.Lines));
    }

    [Fact]
    public void ADeviceThatFailsToOpenAlsoMeansSilence()
    {
        using var host = new HeadlessHost();
        // An exception while opening is absorbed and ends in the same silent mode, with one log
        // line, as a device that reports itself unavailable.
        var player = AudioPlayer.Open(() => throw new InvalidOperationException("no card"));
        Assert.True(player.IsSilent);
        player.Play(Beep);
        Assert.Equal(1, host.LogSink.CountOf("silent"));
        Assert.Single(host.LogSink.Lines);
    }

    [Fact]
    public void SoundsOverlapAndAFullPoolDropsTheOldestOneShotNotTheMusic()
    {
        var device = new FakeDevice();
        var player = new AudioPlayer(device, maxVoices: 3);
        var music = player.Play(Beep, 0.5f, loop: true);
        var a = player.Play(Beep);
        var b = player.Play(Beep);
        Assert.Equal(3, player.ActiveVoices);
        // The fourth sound meets a full pool of three. The music is the oldest voice but loops, so
        // the oldest one-shot, a, gives way; its voice is index 1.
        var c = player.Play(Beep, 2f);
        Assert.Equal(3, player.ActiveVoices);
        Assert.True(player.IsPlaying(music));
        Assert.False(player.IsPlaying(a));
        Assert.True(player.IsPlaying(b) && player.IsPlaying(c));
        Assert.True(device.Voices[1].Disposed);
        Assert.Equal(0.5f, device.Voices[0].LastVolume);
        Assert.Equal(1f, device.Voices[3].LastVolume); // volumes are clamped
    }

    [Fact]
    public void LoopsStartAgainAtTheirEndAndOneShotsAreFreed()
    {
        var device = new FakeDevice();
        var player = new AudioPlayer(device);
        var loop = player.Play(Beep, 1f, loop: true);
        var once = player.Play(Beep);
        // Both voices come to their end. On Update the loop is played again on the same voice,
        // giving two plays, while the one-shot is released.
        device.Voices[0].IsPlaying = false;
        device.Voices[1].IsPlaying = false;
        player.Update();
        Assert.Equal(2, device.Voices[0].Plays);
        Assert.True(player.IsPlaying(loop));
        Assert.False(player.IsPlaying(once));
        Assert.Equal(1, player.ActiveVoices);
        player.Stop(loop);
        Assert.False(player.IsPlaying(loop));
        Assert.True(device.Voices[0].Disposed);
        Assert.Equal(0, player.ActiveVoices);
    }

    [Fact]
    public void InTheBackgroundSoundsHoldAndGoOnWhenTheGameComesBack()
    {
        var device = new FakeDevice();
        var player = new AudioPlayer(device);
        var music = player.Play(Beep, 1f, loop: true);
        player.PauseAll();
        player.Update(); // a held loop is not restarted from its beginning
        Assert.True(device.Voices[0].Paused);
        Assert.Equal(1, device.Voices[0].Plays);
        player.ResumeAll();
        Assert.False(device.Voices[0].Paused);
        Assert.True(player.IsPlaying(music));
        // Still one play: the music was resumed where it was held, not started afresh.
        Assert.Equal(1, device.Voices[0].Plays);
    }

    [Theory]
    [InlineData("Button")]
    [InlineData("dice_roll")]
    [InlineData("DiceRollEnd")]
    [InlineData("found_players")]
    [InlineData("lose")]
    [InlineData("made_move")]
    [InlineData("started_token")]
    [InlineData("switch_player")]
    [InlineData("win")]
    [InlineData("main_theme")]
    [InlineData("something else")]
    public void EverySoundIsMadeInCodeAudibleAndWithinRange(string name)
    {
        var clip = SoundSynth.ForName(name);
        // A name without a sound of its own, such as "something else", must also give a usable
        // clip.
        Assert.True(clip.Length > 0.02f && clip.Length < 30f);
        float peak = clip.Samples.Max(MathF.Abs);
        // The lower bound rules out a clip too quiet to hear, the upper one a clip that would be
        // clipped on output.
        Assert.InRange(peak, 0.2f, 1f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // Making the same name twice must give identical samples, so the synthesis may not depend
        // on shared random state.
        Assert.Equal(clip.Samples, SoundSynth.ForName(name).Samples);
    }

    [Fact]
    public void TheMusicLoopsWithoutAClick()
    {
        var music = SoundSynth.MainTheme();
        Assert.True(music.Length > 8f);
        // At the loop point the last sample is followed by the first. With both under 0.01 the
        // jump between them stays below 0.02.
        Assert.True(MathF.Abs(music.Samples[0]) < 0.01f && MathF.Abs(music.Samples[^1]) < 0.01f);
    }

    [Fact]
    public void SamplesConvertToSixteenBitClamped()
    {
        var pcm = new AudioClip("c", new[] { 0f, 1f, -1f, 2f, float.NaN }).ToPcm16();
        // Full scale is symmetric: -1 becomes -32767, not -32768. The 2 is clamped to full scale
        // and NaN turns into silence.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, short.MaxValue, 0 }, pcm);
    }

    /// <summary>
    /// Off Linux the answer is yes without a card. On Linux a card, a PULSE_SERVER value or a
    /// pulse/native socket in the runtime folder is enough by itself; with none of them it is no.
    /// </summary>
    [Theory]
    [InlineData(false, false, null, null, true)]
    [InlineData(true, false, null, null, false)]
    [InlineData(true, true, null, null, true)]
    [InlineData(true, false, "tcp:host", null, true)]
    [InlineData(true, false, null, "/run/user/1", true)]
    public void SoundHardwareIsLookedForOnLinux(bool linux, bool card, string? pulse, string? runtime, bool expected)
    {
        // The file system and environment are passed in as functions, so the result does not
        // depend on the machine running the test.
        bool present = AudioHardware.Present(linux,
            d => d == "/dev/snd" && card,
            (d, p) => card ? new[] { "/dev/snd/pcmC0D0p" } : Array.Empty<string>(),
            f => runtime != null && f == Path.Combine(runtime, "pulse", "native"),
            v => v == "PULSE_SERVER" ? pulse : v == "XDG_RUNTIME_DIR" ? runtime : null);
        Assert.Equal(expected, present);
    }
}
