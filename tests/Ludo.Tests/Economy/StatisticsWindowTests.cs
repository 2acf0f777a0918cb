using Ludo.Economy;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.Economy;

public sealed class StatisticsWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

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
        Assert.Equal(new[] { "2.7K", "3", "1", "33.33%", "1", "1:1:1" }, Open().Values);
    }
}
