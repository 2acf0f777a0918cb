namespace Ludo.Platform;

/// <summary>
/// A component of the topmost scene that handles the back action (Escape on a desktop): close the
/// window it belongs to, open the pause window.
/// </summary>
public interface IBackHandler
{
    void OnBack();
}
