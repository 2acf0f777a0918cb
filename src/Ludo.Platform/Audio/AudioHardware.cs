namespace Ludo.Platform.Audio;

/// <summary>
/// Whether opening the audio device is worth trying: on Linux a machine without sound cards and
/// without a sound server has nothing to open (trying only fills the console with the sound
/// library's complaints). Elsewhere the device itself answers.
/// </summary>
public static class AudioHardware
{
    public static bool Present() => Present(OperatingSystem.IsLinux(), Directory.Exists, Directory.GetFiles, File.Exists,
        Environment.GetEnvironmentVariable);

    internal static bool Present(bool linux, Func<string, bool> dirExists, Func<string, string, string[]> files, Func<string, bool> fileExists, Func<string, string?> env)
    {
        if (!linux) return true;
        if (!string.IsNullOrEmpty(env("PULSE_SERVER"))) return true;
        var runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            return dirExists("/dev/snd") && files("/dev/snd", "pcm*").Length > 0;
        }
        catch (Exception)
        {
            return true;
        }
    }
}
