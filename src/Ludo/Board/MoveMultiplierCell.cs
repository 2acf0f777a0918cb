using System.Collections;
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>The orange saucer's cell: a token stopping here is flown forward by twice its steps, at most 12.</summary>
public class MoveMultiplierCell : Cell
{
    public const int MaxFlightSteps = 12;

    private UfoController _ufoController = null!;

    public void Construct(UfoController ufoController) => _ufoController = ufoController;

    protected override void Awake()
    {
        cellType = CellType.MoveMultiplier;
        IsAvailableAutoMove = false;
    }

    public override IEnumerator MoveEndAction(Token token, int stepsCount)
    {
        token.OwnerPlayer.PlayerActions.OnLuck.Invoke();
        return SaucerFlight.Fly(_ufoController, UfoController.UfoType.Orange, token, Math.Min(2 * Math.Abs(stepsCount), MaxFlightSteps));
    }
}
