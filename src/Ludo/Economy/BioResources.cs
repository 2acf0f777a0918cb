using Ludo.Platform;

namespace Ludo.Economy;

/// <summary>A nickname of the bots' table.</summary>
public sealed record Nickname(string Name, Gender Gender);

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
