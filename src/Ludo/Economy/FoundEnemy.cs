using Ludo.Platform;

namespace Ludo.Economy;

/// <summary>One opponent card of the waiting screen.</summary>
public sealed class FoundEnemy : Component
{
    private PlayerSettings _playerSettings = null!;

    public void Construct(PlayerSettings playerSettings) => _playerSettings = playerSettings;

    public string Name { get; private set; } = "";
    public Avatar? Avatar { get; private set; }

    public void Init(int seed)
    {
        if (seed == -1)
        {
            Node.SetActive(false);
            return;
        }
        Avatar = _playerSettings.GetBotAvatar(seed);
        Name = _playerSettings.GetBotName(seed);
    }
}
