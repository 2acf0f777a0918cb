using Ludo.App;
using Ludo.Core;
using Ludo.Platform.Backend;
using Ludo.Platform.Hosting;
using Ludo.Platform.Rendering;

namespace Ludo.Tests.App;

/// <summary>
/// The window builds the scenes on a start-up thread while it opens, then plays on its own thread:
/// a game started that way shows and answers as one started on the thread that plays it.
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
        Assert.Equal(here.Commands, onWorker.Commands);
        Assert.Equal(here.Texts, onWorker.Texts);
    }

    private static (bool Loaded, int Commands, int Texts) Started(string scene, string? match, bool worker)
    {
        using var host = new HeadlessHost();
        SoundOutput.Player = new SilentSoundPlayer();
        TouchChecker.Input = null;
        var env = new Dictionary<string, string> { [StartSettings.StartSceneVariable] = scene };
        if (match != null) env[StartSettings.MatchVariable] = match;
        var start = StartSettings.Parse(k => env.GetValueOrDefault(k), out var error);
        Assert.Null(error);
        // As the window does: the scenes built and the first draw list made on the start-up thread.
        if (worker) StartupWork<bool>.Start(() => { AppScenes.Start(host.Engine, start: start); DesktopHost.WarmFirstFrame(host.Engine, host.Engine.Rendering.Fonts); return true; }, "start-up").Finish();
        else AppScenes.Start(host.Engine, start: start);
        host.RunFor(1f);
        var list = host.Engine.Rendering.Build();
        int texts = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == DrawKind.Text) texts++;
        return (host.Scenes.IsLoaded(scene), list.Count, texts);
    }
}
