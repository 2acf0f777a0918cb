/*
 * Presses the currency button in a headless scene and counts how often the shop scene is built. A
 * press during a two-finger touch must do nothing, and a press while the shop is already loaded
 * must not build it again.
 */
using Ludo.Economy;
using Ludo.Platform.Hosting;

namespace Ludo.Tests.Economy;

public sealed class CurrencyViewButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheButtonOpensTheShopOnceAndNotWithTwoFingers()
    {
        int shopsBuilt = 0;
        _host.Scenes.Register(Ludo.Core.Constants.ShopSceneName, s => { shopsBuilt++; s.CreateNode("shop"); });
        CurrencyViewButton? button = null;
        _host.Scenes.Register("Menu", s => button = s.CreateNode("coins").AddComponent<CurrencyViewButton>());
        _host.Scenes.Load("Menu");

        _host.Engine.Input.TouchCount = 2;
        button!.Press();
        // A frame runs after each press so that a requested load has time to happen before the
        // count is read.
        _host.Step();
        Assert.Equal(0, shopsBuilt);

        _host.Engine.Input.TouchCount = 1;
        button.Press();
        _host.Step();
        button.Press();
        _host.Step();
        Assert.Equal(1, shopsBuilt);
        Assert.True(_host.Scenes.IsLoaded(Ludo.Core.Constants.ShopSceneName));
    }
}
