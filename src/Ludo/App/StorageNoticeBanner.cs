using Ludo.Content;
using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Tells the player, once a run, that their progress cannot be kept (<see cref="StorageNotice"/>): a
/// banner at the top of a canvas above every screen, with the notice in plain words and an OK button
/// that dismisses it for the rest of the run. A notice raised before the first frame (a store that
/// could not be opened at start-up) shows on the first frame; one raised later shows when it comes.
/// </summary>
public sealed class StorageNoticeBanner : Component, IFrameSchedule
{
    public const int SortOrder = 950;

    public NoticeBanner? _banner;

    private volatile bool _raised;
    private bool _shown;

    /// <summary>The banner on its own canvas in a scene that lasts the whole run.</summary>
    public static StorageNoticeBanner Build(Scene scene)
    {
        var canvas = Ui.CreateCanvas(scene, "StorageNoticeCanvas", SortOrder);
        var banner = NoticeBanner.Create(canvas.Node, "StorageNotice", dismissable: true);
        return canvas.Node.AddComponent(new StorageNoticeBanner { _banner = banner });
    }

    public bool IsShown => _banner?.IsShown ?? false;

    protected override void Awake()
    {
        StorageNotice.Raised += OnRaised;
        _banner?.OnDismissed.Add(StorageNotice.Dismiss);
    }

    protected override void OnDestroy() => StorageNotice.Raised -= OnRaised;

    // A store may raise its notice from the middle of a write: the banner shows at the next frame.
    private void OnRaised(string message) => _raised = true;

    // It has work only while a notice waits to be shown.
    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        if (!_shown && (_raised || StorageNotice.Pending != null)) due.NextFrame();
    }

    protected override void Update()
    {
        if (_shown || (!_raised && StorageNotice.Pending == null)) return;
        var message = StorageNotice.Pending;
        if (message == null) return;
        _shown = true;
        _banner?.Show(message);
    }
}
