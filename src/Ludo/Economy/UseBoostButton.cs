/*
 * Shows one booster's stock and passes presses on. Start hooks the button, and while enabled the
 * inventory's OnUpdate leads through ChangeCount to SetHolders, which swaps the plus and count
 * holders. A press only raises OnClick; spending an item takes a separate call to Use.
 */
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>A booster button: a count while items are left, a plus sign when none are.</summary>
public sealed class UseBoostButton : Component
{
    public InventoryItemType _type = InventoryItemType.Hint;
    public Node? _plusHolder;
    public Node? _countHolder;

    public readonly Callback OnClick = new();

    public bool IsPlusShown { get; private set; }

    public Button? _button;

    protected override void Start()
    {
        (_button ?? GetComponent<Button>())?.OnClick.Add(Press);
        SetHolders();
    }

    protected override void OnEnable() => GameFoundation.Inventory.OnUpdate.Add(ChangeCount);

    protected override void OnDisable() => GameFoundation.Inventory.OnUpdate.Remove(ChangeCount);

    public bool CanUse() => GameFoundation.Inventory.Count(_type) > 0;

    /// <summary>
    /// Takes one item without looking at the stock; CanUse is the separate check.
    /// </summary>
    public void Use() => GameFoundation.Inventory.AddCount(_type, -1);

    /// <summary>The button was pressed.</summary>
    public void Press() => OnClick.Invoke();

    private void ChangeCount(InventoryItemType type)
    {
        if (type == _type) SetHolders();
    }

    private void SetHolders()
    {
        // Zero or less shows the plus, so exactly one of the two holders is switched on.
        IsPlusShown = GameFoundation.Inventory.Count(_type) <= 0;
        _plusHolder?.SetActive(IsPlusShown);
        _countHolder?.SetActive(!IsPlusShown);
    }
}
