using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>The shop screen's frame: the close button and the coins/gems tabs.</summary>
public sealed class ShopMenu : Component
{
    public Button? _closeButton;
    public Node? _coinShopHolder;
    public Node? _gemShopHolder;
    public Toggle? _coinShop;
    public Toggle? _gemsShop;

    private SceneManager? _scenes;

    public void Construct(SceneManager scenes) => _scenes = scenes;

    protected override void Start()
    {
        _closeButton?.OnClick.Add(Close);
        _coinShop?.OnValueChanged.Add(on => ShowCoins(on));
        _gemsShop?.OnValueChanged.Add(on => ShowCoins(!on));
    }

    public void Close() => _scenes?.Unload(Ludo.Core.Constants.ShopSceneName);

    /// <summary>Shows the coin packs (true) or the gem packs (false).</summary>
    public void ShowCoins(bool coins)
    {
        _coinShopHolder?.SetActive(coins);
        _gemShopHolder?.SetActive(!coins);
    }
}
