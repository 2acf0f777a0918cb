using System.Numerics;

namespace Ludo.Content;

/// <summary>
/// The measures of the match screen's overlay in logical pixels (y down from the top, as the
/// screen's geometry is given): the top bar, the panels around their seat anchors, the choosers' buttons.
/// </summary>
public static class MatchOverlayLayout
{
    public const float TopBarHeight = 140f;
    public const float TopButton = 112f;
    public const float TopGlyph = 84f;

    /// <summary>A panel's main part, and how far it sits from its anchor: down for the top seats, down a little at the bottom.</summary>
    public static readonly Vector2 PartSize = new(490, 170);
    public const float PartInset = 30f;
    public const float TopSeatDrop = 58f;
    public const float BottomSeatDrop = 42f;

    /// <summary>The avatar's part of a panel: the name box's width when it is not the seat's turn.</summary>
    public const float AvatarPanelWidth = 380f;
    public const float Avatar = 150f;
    public const float AvatarRing = 172f;
    public const float TurnGlow = 214f;
    public const float PillHeight = 112f;
    public static readonly Vector2 TimeBar = new(184, 20);

    public const float BotDie = 98f;
    public const float RollButton = 160f;
    public const float RollGlow = 232f;
    public const float HumanDie = 112f;

    /// <summary>Among friends a person's roll button sits where a bot's die does, so that neighbours' buttons stay apart.</summary>
    public const float PersonRollButton = 116f;
    public const float PersonRollGlow = 168f;
    public const float PersonDie = 84f;

    public const float SmallDie = 44f;

    /// <summary>The hint button under the human's avatar: its size, how far below the avatar's centre, its glyph, badge and bubble.</summary>
    public const float HintButton = 104f;
    public const float HintDrop = 150f;
    public const float HintGlyph = 76f;
    public const float HintBadge = 44f;
    public static readonly Vector2 HintBubble = new(470, 84);
    public const float EmotionPicture = 150f;
    public static readonly Vector2 PhraseBubble = new(300, 124);

    public const float DieButton = 104f;
    public const int DieButtonArt = 104;
    public const float TokenButton = 112f;
    public static readonly Vector2 Pointer = new(40, 46);
}
