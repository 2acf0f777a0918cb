namespace Ludo.Platform.Rendering;

/// <summary>
/// Saves what the window shows as a PNG image. The desktop window serves requests after the frame
/// has been drawn; the headless host has no screen and answers false.
/// </summary>
public interface IScreenCapture
{
    /// <summary>
    /// Asks for the logical screen to be saved at <paramref name="path"/> after this frame, at
    /// <paramref name="superSize"/> times the window's resolution (1 or more). False when it cannot be done.
    /// </summary>
    bool Request(string path, int superSize = 1);
}

/// <summary>The capture without a screen: nothing is saved.</summary>
public sealed class NoScreenCapture : IScreenCapture
{
    public bool Request(string path, int superSize = 1) => false;
}
