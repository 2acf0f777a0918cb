/*
 * Builds a player's token by copying the template whose owner id equals the player's id, then
 * initialising the copy. Load has to run before Create: until then the template array is empty and
 * Create throws.
 */
using Ludo.Board;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.MatchUi;

public interface ITokenFactory
{
    void Load();
    Token Create(Player player, int tokenId);
}

/// <summary>Makes a seat's tokens from the token templates, one template per seat.</summary>
public sealed class TokenFactory : ITokenFactory
{
    public const string ResourcePath = "Tokens";

    private readonly ServiceContainer _container;
    private readonly ResourceLibrary _resources;
    private Token[] _playerPrefabs = Array.Empty<Token>();

    public TokenFactory(ServiceContainer container, ResourceLibrary resources)
    {
        _container = container;
        _resources = resources;
    }

    public void Load() => _playerPrefabs = _resources.LoadAll<Token>(ResourcePath).ToArray();

    public Token Create(Player player, int tokenId)
    {
        Token? prefab = null;
        // The first match wins; a later template with the same owner id is never used.
        foreach (var t in _playerPrefabs) if (t._ownerId == player.ID) { prefab = t; break; }
        if (prefab == null) throw new InvalidOperationException($"No token template for seat {player.ID}");
        var token = _container.Instantiate(prefab, player.GetTokenHolderCell(tokenId)!.Node);
        // Init runs on the new copy, so the shared template stays without a player.
        token.Init(player, tokenId);
        return token;
    }
}
