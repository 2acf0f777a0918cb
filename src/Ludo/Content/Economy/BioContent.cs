/*
 * Holds the name and look tables and turns them into the lists that BioResources is built from.
 * CreateBioResources is the joining point: it takes nicknames mixed from the two name tables and
 * avatars numbered by their place in Looks. Each call builds new lists, while the tables
 * themselves are shared.
 */
using Ludo.Economy;

namespace Ludo.Content;

/// <summary>
/// The bots' nicknames and the avatar table (ids are positions; pictures are drawn from the looks).
/// A seed's parity picks the gender and the seed modulo the gender's table size picks the entry, so
/// every seed of one gender has the same parity: each gender's table must have an odd size, or the
/// entries at the other parity's positions are never drawn.
/// </summary>
public static class BioContent
{
    /// <summary>
    /// Holds 31 names, so even seeds reach every entry: 0 to 30 take the even positions, then 32
    /// gives 1 and 34 gives 3. With 30 names they would stay on even positions. Add or remove names
    /// two at a time.
    /// </summary>
    public static readonly string[] MaleNames =
    {
        "Alex_Storm", "Mateo", "Kenji88", "Oliver.K", "Rafael_BR", "Dmitri", "Lukas", "Arjun_Dice",
        "Omar", "Finn", "Tomasz", "Jamal", "Hiroshi", "Liam_07", "Santiago", "Ivan_Grozny",
        "Noah", "Emre", "Kwame", "Mikkel", "Pierre", "Chen_Wei", "Andrei", "Diego",
        "Björn", "Yusuf", "Marco_Polo", "Ravi", "Tariq", "Sven", "Kofi",
    };

    /// <summary>
    /// Also 31 names; the odd size matters here in the same way for the other parity.
    /// </summary>
    public static readonly string[] FemaleNames =
    {
        "Sophie", "Aiko", "Maria_Luz", "Emma.W", "Priya", "Olga", "Chloe_Star", "Fatima",
        "Isabella", "Yuki_chan", "Hanna", "Amara", "Lucia", "Ingrid", "Mei", "Zara",
        "Elena", "Nadia", "Camila", "Freya", "Leila", "Sakura", "Ana_Sofia", "Ewa",
        "Chiara", "Ayesha", "Lena", "Valentina", "Noor", "Greta", "Ines",
    };

    /// <summary>
    /// Alternates the genders: male 0, female 0, male 1, female 1 and so on.
    /// </summary>
    public static List<Nickname> CreateNicknames()
    {
        var list = new List<Nickname>(MaleNames.Length + FemaleNames.Length);
        // Running to the longer table, with a length check for each, lets the sizes differ; the
        // longer one's remaining names then follow one another at the end.
        int n = Math.Max(MaleNames.Length, FemaleNames.Length);
        for (int i = 0; i < n; i++)
        {
            if (i < MaleNames.Length) list.Add(new Nickname(MaleNames[i], Gender.Male));
            if (i < FemaleNames.Length) list.Add(new Nickname(FemaleNames[i], Gender.Female));
        }
        return list;
    }

    /// <summary>
    /// Nine looks of each gender, an odd number as the seed rule demands, so extend a gender by
    /// two. Append new rows, because inserting or reordering changes the ids of the avatars after
    /// them.
    /// </summary>
    private static readonly (Gender Gender, AvatarLook Look)[] Looks =
    {
        (Gender.Male, new("#4A90D9", "#F1C27D", "#3B2314", "short", "#2E1A0F", "none", "#E94E3C")),
        (Gender.Female, new("#F5A3C7", "#FFDBAC", "#E8C15A", "long", "#3D7AB8", "earrings", "#7B4FA8")),
        (Gender.Male, new("#6CC04A", "#8D5524", "#0E0E0E", "buzz", "#1B1B1B", "glasses", "#F2B134")),
        (Gender.Female, new("#F7C948", "#C68642", "#1C1C1C", "curly", "#3A2412", "none", "#2BA8A0")),
        (Gender.Male, new("#E8793A", "#E0AC69", "#8B4513", "quiff", "#4B7F3A", "cap", "#3457A8")),
        (Gender.Female, new("#8E6CD9", "#F1C27D", "#A0522D", "ponytail", "#5A3D1E", "glasses", "#E94E77")),
        (Gender.Male, new("#3CB8C8", "#FFDBAC", "#D9A441", "messy", "#4682B4", "none", "#555F6B")),
        (Gender.Female, new("#5DBB8A", "#8D5524", "#0E0E0E", "bun", "#1B1B1B", "flower", "#F2B134")),
        (Gender.Male, new("#C94C4C", "#C68642", "#2B2B2B", "bald", "#2E1A0F", "beard", "#2E8B57")),
        (Gender.Female, new("#4FA3E0", "#FFE0BD", "#B22222", "bob", "#2F6B2F", "none", "#F0F0F0")),
        (Gender.Male, new("#9B7BD4", "#FFE0BD", "#5C3A1E", "side", "#3D7AB8", "headphones", "#F57C00")),
        (Gender.Female, new("#E85D75", "#E0AC69", "#3B2314", "braids", "#3A2412", "headband", "#4A90D9")),
        (Gender.Male, new("#F2B134", "#8D5524", "#111111", "dreads", "#1B1B1B", "none", "#6A1B9A")),
        (Gender.Female, new("#2BA8A0", "#F1C27D", "#2B2B2B", "long", "#4B3621", "glasses", "#C2185B")),
        (Gender.Male, new("#7A8B99", "#F1C27D", "#C0C0C0", "short", "#4682B4", "moustache", "#1565C0")),
        (Gender.Female, new("#FF8A65", "#C68642", "#5C3A1E", "curly", "#2E1A0F", "earrings", "#00897B")),
        (Gender.Male, new("#43A047", "#E0AC69", "#D9A441", "spiky", "#4B7F3A", "none", "#C62828")),
        (Gender.Female, new("#BA68C8", "#FFDBAC", "#0E0E0E", "bob", "#3D7AB8", "bow", "#FBC02D")),
    };

    /// <summary>
    /// The index across both genders becomes the id, so male avatars have even ids and female ones
    /// odd ids with the present order.
    /// </summary>
    public static List<Avatar> CreateAvatars() => Looks.Select((l, i) => new Avatar(i, l.Gender, l.Look)).ToList();

    public static BioResources CreateBioResources() => new(CreateNicknames(), CreateAvatars());
}
