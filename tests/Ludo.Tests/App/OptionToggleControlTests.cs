/*
 * Checks that an OptionToggle keeps the Toggle control on its own node in step with the music
 * setting in both directions: the stored setting wins at start, and a change of the control
 * reaches AudioService and its volume.
 */
using Ludo.App;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.App;

public sealed class OptionToggleControlTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheToggleControlOnTheSameObjectFollowsAndDrivesTheSwitch()
    {
        // Written before the audio service exists, so that it starts with music off.
        Ludo.Platform.Storage.PrefsStore.SetInt(AudioService.MUSIC_KEY, 0);
        var services = new Node("services");
        var audio = services.AddComponent<AudioService>();
        audio._audioClips = Ludo.Content.AudioContent.CreateClips();
        var vibration = services.AddComponent<VibrationService>();
        _host.Scenes.Register("Project", s => s.Add(services));
        _host.Scenes.Load("Project", LoadMode.Persistent);
        _host.Container.Bind(audio).Bind(vibration);
        Ludo.Platform.UI.Toggle? control = null;
        _host.Scenes.Register("Settings", s =>
        {
            var n = s.CreateNode("music");
            control = n.AddComponent<Ludo.Platform.UI.Toggle>();
            // Starts opposite to the stored setting, so the control can be off after the step only
            // if OptionToggle changed it.
            control.SetIsOnWithoutNotify(true);
            n.AddComponent<OptionToggle>()._type = ToggleType.Music;
        });
        _host.Scenes.Load("Settings");
        _host.Step();
        Assert.False(control!.IsOn);
        control.IsOn = true;
        Assert.True(audio.IsMusic);
        Assert.Equal(1f, audio.MusicSource!.volume);
    }
}
