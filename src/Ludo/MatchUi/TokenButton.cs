using Ludo.Board;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>One of the token chooser's two buttons: it selects its token as a touch would.</summary>
public sealed class TokenButton : Component
{
    public Token? Token { get; private set; }

    public void Init(Token token) => Token = token;

    public void Click() => Token?.TokenActions.OnSelect.Invoke();
}
