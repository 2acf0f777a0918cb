using System.Globalization;
using Ludo.Board;
using Ludo.Content;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>One die's button in the move chooser: it shows the die's pips and value and moves the token by it.</summary>
public sealed class MoveButton : Component
{
    public Button? button;

    /// <summary>The label with the die's value.</summary>
    public Text? countLabel;

    /// <summary>The die face showing the value's pips.</summary>
    public Image? face;

    /// <summary>The die's value as shown on the button.</summary>
    public string countText = "";

    public Dice? Dice { get; private set; }

    /// <summary>The token the button moves (the dice of a throw are shared by all the seat's tokens).</summary>
    public Token? Token { get; private set; }

    public void Init(Token token, Dice dice)
    {
        Dice = dice;
        Token = token;
        countText = dice.lastResult.ToString(CultureInfo.InvariantCulture);
        if (countLabel != null) countLabel.Value = countText;
        if (face != null) face.Sprite = MatchUiArt.DieFace(MatchOverlayLayout.DieButtonArt, dice.lastResult, dice.themeId);
        if (button == null) throw new InvalidOperationException("The move button has no button");
        button.OnClick.Clear();
        button.OnClick.Add(() => token.MoveForwardByDice(dice, Token.Speed));
    }

    /// <summary>A press of the button, as its click runs it.</summary>
    public void Click() => button?.OnClick.Invoke();
}
