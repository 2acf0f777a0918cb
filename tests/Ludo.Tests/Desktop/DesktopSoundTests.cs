/*
 * Checks that game clips reach the platform's audio player through DesktopSound, using a fake
 * device whose voices only remember what they were told. The device lists a clip and voice pair
 * for each voice requested, so a test can look at the list after playing and see which clips were
 * made, in what order and at what volume. The first two tests drive DesktopSound directly, with
 * and without a working device. The last goes through AudioService, which reaches the sound by the
 * static SoundOutput.Player.
 */
using Ludo.App;
using Ludo.Platform.Audio;
using GameClip = Ludo.App.AudioClip;
using PlatformClip = Ludo.Platform.Audio.AudioClip;

namespace Ludo.Tests.Desktop;

public class DesktopSoundTests
{
    private sealed class Voice : IAudioVoice
    {
        public bool IsPlaying { get; set; }
        /// <summary>
        /// Volume has only a setter on the voice, so the last value is kept here for the asserts to
        /// read.
        /// </summary>
        public float LastVolume;
        public float Volume { set => LastVolume = value; }
        public void Play() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public bool Paused;
        public void Pause() { Paused = true; IsPlaying = false; }
        public void Resume() { Paused = false; IsPlaying = true; }
        public void Dispose() { }
    }

    private sealed class Device : IAudioDevice
    {
        public readonly List<(PlatformClip Clip, Voice Voice)> Made = new();
        public bool IsAvailable => true;
        /// <summary>
        /// A new voice for every request lets two plays of one clip be stopped and muted apart.
        /// </summary>
        public IAudioVoice? CreateVoice(PlatformClip clip) { var v = new Voice(); Made.Add((clip, v)); return v; }
        public void Update() { }
        public void Dispose() { }
    }

    [Fact]
    public void GameClipsAreSynthesisedOnceByNameAndPlayedAtTheirVolume()
    {
        var device = new Device();
        var sound = new DesktopSound(new AudioPlayer(device));
        var click = new GameClip("button", 0.08f);
        var a = sound.Play(click, 0.5f, loop: false);
        var b = sound.Play(click, 1f, loop: false);
        Assert.Equal(2, device.Made.Count);
        // Two plays give two voices but one shared clip object: the second play reuses what the
        // first synthesised.
        Assert.Same(device.Made[0].Clip, device.Made[1].Clip);
        Assert.Equal("Button", device.Made[0].Clip.Name);
        Assert.Equal(0.5f, device.Made[0].Voice.LastVolume);
        Assert.True(a.IsPlaying && b.IsPlaying);
        a.Volume = 0f;
        Assert.Equal(0f, device.Made[0].Voice.LastVolume);
        a.Stop();
        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
    }

    [Fact]
    public void WithoutADeviceMusicCountsAsPlayingUntilStoppedAndNothingIsSynthesised()
    {
        var sound = new DesktopSound(new AudioPlayer(new SilentAudioDevice()));
        sound.Prepare(new[] { new GameClip("main_theme", 32f) });
        // With no voice to ask, a looped clip reports playing until Stop, while a one-shot reports
        // finished at once.
        var music = sound.Play(new GameClip("main_theme", 32f), 1f, loop: true);
        var click = sound.Play(new GameClip("button"), 1f, loop: false);
        Assert.True(music.IsPlaying);
        Assert.False(click.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void TheAudioServicePlaysThroughTheWindowsSound()
    {
        var device = new Device();
        // The player is static and shared with other tests, so it is put back in the finally block
        // even when an assert throws.
        var previous = SoundOutput.Player;
        try
        {
            SoundOutput.Player = new DesktopSound(new AudioPlayer(device));
            using var host = new Ludo.Platform.Hosting.HeadlessHost();
            AudioService? service = null;
            host.Scenes.Register("S", s =>
            {
                var node = s.CreateNode("audio");
                service = new AudioService { _audioClips = Content.AudioContent.CreateClips() };
                node.AddComponent(service);
            });
            host.Scenes.Load("S");
            service!.PlaySound(SoundType.DiceRoll);
            // Only the dice roll is requested here, so the theme in first place was started by the
            // service itself when its scene loaded.
            Assert.Equal(new[] { "MainTheme", "DiceRoll" }, device.Made.Select(m => m.Clip.Name));
        }
        finally
        {
            SoundOutput.Player = previous;
        }
    }
}
