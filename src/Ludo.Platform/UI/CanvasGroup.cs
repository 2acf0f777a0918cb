using System.Numerics;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.UI;

/// <summary>
/// Controls a whole branch of the interface: an opacity multiplied into every graphic below it,
/// whether its controls respond, and whether its graphics take pointer presses at all.
/// </summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    private bool _interactable = true;
    private static int _version;

    public float Alpha { get; set; } = 1f;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            Changed();
        }
    }

    /// <summary>
    /// Moves on whenever what groups say about controls may have changed anywhere: a group's
    /// interactable or enabled flag, a group added, removed or destroyed, a node given another parent.
    /// Controls keep what their groups said until it moves.
    /// </summary>
    internal static int Version => Volatile.Read(ref _version);

    internal static void Changed() => Interlocked.Increment(ref _version);
    public bool BlocksRaycasts { get; set; } = true;
}
