namespace Ludo.Platform.Graphics;

/// <summary>
/// Saves what the window shows as a PNG file. The window backend implements it and binds it in the
/// project container; without a window nothing is bound and screenshots are skipped.
/// </summary>
public interface IScreenCapture
{
    /// <summary>Writes the next drawn frame (at <paramref name="superSize"/> times the window's resolution) to a PNG file.</summary>
    void SaveScreenshot(string path, int superSize = 1);
}
