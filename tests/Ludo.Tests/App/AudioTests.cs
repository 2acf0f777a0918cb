/*
 * Checks the sound, music and vibration services and the option toggles that drive them, with a
 * recording player instead of real sound. The constructor puts that player into the static
 * SoundOutput, Services creates the services in a persistent scene, and Toggle opens a settings
 * scene bound to them, so the plays of all of them end up in one list. The order matters: the
 * player has to be in place before Services, because the music starts when the service is created,
 * and stored switches have to be written before the object that reads them exists. Tests then
 * clear the list or count by clip name to leave the music out.
 */
using Ludo.App;
using Ludo.Content;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Tests.App;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SilentSoundPlayer _player = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with an empty
    /// list of plays.
    /// </summary>
    public AudioTests() => SoundOutput.Player = _player;

    public void Dispose()
    {
        // The player is static and outlives the test; replacing it keeps later sounds out of this
        // test's list.
        SoundOutput.Player = new SilentSoundPlayer();
        _host.Dispose();
    }

    /// <summary>
    /// Creates both services and returns them; a null argument means the shipped clips. The builder
    /// runs during Load, which is why the locals are filled by the time they are returned. The
    /// clips are set inside the builder so that the music finds them when it starts.
    /// </summary>
    private (AudioService Audio, VibrationService Vibration) Services(AudioClip?[]? clips = null)
    {
        AudioService? audio = null;
        VibrationService? vibration = null;
        _host.Scenes.Register("Project", s =>
        {
            var n = s.CreateNode("services");
            audio = n.AddComponent<AudioService>();
            audio._audioClips = clips ?? AudioContent.CreateClips();
            vibration = n.AddComponent<VibrationService>();
        });
        _host.Scenes.Load("Project", LoadMode.Persistent);
        return (audio!, vibration!);
    }

    /// <summary>
    /// Counting by clip name keeps the main theme, started by the service itself, out of the
    /// result.
    /// </summary>
    private int Played(string clip) => _player.Played.Count(p => p.Clip.name == clip);

    // Without sound the stand-in keeps no list (a simulator plays thousands of matches on it); one a
    // test makes keeps every play. Either way a play hands back a voice of its own.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStandInPlayerKeepsThePlaysOnlyWhenMadeToRecord(bool record)
    {
        var player = new SilentSoundPlayer(record);
        var clip = AudioContent.CreateClips()[0]!;
        var first = player.Play(clip, 0.5f, loop: false);
        var second = player.Play(clip, 1f, loop: true);
        Assert.Equal(record ? 2 : 0, player.Played.Count);
        Assert.NotSame(first, second);
        // Read after the second play at full volume: the first voice keeps its own 0.5.
        Assert.Equal(0.5f, first.Volume);
        // Setting null makes SoundOutput fall back to a silent player of its own; the casts below
        // also check its type, and its list stays empty after a play.
        SoundOutput.Player = null!;
        Assert.Empty(((SilentSoundPlayer)SoundOutput.Player).Played);
        SoundOutput.Player.Play(clip, 1f, loop: false);
        Assert.Empty(((SilentSoundPlayer)SoundOutput.Player).Played);
    }

    [Fact]
    public void ClipsFollowTheSoundTypeOrder()
    {
        var clips = AudioContent.CreateClips();
        // A clip is found by using the sound type's number as an index, so there must be exactly
        // one clip per type and in the same order.
        Assert.Equal(Enum.GetValues<SoundType>().Length, clips.Length);
        Assert.Equal("button", clips[(int)SoundType.Button]!.name);
        Assert.Equal("win", clips[(int)SoundType.Win]!.name);
    }

    [Fact]
    public void TheMusicStartsLoopingWhenTheServiceIsCreated()
    {
        var (audio, _) = Services();
        Assert.Single(_player.Played);
        Assert.Equal(("main_theme", true, 1f), (_player.Played[0].Clip.name, _player.Played[0].Loop, _player.Played[0].Volume));
        Assert.True(audio.MusicSource!.isPlaying);
    }

    /// <summary>
    /// Nothing stored counts as on, a stored 1 is on, and other numbers such as 2 or -1 are off, so
    /// the switch is not a test for "not zero".
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void SoundsPlayOnlyWhenTheSwitchReadsOne(int? stored, int expected)
    {
        if (stored.HasValue) PrefsStore.SetInt(AudioService.SOUND_KEY, stored.Value);
        var (audio, _) = Services();
        audio.PlaySound(SoundType.DiceRoll);
        Assert.Equal(expected, Played("dice_roll"));
    }

    [Fact]
    public void MusicOffAndOnChangesTheVolumeWithoutRestarting()
    {
        var (audio, _) = Services();
        audio.IsMusic = false;
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PrefsStore.GetInt(AudioService.MUSIC_KEY, -1));
        Assert.Equal(0f, audio.MusicSource!.volume);
        audio.IsMusic = true;
        Assert.Equal(1f, audio.MusicSource.volume);
        // One start after off and on shows that the music is muted by its volume, not stopped and
        // played again.
        Assert.Equal(1, audio.MusicSource.StartedCount);
    }

    [Fact]
    public void MusicSwitchedOffBeforeStartPlaysSilently()
    {
        PrefsStore.SetInt(AudioService.MUSIC_KEY, 0);
        var (audio, _) = Services();
        // The music is started even when switched off, at volume 0, so that switching it on later
        // needs nothing but a change of volume.
        Assert.Equal(0f, _player.Played[0].Volume);
        Assert.True(audio.MusicSource!.isPlaying);
    }

    [Fact]
    public void MissingClipsLogAndPlayNothing()
    {
        // With the first three clips alone, Win and Lose have numbers beyond the end of the array.
        var (audio, _) = Services(AudioContent.CreateClips().Take(3).ToArray());
        _player.Clear();
        audio.PlaySound(SoundType.Win);
        audio.PlayMusic(SoundType.Lose);
        Assert.Empty(_player.Played);
        Assert.Equal(1, _host.LogSink.CountOf("NO SUCH SOUND"));
        Assert.Equal(1, _host.LogSink.CountOf("NO SUCH MUSIC"));
    }

    [Fact]
    public void AServiceWithoutItsResourcesWarns()
    {
        // Made with new and not added to a node, the service has been given no clips at all.
        var audio = new AudioService();
        audio.PlaySound(SoundType.Button);
        Assert.Equal(1, _host.LogSink.CountOf("NO SOUND RESOURCES"));
    }

    /// <summary>
    /// Opens a scene with one toggle and returns it. The services are bound before the load so that
    /// the toggle can find them, and the step after it lets the toggle take over the stored switch.
    /// initiallyOn is its state before that happens.
    /// </summary>
    private OptionToggle Toggle(ToggleType type, AudioService audio, VibrationService vibration, bool initiallyOn = true)
    {
        _host.Container.Bind(audio).Bind(vibration);
        OptionToggle? toggle = null;
        _host.Scenes.Register("Settings", s =>
        {
            toggle = s.CreateNode("toggle").AddComponent<OptionToggle>();
            toggle._type = type;
            toggle.isOn = initiallyOn;
        });
        _host.Scenes.Load("Settings");
        _host.Step();
        return toggle!;
    }

    [Fact]
    public void TogglesOpenInAgreementWithTheStoredSwitchAndRunClickWhenThatChangesThem()
    {
        PrefsStore.SetInt(VibrationService.VIBRO_KEY, 0);
        var (audio, vibration) = Services();
        _player.Clear();
        // The toggle is built on while the stored switch is 0, so it turns itself off, and that
        // change gives the one click.
        var toggle = Toggle(ToggleType.Vibration, audio, vibration);
        Assert.False(toggle.IsOn);
        Assert.Equal(1, Played("button"));
        Assert.False(vibration.IsVibro);
    }

    [Fact]
    public void SwitchingSoundOnPlaysTheClickAndOffPlaysNothing()
    {
        var (audio, vibration) = Services();
        var toggle = Toggle(ToggleType.Sounds, audio, vibration);
        // Cleared after the toggle has opened, so the counts cover the two changes below. The
        // switch takes its new value before the click is asked for: turning off is therefore
        // silent and turning on is heard.
        _player.Clear();
        toggle.SetIsOn(false);
        Assert.Equal(0, PrefsStore.GetInt(AudioService.SOUND_KEY, -1));
        Assert.Equal(0, Played("button"));
        toggle.SetIsOn(true);
        Assert.Equal(1, PrefsStore.GetInt(AudioService.SOUND_KEY, -1));
        Assert.Equal(1, Played("button"));
    }

    [Fact]
    public void TheMusicToggleDrivesTheMusicSwitch()
    {
        var (audio, vibration) = Services();
        var toggle = Toggle(ToggleType.Music, audio, vibration);
        toggle.SetIsOn(false);
        Assert.False(audio.IsMusic);
        Assert.Equal(0f, audio.MusicSource!.volume);
    }

    [Fact]
    public void VibrationOnlyBuzzesWhileSwitchedOn()
    {
        var (_, vibration) = Services();
        vibration.Vibrate();
        vibration.IsVibro = false;
        vibration.Vibrate();
        // Of the two calls the second came while switched off, so the count stays at 1.
        Assert.Equal(1, vibration.VibrationCount);
    }
}
