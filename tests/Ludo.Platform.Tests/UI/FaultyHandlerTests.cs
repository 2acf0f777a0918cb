/*
 * Checks that an exception in a click handler reaches the log instead of stopping the engine, and
 * that the same button still works afterwards.
 */
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

public class FaultyHandlerTests
{
    [Fact]
    public void AFaultyClickHandlerIsLoggedAndTheGameGoesOn()
    {
        Button? button = null;
        using var host = UiFixture.Load(s => button = UiFixture.ButtonAt(Ui.CreateCanvas(s), 0, 0, 100, 100));
        host.Engine.RethrowExceptions = false;
        int later = 0;
        button!.OnClick.Add(() => throw new InvalidOperationException("boom"));
        host.Tap(50, 50);
        Assert.Contains(host.LogSink.Lines, l => l.Contains("boom"));
        // Removes the throwing handler, so the second tap runs only the counting one.
        button.OnClick.Clear();
        button.OnClick.Add(() => later++);
        host.Tap(50, 50);
        Assert.Equal(1, later);
    }
}
