using Ludo.Content;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>One opponent card of the waiting screen: the bot's avatar and nickname, drawn from its seed.</summary>
public sealed class FoundEnemy : Component
{
    public Image? _avatar;
    public Text? _name;
    private PlayerSettings _playerSettings = null!;

    public void Construct(PlayerSettings playerSettings) => _playerSettings = playerSettings;

    public string Name { get; private set; } = "";
    public Avatar? Avatar { get; private set; }

    /// <summary>A seed of -1 hides the card (a seat without a bot); any other shows that bot.</summary>
    public void Init(int seed)
    {
        if (seed == -1)
        {
            Node.SetActive(false);
            return;
        }
        Avatar = _playerSettings.GetBotAvatar(seed);
        Name = _playerSettings.GetBotName(seed);
        if (_name != null) _name.Value = Name;
        if (_avatar != null && Avatar != null) _avatar.Sprite = AvatarArt.Ensure(Avatar);
        Node.SetActive(true);
    }
}
