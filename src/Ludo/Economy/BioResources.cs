using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.Storage;

namespace Ludo.Economy;

public enum Gender
{
    Male = 0,
    Female = 1,
}

/// <summary>A nickname of the bots' table.</summary>
public sealed record Nickname(string Name, Gender Gender);

/// <summary>
/// What an avatar's picture is drawn from: a face in a round frame. Colours are "#RRGGBB" texts.
/// </summary>
public sealed record AvatarLook(
    string Background,
    string Skin,
    string Hair,
    string HairStyle,
    string Eyes,
    string Accessory,
    string Shirt);

/// <summary>
/// An avatar: its id (its position in the table), gender and look. <see cref="Sprite"/> is the picture,
/// painted from the look by the drawing code; null until then.
/// </summary>
public sealed class Avatar
{
    public Avatar(int id, Gender gender, AvatarLook look)
    {
        Id = id;
        Gender = gender;
        Look = look;
    }

    public int Id { get; }
    public Gender Gender { get; }
    public AvatarLook Look { get; }

    public Sprite? Sprite { get; set; }

    public override string ToString() => $"Avatar {Id} ({Gender})";
}

/// <summary>
/// The table of nicknames and avatars. A seed picks a gender (even: male, odd: female) and then a name
/// and an avatar of that gender, so the same seed always gives the same opponent.
/// </summary>
public sealed class BioResources
{
    public readonly Nickname[] _nicknames;
    public readonly Avatar[] _avatars;
    private readonly Nickname[][] _namesByGender;
    private readonly Avatar[][] _avatarsByGender;

    public BioResources(IEnumerable<Nickname> nicknames, IEnumerable<Avatar> avatars)
    {
        _nicknames = nicknames.ToArray();
        _avatars = avatars.ToArray();
        _namesByGender = new[] { Of(_nicknames, Gender.Male), Of(_nicknames, Gender.Female) };
        _avatarsByGender = new[] { Of(_avatars, Gender.Male), Of(_avatars, Gender.Female) };
        if (_nicknames.Length == 0 || _avatars.Length == 0) Log.Warning("BioResources: the nickname or avatar table is empty");
    }

    private static Nickname[] Of(Nickname[] all, Gender g) => Array.FindAll(all, n => n.Gender == g);
    private static Avatar[] Of(Avatar[] all, Gender g) => Array.FindAll(all, a => a.Gender == g);

    public static Gender GenderOfSeed(int seed) => (Gender)(Math.Abs(seed % 2));

    public string GetNameBySeed(int seed)
    {
        var list = _namesByGender[(int)GenderOfSeed(seed)];
        if (list.Length == 0) return "";
        return list[PositiveMod(seed, list.Length)].Name;
    }

    public Avatar? GetAvatarBySeed(int seed)
    {
        var list = _avatarsByGender[(int)GenderOfSeed(seed)];
        if (list.Length == 0) return null;
        return list[PositiveMod(seed, list.Length)];
    }

    public Avatar? GetAvatarById(int id) => _avatars.Length == 0 ? null : _avatars[PositiveMod(id, _avatars.Length)];

    public string GetNameById(int id) => _nicknames.Length == 0 ? "" : _nicknames[PositiveMod(id, _nicknames.Length)].Name;

    public int GetAvatarsCount() => _avatars.Length;

    private static int PositiveMod(int value, int size)
    {
        int m = value % size;
        return m < 0 ? m + size : m;
    }
}

/// <summary>The player's stored nickname and avatar, and the bots' bios.</summary>
public sealed class PlayerSettings
{
    private readonly BioResources _bioResources;

    /// <summary>Invoked with the new picture after the avatar id was stored.</summary>
    public readonly Callback<Avatar?> OnAvatarUpdate = new();

    public PlayerSettings(BioResources bioResources) => _bioResources = bioResources;

    public BioResources BioResources => _bioResources;

    public static string GetName() => PrefsStore.GetString(Constants.PlayerNamePref, "");

    public void SetName(string name) => PrefsStore.SetString(Constants.PlayerNamePref, name ?? "");

    public int GetAvatarId() => SecurePrefs.GetInt(Constants.PlayerAvatarIdPref, 0);

    public Avatar? GetAvatar() => _bioResources.GetAvatarById(GetAvatarId());

    public void SetAvatarId(int id)
    {
        SecurePrefs.SetInt(Constants.PlayerAvatarIdPref, id);
        OnAvatarUpdate.Invoke(_bioResources.GetAvatarById(id));
    }

    public string GetBotName(int seed) => _bioResources.GetNameBySeed(seed);

    public Avatar? GetBotAvatar(int seed) => _bioResources.GetAvatarBySeed(seed);
}
