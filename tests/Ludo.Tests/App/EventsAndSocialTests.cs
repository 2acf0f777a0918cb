/*
 * Checks that game events reach the analytics and attribution services as JSON lines, and that the
 * social service starts its SDK properly. The event tests send through EventsService and read back
 * the files that the two static SDKs write in a folder made for the test. The social tests build a
 * FacebookService in a persistent scene and step the host, since the SDK answers through a
 * dispatcher on a later frame. The static SDKs are initialised before each test and shut down
 * after it.
 */
using System.Text.Json;
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.App;

public sealed class EventsAndSocialTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// A new name for each test keeps one test's lines out of another's, and lets a test assert
    /// that a file was never created.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ludo-events-" + Guid.NewGuid().ToString("N"));

    public EventsAndSocialTests()
    {
        AnalyticsSdk.Initialize(_folder);
        AttributionSdk.Initialize(_folder);
    }

    public void Dispose()
    {
        AnalyticsSdk.Shutdown();
        AttributionSdk.Shutdown();
        _host.Dispose();
        // The SDKs are shut down before their folder goes. A folder that was never created raises
        // DirectoryNotFoundException, which is an IOException, so it is ignored here too.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Elements come back in the order they were written. Clone detaches each one from its
    /// JsonDocument, and the call throws if no event has created the file.
    /// </summary>
    private List<JsonElement> Lines(string file) =>
        File.ReadAllLines(Path.Combine(_folder, file)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void AWonQuickMatchReachesBothServicesAsJsonLines()
    {
        var events = new EventsService();
        events.SendGameStartEvent(GameMode.Quick);
        events.SendGameWinEvent(GameMode.Quick);

        var analytics = Lines(AnalyticsSdk.FileName);
        Assert.Equal(new (string?, string?)[] { ("Start", "quick_started"), ("Complete", "quick_win") },
            analytics.Select(e => (e.GetProperty("status").GetString(), e.GetProperty("progression").GetString())));
        // Attribution uses the progression as the event name and again as the parameter key, with
        // the status as its value: quick_started holds Start.
        var attribution = Lines(AttributionSdk.FileName);
        Assert.Equal("quick_started", attribution[0].GetProperty("event").GetString());
        Assert.Equal("Start", attribution[0].GetProperty("parameters").GetProperty("quick_started").GetString());
        Assert.Equal("Complete", attribution[1].GetProperty("parameters").GetProperty("quick_win").GetString());
    }

    [Theory]
    [InlineData(GameMode.Default, "classic_lose", "classic_closed")]
    [InlineData(GameMode.Master, "master_lose", "master_closed")]
    public void LosingAndClosingAreFailures(GameMode mode, string lose, string closed)
    {
        var events = new EventsService();
        events.SendGameLoseEvent(mode);
        events.SendGameCloseEvent(mode);
        Assert.Equal(new[] { lose, closed }, Lines(AnalyticsSdk.FileName).Select(e => e.GetProperty("progression").GetString()));
        // Both kinds of ending carry the same status, so only the progression name tells a loss
        // from a closed game.
        Assert.All(Lines(AnalyticsSdk.FileName), e => Assert.Equal("Fail", e.GetProperty("status").GetString()));
    }

    [Fact]
    public void AnUnknownModeSendsNothing()
    {
        // The cast gives a value outside the named modes.
        new EventsService().SendGameStartEvent((GameMode)7);
        Assert.False(File.Exists(Path.Combine(_folder, AnalyticsSdk.FileName)));
        Assert.Empty(AttributionSdk.RecentLines);
    }

    [Fact]
    public void AdvertEventsGoToAttributionOnly()
    {
        new EventsService().SendAdShowedEvent();
        Assert.Single(Lines(AttributionSdk.FileName));
        Assert.False(File.Exists(Path.Combine(_folder, AnalyticsSdk.FileName)));
    }

    /// <summary>
    /// Returns before the host has stepped after the load, so a test can watch the start itself.
    /// With initialised set, the SDK is started and its answer delivered by a step before the
    /// service exists. The service is captured while the scene is being built, so Load has to run
    /// the builder before it returns.
    /// </summary>
    private (FacebookService Service, SocialSdk Sdk) Social(bool canInit = true, bool initialised = false)
    {
        var sdk = new SocialSdk(new SdkDispatcher(_host.Engine)) { CanInitialize = canInit };
        if (initialised)
        {
            sdk.Init(() => { }, _ => { });
            _host.Step();
        }
        FacebookService? service = null;
        _host.Scenes.Register("Project", s =>
        {
            service = s.CreateNode("social").AddComponent<FacebookService>();
            service.Sdk = sdk;
        });
        _host.Scenes.Load("Project", LoadMode.Persistent);
        return (service!, sdk);
    }

    [Fact]
    public void TheSocialSdkStartsOnALaterFrameAndTheAppIsActivated()
    {
        var (_, sdk) = Social();
        Assert.False(sdk.IsInitialized);
        Assert.Equal(0, sdk.Activations);
        _host.Step();
        Assert.True(sdk.IsInitialized);
        Assert.Equal(1, sdk.Activations);
    }

    [Fact]
    public void AnAlreadyStartedSdkIsOnlyActivated()
    {
        var (_, sdk) = Social(initialised: true);
        // No step is needed here: the service finds the SDK ready and activates the app while the
        // scene loads.
        Assert.Equal(1, sdk.Activations);
    }

    [Fact]
    public void AFailedStartLeavesOneLogLine()
    {
        var (_, sdk) = Social(canInit: false);
        // The second step would reveal a repeated attempt as a second log line.
        _host.Steps(2);
        Assert.Equal(1, _host.LogSink.CountOf("Failed to Initialize the Facebook SDK"));
        Assert.Equal(0, sdk.Activations);
    }

    [Fact]
    public void GameTimeStandsWhileTheSdkHidesTheGame()
    {
        var (_, sdk) = Social();
        _host.Step();
        sdk.SetGameHidden(true);
        Assert.Equal(0f, _host.Time.TimeScale);
        sdk.SetGameHidden(false);
        Assert.Equal(1f, _host.Time.TimeScale);
    }
}
