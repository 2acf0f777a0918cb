/*
 * Checks that the no-connection window opens only while the network is unreachable, and only once
 * however often it is asked for. The checker finds its scenes through a static property, which is
 * set before each test and cleared after it.
 */
using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.App;

public sealed class InternetCheckerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public InternetCheckerTests()
    {
        InternetChecker.Scenes = _host.Scenes;
        // A one-node scene is enough, since only its loading is checked.
        _host.Scenes.Register(Constants.NoConnectionSceneName, s => s.CreateNode("window"));
    }

    public void Dispose()
    {
        InternetChecker.Scenes = null;
        _host.Dispose();
    }

    [Fact]
    public void TheWindowOpensOnceWhileOfflineAndNeverOnline()
    {
        InternetChecker.LoadBlockSceneIfNoConnection();
        Assert.False(_host.Scenes.IsLoaded(Constants.NoConnectionSceneName));
        Assert.True(InternetChecker.CheckConnection());

        _host.Network.IsReachable = false;
        Assert.False(InternetChecker.CheckConnection());
        InternetChecker.LoadBlockSceneIfNoConnection();
        // Asked twice before a step, so a load that is still pending must also count as open.
        InternetChecker.LoadBlockSceneIfNoConnection();
        _host.Step();
        Assert.Single(_host.Scenes.Loaded, s => s.Name == Constants.NoConnectionSceneName);
    }
}
