/*
 * Opens the statistics window in a headless scene and compares its texts with figures recorded
 * beforehand. The figures reach the window through shared storage and not as arguments, so a test
 * must record them before it loads the scene.
 */
using Ludo.Economy;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.Economy;

public sealed class StatisticsWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The scene callback runs during Load, so the window is set by the time Load returns and can
    /// be read without running a frame.
    /// </summary>
    private StatisticsWindow Open()
    {
        StatisticsWindow? window = null;
        _host.Scenes.Register("Stats", s => window = s.CreateNode("stats").AddComponent<StatisticsWindow>());
        _host.Scenes.Load("Stats");
        return window!;
    }

    [Fact]
    public void AFreshInstallationShowsDashesAndZeros() =>
        Assert.Equal(new[] { "0", "0", "0", "-", "0", "-" }, Open().Values);

    [Fact]
    public void FiguresAreShownInTheirForms()
    {
        Statistics.AddTotalEarning(2700);
        for (int i = 0; i < 3; i++) Statistics.AddPlayedGame();
        Statistics.AddWonGame();
        Statistics.AddAttackedToken();
        Statistics.SetFastestWin(3661);
        // Order of the values: earnings, games played, games won, win rate, tokens attacked,
        // fastest win. One win in three games gives 33.33%.
        Assert.Equal(new[] { "2.7K", "3", "1", "33.33%", "1", "1:1:1" }, Open().Values);
    }

    [Fact]
    public void TheHumansRollsAreShownWithTheirVerdict()
    {
        var counts = new RollCounts();
        foreach (int face in new[] { 1, 6, 6, 3 }) counts.Add(0, face, isHuman: true);
        // A roll of 5 by a player who is not human. It must not show up: the window still reads 5:
        // 0 and speaks of 4 rolls, not 5.
        counts.Add(2, 5, isHuman: false);
        StatisticsWindow? window = null;
        _host.Scenes.Register("Stats", s =>
        {
            var node = s.CreateNode("stats");
            var text = Ludo.Platform.UI.Ui.CreateRect(node, "Counts").Node.AddComponent(new Ludo.Platform.UI.Text());
            var verdict = Ludo.Platform.UI.Ui.CreateRect(node, "Verdict").Node.AddComponent(new Ludo.Platform.UI.Text());
            // The texts are handed over before the component joins the node, so they are already
            // there when the window starts.
            window = node.AddComponent(new StatisticsWindow { _rollCountsText = text, _rollVerdictText = verdict });
        });
        _host.Scenes.Load("Stats");
        Assert.Equal("1: 1   2: 0   3: 1   4: 0   5: 0   6: 2", window!._rollCountsText!.Value);
        Assert.Equal("Too few rolls to judge yet: 4 rolls. Keep playing.", window._rollVerdictText!.Value);
    }
}
