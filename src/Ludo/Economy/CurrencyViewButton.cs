using Ludo.App;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>The button on a currency display: opens the shop on top, unless it is open already. No sound.</summary>
public sealed class CurrencyViewButton : Component
{
    private SceneManager? _scenes;

    public void Construct(SceneManager scenes) => _scenes = scenes;

    protected override void Awake() => GetComponent<Button>()?.OnClick.Add(Press);

    public void Press()
    {
        if (!TouchChecker.IsOneTouch(Node?.Engine?.Input)) return;
        if (_scenes == null || _scenes.IsLoaded(Ludo.Core.Constants.ShopSceneName)) return;
        _scenes.Load(Ludo.Core.Constants.ShopSceneName, LoadMode.Additive);
    }
}
