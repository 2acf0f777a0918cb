using Ludo.App;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>A button that buys something with coins, gems or items.</summary>
public sealed class BuyVirtualButton : Component
{
    /// <summary>Invoked when a purchase cannot be paid (shared by all such buttons).</summary>
    public static readonly Callback OnImpossibleTransaction = new();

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
            GameFoundation.TransactionService.BuyVirtual(_transaction);
            _audioService?.PlaySound(SoundType.Button);
        }
        else OnImpossibleTransaction.Invoke();
    }
}
