/*
 * Reads and writes the nickname through the plain preferences and the avatar id through the secure
 * ones, caching neither. Pictures and bot names are looked up in the bio resources by id or seed.
 */
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Storage;

namespace Ludo.Economy;

/// <summary>The player's stored nickname and avatar, and the bots' bios.</summary>
public sealed class PlayerSettings
{
    private readonly BioResources _bioResources;

    /// <summary>Invoked with the new picture after the avatar id was stored.</summary>
    public readonly Callback<Avatar?> OnAvatarUpdate = new();

    public PlayerSettings(BioResources bioResources) => _bioResources = bioResources;

    public BioResources BioResources => _bioResources;

    public static string GetName() => PrefsStore.GetString(Constants.PlayerNamePref, "");

    /// <summary>
    /// Applies no nickname rule; ProfileMenu checks the text before calling. Null is stored as an
    /// empty string.
    /// </summary>
    public void SetName(string name) => PrefsStore.SetString(Constants.PlayerNamePref, name ?? "");

    public int GetAvatarId() => SecurePrefs.GetInt(Constants.PlayerAvatarIdPref, 0);

    public Avatar? GetAvatar() => _bioResources.GetAvatarById(GetAvatarId());

    public void SetAvatarId(int id)
    {
        // Stored before the callback, so a handler that calls GetAvatar already gets the new
        // picture.
        SecurePrefs.SetInt(Constants.PlayerAvatarIdPref, id);
        OnAvatarUpdate.Invoke(_bioResources.GetAvatarById(id));
    }

    public string GetBotName(int seed) => _bioResources.GetNameBySeed(seed);

    public Avatar? GetBotAvatar(int seed) => _bioResources.GetAvatarBySeed(seed);
}
