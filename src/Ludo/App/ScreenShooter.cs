using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>A development aid: the S key saves "screen_shot.png" into the data folder.</summary>
public sealed class ScreenShooter : Component, IFrameSchedule
{
    public const string FileName = "screen_shot.png";

    public int _superSize = 1;

    /// <summary>Where the last screenshot went (null before the first).</summary>
    public string? LastPath { get; private set; }

    // It answers a key press, and input always brings a frame.
    void IFrameSchedule.Schedule(ref FrameDue due) { }

    bool IFrameSchedule.NeverDue => true;

    protected override void Update()
    {
        if (!Engine.Input.WasPressed(Key.S)) return;
        // An S typed into a text field is a letter, not a screenshot.
        if (EventSystem.For(Engine).Selected is InputField { IsFocused: true }) return;
        TakeScreenshot();
    }

    public void TakeScreenshot()
    {
        Log.Info("Screenshot");
        try
        {
            var path = Path.Combine(DataFolder.Ensure(), FileName);
            if (Engine.Rendering.Capture.Request(path, Math.Max(1, _superSize))) LastPath = path;
            else Log.Warning("No screen to capture; nothing saved");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the screen picture: {e.Message}");
        }
    }
}
