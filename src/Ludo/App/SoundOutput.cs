namespace Ludo.App;

/// <summary>Where the game's sounds go; the host sets the backend's player.</summary>
public static class SoundOutput
{
    private static ISoundPlayer _player = new SilentSoundPlayer(record: false);
    public static ISoundPlayer Player { get => _player; set => _player = value ?? new SilentSoundPlayer(record: false); }
}
