/*
 * Taps toggles in a headless scene and checks their value, their graphic and their notifications.
 * The first test builds a single toggle with a check mark, while the group tests share a helper
 * that lays out three toggles in a ToggleGroup and logs their changes. Listeners are added once
 * the scene is loaded, so changes made while building it are not recorded.
 */
using System.Numerics;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void ClickFlipsTheValueShowsTheGraphicAndNotifies()
    {
        Toggle? toggle = null; Image? check = null;
        using var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            var bg = Ui.CreateImage(canvas.Node, "Toggle");
            bg.Rect.Place(RectTransform.Anchors.TopLeft, new Vector2(100, 100));
            check = Ui.CreateImage(bg.Node, "Check");
            // Keeps the check mark out of hit testing, so a tap over it reaches the image that
            // carries the Toggle.
            check.RaycastTarget = false;
            toggle = bg.Node.AddComponent(new Toggle { Graphic = check });
        });
        var values = new List<bool>();
        toggle!.OnValueChanged.Add(values.Add);
        Assert.False(check!.Enabled);

        host.Tap(50, 50);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        host.Tap(50, 50);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        // Sets the value a third time, but the recorded list must still hold just the two changes
        // made by taps.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, values);
    }

    /// <summary>
    /// The toggles are 100 px wide and 200 px apart, so taps at x 50, 250 and 450 hit toggles 0, 1
    /// and 2. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (Ludo.Platform.Hosting.HeadlessHost, Toggle[], List<string>) Group(bool allowSwitchOff)
    {
        var toggles = new Toggle[3];
        var host = UiFixture.Load(s =>
        {
            var canvas = Ui.CreateCanvas(s);
            var group = canvas.Node.AddComponent(new ToggleGroup { AllowSwitchOff = allowSwitchOff });
            for (int i = 0; i < 3; i++)
            {
                var img = Ui.CreateImage(canvas.Node, "T" + i);
                img.Rect.Place(RectTransform.Anchors.TopLeft, new Vector2(100, 100), new Vector2(i * 200, 0));
                toggles[i] = img.Node.AddComponent(new Toggle());
                toggles[i].Group = group;
            }
            toggles[0].IsOn = true;
        });
        var log = new List<string>();
        // The copy k is needed because the lambdas would otherwise share the loop variable and all
        // log its final value, 3.
        for (int i = 0; i < 3; i++) { int k = i; toggles[i].OnValueChanged.Add(v => log.Add($"{k}:{v}")); }
        return (host, toggles, log);
    }

    [Fact]
    public void GroupKeepsExactlyOneOn()
    {
        var (host, t, log) = Group(allowSwitchOff: false);
        using (host)
        {
            host.Tap(450, 50);
            Assert.Equal(new[] { false, false, true }, t.Select(x => x.IsOn));
            // The log is sorted first, so the test does not fix which of the two toggles notifies
            // first.
            Assert.Equal(new[] { "0:False", "2:True" }, log.OrderBy(x => x));
            log.Clear();
            host.Tap(450, 50); // the one that is on stays on
            Assert.True(t[2].IsOn);
            Assert.Empty(log);
        }
    }

    [Fact]
    public void GroupThatAllowsSwitchingOffCanHaveNoneOn()
    {
        var (host, t, _) = Group(allowSwitchOff: true);
        using (host)
        {
            // Toggle 0 was switched on while the scene was built, so this tap switches off the
            // only one that is on.
            host.Tap(50, 50);
            Assert.All(t, x => Assert.False(x.IsOn));
            host.Tap(250, 50);
            Assert.Equal(new[] { false, true, false }, t.Select(x => x.IsOn));
        }
    }
}
