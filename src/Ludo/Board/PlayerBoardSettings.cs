using System.Numerics;

namespace Ludo.Board;

/// <summary>
/// Where one seat's wing of the board lies and where its home area is drawn. Four of these, one per
/// seat, make the cross: every wing origin is two cells from the centre along the wing's outward
/// direction, and each next seat's wing is the previous one turned a quarter turn clockwise.
/// </summary>
public sealed class PlayerBoardSettings
{
    /// <summary>The seat, 0 … 3.</summary>
    public int id;

    /// <summary>Where the seat's home view stands, in world units.</summary>
    public Vector2 homePosition;

    /// <summary>The origin of the wing frame, in cells.</summary>
    public Vector2 wingOrigin;

    /// <summary>The turn of the wing, degrees counter-clockwise.</summary>
    public float wingRotationAngle;

    public PlayerBoardSettings() { }

    public PlayerBoardSettings(int id, Vector2 homePosition, Vector2 wingOrigin, float wingRotationAngle)
    {
        this.id = id;
        this.homePosition = homePosition;
        this.wingOrigin = wingOrigin;
        this.wingRotationAngle = wingRotationAngle;
    }

    /// <summary>The wing's rotation about the z axis, in degrees.</summary>
    public float GetWingRotationAngle() => wingRotationAngle;

    public override string ToString() => $"Seat {id}";
}
