using Ludo.Board;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>One of the token chooser's two buttons: it selects its token as a touch would.</summary>
public sealed class TokenButton : Component
{
    public Button? _button;

    public Token? Token { get; private set; }

    public void Init(Token token)
    {
        Token = token;
        if (_button == null) throw new InvalidOperationException("The token button has no button");
        _button.OnClick.Clear();
        _button.OnClick.Add(() => token.TokenActions.OnSelect.Invoke());
    }

    /// <summary>A press of the button, as its click runs it.</summary>
    public void Click() => _button?.OnClick.Invoke();
}
