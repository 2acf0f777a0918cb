using Ludo.Platform.Rendering;

namespace Ludo.Economy;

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
