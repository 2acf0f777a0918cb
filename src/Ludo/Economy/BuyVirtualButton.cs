using Ludo.App;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>A button that buys something with coins, gems or items.</summary>
public sealed class BuyVirtualButton : Component
{
    /// <summary>Invoked when a purchase cannot be paid (shared by all such buttons).</summary>
    public static readonly Callback OnImpossibleTransaction = new();

    /// <summary>This button's purchase could not be paid.</summary>
    public readonly Callback OnImpossible = new();

    /// <summary>This button's purchase was paid and its rewards added.</summary>
    public readonly Callback OnBought = new();

    public VirtualTransaction? _transaction;
    public Button? _button;
    private AudioService? _audioService;

    public void Construct(AudioService audioService) => _audioService = audioService;

    protected override void Start() => (_button ?? GetComponent<Button>())?.OnClick.Add(Press);

    public void Press()
    {
        if (_transaction == null) return;
        if (_transaction.CanDoTransaction())
        {
            bool bought = GameFoundation.TransactionService.BuyVirtual(_transaction);
            _audioService?.PlaySound(SoundType.Button);
            if (bought) OnBought.Invoke();
        }
        else
        {
            OnImpossibleTransaction.Invoke();
            OnImpossible.Invoke();
        }
    }
}
