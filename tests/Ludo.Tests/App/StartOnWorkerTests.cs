using Ludo.App;
using Ludo.Core;
using Ludo.Platform.Backend;
using Ludo.Platform.Hosting;
using Ludo.Platform.Rendering;

namespace Ludo.Tests.App;

/// <summary>
/// The window builds the scenes and runs their first frame on a start-up thread while it opens, then
/// plays on its own thread: a game started that way shows and answers as one started on the thread
/// that plays it.
/// </summary>
public class StartOnWorkerTests
{
    [Theory]
    [InlineData(Constants.MenuSceneName, null)]
    [InlineData(Constants.GameSceneName, "quick,2")]
    [InlineData(Constants.GameSceneName, "classic,4")]
    public void AGameBuiltOnTheStartUpThreadPlaysOnTheWindowsThread(string scene, string? match)
    {
        var onWorker = Started(scene, match, worker: true);
        var here = Started(scene, match, worker: false);
        Assert.True(onWorker.Loaded);
        Assert.Contains(onWorker.Commands, c => c.StartsWith("Text", StringComparison.Ordinal));
        Assert.Contains(onWorker.Commands, c => c.StartsWith("Sprite", StringComparison.Ordinal));
        Assert.Equal(here.Commands, onWorker.Commands);
    }

    private static (bool Loaded, List<string> Commands) Started(string scene, string? match, bool worker)
    {
        using var host = new HeadlessHost();
        SoundOutput.Player = new SilentSoundPlayer();
        TouchChecker.Input = null;
        var env = new Dictionary<string, string> { [StartSettings.StartSceneVariable] = scene };
        if (match != null) env[StartSettings.MatchVariable] = match;
        var start = StartSettings.Parse(k => env.GetValueOrDefault(k), out var error);
        Assert.Null(error);
        // As the window does: the scenes built and their first frame run on the start-up thread.
        bool Boot()
        {
            AppScenes.Start(host.Engine, start: start);
            DesktopHost.RunFirstFrame(host.Engine, host.Engine.Rendering.Fonts);
            return true;
        }
        if (worker) StartupWork<bool>.Start(Boot, "start-up").Finish();
        else Boot();
        host.RunFor(1f);
        var list = host.Engine.Rendering.Build();
        var commands = new List<string>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            commands.Add(FormattableString.Invariant($"{c.Kind} {c.Sprite?.Name} {c.Position} {c.Size} {c.Rotation} {c.Color} {c.Fill} {c.FillAmount} {c.Text} {c.FontSize} {c.FontStyle} {c.Clip}"));
        }
        return (host.Scenes.IsLoaded(scene), commands);
    }
}
