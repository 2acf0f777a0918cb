using Ludo.Board;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>One die's button in the move chooser.</summary>
public sealed class MoveButton : Component
{
    private Action? _onClick;

    /// <summary>The die's value as shown on the button.</summary>
    public string countText = "";

    public Dice? Dice { get; private set; }

    public void Init(Token token, Dice dice)
    {
        Dice = dice;
        countText = dice.lastResult.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _onClick = () => token.MoveForwardByDice(dice, Token.Speed);
    }

    /// <summary>A press of the button.</summary>
    public void Click() => _onClick?.Invoke();
}
