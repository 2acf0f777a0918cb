using Ludo.Content;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Animation;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// One dice theme of the collection: its die (a press rolls it with the theme's own animation and
/// chances), and one action: buy it (an unaffordable price shakes the button and plays nothing),
/// choose it, or the mark that it is the chosen one.
/// </summary>
public sealed class DiceThemeView : Component
{
    public int _position;
    public Dice? _dice;
    public CollectionMenu? _menu;
    public SkeletonGraphic? _die;
    public Button? _dieButton;
    public Button? _buyButton;
    public Button? _chooseButton;
    public Node? _chosenMark;
    public Node? _chosenFrame;
    public BuyVirtualButton? _buy;

    private AudioService _audioService = null!;

    public void Construct(AudioService audioService) => _audioService = audioService;

    public bool IsOwned => CollectionContent.IsFree(_position) || GameFoundation.Inventory.Count(CollectionContent.ThemeItem(_position)) > 0;
    public bool IsChosen => _menu!.ChosenDiceTheme == _position;

    /// <summary>The face the die shows (its last roll).</summary>
    public int ShownFace { get; private set; }

    protected override void Awake()
    {
        if (_dice == null || _menu == null || _die == null || _dieButton == null || _buyButton == null || _chooseButton == null || _chosenMark == null || _buy == null)
            throw new InvalidOperationException($"Dice theme view {_position} was built without all its parts");
        _dieButton.OnClick.Add(Roll);
        _buyButton.OnClick.Add(Buy);
        _chooseButton.OnClick.Add(Choose);
    }

    protected override void OnEnable()
    {
        GameFoundation.Inventory.OnUpdate.Add(InventoryChanged);
        _menu!.OnDiceThemeChosen.Add(Refresh);
        Refresh();
    }

    protected override void OnDisable()
    {
        GameFoundation.Inventory.OnUpdate.Remove(InventoryChanged);
        _menu!.OnDiceThemeChosen.Remove(Refresh);
    }

    protected override void Start()
    {
        ShownFace = 6;
        _die!.Skeleton.SetSkin(DiceSkeleton.Skins[ShownFace]);
    }

    private void InventoryChanged(InventoryItemType type)
    {
        if (type == CollectionContent.ThemeItem(_position)) Refresh();
    }

    /// <summary>The die tumbles and lands on a face drawn from the theme's own chances.</summary>
    public void Roll()
    {
        ShownFace = _dice!.diceSettings.GetRollOnChance(GameRandom.Range(0, DiceSettings.SeedCount));
        _die!.Skeleton.SetSkin(DiceSkeleton.Skins[ShownFace]);
        _die.AnimationState.SetAnimation(AnimationState.Track, DiceSkeleton.AnimationName, false);
        _audioService.PlaySound(SoundType.DiceRoll);
    }

    private void Buy()
    {
        if (IsOwned) return;
        if (!_buy!._transaction!.CanDoTransaction())
        {
            // Too few coins or gems: the price shakes, nothing is paid, nothing plays.
            var rect = _buyButton!.RectOf();
            rect.DOKill();
            rect.DOShakeAnchorPos(0.6f, 14f, 15, 90f).SetRealTime();
            return;
        }
        _buy.Press();
        if (IsOwned) _menu!.ChooseDiceTheme(_position);
    }

    private void Choose()
    {
        if (!IsOwned || IsChosen) return;
        _audioService.PlaySound(SoundType.Button);
        _menu!.ChooseDiceTheme(_position);
    }

    private void Refresh()
    {
        bool owned = IsOwned, chosen = owned && IsChosen;
        _buyButton!.Node.SetActive(!owned);
        _chooseButton!.Node.SetActive(owned && !chosen);
        _chosenMark!.SetActive(chosen);
        _chosenFrame?.SetActive(chosen);
    }
}
