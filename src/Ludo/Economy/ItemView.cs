/*
 * Keeps a label in step with one inventory count: while enabled it listens for inventory updates
 * and rebuilds the text from the stored count when its own item type changes.
 */
using System.Globalization;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>Shows an item count as plain digits between a prefix and a postfix.</summary>
public sealed class ItemView : Component
{
    public Text? _text;
    public InventoryItemType _type = InventoryItemType.Hint;
    public string _prefix = "";
    public string _postfix = "";

    public readonly Callback<string> OnTextChanged = new();
    public string Text { get; private set; } = "";

    protected override void OnEnable()
    {
        GameFoundation.Inventory.OnUpdate.Add(ChangeCount);
        // Updates sent while the view was disabled were not heard, so the count is read afresh
        // here.
        Show();
    }

    protected override void OnDisable() => GameFoundation.Inventory.OnUpdate.Remove(ChangeCount);

    private void ChangeCount(InventoryItemType type)
    {
        if (type == _type) Show();
    }

    private void Show()
    {
        Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", _prefix, GameFoundation.Inventory.Count(_type), _postfix);
        if (_text != null) _text.Value = Text;
        OnTextChanged.Invoke(Text);
    }
}
