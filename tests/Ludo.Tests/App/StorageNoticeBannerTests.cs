/*
 * Drives the storage notice banner in a stepped shop window, from a notice raised before the
 * window exists or while it runs, through the tap on its button, to a later notice that stays
 * hidden. StorageNotice keeps its state in statics that outlive a fixture, so it is reset before
 * the fixture is built and again at the end.
 */
using Ludo.App;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;
using Ludo.Tests.Economy;

namespace Ludo.Tests.App;

/// <summary>The run's storage notice in the window: shown once, in words, until the player dismisses it.</summary>
public sealed class StorageNoticeBannerTests
{
    private const string Message = StorageNotice.CannotSave + "the file secure.dat cannot be written (disk full).";

    private static StorageNoticeBanner Banner(ShopFixture f) =>
        f.Handles.Root.Scene!.FindComponent<StorageNoticeBanner>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNoticeShowsOnceOverTheMenuAndGoesWhenDismissed(bool raisedBeforeStart)
    {
        StorageNotice.Reset();
        // A notice raised this early has to be on show as soon as the fixture stands, before the
        // test steps a frame.
        if (raisedBeforeStart) StorageNotice.Raise(Message);
        using var f = new ShopFixture();
        var banner = Banner(f);
        Assert.Equal(raisedBeforeStart, banner.IsShown);
        if (!raisedBeforeStart)
        {
            f.Host.Step();
            Assert.False(banner.IsShown);
            StorageNotice.Raise(Message);
            f.Host.Step();
        }
        f.Host.RunFor(0.5f);
        Assert.True(banner.IsShown);
        Assert.Equal(Message, banner._banner!.Message);
        Assert.Contains(f.Handles.Root.Scene!.FindComponents<Text>(), t => t.Value == Message && t.Node.ActiveInHierarchy);

        f.Host.Tap(f.CenterOf(banner._banner.Node.Find("OkButton")!));
        f.Host.RunFor(0.5f);
        Assert.False(banner.IsShown);
        Assert.False(banner._banner.Node.ActiveSelf);
        Assert.Null(StorageNotice.Pending);
        Assert.Equal(new[] { Ludo.Core.Constants.MenuSceneName }, f.OpenScenes); // the press went to the banner only

        // Dismissal holds for the rest of the run, so even a notice with different text must not
        // bring the banner back.
        StorageNotice.Raise(StorageNotice.CannotSave + "another problem.");
        f.Host.RunFor(0.5f);
        Assert.False(banner.IsShown);
        StorageNotice.Reset();
    }
}
