using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.App;

/// <summary>Keeps the vibration switch. A desktop has no vibration motor, so nothing vibrates.</summary>
public sealed class VibrationService : Component
{
    public const string VIBRO_KEY = "IsVibro";

    public bool IsVibro
    {
        get => PrefsStore.GetInt(VIBRO_KEY, 1) == 1;
        set => PrefsStore.SetInt(VIBRO_KEY, value ? 1 : 0);
    }

    /// <summary>A short buzz when the switch is on (no motor on this device: counted only).</summary>
    public void Vibrate()
    {
        if (IsVibro) VibrationCount++;
    }

    public int VibrationCount { get; private set; }
}
