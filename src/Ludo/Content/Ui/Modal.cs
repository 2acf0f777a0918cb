using System.Numerics;
using Ludo.App;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>What a built modal hands back: the parts a screen fills or wires next.</summary>
public sealed class Modal<T> where T : ModalScreen
{
    internal Modal(T screen, Canvas canvas, RectTransform card, Text? title, VerticalStack content, Button? close)
    {
        Screen = screen; Canvas = canvas; Card = card; Title = title; Content = content; Close = close;
    }

    public T Screen { get; }
    public Canvas Canvas { get; }
    /// <summary>The white card (a column: title, content, buttons); it grows with its content.</summary>
    public RectTransform Card { get; }
    public Text? Title { get; }
    /// <summary>The column the screen's content goes in, full card width.</summary>
    public VerticalStack Content { get; }
    /// <summary>The round close button at the card's top right, when asked for.</summary>
    public Button? Close { get; }

    /// <summary>A row of buttons under the content (made on first use).</summary>
    public HorizontalStack Buttons => _buttons ??= MakeButtonRow();

    private HorizontalStack? _buttons;

    private HorizontalStack MakeButtonRow()
    {
        var row = Ui.CreateHorizontalStack(Card.Node, "Buttons", 32, alignment: ChildAlignment.Center);
        row.FitHeight = true;
        return row;
    }

    /// <summary>A raised button in the button row; with <paramref name="closes"/> it closes the screen.</summary>
    public Button AddButton(string name, string label, ButtonStyle style, Action? action = null, bool closes = false, float width = 360f)
    {
        var button = UiKit.TextButton(Buttons.Node, name, label, new Vector2(width, 150), style);
        if (action != null) button.OnClick.Add(action);
        if (closes) Screen.AddCloseButton(button);
        return button;
    }
}
