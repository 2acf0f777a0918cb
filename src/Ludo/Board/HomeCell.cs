using System.Collections;
using System.Numerics;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.Rendering;

namespace Ludo.Board;

/// <summary>One of a seat's four cells where its tokens wait to come out.</summary>
public class HomeCell : Cell
{
    /// <summary>The seat this home cell belongs to.</summary>
    public int playerId;

    protected override (float Min, float Max) AppearanceDuration => (0.4f, 0.8f);

    protected override void Awake() => cellType = CellType.Home;
}
