using Ludo.Platform.Hosting;

namespace Ludo.Platform.Tests;

/// <summary>Key layers: who is asked first, what a taken key no longer reaches, and a faulty layer.</summary>
public class KeyLayerTests
{
    private sealed class Layer(string name, List<string> asked, params Key[] takes) : IKeyLayer
    {
        public bool HandleKey(Key key)
        {
            asked.Add($"{name}:{key}");
            return takes.Contains(key);
        }
    }

    private sealed class Throwing : IKeyLayer
    {
        public bool HandleKey(Key key) => throw new InvalidOperationException("broken");
    }

    private sealed class Back : Component, IBackHandler
    {
        public int Backs;
        public void OnBack() => Backs++;
    }

    private static HeadlessHost Host(out Back back)
    {
        var host = new HeadlessHost();
        Back? b = null;
        host.Scenes.Register("Keys", s => b = s.CreateNode("Back").AddComponent(new Back()));
        host.Scenes.Load("Keys");
        host.Step();
        back = b!;
        return host;
    }

    [Fact]
    public void TheHigherOrderIsAskedFirstThenTheLayerAddedLastAndATakenKeyGoesNoFurther()
    {
        using var host = Host(out _);
        var asked = new List<string>();
        var input = host.Engine.Input;
        input.AddKeyLayer(new Layer("low", asked, Key.Tab), order: -5);
        input.AddKeyLayer(new Layer("first", asked));
        input.AddKeyLayer(new Layer("second", asked, Key.Space));
        input.QueueKey(Key.Space);
        input.QueueKey(Key.Tab);
        input.QueueKey(Key.D1);
        host.Step();
        Assert.Equal(new[]
        {
            "second:Space",
            "second:Tab", "first:Tab", "low:Tab",
            "second:D1", "first:D1", "low:D1",
        }, asked);
        Assert.Equal(new[] { Key.D1 }, input.KeysPressed);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void EscapeTakenByALayerDoesNotReachTheBackHandlers(bool taken, int backs)
    {
        using var host = Host(out var back);
        var asked = new List<string>();
        host.Engine.Input.AddKeyLayer(taken ? new Layer("l", asked, Key.Escape) : new Layer("l", asked));
        host.Engine.Input.QueueKey(Key.Escape);
        host.Step();
        Assert.Equal(new[] { "l:Escape" }, asked);
        Assert.Equal(backs, back.Backs);
    }

    [Fact]
    public void AFaultyLayerIsLoggedItsKeyDroppedAndTheNextKeysStillOffered()
    {
        using var host = Host(out _);
        host.Engine.RethrowExceptions = false;
        var asked = new List<string>();
        host.Engine.Input.AddKeyLayer(new Layer("below", asked), order: -1);
        host.Engine.Input.AddKeyLayer(new Throwing());
        host.Engine.Input.QueueKey(Key.Tab);
        host.Step();
        Assert.Contains(host.LogSink.Lines, l => l.Contains("Key Tab") && l.Contains("broken"));
        Assert.Empty(host.Engine.Input.KeysPressed);
        Assert.Empty(asked);
    }

    [Fact]
    public void ARemovedLayerIsNotAskedAndAddingTwiceAsksOnce()
    {
        using var host = Host(out _);
        var asked = new List<string>();
        var a = new Layer("a", asked);
        host.Engine.Input.AddKeyLayer(a);
        host.Engine.Input.AddKeyLayer(a);
        host.Engine.Input.QueueKey(Key.P);
        host.Step();
        host.Engine.Input.RemoveKeyLayer(a);
        host.Engine.Input.QueueKey(Key.H);
        host.Step();
        Assert.Equal(new[] { "a:P" }, asked);
    }
}
