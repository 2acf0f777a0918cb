using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>The match's own windows (the end screen with its podium and prizes), read the same way.</summary>
public sealed class ReadableMatchWindowsTests : IDisposable
{
    public void Dispose() => SoundOutput.Player = new SilentSoundPlayer();

    public static IEnumerable<object[]> Cases() =>
        from percent in Accessibility.UiScaleChoices
        from safe in new[] { false, true }
        from seats in new[] { PlayersCount.Two, PlayersCount.Four }
        select new object[] { percent, safe, seats };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheEndScreenCanBeRead(int percent, bool colourSafe, PlayersCount seats)
    {
        using var rig = new Ludo.Tests.MatchUi.MatchWindowsRig(new Ludo.Match.Headless.HeadlessMatchOptions { Seats = seats });
        Accessibility.UiScalePercent = percent;
        Accessibility.ColourSafeSeats = colourSafe;
        rig.Started();
        Accessibility.Apply(rig.M.Engine);
        if (seats == PlayersCount.Two) rig.Place(0);
        else rig.Place(2, 0, 1);
        rig.M.Host.Steps(30);
        Assert.True(rig.UI._winLoseScreen!.Node.ActiveInHierarchy);
        var problems = ReadableScreensTests.ProblemsOf(rig.M.Host, Constants.GameSceneName, $"end screen at {percent}%");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
